using System.Diagnostics;
using Flickfield.Platform.Store;
using Flickfield.Reliability;
using Flickfield.Scenes;

namespace Flickfield.Tests.Reliability;

/// <summary>Random pointer and key events over every scene, with the invariants checked after every frame.</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    public void Ten_thousand_random_events_break_nothing_and_reach_every_scene(int seed)
    {
        var watch = Stopwatch.StartNew();
        var report = new Monkey(new MemoryPreferenceStore(), seed, () => watch.Elapsed.TotalSeconds).Run(10_000);

        Assert.True(report.Failure == null, report.Failure);
        Assert.Equal(10_000, report.Events);
        Assert.Equal(SceneCatalog.Create().Names.Order(StringComparer.Ordinal), report.ScenesVisited);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = new Monkey(new MemoryPreferenceStore(), 5).Run(600);
        var second = new Monkey(new MemoryPreferenceStore(), 5).Run(600);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void A_broken_invariant_is_reported_with_where_it_broke()
    {
        var store = new MemoryPreferenceStore();
        var monkey = new Monkey(store, 3);
        // Nothing in the game writes a negative balance; the checker must see it when something does.
        store.SetInt("PlayerMoney", -5);
        var report = monkey.Run(100);
        Assert.NotNull(report.Failure);
        Assert.Contains("\"PlayerMoney\" is -5", report.Failure);
        Assert.StartsWith("event 0, frame 0, scene ", report.Failure);
    }
}
