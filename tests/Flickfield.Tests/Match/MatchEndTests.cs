using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;

namespace Flickfield.Tests.Match;

public class MatchEndTests
{
    private const int winsBefore = 2, moneyBefore = 250, levelBefore = 1, resultBefore = 7;

    // (mode, side 1 goals, side 2 goals, "IsTournament" 1, result picture, outcome line, paid, tournament result
    // or -1 for none recorded, advert steps). A side with six goals ended the match; the others ran out of time.
    [Theory]
    [InlineData(0, 3, 1, false, 0, "Player 1 is the winner!!", true, -1, 1)]
    [InlineData(0, 3, 1, true, 0, "Player 1 is the winner!!", true, 1, 1)]
    [InlineData(0, 0, 1, true, 1, "CPU is the winner!!", false, 0, 1)]
    [InlineData(0, 2, 2, true, 4, "(Single Player) We have a Draw!", false, 0, 1)]
    [InlineData(0, 2, 2, false, 4, "(Single Player) We have a Draw!", false, -1, 1)]
    [InlineData(0, 6, 2, true, 0, "Player 1 is the winner!!", true, 1, 1)]
    [InlineData(0, 3, 6, false, 1, "CPU is the winner!!", false, -1, 1)]
    [InlineData(0, 3, 6, true, 1, "CPU is the winner!!", false, 0, 1)]
    // Two players: nothing is stored and no tournament is recorded, whatever "IsTournament" says.
    [InlineData(1, 2, 1, true, 2, "Player 1 is the winner!!", false, -1, 2)]
    [InlineData(1, 1, 2, false, 3, "Player 2 is the winner!!", false, -1, 2)]
    [InlineData(1, 4, 4, true, 4, "(Two-Player) We have a Draw!", false, -1, 2)]
    [InlineData(1, 6, 3, false, 2, "Player 1 is the winner!!", false, -1, 2)]
    [InlineData(1, 0, 6, true, 3, "Player 2 is the winner!!", false, -1, 2)]
    public void The_match_end_shows_the_result_pays_the_rewards_and_records_the_tournament_match(
        int mode, int side1, int side2, bool tournament, int picture, string logLine, bool paid, int tournamentResult, int adverts)
    {
        var o = new Outcome(mode, side1, side2, tournament, picture, logLine, paid,
            tournamentResult < 0 ? null : tournamentResult, adverts);
        bool byClock = o.Side1 <= 5 && o.Side2 <= 5;
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", o.Mode);
            s.SetInt("IsTournament", o.Tournament ? 1 : 0);
            s.SetInt("PlayerWins", winsBefore);
            s.SetInt("PlayerMoney", moneyBefore);
            s.SetInt("TorunamentLevel", levelBefore);
            s.SetInt("TorunamentMatchResult", resultBefore);
        }, frameTime: 0.25f);
        // A length set after the match is made: long enough for the goals, short enough to wait out.
        match.State.gameTimer = byClock ? 60 : 600;
        match.QuietCpu();
        var sounds = match.RecordSounds();
        // The winner's sixth goal comes last.
        bool side2Last = o.Side2 > 5;
        match.ScoreGoals(side2Last ? o.Side1 : 0, o.Side2);
        if (!side2Last) match.ScoreGoals(o.Side1, 0);
        Assert.Equal(!byClock, match.State.gameIsFinished);
        if (byClock) match.RunUntil(() => match.State.gameIsFinished, 400);

        var manager = match.Manager;
        Assert.True(manager.gameStatusPlane.ActiveSelf);
        Assert.Equal(1, match.LogCount("GAME IS FINISHED."));
        Assert.Equal(1, match.LogCount(o.LogLine));
        Assert.Contains(sounds, s => s is ("GameController", "finish-whistle", false));
        Assert.Equal(TextureKeys.Result(false, o.Picture), manager.statusTextureObject.Require<Renderer>().MainTexture!.Key);
        Assert.Equal(TextureKeys.Result(true, o.Picture), manager.statusTexture_arab.Require<Renderer>().MainTexture!.Key);
        // Only the pictures a match of its mode can end on are painted ahead.
        Assert.True(GlobalGameManager.CanEndOn(o.Picture, o.Mode));
        AssertStoreAfterEnd(match, o);
        AssertRecorded(match, o);
        Assert.Equal(o.TournamentResult != null, manager.continueTournamentBtn.ActiveSelf);
        AssertPanelShows(match, o);
        var bridge = match.Bridge().Received;
        Assert.Equal(o.Adverts, bridge.Count(m => m == "ShowInterstitial"));
        // Each interstitial shown is followed at once by a fresh request.
        Assert.Equal(Enumerable.Repeat(new[] { "ShowInterstitial", "RequestInterstitial" }, o.Adverts).SelectMany(x => x),
            bridge.SkipWhile(m => m != "ShowInterstitial"));

        // A second call in the same match changes nothing.
        manager.manageGameFinishState();
        match.RunSeconds(2);
        Assert.Equal(1, match.LogCount("GAME IS FINISHED."));
        Assert.Equal(o.Adverts, bridge.Count(m => m == "ShowInterstitial"));
        AssertStoreAfterEnd(match, o);
        AssertRecorded(match, o);
    }

    /// <summary>One record of the match, with its score, its mode and stage, and the coins it paid.</summary>
    private static void AssertRecorded(MatchHost match, Outcome o)
    {
        var record = Assert.Single(Flickfield.Records.MatchRecords.All(match.Store));
        Assert.Equal((o.Mode, o.Side1, o.Side2), (record.Mode, record.Goals1, record.Goals2));
        Assert.Equal(o.Paid ? 100 : 0, record.Coins);
        Assert.Equal(o.Mode == 0 && o.Tournament ? levelBefore : -1, record.Stage);
        Assert.Equal(o.Mode == 0 ? Flickfield.Cpu.CpuLevel.Normal : -1, record.CpuLevel);
    }

    /// <summary>The final score, the coins only when paid, and the buttons that show centred in their row.</summary>
    private static void AssertPanelShows(MatchHost match, Outcome o)
    {
        var scene = match.Scene;
        Assert.Equal(NumberText.Of(o.Side1), match.LabelText(scene.Find("FinalScore-1")!));
        Assert.Equal(NumberText.Of(o.Side2), match.LabelText(scene.Find("FinalScore-2")!));
        Assert.Equal(o.Paid, scene.Find("CoinsWon") != null);
        if (o.Paid) Assert.Equal("+100", match.LabelText(scene.Find("CoinsWon-Text")!));

        // A tournament match, its result recorded, is not played again: continue takes restart's place.
        var shown = new[] { "RestartBtn", "MenuBtn", "ContinueTournamentBtn" }.Select(scene.Find).Where(b => b != null).ToArray();
        Assert.Equal(o.TournamentResult != null ? new[] { "MenuBtn", "ContinueTournamentBtn" } : new[] { "RestartBtn", "MenuBtn" },
            shown.Select(b => b!.Name));
        Assert.Equal(new[] { -3.25f, 3.25f }, shown.Select(b => b!.LocalPosition.X));
    }

    private static void AssertStoreAfterEnd(MatchHost match, Outcome o)
    {
        Assert.Equal(o.Paid ? winsBefore + 1 : winsBefore, match.Store.GetInt("PlayerWins"));
        Assert.Equal(o.Paid ? moneyBefore + 100 : moneyBefore, match.Store.GetInt("PlayerMoney"));
        Assert.Equal(o.TournamentResult ?? resultBefore, match.Store.GetInt("TorunamentMatchResult"));
        Assert.Equal(o.TournamentResult != null ? levelBefore + 1 : levelBefore, match.Store.GetInt("TorunamentLevel"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void With_the_video_service_ready_the_match_end_shows_video_adverts_only(int mode, int adverts)
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", mode);
        });
        match.State.gameTimer = 0;
        match.Video().Ready = true;
        match.RunFrames(1);

        Assert.True(match.State.gameIsFinished);
        // Prepared when the match was created; the adverts of the end all come in its first frame.
        Assert.Contains("Initialize 3104729 live", match.Video().Calls);
        Assert.Equal(adverts, match.Video().Calls.Count(c => c == "Show"));
        // Only the preparing of the match manager and of the pause manager: no interstitial at the end.
        Assert.Equal(new[] { "RequestInterstitial", "RequestInterstitial" }, match.Bridge().Received);
    }

    [Fact]
    public void Any_other_game_mode_ends_with_the_panel_and_stores_nothing()
    {
        // A stored mode outside 0 and 1 reads as 0, so only a mode set in the match itself takes this path.
        var match = MatchHost.Start(s => s.SetInt("IsTournament", 1));
        match.State.gameMode = 2;
        match.State.gameTimer = 0;
        match.RunFrames(1);

        Assert.True(match.Manager.gameStatusPlane.ActiveSelf);
        Assert.True(match.Game.Log.Contains("GAME IS FINISHED."));
        Assert.DoesNotContain(match.Game.Log.Lines, l => l.Contains("winner", StringComparison.Ordinal) || l.Contains("Draw", StringComparison.Ordinal));
        Assert.False(match.Store.HasKey("TorunamentLevel"));
        Assert.Empty(Flickfield.Records.MatchRecords.All(match.Store));
        Assert.False(match.Manager.continueTournamentBtn.ActiveSelf);
        Assert.Equal(1, match.Bridge().Received.Count(m => m == "ShowInterstitial"));
    }

    [Fact]
    public void An_absent_tournament_level_counts_from_0()
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("IsTournament", 1);
        });
        match.State.gameTimer = 0;
        match.RunFrames(1);
        Assert.Equal(1, match.Store.GetInt("TorunamentLevel"));
        Assert.Equal(0, match.Store.GetInt("TorunamentMatchResult"));
        Assert.True(match.Store.HasKey("TorunamentMatchResult"));
    }

    /// <summary>One way a match can end: the mode, the final score, and what the end must show and store.</summary>
    private sealed record Outcome(
        int Mode, int Side1, int Side2, bool Tournament, int Picture, string LogLine,
        bool Paid, int? TournamentResult, int Adverts);
}
