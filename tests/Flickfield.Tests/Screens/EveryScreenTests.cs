using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>Every scene of the game, in any stored language, taking clicks anywhere and any keys, without a fault.</summary>
public sealed class EveryScreenTests
{
    public static TheoryData<string, int> ScenesAndLanguages()
    {
        var data = new TheoryData<string, int>();
        foreach (var scene in SceneCatalog.Create().Names)
            foreach (int stored in new[] { 1, -1, 99 })
                data.Add(scene, stored);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void A_screen_survives_clicks_everywhere_and_key_mashing_whatever_language_was_stored(string scene, int stored)
    {
        var screens = new ScreenHost();
        screens.State.language_option = LanguageSwitch.OptionFromStored(stored);
        screens.Open(scene);
        screens.Host.RunFrames(30);

        // A grid over the view and past its edges, where the letterbox bars are.
        for (float x = -100; x <= 1380; x += 185)
            for (float y = -60; y <= 780; y += 140)
                screens.ClickAt(new Vec3(x, y, 0));
        foreach (var key in Enum.GetValues<Key>())
        {
            screens.Host.Input.Tap(key);
            screens.Host.RunFrames(3);
        }
        screens.Host.RunFrames(60);

        Assert.NotNull(screens.Game.ActiveScene);
    }
}
