using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Tests.Cpu;

/// <summary>A table copy put back in place for every shot plays exactly as a table loaded afresh for it.</summary>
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
                AssertSamePlay(expected, actual);
                if (actual.Goal != null) goals++;
            }
        }
        // Shots that score leave the goal noted on the copy: the next shot must start without it.
        Assert.True(goals > 0, "no candidate scored, so forgetting a goal was never tried");
    }

    // One copy plays shot after shot, each from the table put back in place; the other loads the table afresh for
    // every shot. Among random tables and shots stand the awkward ones: pieces pressed together and against a wall, a
    // shot of no power, the units in the rows they are built in, and the table exactly as built, where no piece moves
    // before the first step.
    [Fact]
    public void A_copy_put_back_in_place_plays_every_shot_as_a_table_loaded_afresh()
    {
        var random = new GameRandom(29);
        var cases = new List<(TableSnapshot table, PlannedShot shot)>();
        for (int i = 0; i < 48; i++)
        {
            var table = RandomTable(random);
            cases.Add((table, RandomShot(random, table)));
        }
        var crowded = RandomTable(random);
        crowded.Ball = At(5f, 0f);
        crowded.Own[0] = At(6.1f, 0.1f);
        crowded.Own[1] = At(7.3f, 0.3f);
        crowded.OwnPresent[0] = crowded.OwnPresent[1] = true;
        crowded.Other[0] = At(3.9f, -0.2f);
        crowded.Other[1] = At(-10f, 7.9f);
        crowded.Other[2] = At(-8.6f, 7.9f);
        cases.Insert(5, (crowded, new PlannedShot(1, new Vec3(-crowded.FullImpulse, 0, 0))));
        cases.Insert(9, (crowded, new PlannedShot(0, Vec3.Zero)));
        // Shots that end with pieces resting against each other, then a table that starts them so again.
        var pressed = RandomTable(random);
        pressed.Ball = At(0f, 0f);
        pressed.Own[0] = At(1.15f, 0f);
        pressed.Own[1] = At(2.6f, 0f);
        pressed.OwnPresent[0] = pressed.OwnPresent[1] = true;
        pressed.Other[0] = At(-1.15f, 0f);
        for (int i = 0; i < 3; i++) cases.Insert(10, (pressed, new PlannedShot(1, new Vec3(-pressed.FullImpulse * 0.2f, 0, 0))));
        // Straight at the goal it attacks, from just in front of it, with the ball between.
        var atGoal = RandomTable(random);
        atGoal.Ball = At(-14.5f, -0.75f);
        atGoal.Own[3] = At(-12.5f, -0.6f);
        atGoal.OwnPresent[3] = true;
        cases.Insert(20, (atGoal, new PlannedShot(3, new Vec3(-atGoal.FullImpulse, 0, 0))));
        cases.Insert(21, (atGoal, new PlannedShot(3, new Vec3(-atGoal.FullImpulse * 0.8f, 0.3f, 0))));
        var asBuilt = AsBuilt();
        cases.Insert(14, (asBuilt, new PlannedShot(2, new Vec3(0, -asBuilt.FullImpulse, 0))));
        cases.Insert(15, (asBuilt, new PlannedShot(0, new Vec3(-asBuilt.FullImpulse, 0, 0))));
        // Only the ball moved: the units start in the rows they are built in, pressed one against the next.
        var inRows = AsBuilt();
        inRows.Ball = At(1f, 2f);
        for (int i = 0; i < 3; i++) cases.Insert(16, (inRows, new PlannedShot(2, new Vec3(0, -inRows.FullImpulse * 0.5f, 0))));

        var inPlace = new PlayTable(TableCopyBuilder.Instance);
        var reloaded = new PlayTable(TableCopyBuilder.Instance, reloadEveryShot: true);
        int goals = 0;
        foreach (var (table, shot) in cases)
        {
            var expected = reloaded.PlayAhead(table, shot, PlannerStyle.Expert.MaxSteps);
            var actual = inPlace.PlayAhead(table, shot, PlannerStyle.Expert.MaxSteps);
            AssertSamePlay(expected, actual);
            if (actual.Goal != null) goals++;
        }
        Assert.True(goals > 0, "no shot scored");
        // The first shot plays on the table as loaded, and the two from the table as built on a world made afresh.
        Assert.Equal(cases.Count - 3, inPlace.SetOutInPlace);
    }

    private static Vec3 At(float x, float y) => new(x, y, -0.5f);

    private static PlannedShot RandomShot(GameRandom random, TableSnapshot table)
    {
        int unit = random.Range(0, TableSnapshot.UnitsPerSide);
        if (!table.OwnPresent[unit]) unit = (unit + 1) % TableSnapshot.UnitsPerSide;
        float angle = random.Range(0f, 2f * MathF.PI);
        float power = table.FullImpulse * random.Range(0.3f, 1f);
        return new PlannedShot(unit, new Vec3(MathF.Cos(angle) * power, MathF.Sin(angle) * power, 0));
    }

    // Every piece where the table copy builds it.
    private static TableSnapshot AsBuilt()
    {
        var host = new HeadlessHost(new SceneRegistry().Add(TableCopyBuilder.Instance)).Load(TableCopyBuilder.SceneName);
        var scene = host.Scene;
        var table = new TableSnapshot
        {
            Ball = scene.FindWithTag(Tags.Ball)!.Position,
            TheirGoal = new Vec3(-17.8f, -0.75f, -0.5f),
            OwnGoal = new Vec3(17.8f, -0.75f, -0.5f),
            FullImpulse = 40f,
        };
        var own = scene.FindAllWithTag(Tags.Opponent);
        var other = scene.FindAllWithTag(Tags.Player);
        for (int i = 0; i < TableSnapshot.UnitsPerSide; i++)
        {
            table.Own[i] = own[i].Position;
            table.Other[i] = other[i].Position;
            table.OwnPresent[i] = true;
        }
        return table;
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

    /// <summary>Two plays of one shot end alike: the ball, the goal, the steps and every piece.</summary>
    private static void AssertSamePlay(TableOutcome expected, TableOutcome actual)
    {
        Assert.Equal(expected.Ball, actual.Ball);
        Assert.Equal(expected.Goal, actual.Goal);
        Assert.Equal(expected.Steps, actual.Steps);
        Assert.Equal(expected.Own, actual.Own);
        Assert.Equal(expected.Other, actual.Other);
    }
}
