namespace Flickfield.Platform;

/// <summary>The scene builders by scene name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);

    /// <summary>Registers a builder under its scene's name; a second builder of the same name is refused.</summary>
    public SceneRegistry Add(ISceneBuilder builder)
    {
        if (!builders.TryAdd(builder.Name, builder))
            throw new InvalidOperationException(
                $"A scene named \"{builder.Name}\" is registered already; replace it with {nameof(Replace)} if that is meant.");
        return this;
    }

    /// <summary>Puts the builder in place of the one registered under its scene's name, which must be there.</summary>
    public SceneRegistry Replace(ISceneBuilder builder)
    {
        if (!builders.ContainsKey(builder.Name))
            throw new InvalidOperationException($"There is no scene named \"{builder.Name}\" to replace.");
        builders[builder.Name] = builder;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal ISceneBuilder Get(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new InvalidOperationException($"There is no scene named \"{name}\".");
}
