using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Tests.Cpu;

/// <summary>A table copy set out again for every shot plays exactly as a table loaded afresh for it.</summary>
public class PlayTableTests
{
    [Theory]
    [InlineData(CpuLevel.Expert, 11, 24)]
    [InlineData(CpuLevel.Hard, 12, 12)]
    public void Plans_on_tables_set_out_again_equal_plans_on_tables_loaded_afresh(int level, int seed, int tables)
    {
        var style = PlannerStyle.For(level);
        var reused = new ShotPlanner(TableCopyBuilder.Instance, style);
        var reloaded = new ShotPlanner(TableCopyBuilder.Instance, style) { ReloadEveryShot = true };
        var random = new GameRandom(seed);
        int goals = 0;
        for (int t = 0; t < tables; t++)
        {
            var snapshot = RandomTable(random);
            Assert.Equal(reloaded.Plan(snapshot), reused.Plan(snapshot));
            if (t % 8 != 0) continue;
            // Every candidate, not only the best, ends exactly where the fresh table ends it.
            foreach (var shot in reused.Candidates(snapshot).ToArray())
            {
                var expected = reloaded.PlayAhead(snapshot, shot);
                var actual = reused.PlayAhead(snapshot, shot);
                Assert.Equal(expected.Ball, actual.Ball);
                Assert.Equal(expected.Goal, actual.Goal);
                Assert.Equal(expected.Steps, actual.Steps);
                Assert.Equal(expected.Own, actual.Own);
                Assert.Equal(expected.Other, actual.Other);
                if (actual.Goal != null) goals++;
            }
        }
        // Shots that score leave the goal noted on the copy: the next shot must start without it.
        Assert.True(goals > 0, "no candidate scored, so forgetting a goal was never tried");
    }

    // Pieces anywhere on the table, the ball often near a goal; now and then a unit the match does not use, far off.
    private static TableSnapshot RandomTable(GameRandom random)
    {
        var table = new TableSnapshot
        {
            Ball = new Vec3(random.Range(-15f, 15f), random.Range(-7f, 6f), -0.5f),
            TheirGoal = new Vec3(-17.8f, -0.75f, -0.5f),
            OwnGoal = new Vec3(17.8f, -0.75f, -0.5f),
            FullImpulse = 40f * random.Range(0.9f, 1.2f),
        };
        int absent = random.Range(0, 10);
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            table.Own[i] = new Vec3(random.Range(-14f, 15f), random.Range(-8f, 7f), -0.5f);
            table.Other[i] = new Vec3(random.Range(-15f, 14f), random.Range(-8f, 7f), -0.5f);
            table.OwnPresent[i] = i != absent;
            if (i == absent) table.Own[i] = new Vec3(40f + i, 40f, -0.5f);
        }
        return table;
    }
}
