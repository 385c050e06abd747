using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The English and the Arabic objects of a screen as the kit makes them, in pairs: entry i of each list is one
/// text in two languages. A screen hands them to its language switch.
/// </summary>
public sealed class KitTexts
{
    /// <summary>Fresh lists.</summary>
    public KitTexts() : this(new List<SceneObject>(), new List<SceneObject>()) { }

    /// <summary>Adds to lists a screen already has.</summary>
    public KitTexts(List<SceneObject> english, List<SceneObject> arabic)
    {
        English = english;
        Arabic = arabic;
    }

    public List<SceneObject> English { get; }
    public List<SceneObject> Arabic { get; }

    /// <summary>Adds one text in its two versions.</summary>
    public void Add(SceneObject english, SceneObject arabic)
    {
        English.Add(english);
        Arabic.Add(arabic);
    }
}
