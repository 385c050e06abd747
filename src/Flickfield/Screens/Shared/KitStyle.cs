using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>The one look of every screen: colours, sizes and the depths that keep panels behind their buttons.</summary>
public static class KitStyle
{
    /// <summary>Text on buttons and panels.</summary>
    public static readonly Color Ink = Color.FromRgb(0xFFFFFF);

    /// <summary>Quieter text: captions and hints.</summary>
    public static readonly Color Soft = Color.FromRgb(0xD8E6DA);

    /// <summary>Titles and the coin balance.</summary>
    public static readonly Color Gold = Color.FromRgb(0xFFD54A);

    /// <summary>The main action of a screen.</summary>
    public static readonly Color Primary = Color.FromRgb(0x2E7D32);

    /// <summary>Every other action.</summary>
    public static readonly Color Secondary = Color.FromRgb(0x37474F);

    /// <summary>Actions that lead on to something special (a tournament, the shop).</summary>
    public static readonly Color Accent = Color.FromRgb(0xC77800);

    /// <summary>Leaving: quit, back.</summary>
    public static readonly Color Danger = Color.FromRgb(0x8E2A2A);

    /// <summary>A button that cannot be used.</summary>
    public static readonly Color Disabled = Color.FromRgb(0x4A4F52);

    /// <summary>The ring around a button's face.</summary>
    public static readonly Color Rim = Color.FromRgb(0x0B120D, 0.85f);

    /// <summary>The rim of the button the keyboard or the gamepad has reached.</summary>
    public static readonly Color Focus = Color.FromRgb(0x7FE3FF);

    /// <summary>The background of the screens around the match.</summary>
    public static readonly Color Background = Color.FromRgb(0x0E1A12);

    /// <summary>The usual button, in world units of a screen camera of half height 12.</summary>
    public static readonly Vec2 ButtonSize = new(5.6f, 1.7f);

    /// <summary>A button's label height as a share of the button's height.</summary>
    public const float LabelShare = 0.44f;

    /// <summary>Arabic letters read smaller at the same line height.</summary>
    public const float ArabicLabelGrowth = 1.07f;

    /// <summary>How much lighter a face is under the mouse.</summary>
    public const float HoverLift = 0.22f;

    /// <summary>Depth of a face and of the text in front of it.</summary>
    public const float FaceDepth = 0.3f;
    public const float TextInFront = -0.3f;

    /// <summary>Draw order above the match's own pictures, so panels and buttons stay in front of them.</summary>
    public const int PanelOrder = 30;
    public const int FaceOrder = 32;

    /// <summary>A colour moved toward white by a share of the way.</summary>
    public static Color Lighter(Color c, float share) =>
        new(c.R + (1f - c.R) * share, c.G + (1f - c.G) * share, c.B + (1f - c.B) * share, c.A);
}
