/*
 * Pairs each key in StoredRanges.All with five awkward integers and idles every catalogued scene
 * on each pair. KeysAndValues supplies one test case per pair, and the scenes loop inside the
 * case, so the first failing scene ends it.
 */
using Flickfield.Platform.Store;
using Flickfield.Reliability;
using Flickfield.Scenes;

namespace Flickfield.Tests.Reliability;

/// <summary>Every stored key the game reads, given values no screen writes, in every scene: nothing breaks.</summary>
public class BadStoredValueTests
{
    private const int framesPerScene = 600;

    private static readonly int[] badValues = [int.MinValue, -1, 0, 99, int.MaxValue];

    public static TheoryData<string, int> KeysAndValues()
    {
        var data = new TheoryData<string, int>();
        foreach (var range in StoredRanges.All)
        foreach (int value in badValues)
            data.Add(range.Key, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(KeysAndValues))]
    public void Every_scene_runs_with_the_value_and_keeps_the_invariants(string key, int value)
    {
        foreach (string scene in SceneCatalog.Create().Names)
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(key, value);
            var monkey = new Monkey(store, seed: 7);
            // The checker is told of the planted value too; otherwise a value such as -1 for
            // PlayerMoney could itself be reported as a broken invariant.
            monkey.Invariants.Plant(key, value);

            var report = monkey.Idle(scene, framesPerScene);
            Assert.True(report.Failure == null, $"{scene} with \"{key}\" = {value}: {report.Failure}");
        }
    }
}
