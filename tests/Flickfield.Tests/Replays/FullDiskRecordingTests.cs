using Flickfield.Platform;
using Flickfield.Replays;
using Flickfield.Tests.Platform.Store;

namespace Flickfield.Tests.Replays;

/// <summary>A disk that fills while a match is recorded: the game goes on, says so once, and what was written plays.</summary>
public sealed class FullDiskRecordingTests
{
    [SkippableFact]
    public void A_disk_that_fills_mid_match_stops_the_recording_with_a_notice_and_leaves_a_recording_cut_off()
    {
        using var disk = new SmallDisk();
        string folder = Path.Combine(disk.Path, "replays");
        using var match = RecordedMatch.Start(7, autoplay: true, folder: folder);
        match.RunFrames(ReplayFormat.HashInterval * 2);
        match.Recorder.FlushToDisk();
        disk.Fill();

        // A pointer that moves every frame fills the file's last block soon.
        int moves = 0;
        match.RunUntil(() =>
        {
            match.Input.MoveTo(100 + moves % 300, 200 + moves++ % 7);
            match.Recorder.FlushToDisk();
            return !match.Recorder.IsRecording;
        }, ReplayFormat.HashInterval * 40);
        string notice = Assert.Single(match.Game.Notices.Posted);
        Assert.Contains("not being recorded", notice);
        Assert.Contains(folder, notice);
        Assert.Contains(notice, match.Game.Log.Lines);
        Assert.Contains("لا مساحة على القرص", Assert.Single(match.Game.Notices.PostedArabic));

        // The match plays on, recorded no further, and the file holds the whole chunks written before the disk filled.
        int stoppedAt = match.Recorder.Frames;
        match.RunFrames(ReplayFormat.HashInterval * 2);
        Assert.Equal(stoppedAt, match.Recorder.Frames);
        var recording = ReplayReader.ReadFile(match.Recorder.CurrentFile!);
        Assert.False(recording.Complete);
        Assert.InRange(recording.FrameCount, ReplayFormat.HashInterval * 2, stoppedAt);
        var replay = new ReplayPlayer(recording, RecordedMatch.Scenes(autoplay: true), new SilentSoundBackend());
        while (replay.Step()) { }
        Assert.Null(replay.Problem);
        Assert.Equal(recording.FrameCount, replay.Played);

        // On a disk still full the next match's file holds not even its start: it is removed, not left unplayable.
        string cut = match.Recorder.CurrentFile!;
        match.Game.LoadScene("Game-c#");
        match.RunFrames(10);
        match.Recorder.FlushToDisk();
        Assert.Equal([cut], Directory.GetFiles(folder));

        // With room again, the match after is recorded whole.
        disk.Free();
        match.Game.LoadScene("Game-c#");
        match.RunFrames(ReplayFormat.HashInterval + 5);
        var whole = match.Finish();
        Assert.True(whole.Complete);
        Assert.Equal(ReplayFormat.HashInterval + 5, whole.FrameCount);
    }
}
