using Flickfield.Platform;
using Flickfield.Replays;

namespace Flickfield.Tests.Replays;

/// <summary>What a replay shows of the match: the match as played, without what was there for the player at the table.</summary>
public sealed class ReplayViewTests
{
    private static bool AnyShown(SceneObject obj) =>
        obj.GetComponent<Renderer>() is { Shown: true } || obj.GetComponent<TextLabel>() is { Shown: true } || obj.Children.Any(AnyShown);

    /// <summary>
    /// The first match on a machine showed its hint and every match its pause button; the replay of it shows
    /// neither (the button still takes the recorded presses, so the replay stays exact).
    /// </summary>
    [Fact]
    public void A_replay_shows_neither_the_pause_button_nor_the_first_match_hint()
    {
        using var match = RecordedMatch.Start(4, autoplay: false);
        match.RunFrames(10);
        Assert.True(AnyShown(match.Scene.Find("FirstMatchHint")!));
        Assert.True(AnyShown(match.Scene.Find("PauseBtn")!));
        var pauseAt = match.Scene.MainCamera!.WorldToScreenPoint(match.Scene.Find("PauseBtn")!.Position);
        match.Input.MoveTo(pauseAt.X, pauseAt.Y).Press();
        match.RunFrame();
        match.Input.Release();
        match.RunFrames(60);
        Assert.Equal(0f, match.Game.Time.TimeScale);
        var recording = match.Finish();

        var replay = new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay: false), new SilentSoundBackend());
        replay.Step();
        var scene = replay.Game.ActiveScene!;
        Assert.False(AnyShown(scene.Find("FirstMatchHint")!));
        Assert.False(AnyShown(scene.Find("PauseBtn")!));
        while (replay.Step()) { }
        Assert.Null(replay.Problem);
        Assert.Equal(0f, replay.Game.Time.TimeScale);
        Assert.False(AnyShown(scene.Find("PauseBtn")!));
    }
}
