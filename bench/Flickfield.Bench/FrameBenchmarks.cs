using BenchmarkDotNet.Attributes;
using Flickfield.Platform;
using nkast.Aether.Physics2D.Dynamics;

namespace Flickfield.Bench;

/// <summary>The full benchmark of one engine frame of the arena against a bare Aether step of its bodies.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;
    private World bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneRegistry().Add(new ArenaScene()), frameTime: 0.02f).Load(ArenaScene.SceneName);
        ArenaScene.Launch(host.Scene);
        bare = BareArena.Create();
    }

    [Benchmark]
    public void EngineFrame() => host.RunFrame();

    [Benchmark(Baseline = true)]
    public void BareAetherStep() => bare.Step(0.02f);
}
