using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Shop;

/// <summary>The shop's entry screen: shows the balance and leads to the two purchase screens or back to the menu.</summary>
public sealed class ShopManager : Component, IUpdates
{
    public float buttonAnimationSpeed = 9;
    public AudioClip tapSfx = null!;
    public SceneObject playerMoney = null!;
    public int availableMoney;
    public List<SceneObject> eng_text = new(new SceneObject[10]);
    public List<SceneObject> arab_text = new(new SceneObject[10]);

    private ButtonTaps taps = null!;

    /// <summary>The tap gate: shut while a press animation runs.</summary>
    public bool canTap => taps.canTap;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .Pressed("shopItem_1", 0.5f, () => Game.LoadScene(SceneNames.ShopFormation))
            .Pressed("shopItem_2", 0.5f, () => Game.LoadScene(SceneNames.ShopTeam))
            .Pressed("Btn-Back", 1f, () => Game.LoadScene(SceneNames.Menu));
        availableMoney = Store.GetInt(StoreKeys.PlayerMoney);
        playerMoney.Require<TextLabel>().Text = NumberText.Of(availableMoney);
    }

    void IUpdates.Update()
    {
        language();
        taps.Poll();
        if (MenuKeys.Back(Input)) Game.LoadScene(SceneNames.Menu);
    }

    private void language() => LanguageSwitch.Pairs(Game, eng_text, arab_text);
}
