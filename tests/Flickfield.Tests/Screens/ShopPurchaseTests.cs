/*
 * Checks buying in the shop: what a purchase costs, what it stores, when the screen shows it, and
 * how a card asks before it sells. Tests open a screen on a seeded store through ShopHost, run a
 * frame so the cards take in the balance, and then tap or Buy. A purchase takes two taps on the
 * same card; the store changes at the second, while the balance label follows when the scene
 * reloads about a second and a half later. Prices are read from the cards, so most checks hold if
 * a price changes. RecordingStore shows how writes are grouped.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Shop;

namespace Flickfield.Tests.Screens;

public sealed class ShopPurchaseTests
{
    private const string formations = SceneNames.ShopFormation;
    private const string teams = SceneNames.ShopTeam;

    /// <summary>
    /// Scene, slot, item number. Slots count from 1 on both screens, but the item numbers do not
    /// overlap: formations use 1 to 3 and teams 11 to 13, so each has its own key in the store.
    /// </summary>
    public static TheoryData<string, int, int> Slots => new()
    {
        { formations, 1, 1 }, { formations, 2, 2 }, { formations, 3, 3 },
        { teams, 1, 11 }, { teams, 2, 12 }, { teams, 3, 13 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_item_carries_its_number_and_a_price_a_few_wins_to_a_tournament_away(string scene, int slot, int item)
    {
        var shop = ShopHost.Open(scene);
        var properties = shop.Properties(slot);

        Assert.Equal(item, properties.itemIndex);
        Assert.InRange(properties.itemPrice, 200, 6000);
    }

    /// <summary>
    /// The balance is given as a distance from the price: 0 is exactly enough and must buy, -1 is
    /// one coin short and must not.
    /// </summary>
    [Theory]
    [InlineData(formations, 1, 0, true)]
    [InlineData(formations, 1, -1, false)]
    [InlineData(formations, 3, 0, true)]
    [InlineData(teams, 2, 0, true)]
    [InlineData(teams, 3, -1, false)]
    [InlineData(teams, 3, 4321, true)]
    public void An_item_is_bought_only_when_the_balance_covers_its_price(string scene, int slot, int over, bool buys)
    {
        // A first screen is opened only to read the price, since the balance has to be in the
        // store before the screen under test is loaded.
        int price = ShopHost.Open(scene).Properties(slot).itemPrice;
        int balance = price + over;
        var shop = ShopHost.Open(scene, s => s.SetInt(StoreKeys.PlayerMoney, balance));
        var item = shop.Item(slot);
        var key = StoreKeys.ShopItem(shop.Properties(slot).itemIndex);
        shop.Host.RunFrame();
        // A card out of reach is dimmed from the first frame, before any tap.
        Assert.Equal(!buys, shop.Look(slot).dimmed!.ActiveSelf);

        shop.Buy(item);

        Assert.Equal(buys ? balance - price : balance, shop.StoredMoney);
        Assert.Equal(buys ? 1 : 0, shop.Store.GetInt(key));
        // A refused tap has no sound and no press animation.
        Assert.Equal(buys, shop.Controller.GetComponent<SoundSource>()!.IsPlaying);
        // Read in the very frame of the second tap, while a purchase still blocks further taps and
        // the card is enlarged by its press animation.
        Assert.Equal(buys, !shop.Controller.canTap);
        Assert.Equal(buys, item.LocalScale.X > 1f);
    }

    [Theory]
    [InlineData(int.MinValue, false)]
    [InlineData(-250, false)]
    [InlineData(int.MaxValue, true)]
    [InlineData(int.MaxValue - 1, true)]
    public void Extreme_stored_balances_neither_break_the_screen_nor_wrap(int balance, bool buys)
    {
        var shop = ShopHost.Open(formations, s => s.SetInt(StoreKeys.PlayerMoney, balance));
        int price = shop.Properties(3).itemPrice;
        shop.Host.RunFrame();
        Assert.Equal(NumberText.Of(balance), shop.BalanceText);

        shop.Buy(shop.Item(3));
        shop.RunSeconds(1.6f);

        int expected = buys ? balance - price : balance;
        Assert.Equal(expected, shop.StoredMoney);
        Assert.Equal(NumberText.Of(expected), shop.BalanceText);
        // A price taken from int.MinValue would wrap to a large positive number, above the
        // balance. The upper bound catches that, and the lower bound of 0 catches a purchase that
        // went into debt.
        Assert.InRange((long)shop.StoredMoney, buys ? 0 : int.MinValue, balance);
    }

    [Fact]
    public void After_a_purchase_the_store_drops_at_once_and_the_label_only_with_the_reload()
    {
        var shop = ShopHost.Open(formations, s => s.SetInt(StoreKeys.PlayerMoney, 1000));
        int price = shop.Properties(2).itemPrice;
        // Kept to recognise the reload: the scene's name stays the same, so only a different
        // object shows that it was loaded again.
        var before = shop.Scene;
        shop.Host.RunFrame();
        Assert.Equal("1000", shop.BalanceText);

        shop.Buy(shop.Item(2));
        Assert.Equal(1000 - price, shop.StoredMoney);
        Assert.Equal(1, shop.Store.GetInt("shopItem-2"));
        Assert.Equal("shopItem-2", shop.Controller.lastPurchase);

        // This and the 0.2 seconds below bracket the reload: after 1.4 seconds the old scene still
        // stands with its old label, after 1.6 the new one does.
        shop.RunSeconds(1.4f);
        Assert.Same(before, shop.Scene);
        Assert.Equal("1000", shop.BalanceText);

        shop.RunSeconds(0.2f);
        Assert.NotSame(before, shop.Scene);
        Assert.Equal(formations, shop.SceneName);
        Assert.Equal(NumberText.Of(1000 - price), shop.BalanceText);
        AssertOwned(shop, 2);
    }

    [Fact]
    public void A_second_tap_on_the_item_just_bought_charges_nothing_more()
    {
        var shop = ShopHost.Open(formations, s => s.SetInt(StoreKeys.PlayerMoney, 5000));
        int price = shop.Properties(1).itemPrice;
        shop.Host.RunFrame();

        shop.Buy(shop.Item(1));
        shop.RunSeconds(0.4f);
        // Taps are accepted again before the reload comes, and that gap is what this test is
        // about. Two more taps follow, since a single one would only ask and prove nothing.
        Assert.True(shop.Controller.canTap);
        shop.Tap(shop.Item(1));
        shop.RunSeconds(0.4f);
        shop.Tap(shop.Item(1));

        Assert.Equal(5000 - price, shop.StoredMoney);
        shop.RunSeconds(1.5f);
        Assert.Equal(NumberText.Of(5000 - price), shop.BalanceText);
    }

    [Fact]
    public void A_second_item_tapped_before_the_reload_is_paid_from_what_the_first_left()
    {
        var shop = ShopHost.Open(teams, s => s.SetInt(StoreKeys.PlayerMoney, 5000));
        int first = shop.Properties(1).itemPrice, second = shop.Properties(2).itemPrice, third = shop.Properties(3).itemPrice;
        // Guards the test's own premise: 5000 must cover the first and second items together but
        // not the first and third. If prices change so that this fails, the balance has to be
        // chosen anew.
        Assert.True(first + second <= 5000 && first + third > 5000);
        shop.Host.RunFrame();

        shop.Buy(shop.Item(1));
        shop.RunSeconds(0.3f);
        // The third item alone would fit into 5000, so it is refused only if the shop reads the
        // balance left by the first purchase. The second item, bought after it, shows that a
        // refusal does not block the shop.
        shop.Buy(shop.Item(3));
        shop.RunSeconds(0.3f);
        shop.Buy(shop.Item(2));

        Assert.Equal(5000 - first - second, shop.StoredMoney);
        Assert.Equal(1, shop.Store.GetInt("shopItem-11"));
        Assert.Equal(1, shop.Store.GetInt("shopItem-12"));
        Assert.Equal(0, shop.Store.GetInt("shopItem-13"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void Only_a_stored_1_marks_an_item_bought_on_a_later_visit(int stored, bool owned)
    {
        var shop = ShopHost.Open(teams, s =>
        {
            s.SetInt(StoreKeys.PlayerMoney, 9000);
            s.SetInt("shopItem-13", stored);
        });
        int price = shop.Properties(3).itemPrice;
        shop.Host.RunFrame();
        // A bought card has its collider off and takes no taps. With any other stored number than
        // 1 the card is still for sale.
        if (owned) AssertOwned(shop, 3);
        else Assert.True(shop.Item(3).Require<Collider>().Enabled);

        shop.Buy(shop.Item(3));

        Assert.Equal(owned ? 9000 : 9000 - price, shop.StoredMoney);
        // A successful purchase replaces an odd value such as 2 or -1 with 1.
        Assert.Equal(owned ? stored : 1, shop.Store.GetInt("shopItem-13"));
    }

    [Fact]
    public void The_balance_and_the_item_go_to_the_store_in_one_commit()
    {
        var store = new RecordingStore();
        var shop = ShopHost.Open(formations, s => s.SetInt(StoreKeys.PlayerMoney, 800), store);
        int price = shop.Properties(1).itemPrice;
        shop.Host.RunFrame();
        // Forgets the write that seeded the balance, so only the purchase is left to compare.
        store.Writes.Clear();

        shop.Buy(shop.Item(1));

        // One entry holding both pairs means one batch. Two separate writes would give two
        // entries, and a stop between them could take the coins without handing over the item.
        Assert.Equal([$"PlayerMoney={800 - price} shopItem-1=1"], store.Writes);
    }

    // One tap on a card the coins cover spends nothing: the card asks, gold, with "SURE?" where its price was.
    // It goes back after a few seconds or at a tap anywhere else, and the next tap on it asks again.
    [Theory]
    [InlineData("waiting", 0)]
    [InlineData("another card", 0)]
    [InlineData("an empty place", 0)]
    [InlineData("waiting", 1)]
    public void A_purchase_asks_once_and_the_question_goes_back_when_not_answered(string way, int language)
    {
        var shop = ShopHost.Open(teams, s => s.SetInt(StoreKeys.PlayerMoney, 5000));
        // Set before the first frame runs, so the card is already in this language when it asks.
        shop.State.language_option = language;
        int price = shop.Properties(3).itemPrice;
        shop.Host.RunFrame();
        var card = shop.Item(3);
        var sure = card.Require<SureLook>();
        var face = shop.Look(3).face!;
        // The colour before the question, to prove later that the card returns to it exactly.
        var usual = face.Color;

        shop.Tap(card);
        shop.Host.RunFrame();
        Assert.Equal(5000, shop.StoredMoney);
        Assert.Equal(0, shop.Store.GetInt("shopItem-13"));
        Assert.True(sure.Asking);
        Assert.False(shop.Look(3).price!.ActiveSelf);
        Assert.Equal(language == 0, Named(shop, "shopItem_3-SureText-En").ActiveInHierarchy);
        Assert.Equal(language == 1, Named(shop, "shopItem_3-SureText-Ar").ActiveInHierarchy);
        Assert.NotEqual(usual, face.Color);

        switch (way)
        {
            case "waiting":
                // Half a second before the limit the card must still ask; the next 0.6 seconds
                // carry it just past the limit.
                shop.RunSeconds(AskOnce.AskingSeconds - 0.5f);
                Assert.True(sure.Asking);
                shop.RunSeconds(0.6f);
                break;
            case "another card":
                shop.RunSeconds(0.3f);
                shop.Tap(shop.Item(1));
                // The question moves to the card tapped last, so two cards do not ask at once.
                Assert.True(shop.Item(1).Require<SureLook>().Asking);
                break;
            case "an empty place":
                shop.RunSeconds(0.3f);
                // A point 9.5 units from the card along Y. ShopHost.Tap aims at an object, so the
                // press and release are made by hand here.
                var at = card.Position + new Vec3(0, 9.5f, 0);
                var screen = shop.Scene.MainCamera!.WorldToScreenPoint(at);
                shop.Host.Input.MoveTo(screen.X, screen.Y).Press();
                shop.Host.RunFrame();
                shop.Host.Input.Release();
                shop.Host.RunFrame();
                break;
        }
        Assert.False(sure.Asking);
        Assert.True(shop.Look(3).price!.ActiveSelf);
        Assert.False(Named(shop, "shopItem_3-Sure").ActiveSelf);
        Assert.Equal(usual, face.Color);

        shop.RunSeconds(0.3f);
        // The first tap after a lapsed question must ask again and not count as its answer; only
        // the next one pays.
        shop.Tap(card);
        Assert.Equal(5000, shop.StoredMoney);
        Assert.True(sure.Asking);
        shop.RunSeconds(0.3f);
        shop.Tap(card);
        Assert.Equal(5000 - price, shop.StoredMoney);
        Assert.Equal(1, shop.Store.GetInt("shopItem-13"));
    }

    [Theory]
    [InlineData(SceneNames.Shop)]
    [InlineData(formations)]
    [InlineData(teams)]
    public void A_new_store_shows_a_balance_of_0_and_every_item_out_of_reach(string scene)
    {
        var shop = ShopHost.Open(scene);
        shop.Host.RunFrames(3);

        Assert.Equal("0", shop.BalanceText);
        // The entry screen is checked for its balance alone; the slots below belong to the two
        // item screens.
        if (scene == SceneNames.Shop) return;
        for (int slot = 1; slot <= 3; slot++)
        {
            Assert.True(shop.Look(slot).dimmed!.ActiveSelf);
            Assert.False(shop.Look(slot).owned!.ActiveSelf);
        }
    }

    /// <summary>
    /// Searches all the scene's objects and throws when the name is missing or used twice.
    /// </summary>
    private static SceneObject Named(ShopHost shop, string name) => shop.Scene.Objects.Single(o => o.Name == name);

    /// <summary>
    /// The full look of a bought card: bought colour, owned mark shown, price and dimming hidden,
    /// collider off. The dimming must be gone even if the remaining coins no longer cover the
    /// price.
    /// </summary>
    private static void AssertOwned(ShopHost shop, int slot)
    {
        var look = shop.Look(slot);
        Assert.Equal(ShopController.BoughtColour, look.face!.Color);
        Assert.False(shop.Item(slot).Require<Collider>().Enabled);
        Assert.True(look.owned!.ActiveSelf);
        Assert.False(look.price!.ActiveSelf);
        Assert.False(look.dimmed!.ActiveSelf);
    }

    /// <summary>A store that notes each commit: a single write, or a batch of them.</summary>
    private sealed class RecordingStore : IPreferenceStore
    {
        /// <summary>
        /// Holds the real values, so the shop reads back what it wrote; this class only adds the
        /// notes.
        /// </summary>
        private readonly MemoryPreferenceStore inner = new();
        public List<string> Writes { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        /// <summary>
        /// Passed on without a note, so a deletion does not appear in Writes.
        /// </summary>
        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            Writes.Add($"{key}={NumberText.Of(value)}");
        }

        /// <summary>
        /// However many pairs come in, they make one entry, in the order given: balance 500 and
        /// item 1 would read "PlayerMoney=500 shopItem-1=1".
        /// </summary>
        public void SetInts(ReadOnlySpan<(string Key, int Value)> entries)
        {
            inner.SetInts(entries);
            var parts = new List<string>();
            foreach (var (key, value) in entries) parts.Add($"{key}={NumberText.Of(value)}");
            Writes.Add(string.Join(" ", parts));
        }

        public void SetIntsAndAppend(ReadOnlySpan<(string Key, int Value)> entries, StoreTable table, StoreRow row)
        {
            // Goes through this class's own SetInts so that the values are noted as one commit.
            // The row is then appended with an empty batch and leaves no note.
            SetInts(entries);
            inner.SetIntsAndAppend([], table, row);
        }

        public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);
    }
}
