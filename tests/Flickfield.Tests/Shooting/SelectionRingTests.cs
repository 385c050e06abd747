using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Tests.Shooting;

public class SelectionRingTests
{
    private static bool RingsShown(Flick flick, string tag, bool shown)
    {
        foreach (var unit in flick.Match.Units(tag))
        {
            var ring = unit.Require<playerController>().selectionCircle!.Require<Renderer>();
            if (ring.Shown != shown) return false;
        }
        return true;
    }

    /// <summary>
    /// The rings show only while a shot can be made: they go with the shot, for the three seconds the pieces roll
    /// and a second drag would do nothing, stay off through the computer's turn and come back with side 1's next.
    /// </summary>
    [Fact]
    public void Side_1s_rings_show_while_it_can_shoot_and_go_with_its_shot()
    {
        var flick = Flick.Settled();
        Assert.True(RingsShown(flick, "Player", true));

        flick.Shoot(flick.Match.Units("Player")[3], new Vec3(1, 0, 0));
        flick.Match.RunFrames(1);
        Assert.False(flick.Match.State.canShoot);
        Assert.True(flick.Match.State.playersTurn);
        Assert.True(RingsShown(flick, "Player", false));
        flick.Match.RunSeconds(2f);
        Assert.True(flick.Match.State.playersTurn);
        Assert.True(RingsShown(flick, "Player", false));

        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
        flick.Match.RunFrames(1);
        Assert.True(RingsShown(flick, "Player", false));
        flick.Match.RunUntil(() => flick.Match.State.playersTurn, 60 * 30);
        flick.Match.RunFrames(1);
        Assert.True(RingsShown(flick, "Player", true));
    }

    /// <summary>At the whistle every ring goes, the computer side's too, whoever's turn it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_ring_shows_after_the_final_whistle(bool computersTurn)
    {
        var flick = Flick.Settled();
        Assert.True(RingsShown(flick, "Player", true));
        if (computersTurn)
        {
            flick.Shoot(flick.Match.Units("Player")[3], new Vec3(1, 0, 0));
            flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
            flick.Match.RunFrames(1);
            Assert.Contains(flick.Match.Units("Opponent"), u => u.Require<OpponentUnitController>().selectionCircle!.Require<Renderer>().Shown);
        }
        flick.Match.State.gameTimer = flick.Match.Game.Time.TimeSinceSceneLoad + 0.5f;
        flick.Match.RunUntil(() => flick.Match.State.gameIsFinished, 120);
        flick.Match.RunFrames(1);
        Assert.True(RingsShown(flick, "Player", false));
        Assert.DoesNotContain(flick.Match.Units("Opponent"), u => u.Require<OpponentUnitController>().selectionCircle!.Require<Renderer>().Shown);
    }

    [Fact]
    public void In_two_player_mode_the_rings_follow_the_turn_from_side_to_side()
    {
        var flick = Flick.Settled(store => store.SetInt("GameMode", 1));
        Assert.True(RingsShown(flick, "Player", true));
        Assert.True(RingsShown(flick, "Player_2", false));

        flick.Shoot(flick.Match.Units("Player")[3], new Vec3(1, 0, 0));
        flick.Match.RunFrames(1);
        Assert.True(RingsShown(flick, "Player", false));
        Assert.True(RingsShown(flick, "Player_2", false));
        flick.Match.RunUntil(() => flick.Match.State.opponentsTurn, 240);
        flick.Match.RunFrames(1);
        Assert.True(RingsShown(flick, "Player", false));
        Assert.True(RingsShown(flick, "Player_2", true));
    }

    [Fact]
    public void No_ring_shows_while_a_goal_is_being_handled()
    {
        var flick = Flick.Settled(store => store.SetInt("GameMode", 1));
        // The ball rolled into the goal that side 2 defends.
        flick.Match.Ball.Position = flick.Match.Scene.FindWithTag("opponentGoalTrigger")!.Position;
        flick.Match.RunUntil(() => flick.Match.State.goalHappened, 30);
        flick.Match.RunFrames(1);

        // A turn flag is still set: the goal alone hides the rings.
        Assert.True(flick.Match.State.playersTurn || flick.Match.State.opponentsTurn);
        Assert.True(RingsShown(flick, "Player", false));
        Assert.True(RingsShown(flick, "Player_2", false));

        // Side 2 conceded and kicks off: its rings come back.
        flick.Match.RunUntil(() => !flick.Match.State.goalHappened, 60 * 10);
        flick.Match.RunFrames(1);
        Assert.True(flick.Match.State.opponentsTurn);
        Assert.True(RingsShown(flick, "Player_2", true));
    }
}
