/*
 * Runs matches through the opening move, in which PlayerAI brings each side from its scene
 * positions to its stored formation, and checks what the units look like afterwards. Settings go
 * into the store before the match starts, since the line-up reads them from there; the tests then
 * advance frames and compare units with FormationManager's table. Side 2 uses the same table with
 * x negated. Colliders and canChangeFormation stay off during the move and come back one frame
 * after its last pass.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;
using Flickfield.Sides;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Sides;

public class PlayerAILineUpTests
{
    // (game mode, units' tag, stored formation, direction): the units start in formation 0 as the scene places them.
    [Theory]
    [InlineData(0, "Player", 3, +1)]
    [InlineData(1, "Player", 1, +1)]
    [InlineData(1, "Player_2", 4, -1)]
    public void The_opening_move_follows_the_smooth_step_and_switches_the_colliders_back_on_a_frame_after_the_last_pass(
        int mode, string tag, int formation, int dir)
    {
        // Quarter-second frames cut the one-second move into four passes, at t = 0.25, 0.5, 0.75
        // and 1, with the fifth frame left for the finish.
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", mode);
            s.SetInt(tag == "Player" ? "PlayerFormation" : "Player2Formation", formation);
        }, frameTime: 0.25f);
        var units = match.Units(tag);
        // Taken before any frame runs, because the expected path is interpolated from these places
        // and the units move from the first frame on.
        var starts = units.Select(u => u.Position).ToList();
        var lineUp = match.Scene.FindWithTag("playerAI")!.Require<PlayerAI>();

        for (int k = 1; k <= 4; k++)
        {
            match.RunFrames(1);
            float t = 0.25f * k;
            for (int i = 0; i < units.Count; i++)
            {
                var target = FormationManager.getPositionInFormation(formation, i);
                // Only x is multiplied by dir: slot 0 of formation 4 is at x -15 in the table, so
                // side 2's unit heads for +15 at the same y.
                var expected = new Vec3(Smooth.Step(starts[i].X, target.X * dir, t), Smooth.Step(starts[i].Y, target.Y, t), -0.5f);
                AssertNear(expected, units[i].Position);
                Assert.False(units[i].Require<Collider>().Enabled);
            }
            // Still false after the fourth pass, although t has reached 1 and the units are on
            // their targets.
            Assert.False(lineUp.canChangeFormation);
        }

        match.RunFrames(1);
        for (int i = 0; i < units.Count; i++)
        {
            var target = FormationManager.getPositionInFormation(formation, i);
            // Compared exactly, unlike the passes above: the units must end on the table's
            // position with no rounding left over.
            Assert.Equal(new Vec3(target.X * dir, target.Y, -0.5f), units[i].Position);
            Assert.True(units[i].Require<Collider>().Enabled);
        }
        Assert.True(lineUp.canChangeFormation);
    }

    /// <summary>
    /// Allows for float rounding in x and y, which are interpolated, but compares z exactly, since
    /// it stays at -0.5 throughout the move.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z);
    }

    [Fact]
    public void A_unit_already_on_its_target_stays_there_throughout_the_move()
    {
        // Formations 0 and 2 share slot 0, so the rearmost unit does not move.
        var match = MatchHost.Start(s => s.SetInt("PlayerFormation", 2), frameTime: 0.25f);
        var keeper = match.Units("Player")[0];
        var start = keeper.Position;
        // Six frames make 1.5 seconds: the four passes, the frame that ends the move and one more
        // after it.
        for (int k = 0; k < 6; k++)
        {
            match.RunFrames(1);
            Assert.Equal(start, keeper.Position);
        }
        // The others have moved to formation 2.
        Assert.Equal(FormationManager.getPositionInFormation(2, 3), match.Units("Player")[3].Position);
    }

    [Fact]
    public void In_formation_0_the_two_sides_stand_mirrored_across_the_centre_line()
    {
        // No formation is stored for either side, so both line up in formation 0.
        var match = MatchHost.Start(s => s.SetInt("GameMode", 1));
        // Pushed off their places, so the opening move has somewhere to bring them from.
        foreach (var unit in match.Units("Player").Concat(match.Units("Player_2"))) unit.Position += new Vec3(0, 1.5f, 0);
        // Long enough for the one-second move and the frame that follows it.
        match.RunSeconds(1.2f);

        Assert.Equal(new Vec3(-15, -0.75f, -0.5f), match.State.playerTeam[0].Position);
        Assert.Equal(new Vec3(15, -0.75f, -0.5f), match.State.player2Team[0].Position);
        for (int i = 0; i < 5; i++)
        {
            // Slot i of side 2 must be slot i of side 1 with only the sign of x changed, so the
            // order of the two team lists matters too.
            var a = match.State.playerTeam[i].Position;
            Assert.Equal(new Vec3(-a.X, a.Y, a.Z), match.State.player2Team[i].Position);
        }
    }

    // (game mode, "PlayerFlag", "Player2Flag", side 1 flag, side 2 flag): an index with no flag gets the fallback.
    [Theory]
    [InlineData(0, 5, 6, "flag/5", null)]
    [InlineData(0, 99, 6, "flag/-1", null)]
    [InlineData(1, 2, 99, "flag/2", "flag/-1")]
    [InlineData(1, -3, 10, "flag/-1", "flag/10")]
    public void Units_are_named_numbered_and_painted_with_their_sides_flag(
        int mode, int flag1, int flag2, string texture1, string? texture2)
    {
        var match = MatchHost.Start(s =>
        {
            s.SetInt("GameMode", mode);
            s.SetInt("PlayerFlag", flag1);
            s.SetInt("Player2Flag", flag2);
        });
        match.RunSeconds(1.2f);

        AssertSide(match.Units("Player"), "PlayerUnit-", texture1);
        // In a one-player match the row gives null for side 2, and its units are not checked.
        if (texture2 != null) AssertSide(match.Units("Player_2"), "Player2Unit-", texture2);
        // The state keeps the stored index, such as 99 or -3, even where the units are painted
        // with flag/-1.
        Assert.Equal(flag1, match.State.playerFlag);
    }

    private static void AssertSide(List<SceneObject> units, string prefix, string texture)
    {
        Assert.Equal(5, units.Count);
        for (int i = 0; i < units.Count; i++)
        {
            // Names and unitIndex count from 1 while the list counts from 0, so units[0] is
            // "PlayerUnit-1".
            Assert.Equal(prefix + (i + 1), units[i].Name);
            Assert.Equal(i + 1, units[i].Require<playerController>().unitIndex);
            Assert.Equal(texture, units[i].Require<Renderer>().MainTexture!.Key);
        }
    }

    [Fact]
    public void A_stored_team_with_no_flag_plays_on_with_the_fallback_flag_and_an_18_s_shot_clock()
    {
        var match = MatchHost.Start(s => s.SetInt("PlayerFlag", 99));
        match.RunSeconds(2);
        Assert.Equal(18f, match.Manager.p1ShootTime);
        Assert.True(match.Game.Log.Contains("P1 shoot time: 18 // P2 shoot time: 20"));
        Assert.All(match.Units("Player"), u => Assert.Equal("flag/-1", u.Require<Renderer>().MainTexture!.Key));
        Assert.True(match.State.playersTurn);
    }

    [Fact]
    public void A_one_player_match_leaves_the_second_sides_statics_as_they_were()
    {
        var team = new List<SceneObject>();
        var match = MatchHost.Start(s =>
        {
            s.SetInt("Player2Formation", 1);
            s.SetInt("Player2Flag", 3);
        }, state: state =>
        {
            // These differ from the stored values (formation 4 against 1, flag 7 against 3), so a
            // line-up that wrote side 2's settings would show up below.
            state.player2Team = team;
            state.player2Formation = 4;
            state.player2Flag = 7;
        });
        match.RunSeconds(1.2f);

        // Checks for the very same list object; an equal but new list would fail.
        Assert.Same(team, match.State.player2Team);
        Assert.Equal(4, match.State.player2Formation);
        Assert.Equal(7, match.State.player2Flag);
        // Side 1's team has been filled, which shows that the line-up did run and left side 2
        // alone.
        Assert.Equal(5, match.State.playerTeam.Count);
    }
}
