using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>
/// What a game tells the renderer about its screens, so that the renderer names none of the game's rules: which
/// pictures held out of sight a scene may show, what a scene likely shows first, which button the pointer lights,
/// what takes a press and where a notice may stand. A game puts its own in its scene registry.
/// </summary>
public interface IRenderHooks
{
    /// <summary>
    /// Whether a picture the scene holds out of sight (on a hidden renderer, or kept by a component) may be shown while
    /// the scene lasts, and so is painted as it loads; one left out is painted only when first shown.
    /// </summary>
    bool MayShowHeld(Scene scene, Texture texture);

    /// <summary>The pictures a scene of this name likely shows on its first frame, guessed from the store before it exists.</summary>
    IEnumerable<string> LikelyFirst(string sceneName, IPreferenceStore store);

    /// <summary>The face the pointer lights over this object and the colour it lights to; false when it lights none.</summary>
    bool TryHover(SceneObject obj, out Renderer? face, out Color colour);

    /// <summary>Whether this object takes a press now, so the pointer over it shows a hand; asked between frames.</summary>
    bool TakesPress(SceneObject obj);

    /// <summary>
    /// Where a notice band <paramref name="bandShare"/> of the view high stands in the scene: its top edge, as a share
    /// of the view's height down from its top.
    /// </summary>
    float NoticeBandTop(Scene? scene, float bandShare);
}
