using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// What makes a kit button look like one: its face, its colour, its labels and whether it can be used. The desktop
/// lights the face of the button under the mouse; a disabled button is greyed and takes no taps.
/// </summary>
public sealed class ButtonLook : Component
{
    /// <summary>The button's face, the part the desktop lights under the mouse.</summary>
    public Renderer Face { get; internal set; } = null!;

    /// <summary>The face's colour while the button can be used.</summary>
    public Color FaceColor { get; internal set; }

    /// <summary>The face's colour under the mouse.</summary>
    public Color HoverColor => KitStyle.Lighter(Face.Color, KitStyle.HoverLift);

    public TextLabel English { get; internal set; } = null!;
    public TextLabel Arabic { get; internal set; } = null!;

    /// <summary>Greyed, with its collider off, so a tap passes through as if it were not there.</summary>
    public bool Disabled { get; private set; }

    /// <summary>Greys the button out or brings it back.</summary>
    public void SetDisabled(bool disabled)
    {
        Disabled = disabled;
        Face.Color = disabled ? KitStyle.Disabled : FaceColor;
        var ink = disabled ? KitStyle.Soft with { A = 0.55f } : KitStyle.Ink;
        English.Color = ink;
        Arabic.Color = ink;
        if (SceneObject.GetComponent<Collider>() is { } collider) collider.Enabled = !disabled;
    }

    /// <summary>Gives the button new words in both languages.</summary>
    public void SetText(string english, string arabic)
    {
        English.Text = english;
        Arabic.Text = arabic;
    }
}
