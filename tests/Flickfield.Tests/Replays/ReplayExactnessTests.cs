using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;

namespace Flickfield.Tests.Replays;

public sealed class ReplayExactnessTests
{
    private static ReplayPlayer Play(Recording recording, bool autoplay)
    {
        var player = new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay), new SilentSoundBackend());
        while (player.Step()) { }
        return player;
    }

    [Theory]
    // seed, side 1 plays itself, two players on one machine
    [InlineData(1, true, 0)]
    [InlineData(7, true, 0)]
    [InlineData(2024, true, 0)]
    [InlineData(5, false, 0)]
    [InlineData(9, false, 1)]
    public void A_recorded_match_replays_with_every_hash_and_the_result(int seed, bool autoplay, int gameMode)
    {
        using var match = RecordedMatch.Start(seed, autoplay, store =>
        {
            store.SetInt(StoreKeys.GameMode, gameMode);
            store.SetInt(StoreKeys.PlayerFlag, seed % 11);
            store.SetInt(StoreKeys.Player2Flag, (seed * 3) % 11);
            store.SetInt(StoreKeys.OpponentFormation, seed % 5);
        });
        if (!autoplay)
        {
            // A few flicks by the pointer, then the pause key pressed and released mid-match.
            match.FlickFirstUnit(new Vec3(-1.6f, -0.3f, 0));
            match.RunFrames(400);
            match.Input.Tap(Key.P);
            match.RunFrames(90);
            match.Input.Tap(Key.P);
            match.FlickFirstUnit(new Vec3(-2.2f, 0.5f, 0));
        }
        match.PlayToEnd();
        match.RunFrames(30);
        int goals1 = match.State.playerGoals, goals2 = match.State.opponentGoals;
        int frames = match.Recorder.Frames;
        var recording = match.Finish();

        Assert.True(recording.Complete);
        Assert.Equal(frames, recording.FrameCount);
        Assert.Equal((goals1, goals2), (recording.Goals1, recording.Goals2));
        Assert.True(recording.Finished);

        var replay = Play(recording, autoplay);
        Assert.Null(replay.Problem);
        Assert.Equal(frames, replay.Played);
        Assert.Equal(frames / ReplayFormat.HashInterval, replay.HashesChecked);
        Assert.True(match.State.gameIsFinished);
        Assert.Equal((goals1, goals2), (match.State.playerGoals, match.State.opponentGoals));
    }

    /// <summary>
    /// A match held still under advert cards (over its start, and again mid-match) replays exactly: the replay shows
    /// no card, but it holds the match in the same frames, since the recording marks where the input was hidden.
    /// </summary>
    [Fact]
    public void A_match_held_under_a_card_replays_with_the_hold()
    {
        using var match = RecordedMatch.Start(11, autoplay: true);
        var cards = match.Game.Adverts.Cards;
        cards.Enabled = true;
        cards.Show(AdvertCardKind.Interstitial);
        match.RunFrames(200);
        Assert.Equal(0f, match.Game.Time.TimeSinceSceneLoad);
        match.RunFrames(1000);
        cards.Show(AdvertCardKind.Video);
        match.RunFrames(600);
        float held = match.Game.Time.TimeSinceSceneLoad;
        match.RunFrames(600);
        int frames = match.Recorder.Frames;
        var recording = match.Finish();
        // 1,200 frames before the video card, 240 of them under the first card; then 600, 480 of them under the video.
        Assert.InRange(held, 17.9f, 18.1f);

        var replay = Play(recording, autoplay: true);
        Assert.Null(replay.Problem);
        Assert.Equal(frames, replay.Played);
        Assert.Equal(frames / ReplayFormat.HashInterval, replay.HashesChecked);
        Assert.Equal(AdvertCardKind.None, replay.Game.Adverts.Cards.Showing);
    }

    [Fact]
    public void Quick_clicks_and_taps_are_recorded_as_the_game_saw_them_and_replay_exactly()
    {
        using var match = RecordedMatch.Start(11, autoplay: false);
        match.RunFrames(120);
        var pause = match.Scene.Find("PauseManager")!.Require<Flickfield.Screens.Match.PauseManager>();
        // The pause button, then P, each pressed and let go within one frame.
        match.PointAt(match.Scene.Find("PauseBtn")!.Position);
        match.Input.QuickClick();
        match.RunFrames(60);
        Assert.Equal(Flickfield.Screens.Match.PauseManager.Page.PAUSE, pause.CurrentPage);
        match.Input.QuickTap(Key.P);
        match.RunFrames(2);
        Assert.Equal(Flickfield.Screens.Match.PauseManager.Page.PLAY, pause.CurrentPage);
        // A quick click on one of side 1's discs on its turn, and two in one frame on the pitch.
        var lineUp = match.Scene.FindWithTag("playerAI")!.Require<Flickfield.Sides.PlayerAI>();
        match.RunUntil(() => lineUp.canChangeFormation && match.State.playersTurn, 3000);
        match.PointAt(match.Scene.FindAllWithTag("Player")[0].Position);
        match.Input.QuickClick();
        match.RunFrames(30);
        match.PointAt(Vec3.Zero);
        match.Input.QuickClick().QuickClick();
        match.PlayToEnd();
        int frames = match.Recorder.Frames;
        var recording = match.Finish();

        var replay = Play(recording, autoplay: false);
        Assert.Null(replay.Problem);
        Assert.Equal(frames, replay.Played);
        Assert.Equal(frames / ReplayFormat.HashInterval, replay.HashesChecked);
    }

    [Fact]
    public void One_frame_of_changed_input_is_caught_at_the_next_hash()
    {
        using var match = RecordedMatch.Start(3, autoplay: false);
        match.FlickFirstUnit(new Vec3(-2f, 0.4f, 0));
        int release = match.Recorder.Frames;
        match.RunFrames(600);
        var recording = match.Finish();
        Assert.False(RecordingBytes.Frames(recording)[release - 1].Frame.MouseHeld);
        Assert.Null(Play(recording, autoplay: false).Problem);

        // The button let go one frame later: the same flick, one frame late.
        var file = File.ReadAllBytes(match.Recorder.CurrentFile!);
        var changed = ReplayReader.Read(RecordingBytes.WithFrameBits(file, release, b => (byte)(b | ReplayFormat.MouseHeld)));
        Assert.True(RecordingBytes.Frames(changed)[release - 1].Frame.MouseHeld);
        var replay = Play(changed, autoplay: false);

        int nextHash = (release / ReplayFormat.HashInterval + 1) * ReplayFormat.HashInterval;
        Assert.Equal(nextHash, replay.Played);
        Assert.Contains("no longer matches", replay.Problem);
        Assert.Contains(replay.Problem!, replay.Game.Log.Lines);
    }

    [Fact]
    public void A_recording_cut_off_by_a_crash_plays_up_to_its_last_batch()
    {
        using var match = RecordedMatch.Start(11);
        match.RunFrames(ReplayFormat.HashInterval * 3 + 50);
        match.Recorder.FlushToDisk();
        // The program dies here: no end is written, and the frames since the last hash were handed over by the flush.
        var recording = ReplayReader.ReadFile(match.Recorder.CurrentFile!);

        Assert.False(recording.Complete);
        Assert.Equal(ReplayFormat.HashInterval * 3 + 50, recording.FrameCount);
        var replay = Play(recording, autoplay: true);
        Assert.Null(replay.Problem);
        Assert.Equal(3, replay.HashesChecked);
    }
}
