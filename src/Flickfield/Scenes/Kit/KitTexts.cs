using Flickfield.Platform;

namespace Flickfield.Scenes.Kit;

/// <summary>
/// The English and the Arabic objects of a screen as the kit makes them, in pairs: entry i of each list is one
/// text in two languages. A screen hands them to its language switch.
/// </summary>
public sealed class KitTexts
{
    public List<SceneObject> English { get; } = new();
    public List<SceneObject> Arabic { get; } = new();

    /// <summary>Adds one text in its two versions.</summary>
    public void Add(SceneObject english, SceneObject arabic)
    {
        English.Add(english);
        Arabic.Add(arabic);
    }
}
