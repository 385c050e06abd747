namespace Flickfield.Platform;

/// <summary>Makes the content of one scene: its objects, tags, names, layout and the values set on components.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene name it is loaded by.</summary>
    string Name { get; }

    void Build(Scene scene);
}
