using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Simulation;

namespace Flickfield.Tests.Cpu;

public class SimulatedMatchTests
{
    // Matches of the run with seed 7: 1 is won by side 1 on the clock, 8 is a goalless draw, 20 ends on the CPU's sixth goal.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(20)]
    public void A_whole_match_ends_with_a_score_that_agrees_with_its_goals_its_verdict_and_its_rewards(int number)
    {
        var match = new SimulatedMatch(number, MatchSimulator.MatchSeed(7, number));
        var summary = match.Play();

        Assert.True(match.IsFinished);
        var manager = match.Host.Scene.FindWithTag("GameController")!.Require<GlobalGameManager>();
        Assert.Equal(summary.PlayerGoals + summary.CpuGoals, summary.GoalAftermaths);
        Assert.Equal(NumberText.Of(summary.PlayerGoals), manager.playerGoalsText.Require<TextLabel>().Text);
        Assert.Equal(NumberText.Of(summary.CpuGoals), manager.opponentGoalsText.Require<TextLabel>().Text);

        // Over on a side's sixth goal, or else on the clock.
        bool byGoals = Math.Max(summary.PlayerGoals, summary.CpuGoals) == match.State.goalLimit + 1;
        Assert.True(byGoals || summary.MatchSeconds >= 180f - 1e-3f, $"ended at {summary.MatchSeconds} s");
        Assert.True(summary.MatchSeconds <= 180f + 1f / 60f);
        Assert.True(summary.PlayerShots > 0 && summary.CpuShots > 0);

        var expected = summary.PlayerGoals > summary.CpuGoals ? MatchWinner.Player
            : summary.PlayerGoals < summary.CpuGoals ? MatchWinner.Cpu : MatchWinner.Draw;
        Assert.Equal(expected, summary.Winner);
        bool won = expected == MatchWinner.Player;
        Assert.Equal(won ? 100 : 0, summary.PlayerMoney);
        Assert.Equal(won ? 1 : 0, summary.PlayerWins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_run_of_int_max_matches_streams_its_summaries_from_the_first_match(int threads)
    {
        // Every summary used to be held in an array made up front: this count ran out of memory before the first match.
        var handed = new List<int>();
        void Take(MatchSummary summary)
        {
            handed.Add(summary.Number);
            if (handed.Count == 2) throw new StoppedRun();
        }

        var stopped = Record.Exception(() => MatchSimulator.Run(int.MaxValue, 7, threads, SimulationSides.Default, Take));

        Assert.True(stopped is StoppedRun || stopped?.InnerException is StoppedRun, $"The run ended with {stopped}.");
        Assert.Equal([1, 2], handed);
    }

    private sealed class StoppedRun : Exception;

    [Fact]
    public void The_same_seed_plays_the_same_match()
    {
        var first = MatchSimulator.PlayOne(11, 3).WithoutWallTime();
        var second = MatchSimulator.PlayOne(11, 3).WithoutWallTime();
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_run_gives_the_same_matches_in_the_same_order_on_one_thread_and_on_many()
    {
        var shared = new List<MatchSummary>();
        var many = MatchSimulator.Run(6, 7, 4, shared.Add);

        var alone = new List<MatchSummary>();
        var one = MatchSimulator.Run(6, 7, 1, alone.Add);

        Assert.Equal(alone.Select(s => s.WithoutWallTime()), shared.Select(s => s.WithoutWallTime()));
        Assert.Equal(Enumerable.Range(1, 6), shared.Select(s => s.Number));
        Assert.Equal(one with { WallMilliseconds = 0 }, many with { WallMilliseconds = 0 });
    }
}

public class SimulatedLevelsTests
{
    // A computer side 1 plays whole matches too, and the same seed and sides give the same match every time.
    [Theory]
    [InlineData(Flickfield.Cpu.CpuLevel.Normal, Flickfield.Cpu.CpuLevel.Easy)]
    [InlineData(Flickfield.Cpu.CpuLevel.Easy, Flickfield.Cpu.CpuLevel.Normal)]
    public void Two_computer_levels_play_a_whole_match_the_same_way_twice(int side1, int cpu)
    {
        var sides = new SimulationSides(side1, cpu);
        var first = MatchSimulator.PlayOne(5, 2, sides).WithoutWallTime();
        var second = MatchSimulator.PlayOne(5, 2, sides).WithoutWallTime();

        Assert.Equal(first, second);
        Assert.True(first.PlayerShots > 0 && first.CpuShots > 0);
        // Side 1 is no player of the game: the store still pays a side-1 win as the match end does.
        Assert.Equal(first.Winner == MatchWinner.Player ? 100 : 0, first.PlayerMoney);
    }
}
