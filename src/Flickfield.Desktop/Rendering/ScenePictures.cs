using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Match;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// The pictures a scene can show: those on its renderers, and those its components list as held to put on a renderer
/// later (the result pictures in the language shown that the match can end on, the goal banner on the template its
/// copies are made from). Flags are left to the renderers: a side's component holds every team's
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
        // The mode the match reads from the set-up when it starts, which may be after this (a scene asked for during
        // a frame loads at its end, before its components start); a bad value is the match's to log.
        int mode = StoredSetUp.GameMode(scene.Game.Store, new GameLog());
        bool shownArabic = LanguageSwitch.IsArabicIn(scene.Game);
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
                        AddHeld(mayShow, texture, mode, shownArabic);
                    }
                }
                if (component is IHoldsPictures holder) holder.ListPictures(held, templates);
            }
        }
        foreach (var texture in held) AddHeld(mayShow, texture, mode, shownArabic);
        // Objects a component holds may be templates outside the scene (the goal banner is copied from one).
        foreach (var template in templates)
            if (template.Scene != scene) AddRenderers(template, mayShow, mode, shownArabic);
        return (shownNow, mayShow);
    }

    private static void AddRenderers(SceneObject obj, HashSet<string> keys, int mode, bool shownArabic)
    {
        foreach (var component in obj.Components)
            if (component is Renderer { MainTexture: { } texture }) AddHeld(keys, texture, mode, shownArabic);
        foreach (var child in obj.Children) AddRenderers(child, keys, mode, shownArabic);
    }

    /// <summary>
    /// A guess, before the window and the scene exist, at what the first scene shows, so that painting can start
    /// while the window opens: the match's pitch, marks and the two sides' flags, the menu's flags, or the panel of a screen.
    /// </summary>
    public static IEnumerable<string> LikelyFirst(string sceneName, IPreferenceStore store)
    {
        yield return TextureKeys.White;
        yield return TextureKeys.Panel;
        if (sceneName == MenuSceneBuilder.SceneName)
        {
            for (int i = 0; i < MenuFlags.Count; i++) yield return TextureKeys.Flag(MenuFlags.TeamAt(i));
            yield break;
        }
        if (sceneName != MatchSceneBuilder.SceneName) yield break;
        foreach (var key in TextureKeys.Fixed) yield return key;
        yield return TextureKeys.Flag(store.GetInt(StoreKeys.PlayerFlag));
        yield return TextureKeys.Flag(store.GetInt(store.GetInt(StoreKeys.GameMode) == 1 ? StoreKeys.Player2Flag : StoreKeys.OpponentFlag));
    }

    // Result pictures in the other language are shown only if the player switches language, and those a match of
    // this mode cannot end on never; either is painted when it is first shown.
    private static void AddHeld(HashSet<string> keys, Texture texture, int mode, bool shownArabic)
    {
        if (TextureKeys.TryParseFlag(texture.Key, out _)) return;
        if (TextureKeys.TryParseResult(texture.Key, out bool arabic, out int outcome)
            && (arabic != shownArabic || !GlobalGameManager.CanEndOn(outcome, mode))) return;
        keys.Add(texture.Key);
    }
}
