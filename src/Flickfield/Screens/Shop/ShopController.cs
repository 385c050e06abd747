using System.Collections;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Shop;

/// <summary>
/// A purchase screen: shows the balance and the items for sale, marks the items already bought, and buys an item
/// the balance covers when it is tapped twice (the first tap asks "SURE?"); the screen then reloads to show the new
/// balance and the item as bought.
/// </summary>
public sealed class ShopController : Component, IUpdates
{
    /// <summary>Opaque green: the material colour of an item already bought.</summary>
    public static readonly Color BoughtColour = new(0, 1, 0, 1);

    public float buttonAnimationSpeed = 9;
    public AudioClip coinsCheckout = null!;
    public SceneObject playerMoney = null!;
    public int availableMoney;
    public List<SceneObject> totalItemsForSale = new();
    public List<SceneObject> eng_text = new(new SceneObject[10]);
    public List<SceneObject> arab_text = new(new SceneObject[10]);

    private ButtonTaps taps = null!;
    private AskOnce askOnce = null!;
    private string saveName = "";

    /// <summary>The tap gate: shut while a press animation runs.</summary>
    public bool canTap => taps.canTap;

    /// <summary>The stored key of the last purchase made on this screen; empty before one.</summary>
    public string lastPurchase => saveName;

    protected internal override void Awake()
    {
        // No tap sound: the checkout sound plays only when a purchase goes through.
        taps = new ButtonTaps(this, buttonAnimationSpeed, null, GetComponent<SoundSource>())
            .On("shopItem_1", buy)
            .On("shopItem_2", buy)
            .On("shopItem_3", buy)
            .On("Btn-Back", back);
        askOnce = new AskOnce(this);
        availableMoney = Store.GetInt(StoreKeys.PlayerMoney);
        playerMoney.Require<TextLabel>().Text = NumberText.Of(availableMoney);
        foreach (var item in totalItemsForSale)
        {
            if (item.GetComponent<ShopItemProperties>() is not { } properties) continue;
            bool owned = isBought(Store, properties.itemIndex);
            var look = item.GetComponent<ShopItemLook>();
            if (owned)
            {
                if ((item.GetComponent<Renderer>() ?? look?.face) is { } renderer) renderer.Color = BoughtColour;
                if (item.GetComponent<Collider>() is { } collider) collider.Enabled = false;
            }
            look?.show(owned, canPay(availableMoney, properties.itemPrice));
        }
    }

    void IUpdates.Update()
    {
        language();
        askOnce.Update();
        taps.Poll();
        if (MenuKeys.Back(Input)) Game.LoadScene(SceneNames.Shop);
    }

    /// <summary>Whether the item is recorded as bought: only a stored 1 counts.</summary>
    public static bool isBought(Platform.Store.IPreferenceStore store, int itemIndex) =>
        store.GetInt(StoreKeys.ShopItem(itemIndex)) == 1;

    /// <summary>Whether a balance covers a price. Paying then leaves between 0 and the balance, so it never wraps.</summary>
    public static bool canPay(int balance, int price) => price >= 0 && balance >= price;

    private IEnumerator buy(SceneObject item)
    {
        if (item.GetComponent<ShopItemProperties>() is not { } properties) yield break;
        int itemPrice = properties.itemPrice;
        int itemIndex = properties.itemIndex;
        if (!canPay(availableMoney, itemPrice)) yield break;

        taps.animateButton(item);
        // A purchase can spend thousands of coins: the first tap asks, the second buys.
        if (!askOnce.Confirmed(item)) yield break;
        // The gate reopens long before the reload: without its collider the item cannot be bought twice meanwhile.
        if (item.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        int left = availableMoney - itemPrice;
        string key = StoreKeys.ShopItem(itemIndex);
        // One commit: a kill of the program leaves both the lower balance and the item, or neither. The screen's
        // own balance follows the store's, so a write that fails charges nothing here either.
        Store.SetInts([(StoreKeys.PlayerMoney, left), (key, 1)]);
        availableMoney = left;
        saveName = key;
        taps.playSfx(coinsCheckout);

        yield return new WaitForSeconds(1.5f);
        Game.LoadScene(Scene.Name);
    }

    private IEnumerator back(SceneObject button)
    {
        taps.animateButton(button);
        yield return new WaitForSeconds(1f);
        Game.LoadScene(SceneNames.Shop);
    }

    /// <summary>Shows the texts of the chosen language: entry i of each list is one text in both languages.</summary>
    private void language() => LanguageSwitch.Pairs(Game, eng_text, arab_text);
}
