using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>The hooks of a game with no rules about them: everything held may show, nothing lights or takes a press, notices go along the bottom.</summary>
public sealed class PlainRenderHooks : IRenderHooks
{
    /// <summary>The one plain set of hooks.</summary>
    public static readonly PlainRenderHooks Instance = new();

    private PlainRenderHooks() { }

    public bool MayShowHeld(Scene scene, Texture texture) => true;

    public IEnumerable<string> LikelyFirst(string sceneName, IPreferenceStore store) => [];

    public bool TryHover(SceneObject obj, out Renderer? face, out Color colour)
    {
        face = null;
        colour = default;
        return false;
    }

    public bool TakesPress(SceneObject obj) => false;

    public float NoticeBandTop(Scene? scene, float bandShare) => MathF.Max(0f, 1f - bandShare);
}
