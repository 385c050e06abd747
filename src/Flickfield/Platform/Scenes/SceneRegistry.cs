namespace Flickfield.Platform;

/// <summary>The scene builders by scene name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);

    /// <summary>What the game tells the renderer about these scenes; plain until the game gives its own.</summary>
    public IRenderHooks RenderHooks { get; set; } = PlainRenderHooks.Instance;

    public SceneRegistry Add(ISceneBuilder builder)
    {
        builders[builder.Name] = builder;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal ISceneBuilder Get(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new InvalidOperationException($"There is no scene named \"{name}\".");
}
