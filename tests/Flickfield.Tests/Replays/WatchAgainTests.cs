/*
 * Checks the recordings kept while matches are played and the button that asks to watch one again.
 * RecordedMatch runs a match with a recorder and a folder of its own; the tests drive it by
 * frames, call FlushToDisk before they look at files of a match still being recorded, and read
 * them back with ReplayReader. They cover the request made by the button, the separation of a
 * replay's store from the match's, which files survive when there are too many, and the cases
 * where nothing is recorded.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Replays;

public sealed class WatchAgainTests
{
    /// <summary>
    /// Searches scene.Objects, where a button that is switched off is found too, as the checks for
    /// an inactive button need. First throws when no object has the name.
    /// </summary>
    private static SceneObject Named(Scene scene, string name) => scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// The pointer moves in screen coordinates, so the object's world position is projected through
    /// the main camera.
    /// </summary>
    private static Vec3 ScreenOf(Scene scene, string name) => scene.MainCamera!.WorldToScreenPoint(Named(scene, name).Position);

    [Fact]
    public void The_button_shows_on_a_recorded_match_only_and_leaves_the_row_where_it_was()
    {
        // A match without a recorder gives the positions the row must keep; the recorded match is
        // compared with them below.
        var plain = MatchHost.Start();
        plain.RunUntil(() => plain.State.gameIsFinished, 60 * 200);
        var row = new[] { "RestartBtn", "MenuBtn" }.Select(n => plain.Scene.Find(n)!.Position).ToArray();
        Assert.False(Named(plain.Scene, WatchAgain.ButtonName).ActiveInHierarchy);

        using var match = RecordedMatch.Start(1, autoplay: false);
        match.PlayToEnd();
        match.RunFrame();
        Assert.True(Named(match.Scene, WatchAgain.ButtonName).ActiveInHierarchy);
        Assert.Equal(row, new[] { "RestartBtn", "MenuBtn" }.Select(n => match.Scene.Find(n)!.Position).ToArray());

        // No request stands before the press. The press and the release each get a frame, and
        // taking the request clears it, so the second take finds none. The scene is still the
        // match: the button only leaves a request for others to act on.
        Assert.False(match.Recorder.TakeWatchRequest());
        var at = ScreenOf(match.Scene, WatchAgain.ButtonName);
        match.Input.MoveTo(at.X, at.Y).Press();
        match.RunFrame();
        match.Input.Release();
        match.RunFrame();
        Assert.True(match.Recorder.TakeWatchRequest());
        Assert.False(match.Recorder.TakeWatchRequest());
        Assert.Equal("Game-c#", match.Game.ActiveSceneName);
    }

    [Fact]
    public void Watching_writes_nothing_to_the_store_and_gives_the_match_its_state_back()
    {
        // The store is filled before the match starts, so that its end moves the tournament from
        // level 1 to 2 and there is a write to tell apart from the replay's.
        using var match = RecordedMatch.Start(4, autoplay: true, store =>
        {
            store.SetInt(StoreKeys.IsTournament, 1);
            store.SetInt(StoreKeys.TournamentLevel, 1);
            store.SetInt(StoreKeys.PlayerMoney, 250);
        });
        match.PlayToEnd();
        match.RunFrames(10);
        Assert.Equal(2, match.Store.GetInt(StoreKeys.TournamentLevel));
        // Taken once the match has made its own writes at the end, so a later difference could
        // come only from the watching.
        var before = Snapshot(match.Store);
        int goals1 = match.State.playerGoals, goals2 = match.State.opponentGoals;

        // The match is still being recorded, so what the recorder holds must reach the disk before
        // the file is read.
        match.Recorder.FlushToDisk();
        var recording = ReplayReader.ReadFile(match.Recorder.CurrentFile!);
        var replay = new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay: true), new SilentSoundBackend());
        while (replay.Step()) { }

        Assert.Null(replay.Problem);
        // The replayed match ended the same way and recorded its tournament match, in the replay's own store only.
        Assert.True(replay.Store.Writes > 0);
        Assert.Equal(2, replay.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(before, Snapshot(match.Store));
        Assert.Equal((goals1, goals2), (match.State.playerGoals, match.State.opponentGoals));
        Assert.True(match.State.gameIsFinished);

        // The match goes on being recorded after the watching.
        match.RunFrames(5);
        Assert.True(match.Recorder.IsRecording);
    }

    [Fact]
    public void Each_match_gets_its_own_file_and_only_the_newest_are_kept()
    {
        using var match = RecordedMatch.Start(2);
        var files = new List<string>();
        // Three matches more than are kept, and the last reload begins yet another, so the oldest
        // files must go. Each name is noted before the reload, while CurrentFile is still that
        // match's.
        for (int i = 0; i < ReplayFormat.KeptReplays + 3; i++)
        {
            match.RunFrames(3);
            files.Add(match.Recorder.CurrentFile!);
            match.Game.ReloadScene();
            match.RunFrame();
        }
        match.Recorder.FlushToDisk();

        Assert.Equal(files.Count, files.Distinct().Count());
        var kept = Directory.GetFiles(match.Folder, "*.ffr");
        Assert.Equal(ReplayFormat.KeptReplays, kept.Length);
        Assert.Contains(match.Recorder.CurrentFile!, kept);
        Assert.DoesNotContain(files[0], kept);
        // A restart ends the last match's file cleanly, with its frames.
        var previous = ReplayReader.ReadFile(files[^1]);
        Assert.True(previous.Complete);
        // The three frames run in the loop and the single one run beside a reload.
        Assert.Equal(4, previous.FrameCount);
    }

    [Theory]
    // The names of the twenty recordings already there: older than the match's, and newer (a clock set back since).
    [InlineData("20261201-0000")]
    [InlineData("20271201-0000")]
    public void The_newest_are_kept_by_the_names_count_never_the_files_time_and_never_the_file_just_begun(string stamp)
    {
        // A new folder under a random name, so files of other runs cannot change the count.
        string folder = Path.Combine(Path.GetTempPath(), "flickfield-replays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Files written three years ahead look newer than the match's own, so a choice by file
        // time would throw out the wrong one.
        var future = DateTime.UtcNow.AddYears(3);
        var names = new List<string>();
        for (int i = 0; i < ReplayFormat.KeptReplays; i++)
        {
            // The last two numbered as matches begun in the same second are: -10 after -09.
            string name = i switch { 18 => stamp + "59-09", 19 => stamp + "59-10", _ => stamp + (i + 10).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            names.Add(name + ReplayFormat.Extension);
        }
        foreach (var name in names)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, [1]);
            File.SetLastWriteTimeUtc(path, future);
        }
        // A file the game did not name is none of its recordings: it is left alone.
        File.WriteAllBytes(Path.Combine(folder, "best goal.ffr"), [1]);

        using var match = RecordedMatch.Start(2, folder: folder);
        match.RunFrames(5);
        match.Recorder.FlushToDisk();

        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).ToHashSet();
        Assert.Contains(Path.GetFileName(match.Recorder.CurrentFile!), kept);
        Assert.Contains("best goal.ffr", kept);
        // The recordings kept, the new one among them, plus the file with a name of the player's
        // own.
        Assert.Equal(ReplayFormat.KeptReplays + 1, kept.Count);
        // The oldest by its name went: the plain stamps come before the numbered ones of their second.
        Assert.DoesNotContain(names[0], kept);
        Assert.Contains(names[19], kept);
        Assert.Contains(names[18], kept);
    }

    [Fact]
    public void A_match_over_the_network_is_not_recorded_and_offers_no_replay()
    {
        // The reload matters: ownSide is set after the first match has begun, and only a match
        // loaded with it set is the network match tested here.
        using var match = RecordedMatch.Start(8);
        // The network layer takes its seat before the match loads.
        match.State.ownSide = 1;
        match.Game.ReloadScene();
        match.PlayToEnd();
        match.RunFrame();
        Assert.False(match.Recorder.IsRecording);
        Assert.False(Named(match.Scene, WatchAgain.ButtonName).ActiveInHierarchy);
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_made_is_logged_and_the_match_plays_on()
    {
        // A file where the folder should be.
        string blocked = Path.Combine(Path.GetTempPath(), "flickfield-replays-blocked-" + Guid.NewGuid().ToString("N"));
        // A folder cannot be created where a file has the same path, which makes the recorder's
        // start fail on every platform alike.
        File.WriteAllText(blocked, "");
        try
        {
            using var match = RecordedMatch.Start(6, folder: blocked);
            match.RunFrames(ReplayFormat.HashInterval + 10);
            // The flush and the frames after it give a failure met while writing time to reach the
            // log and the notices before they are checked.
            match.Recorder.FlushToDisk();
            match.RunFrames(10);
            Assert.Contains(match.Game.Log.Lines, l => l.StartsWith("The replay cannot be written to " + blocked, StringComparison.Ordinal));
            Assert.Contains(match.Game.Notices.Posted, n => n.Contains("this match is not being recorded", StringComparison.Ordinal));
            Assert.False(match.Recorder.IsRecording);
            Assert.Equal("Game-c#", match.Game.ActiveSceneName);
            Assert.False(match.State.gameIsFinished);
        }
        finally
        {
            // The match was disposed at the end of the try block, so nothing of it is running when
            // the file goes.
            File.Delete(blocked);
        }
    }

    /// <summary>
    /// A key that is missing reads as int.MinValue, so a key newly written with 0 still shows as a
    /// change. Only the keys listed here are compared.
    /// </summary>
    private static Dictionary<string, int> Snapshot(Flickfield.Platform.Store.MemoryPreferenceStore store)
    {
        var keys = new[] { StoreKeys.IsTournament, StoreKeys.TournamentLevel, StoreKeys.TournamentMatchResult, StoreKeys.PlayerMoney,
            StoreKeys.PlayerWins, StoreKeys.HintShown, StoreKeys.GameMode };
        return keys.ToDictionary(k => k, k => store.HasKey(k) ? store.GetInt(k) : int.MinValue);
    }
}
