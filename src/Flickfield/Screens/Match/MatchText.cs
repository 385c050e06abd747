/*
 * Creates a text or a textured quad for the match screen and returns its object, so that the
 * caller can adjust it or keep hold of it.
 */
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>Labels of the match screen.</summary>
internal static class MatchText
{
    /// <summary>
    /// Without a parent the position is in the scene; with one it is an offset in the parent's
    /// space.
    /// </summary>
    public static SceneObject Label(Scene scene, string name, Vec3 position, string text, float size,
        Color color, bool bold = false, SceneObject? parent = null)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        if (parent == null) obj.Position = position;
        else obj.LocalPosition = position;
        obj.Add(new TextLabel { Text = text, Size = size, Color = color, Bold = bold });
        return obj;
    }

    public static SceneObject Picture(Scene scene, string name, Vec3 position, Vec3 size, Texture texture,
        SceneObject? parent = null, int sortOrder = 0)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        if (parent == null) obj.Position = position;
        else obj.LocalPosition = position;
        // Size is a local scale, so a scaled parent multiplies it: width 2 under a parent scaled
        // 1.5 shows as 3.
        obj.LocalScale = size;
        obj.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = texture, SortOrder = sortOrder });
        return obj;
    }
}
