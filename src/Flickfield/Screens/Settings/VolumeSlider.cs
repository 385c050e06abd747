using Flickfield.Platform;

namespace Flickfield.Screens.Settings;

/// <summary>
/// A volume from 0 to 100 % set by pressing or dragging along a bar: the bar's object carries the collider, the
/// filled part and the knob follow the value, and every change is handed on at once, while the drag goes on.
/// </summary>
public sealed class VolumeSlider : Component
{
    // ---- set in the scene ----
    /// <summary>The bar's length in world units, along x.</summary>
    public float length = 10f;

    /// <summary>The filled part of the bar, a child scaled in x from the bar's left end.</summary>
    public SceneObject? fill;

    /// <summary>The knob, a child at the value's place.</summary>
    public SceneObject? knob;

    /// <summary>The value shown beside the bar, "80 %".</summary>
    public TextLabel? valueLabel;

    /// <summary>Called with the new value, in percent, each time a press or a drag changes it.</summary>
    public Action<int>? changed;

    private static readonly string[] percentTexts = MakePercentTexts();
    private float fillHeight = 1f;

    /// <summary>The value in percent, 0–100.</summary>
    public int Value { get; private set; } = GameSettings.FullVolume;

    protected internal override void Awake()
    {
        if (fill != null) fillHeight = fill.LocalScale.Y;
        Show();
    }

    /// <summary>Shows a value without handing it on (the stored one, as the screen opens).</summary>
    public void SetValue(int percent)
    {
        Value = Math.Clamp(percent, 0, GameSettings.FullVolume);
        Show();
    }

    protected internal override void OnPointerDown() => Follow();

    protected internal override void OnPointerDrag() => Follow();

    /// <summary>The value under the pointer: the bar's ends are 0 and 100 %, beyond them the nearest end.</summary>
    private void Follow()
    {
        if (Scene.MainCamera is not { } camera) return;
        var under = camera.ScreenToWorldPoint(Input.MousePosition with { Z = 10f });
        float share = (under.X - SceneObject.Position.X) / (length * LossyScaleX()) + 0.5f;
        int percent = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * GameSettings.FullVolume);
        if (percent == Value) return;
        Value = percent;
        Show();
        changed?.Invoke(percent);
    }

    private float LossyScaleX()
    {
        float scale = 1f;
        for (var o = SceneObject.Parent; o != null; o = o.Parent) scale *= o.LocalScale.X;
        return scale;
    }

    private void Show()
    {
        float share = Value / (float)GameSettings.FullVolume;
        if (fill != null)
        {
            // The fill grows from the bar's left end; a zero-width box would vanish oddly, so it keeps a sliver.
            float width = Math.Max(share * length, 0.02f);
            fill.LocalScale = new Vec3(width, fillHeight, fill.LocalScale.Z);
            fill.LocalPosition = new Vec3(-length / 2f + width / 2f, 0f, fill.LocalPosition.Z);
        }
        if (knob != null) knob.LocalPosition = new Vec3(-length / 2f + share * length, 0f, knob.LocalPosition.Z);
        if (valueLabel != null) valueLabel.Text = percentTexts[Value];
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[GameSettings.FullVolume + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = NumberText.Of(i) + " %";
        return texts;
    }
}
