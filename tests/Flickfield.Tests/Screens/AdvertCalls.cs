using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Screens;

/// <summary>The advert calls the screens make, written as steps, and the screens driven the way a player would.</summary>
internal static class AdvertCalls
{
    /// <summary>Preparing: a request to the bridge, then the video service's initialisation.</summary>
    public static readonly string[] Preparing = ["request", "video init"];

    /// <summary>The advert block with the video service ready: asked twice (the block, the routine), then shown.</summary>
    public static readonly string[] BlockReady = ["video ready?", "video ready?", "video show"];

    /// <summary>The advert block without a video advert: the interstitial shown, then the next one requested.</summary>
    public static readonly string[] BlockNotReady = ["video ready?", "show interstitial", "request"];

    /// <summary>The match prepares twice as it is entered: the match manager's creation step, then the pause menu's start.</summary>
    public static readonly string[] EnteringMatch = [.. Preparing, .. Preparing];

    /// <summary>The calls of a list of steps: "prepare", "match" (entering it) and "block".</summary>
    public static string[] Expand(string steps, bool ready) =>
        steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(step => step switch
            {
                "prepare" => Preparing,
                "match" => EnteringMatch,
                "block" => ready ? BlockReady : BlockNotReady,
                _ => throw new ArgumentException(step),
            })
            .ToArray();

    /// <summary>
    /// A click on the named button of the screen shown, two clicks a press apart on a button that asks once
    /// ("twice:BtnExit"), or a key ("key:P") down one frame and up the next.
    /// </summary>
    public static void Do(ScreenHost screens, string action)
    {
        if (action.StartsWith("twice:", StringComparison.Ordinal))
        {
            screens.Click(action[6..]);
            screens.Host.RunSeconds(0.3f);
            screens.Click(action[6..]);
            return;
        }
        if (action.StartsWith("key:", StringComparison.Ordinal))
        {
            screens.Host.Input.Tap(Enum.Parse<Key>(action[4..]));
            screens.Host.RunFrames(2);
            return;
        }
        screens.Click(action);
    }

    /// <summary>The game opened on a scene, with the scripted video service in and the calls traced from the start.</summary>
    public static (ScreenHost screens, AdvertTrace trace) Open(string scene, bool ready, MemoryPreferenceStore? store = null,
        params string[] standIns)
    {
        var screens = new ScreenHost(store, standIns);
        var trace = AdvertTrace.On(screens.Game, ready);
        screens.Open(scene);
        return (screens, trace);
    }
}
