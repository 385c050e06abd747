using Flickfield.Platform.Store;
using Flickfield.Scenes;
using static Flickfield.Tests.Screens.AdvertCalls;

namespace Flickfield.Tests.Screens;

/// <summary>
/// The advert calls of the set-up screen, the bracket and the shop: the set-up prepares as it opens and shows an
/// advert only on its way into a single match; the bracket and the shop call nothing themselves. What a scene
/// opened next calls (the match, the menu) is part of each expected list.
/// </summary>
public class AdvertScreenTriggerTests
{
    private static MemoryPreferenceStore Stored(int mode, int tournament)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("GameMode", mode);
        store.SetInt("IsTournament", tournament);
        return store;
    }

    [Theory]
    [InlineData(0, 0, "Btn-Start", "prepare block match")]
    [InlineData(1, 0, "Btn-Start", "prepare block match")]
    [InlineData(0, 1, "Btn-Start", "prepare")]
    [InlineData(0, 0, "Btn-Back", "prepare prepare")]
    [InlineData(1, 0, "key:Escape", "prepare prepare")]
    [InlineData(0, 0, "p1-TBR", "prepare")]
    [InlineData(0, 0, "durationBtnRight", "prepare")]
    public void The_set_up_screen_calls_the_advert_services(int mode, int tournament, string action, string expected)
    {
        foreach (bool ready in new[] { false, true })
        {
            var (screens, trace) = Open(SceneNames.Config, ready, Stored(mode, tournament));
            Assert.Equal(Preparing, trace.Names);
            long tapped = screens.Game.Time.FrameCount;
            Do(screens, action);
            screens.Host.RunSeconds(1.5f);
            Assert.Equal(Expand(expected, ready), trace.Names);

            if (!expected.Contains("block", StringComparison.Ordinal)) continue;
            // Half a second after the tap, right after the match was asked for: it is made at the end of that frame.
            var block = trace.Calls.Skip(Preparing.Length).Take(3).Select(c => c.frame).Distinct().Single();
            Assert.True(block - tapped >= 30, $"The advert came {block - tapped} frames after the tap.");
            Assert.Equal(block, trace.Calls[Preparing.Length + 3].frame);
        }
    }

    /// <summary>The bracket calls nothing: its start leads to the match, which prepares as always; its keys call nothing.</summary>
    [Theory]
    [InlineData("BtnStart", "match")]
    [InlineData("BtnExit", "")]
    [InlineData("twice:BtnExit", "prepare")]
    [InlineData("key:W", "")]
    [InlineData("key:L", "")]
    [InlineData("key:R", "")]
    [InlineData("key:P", "")]
    [InlineData("key:Escape", "prepare")]
    public void The_bracket_calls_no_advert(string action, string expected)
    {
        var (screens, trace) = Open(SceneNames.Tournament, ready: false, Stored(0, 1));
        Assert.Empty(trace.Calls);
        Do(screens, action);
        screens.Host.RunSeconds(1.5f);
        Assert.Equal(Expand(expected, false), trace.Names);
    }

    [Theory]
    [InlineData(SceneNames.Shop, "shopItem_1", "")]
    [InlineData(SceneNames.Shop, "shopItem_2", "")]
    [InlineData(SceneNames.Shop, "Btn-Back", "prepare")]
    [InlineData(SceneNames.Shop, "key:Escape", "prepare")]
    [InlineData(SceneNames.ShopTeam, "shopItem_1", "")]
    [InlineData(SceneNames.ShopTeam, "Btn-Back", "")]
    [InlineData(SceneNames.ShopFormation, "key:Escape", "")]
    public void The_shop_calls_no_advert(string scene, string action, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("PlayerMoney", 100000);
        var (screens, trace) = Open(scene, ready: true, store);
        Assert.Empty(trace.Calls);
        Do(screens, action);
        screens.Host.RunSeconds(1.5f);
        Assert.Equal(Expand(expected, true), trace.Names);
    }
}
