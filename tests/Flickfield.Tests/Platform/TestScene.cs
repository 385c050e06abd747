using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>A scene made by a lambda, for engine tests; it counts how often it was built.</summary>
internal sealed class TestScene : ISceneBuilder
{
    private readonly Action<Scene> build;

    public TestScene(string name, Action<Scene> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public int Builds { get; private set; }

    public void Build(Scene scene)
    {
        Builds++;
        build(scene);
    }

    /// <summary>A headless host with one scene, "Test", loaded; no frame has run yet.</summary>
    public static HeadlessHost Run(Action<Scene> build, float frameTime = HeadlessHost.DefaultFrameTime) =>
        Run(frameTime, new TestScene("Test", build));

    /// <summary>A headless host with the scenes, the first of them loaded; no frame has run yet.</summary>
    public static HeadlessHost Run(float frameTime, params TestScene[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var scene in scenes) registry.Add(scene);
        return new HeadlessHost(registry, frameTime: frameTime).Load(scenes[0].Name);
    }
}
