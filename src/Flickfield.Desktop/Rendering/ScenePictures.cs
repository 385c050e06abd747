using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes.Content;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The pictures a scene can show: those on its renderers, and those its components list as held to put on a renderer
/// later (those the game's hooks say it may show, such as the result pictures the match can end on; the goal banner
/// on the template its copies are made from). Flags are left to the renderers: a side's component holds every team's
/// flag, but a scene shows only the flags of the teams in play, and those are on its renderers by the time it has
/// loaded. Read once when the scene loads, never per frame.
/// </summary>
internal static class ScenePictures
{
    /// <summary>The keys shown by the scene's first frame, and every key the scene can show (those included).</summary>
    public static (HashSet<string> shownNow, HashSet<string> mayShow) Of(Scene scene)
    {
        var shownNow = new HashSet<string>(StringComparer.Ordinal);
        var mayShow = new HashSet<string>(StringComparer.Ordinal);
        var held = new List<Texture>();
        var templates = new HashSet<SceneObject>();
        var hooks = scene.Game.Scenes.RenderHooks;
        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is Renderer { MainTexture: { } texture } renderer)
                {
                    if (renderer.Enabled && obj.ActiveInHierarchy)
                    {
                        shownNow.Add(texture.Key);
                        mayShow.Add(texture.Key);
                    }
                    else
                    {
                        // Hidden now, such as the unused side's units or the other language's result picture.
                        AddHeld(mayShow, texture, scene, hooks);
                    }
                }
                if (component is IHoldsPictures holder) holder.ListPictures(held, templates);
            }
        }
        foreach (var texture in held) AddHeld(mayShow, texture, scene, hooks);
        // Objects a component holds may be templates outside the scene (the goal banner is copied from one).
        foreach (var template in templates)
            if (template.Scene != scene) AddRenderers(template, mayShow, scene, hooks);
        return (shownNow, mayShow);
    }

    private static void AddRenderers(SceneObject obj, HashSet<string> keys, Scene scene, IRenderHooks hooks)
    {
        foreach (var component in obj.Components)
            if (component is Renderer { MainTexture: { } texture }) AddHeld(keys, texture, scene, hooks);
        foreach (var child in obj.Children) AddRenderers(child, keys, scene, hooks);
    }

    /// <summary>
    /// A guess, before the window and the scene exist, at what the first scene shows, so that painting can start
    /// while the window opens: the panel of a screen, and what the game's hooks expect of the scene (the match's
    /// pitch, marks and the two sides' flags, the menu's flags).
    /// </summary>
    public static IEnumerable<string> LikelyFirst(IRenderHooks hooks, string sceneName, IPreferenceStore store)
    {
        yield return TextureKeys.White;
        yield return TextureKeys.Panel;
        foreach (var key in hooks.LikelyFirst(sceneName, store)) yield return key;
    }

    // A held flag is left to the renderers; any other picture held out of sight the game's hooks may leave for later.
    private static void AddHeld(HashSet<string> keys, Texture texture, Scene scene, IRenderHooks hooks)
    {
        if (TextureKeys.TryParseFlag(texture.Key, out _)) return;
        if (!hooks.MayShowHeld(scene, texture)) return;
        keys.Add(texture.Key);
    }
}
