/*
 * Checks what the table tells a player: the turn cue's words, colour and place, the one-time
 * shooting hint, and the flag beside each side's name. MatchHost.Start loads the scene without
 * running a frame, so the cue, hint and flag tests run frames before they read anything, while the
 * placement test measures the scene as built. Cue and CueShown read the two language labels for
 * the cue test. The hint test gets its match from Flick, because it needs a real shot.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Shooting;

namespace Flickfield.Tests.Match;

/// <summary>What a player reads off the table: whose turn opens, the first match's hint, each side's flag.</summary>
public class MatchCueTests
{
    /// <summary>
    /// Single fails the test when a cue label is missing or doubled, so the callers need no check
    /// of their own.
    /// </summary>
    private static TextLabel Cue(MatchHost match, bool arabic) =>
        match.Scene.Objects.Single(o => o.Name == (arabic ? "TurnCue-Ar" : "TurnCue-En")).Require<TextLabel>();

    /// <summary>The text of the cue that is up, or null when none is.</summary>
    private static string? CueShown(MatchHost match)
    {
        var en = Cue(match, false);
        var ar = Cue(match, true);
        // Both languages have their own label in the scene. Without this check, an Arabic cue left
        // up under an English one would go unseen, since the next line looks at English first.
        Assert.False(en.Shown && ar.Shown);
        return en.Shown ? en.Text : ar.Shown ? ar.Text : null;
    }

    // (game mode, language, side 1's cue, side 2's cue)
    [Theory]
    [InlineData(0, 0, "YOUR TURN", "CPU")]
    [InlineData(1, 0, "PLAYER 1", "PLAYER 2")]
    [InlineData(0, 1, "دورك", "دور الحاسوب")]
    [InlineData(1, 1, "اللاعب 1", "اللاعب 2")]
    public void Each_turn_opens_with_a_short_cue_naming_its_side_in_the_chosen_language(int mode, int language, string side1, string side2)
    {
        var match = MatchHost.Start(s => s.SetInt("GameMode", mode));
        // Set after Start, because Start writes its own language argument, 0 by default, into the
        // state.
        match.State.language_option = language;
        match.QuietCpu();
        match.RunFrames(1);
        // The first turn's cue is up from the first frame and gone after its second and a half or so.
        Assert.Equal(side1, CueShown(match));
        // QuietCpu has already played the match to 1.25 seconds, so this brings it to about 2.27,
        // past the cue's end.
        match.RunSeconds(1);
        Assert.Null(CueShown(match));

        match.Manager.setNewRound(1);
        match.RunFrames(1);
        Assert.Equal(side2, CueShown(match));
        // Both labels are read although one is hidden, so the side's colour has to reach each
        // language's label.
        var colours = new[] { Cue(match, false).Color, Cue(match, true).Color };
        Assert.All(colours, c => Assert.Equal(match.Manager.opponentGoalsText.Require<TextLabel>().Color, c));

        // A kick-off after a goal is a turn too.
        var goal = match.StartGoal("Opponent");
        match.RunUntil(() => goal.IsFinished, 1000);
        match.RunFrames(1);
        Assert.Equal(side1, CueShown(match));
    }

    [Fact]
    public void The_turn_cue_sits_between_the_pitch_and_the_hud_so_it_never_hides_a_piece()
    {
        var match = MatchHost.Start();
        var back = match.Scene.Find("TurnCue-Back")!;
        var strip = match.Scene.Find("HudStrip")!;

        // Position is the centre, so half the height gives each edge: a centre at 10 with height 2
        // spans 9 to 11.
        float bottom = back.Position.Y - back.LossyScale.Y / 2f;
        float top = back.Position.Y + back.LossyScale.Y / 2f;

        Assert.True(bottom >= Flickfield.Screens.Match.MatchLayout.TopY, $"the cue reaches down to {bottom}, over the pitch");
        Assert.True(top <= strip.Position.Y - strip.LossyScale.Y / 2f, $"the cue reaches up to {top}, over the HUD");
    }

    [Fact]
    public void The_first_match_ever_shows_the_shooting_hint_until_the_first_shot_and_later_matches_never()
    {
        var flick = Flick.Settled();
        var match = flick.Match;
        var hint = match.Scene.Find("FirstMatchHint-En")!.Require<TextLabel>();
        Assert.True(hint.Shown);
        // The flag is stored while the hint is still up, so it does not wait for the shot.
        Assert.Equal(1, match.Store.GetInt(StoreKeys.HintShown));

        flick.Shoot(match.Units("Player")[3], new Vec3(1, 0, 0));
        match.RunFrames(1);
        Assert.False(hint.Shown);

        // The next match, from the same store, goes without it.
        match.Game.ReloadScene();
        match.RunFrames(2);
        Assert.False(match.Scene.Find("FirstMatchHint-En")!.Require<TextLabel>().Shown);
        Assert.False(match.Scene.Find("FirstMatchHint-Back")!.Require<Renderer>().Shown);
    }

    [Theory]
    [InlineData(0, "Opponent")]
    [InlineData(1, "Player_2")]
    public void Each_sides_flag_stands_beside_its_name(int mode, string side2)
    {
        var match = MatchHost.Start(s =>
        {
            // Three different flags, so a badge that took the wrong side's shows: side 2 must wear
            // 9 in mode 0 and 7 in mode 1.
            s.SetInt("GameMode", mode);
            s.SetInt("PlayerFlag", 4);
            s.SetInt("Player2Flag", 7);
            s.SetInt("OpponentFlag", 9);
        });
        match.RunFrames(1);

        Texture? FlagOf(string badge) => match.Scene.Find(badge)!.Require<Renderer>().MainTexture;
        Assert.Equal(match.Units("Player")[0].Require<Renderer>().MainTexture, FlagOf("Side1Flag"));
        Assert.Equal(match.Units(side2)[0].Require<Renderer>().MainTexture, FlagOf("Side2Flag"));
        // Also rules out badges and units that all lack a texture, which would pass the two checks
        // above as equal nulls.
        Assert.NotEqual(FlagOf("Side1Flag"), FlagOf("Side2Flag"));
    }
}
