/*
 * Tries the bracket screen's keys W, L, R and P and its exit and start buttons. Each test starts a
 * BracketHost with a callback that fills the store, then presses or taps, lets time pass where
 * needed, and reads back the store, scene, labels or log. The four keys act only when the host is
 * started with developmentKeys, so the same presses are also tried without it. OtherKeys and
 * AssertOtherKeysKept are a pair: one stores values from outside the bracket, the other shows they
 * were left alone.
 */
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Tests.Tournament;

public class TournamentKeysAndButtonsTests
{
    /// <summary>
    /// Slot order is the pairing: 0 meets 1, 2 meets 3, 4 meets 5 and 6 meets 7. The player stands
    /// in slot 0, so team 4 is the player's and 11 the first opponent.
    /// </summary>
    private static readonly int[] teams = [4, 11, 2, 8, 16, 0, 19, 6];

    // W records a won match and L a lost one, and the bracket is built again one stage on; once the final has
    // been played both do nothing.
    [Theory]
    [InlineData(Key.W, 0, 1, "Continue")]
    [InlineData(Key.W, 2, 1, "Finish")]
    [InlineData(Key.L, 1, 0, "Exit")]
    [InlineData(Key.L, 2, 0, "Oh No!!")]
    public void W_and_L_play_the_players_match_in_a_keystroke(Key key, int level, int result, string label)
    {
        // The stored result is the opposite of the expected one: for W, which must leave 1, the
        // store starts with 0. A key that did nothing could not pass the result check on the old
        // value.
        var bracket = BracketHost.Start(s => BracketHost.StoreTournament(s, teams, level, result: 1 - result), developmentKeys: true);
        var before = bracket.Manager;
        // Read from the running bracket and not from teams, because a bracket opened at level 0
        // can hold other entrants.
        var entrants = bracket.Entrants();
        bracket.Press(key);

        Assert.NotSame(before, bracket.Manager);
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        Assert.Equal(level + 1, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(result, bracket.Store.GetInt(StoreKeys.TournamentMatchResult));
        Assert.Equal(entrants, bracket.Entrants());
        Assert.Equal(label, bracket.StartLabel);
    }

    [Theory]
    [InlineData(Key.W, 1)]
    [InlineData(Key.L, 0)]
    public void W_and_L_do_nothing_once_the_final_has_been_played(Key key, int result)
    {
        var bracket = BracketHost.Start(s => BracketHost.StoreTournament(s, teams, level: 3, result: result), developmentKeys: true);
        var before = bracket.Manager;
        bracket.Press(key);
        bracket.Host.RunFrames(2);
        Assert.Same(before, bracket.Manager);
        Assert.Equal(3, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.Equal(result, bracket.Store.GetInt(StoreKeys.TournamentMatchResult));
    }

    // In a player's game the development keys do nothing at any stage: no match won or lost at a keystroke, no
    // prize for three W's and a Finish, no tournament thrown away, nothing written to the log.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Without_development_keys_W_L_R_and_P_change_nothing(int level, int result)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level, result);
            OtherKeys(s);
        });
        // The bracket can write to the store as it opens, such as the mark of the stage drawn, so
        // the snapshot waits for that.
        bracket.Host.RunFrames(2);
        var before = bracket.Manager;
        // ToArray reads the values now; a lazy query would run only at the comparison and match
        // the store with itself. HasKey shows a key added or deleted even if the number read stays
        // the same.
        var stored = BracketHost.TournamentKeys().Select(k => (k, bracket.Store.HasKey(k), bracket.Store.GetInt(k))).ToArray();
        bracket.Game.Log.Clear();

        foreach (var key in new[] { Key.W, Key.W, Key.W, Key.L, Key.R, Key.P }) bracket.Press(key);
        bracket.Host.RunFrames(2);

        Assert.Same(before, bracket.Manager);
        Assert.Equal(stored, BracketHost.TournamentKeys().Select(k => (k, bracket.Store.HasKey(k), bracket.Store.GetInt(k))));
        Assert.Empty(bracket.Game.Log.Lines);
        AssertOtherKeysKept(bracket);
    }

    [Fact]
    public void R_gives_up_the_tournament_for_a_new_draw_and_keeps_everything_else()
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level: 2, result: 1);
            OtherKeys(s);
        }, developmentKeys: true);
        bracket.Press(Key.R);

        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        Assert.Equal(0, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        Assert.False(bracket.Store.HasKey(StoreKeys.TournamentMatchResult));
        Assert.False(bracket.Store.HasKey(StoreKeys.WinnersLevelA(0)));
        var entrants = bracket.Entrants();
        // The new draw takes the player's team from PlayerFlag, which OtherKeys set to 11, and not
        // from the old slot 0, which held 4. The other seven slots hold teams 0 to 6 once each, in
        // any order.
        Assert.Equal(11, entrants[0]);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, entrants[1..].Order());
        Assert.Equal("Start", bracket.StartLabel);
        AssertOtherKeysKept(bracket);
    }

    [Fact]
    public void The_exit_button_gives_up_the_tournament_at_the_second_tap_and_leaves_for_the_menu_half_a_second_later()
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level: 1, result: 1);
            OtherKeys(s);
        });
        bracket.Host.RunFrames(2);
        Assert.False(bracket.NoTournamentKeys());

        bracket.Tap(bracket.Manager.btnExit);
        Assert.False(bracket.NoTournamentKeys());
        bracket.RunSeconds(0.3f);
        bracket.Tap(bracket.Manager.btnExit);
        // The keys go at the second tap itself, while the bracket is still on screen; only the
        // change of scene waits.
        Assert.True(bracket.NoTournamentKeys());
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        // 28 frames fall just short of the delay and the two after them complete it: 30 frames are
        // half a second at 60 a second.
        bracket.Host.RunFrames(28);
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        bracket.Host.RunFrames(2);
        Assert.Equal("Menu-c#", bracket.SceneName);
        AssertOtherKeysKept(bracket);
    }

    // One tap on GIVE UP keeps the tournament: the button asks "SURE?" in the language shown, and goes back to
    // GIVE UP after a few seconds or at a tap anywhere else; the next tap then asks again.
    [Theory]
    [InlineData(false, 0, "SURE?", "GIVE UP")]
    [InlineData(true, 0, "SURE?", "GIVE UP")]
    [InlineData(false, 1, "متأكد؟", "انسحاب")]
    public void Giving_up_asks_once_and_the_question_goes_back_when_not_answered(bool tapElsewhere, int language,
        string question, string usual)
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level: 1, result: 1);
            OtherKeys(s);
        });
        bracket.State.language_option = language;
        bracket.Host.RunFrames(2);
        var exit = bracket.Manager.btnExit;
        var label = bracket.Host.Scene.Find(language == 0 ? "BtnExit-En" : "BtnExit-Ar")!;
        Assert.Equal(usual, label.Require<TextLabel>().Text);

        bracket.Tap(exit);
        bracket.Host.RunFrames(2);
        Assert.False(bracket.NoTournamentKeys());
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(question, label.Require<TextLabel>().Text);
        Assert.Equal(BracketHost.Scene, bracket.SceneName);

        if (tapElsewhere)
        {
            bracket.RunSeconds(0.3f);
            bracket.Tap(bracket.Host.Scene.Find("Title-En")!);
        }
        else
        {
            // Stops 0.5 seconds before the question's time is up, then runs 0.6 more, to about 0.1
            // past it. This catches a question that ends early as well as one that stays.
            bracket.RunSeconds(Flickfield.Screens.Shared.AskOnce.AskingSeconds - 0.5f);
            Assert.Equal(question, label.Require<TextLabel>().Text);
            bracket.RunSeconds(0.6f);
        }
        Assert.Equal(usual, label.Require<TextLabel>().Text);

        bracket.Tap(exit);
        // A full second is twice the delay before the menu opens, so a tap wrongly taken as the
        // answer would have changed the scene by now.
        bracket.RunSeconds(1f);
        Assert.False(bracket.NoTournamentKeys());
        Assert.Equal(BracketHost.Scene, bracket.SceneName);
        AssertOtherKeysKept(bracket);
    }

    [Fact]
    public void P_writes_the_stored_bracket_to_the_log()
    {
        var bracket = BracketHost.Start(s =>
        {
            BracketHost.StoreTournament(s, teams, level: 3, result: 1);
            // The winners follow from the pairs in teams: 4 beats 11, 8 beats 2, 16 beats 0, 19
            // beats 6; then 4 beats 8 and 16 beats 19.
            int[] a = [4, 8, 16, 19], b = [4, 16];
            for (int k = 0; k < 4; k++) s.SetInt(StoreKeys.WinnersLevelA(k), a[k]);
            for (int k = 0; k < 2; k++) s.SetInt(StoreKeys.WinnersLevelB(k), b[k]);
        }, developmentKeys: true);
        bracket.Game.Log.Clear();
        bracket.Press(Key.P);

        Assert.Equal(new[]
        {
            "Team 0 Flag Index = 4", "Team 1 Flag Index = 11", "Team 2 Flag Index = 2", "Team 3 Flag Index = 8",
            "Team 4 Flag Index = 16", "Team 5 Flag Index = 0", "Team 6 Flag Index = 19", "Team 7 Flag Index = 6",
            "Winners A 0 Flag Index = 4", "Winners A 1 Flag Index = 8", "Winners A 2 Flag Index = 16", "Winners A 3 Flag Index = 19",
            "Winners B 0 Flag Index = 4", "Winners B 1 Flag Index = 16",
        }, bracket.Game.Log.Lines);
    }

    [Fact]
    public void Taps_while_the_start_button_is_pressed_are_ignored_so_the_exit_button_cannot_undo_the_start()
    {
        var bracket = BracketHost.Start(s => BracketHost.StoreTournament(s, teams, level: 1, result: 1));
        bracket.Host.RunFrames(2);
        bracket.TapStart();
        bracket.Tap(bracket.Manager.btnExit);
        bracket.RunSeconds(0.5f);
        Assert.Equal("Game-c#", bracket.SceneName);
        Assert.Equal(1, bracket.Store.GetInt(StoreKeys.TournamentLevel));
        // Team 4 is teams[0], through to this stage because the stored result is 1; the start
        // copied it into PlayerFlag.
        Assert.Equal(4, bracket.Store.GetInt(StoreKeys.PlayerFlag));
    }

    /// <summary>
    /// None of the values is 0, so a key reset to 0 shows. PlayerFlag is 11 and not the bracket's
    /// 4, so a match started by mistake would show too.
    /// </summary>
    private static void OtherKeys(Flickfield.Platform.Store.MemoryPreferenceStore s)
    {
        s.SetInt(StoreKeys.IsTournament, 1);
        s.SetInt(StoreKeys.PlayerMoney, 1234);
        s.SetInt(StoreKeys.PlayerWins, 6);
        s.SetInt(StoreKeys.ShopItem(1), 1);
        s.SetInt(StoreKeys.ShopItem(12), 1);
        s.SetInt(StoreKeys.PlayerFlag, 11);
        s.SetInt(StoreKeys.OpponentFlag, 9);
        s.SetInt(StoreKeys.PlayerFormation, 3);
        s.SetInt(StoreKeys.GameTime, 2);
    }

    /// <summary>
    /// Repeats the numbers of OtherKeys by hand, so the two must change together. IsTournament is
    /// among them: giving up a tournament leaves it at 1.
    /// </summary>
    private static void AssertOtherKeysKept(BracketHost bracket)
    {
        var s = bracket.Store;
        Assert.Equal(1, s.GetInt(StoreKeys.IsTournament));
        Assert.Equal(1234, s.GetInt(StoreKeys.PlayerMoney));
        Assert.Equal(6, s.GetInt(StoreKeys.PlayerWins));
        Assert.Equal(1, s.GetInt(StoreKeys.ShopItem(1)));
        Assert.Equal(1, s.GetInt(StoreKeys.ShopItem(12)));
        Assert.Equal(11, s.GetInt(StoreKeys.PlayerFlag));
        Assert.Equal(9, s.GetInt(StoreKeys.OpponentFlag));
        Assert.Equal(3, s.GetInt(StoreKeys.PlayerFormation));
        Assert.Equal(2, s.GetInt(StoreKeys.GameTime));
    }
}
