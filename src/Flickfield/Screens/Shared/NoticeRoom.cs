using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// Where the notice band stands so that it never covers a button of the screen: along the bottom of the view where no
/// button reaches down, else along the top, else in the lowest gap between buttons that is tall enough. Each owner has
/// its own (the spans are kept for reuse, so a look allocates nothing once warm).
/// </summary>
public sealed class NoticeRoom
{
    // A little air between the band and a button.
    private const float gap = 0.01f;

    private readonly List<(float Top, float Bottom)> spans = new();

    /// <summary>
    /// The band's top edge, as a share of the view's height down from its top, for a band <paramref name="bandShare"/>
    /// of the view high, over the buttons shown in <paramref name="scene"/> now.
    /// </summary>
    public float BandTop(Scene? scene, float bandShare)
    {
        spans.Clear();
        if (scene?.MainCamera is { } camera) collect(scene, camera);
        float bottom = 1f - bandShare;
        if (bandShare >= 1f || free(bottom)) return MathF.Max(0f, bottom);
        if (free(0f)) return 0f;
        // Just below each button, from the lowest up.
        float best = -1f;
        foreach (var (_, spanBottom) in spans)
        {
            float top = spanBottom + gap;
            if (top > best && top + bandShare <= 1f && free(top, bandShare)) best = top;
        }
        // Nowhere free: the bottom still, where the band covers least of a screen laid out from the top.
        return best >= 0f ? best : bottom;

        bool free(float top, float height = -1f)
        {
            float end = top + (height < 0f ? bandShare : height);
            foreach (var (spanTop, spanBottom) in spans)
                if (spanTop < end + gap && spanBottom > top - gap) return false;
            return true;
        }
    }

    /// <summary>The vertical span of every button shown, as shares of the view's height down from its top.</summary>
    private void collect(Scene scene, Camera camera)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed || o.GetComponent<ButtonLook>() == null) continue;
            if (o.GetComponent<Collider>() is not { } collider) continue;
            float half = 0.5f * collider.Size.Y * o.LossyScale.Y;
            float high = camera.WorldToScreenPoint(o.Position + o.Up * half).Y;
            float low = camera.WorldToScreenPoint(o.Position - o.Up * half).Y;
            float top = 1f - MathF.Max(high, low) / Screen.Height;
            float bottom = 1f - MathF.Min(high, low) / Screen.Height;
            if (bottom < 0f || top > 1f) continue;
            spans.Add((top, bottom));
        }
    }
}
