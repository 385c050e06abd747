using System.Collections;
using System.Reflection;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Match;
using Flickfield.Scenes.Content;
using Flickfield.Scenes.Match;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The pictures a scene can show: those on its renderers, and those its components hold to put on a renderer later
/// (the result pictures, the flags of every team, the goal banner). Read once when the scene loads, never per frame.
/// </summary>
internal static class ScenePictures
{
    private static readonly Dictionary<Type, FieldInfo[]> pictureFields = new();

    /// <summary>The keys shown by the scene's first frame, and every key the scene can show (those included).</summary>
    public static (HashSet<string> shownNow, HashSet<string> mayShow) Of(Scene scene)
    {
        var shownNow = new HashSet<string>(StringComparer.Ordinal);
        var mayShow = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is Renderer { MainTexture: { } texture } renderer)
                {
                    mayShow.Add(texture.Key);
                    if (renderer.Enabled && obj.ActiveInHierarchy) shownNow.Add(texture.Key);
                }
                foreach (var field in FieldsOf(component.GetType()))
                {
                    switch (field.GetValue(component))
                    {
                        case Texture one:
                            mayShow.Add(one.Key);
                            break;
                        case IEnumerable many:
                            foreach (var item in many)
                                if (item is Texture each) mayShow.Add(each.Key);
                            break;
                    }
                }
            }
        }
        return (shownNow, mayShow);
    }

    /// <summary>
    /// A guess, before the window and the scene exist, at what the first scene shows, so that painting can start
    /// while the window opens: the match's pitch, marks and the two sides' flags, or the panel of a screen.
    /// </summary>
    public static IEnumerable<string> LikelyFirst(string sceneName, IPreferenceStore store)
    {
        yield return TextureKeys.White;
        yield return TextureKeys.Panel;
        if (sceneName != MatchSceneBuilder.SceneName) yield break;
        foreach (var key in TextureKeys.Fixed) yield return key;
        yield return TextureKeys.Flag(store.GetInt(StoreKeys.PlayerFlag));
        yield return TextureKeys.Flag(store.GetInt(store.GetInt(StoreKeys.GameMode) == 1 ? StoreKeys.Player2Flag : StoreKeys.OpponentFlag));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (pictureFields.TryGetValue(type, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = field.FieldType;
                if (ft == typeof(Texture) || (typeof(IEnumerable<Texture>).IsAssignableFrom(ft))) found.Add(field);
            }
        }
        fields = found.ToArray();
        pictureFields[type] = fields;
        return fields;
    }
}
