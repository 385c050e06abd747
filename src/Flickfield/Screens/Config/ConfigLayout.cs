using Flickfield.Platform;

namespace Flickfield.Screens.Config;

/// <summary>Where the set-up screen's parts stand, for a screen camera of half height 12 (x about −21 to 21).</summary>
internal static class ConfigLayout
{
    public static readonly Vec3 TitleAt = new(0f, 10.6f, -1f);
    public static readonly Vec3 CoinsAt = new(17.5f, 10.6f, -1f);

    /// <summary>How far right of the coins' place the balance may reach before it is drawn smaller.</summary>
    public const float CoinsRoom = 20.6f - 17.5f;

    /// <summary>The team groups; the formation groups stand below them in the same column.</summary>
    public const float SideX = 11f;
    public const float TeamY = 4.5f;
    public const float FormationY = -4.3f;
    public const float GroupZ = -1f;

    // Inside a team group.
    public static readonly Vec3 HeaderAt = new(0f, 4.05f, 0f);
    public static readonly Vec3 FlagAt = new(0f, 1.05f, 0f);
    public const float FlagSize = 4.5f;
    public const float TeamArrowX = 4.1f;
    public static readonly Vec3 TeamNameAt = new(0f, -1.85f, 0f);
    public const float PowerBarY = -2.95f;
    public const float TimeBarY = -3.85f;
    public const float BarLabelX = -4.6f;
    public const float BarStartX = -3.0f;
    public const float BarLength = 7f;
    public const float BarHeight = 0.42f;
    /// <summary>The side's panel, behind its team and its formation, centred between the two groups.</summary>
    public static readonly Vec3 PanelAt = new(0f, -2.8f, 1f);
    public static readonly Vec2 PanelSize = new(13.6f, 15.8f);

    // Inside a formation or match-length group.
    public static readonly Vec3 CaptionAt = new(0f, 1.45f, 0f);
    public const float FormationArrowX = 4.9f;
    public const float TimeArrowX = 3.3f;
    public static readonly Vec2 ArrowSize = new(1.5f, 1.5f);

    public static readonly Vec3 TimeSelAt = new(0f, FormationY, GroupZ);
    public static readonly Vec3 LevelSelAt = new(0f, FormationY + 4.4f, GroupZ);
    public static readonly Vec3 PlayAt = new(14.5f, -9.4f, -1f);
    public static readonly Vec3 BackAt = new(-14.5f, -9.4f, -1f);
    public static readonly Vec3 HintAt = new(0f, -9.4f, -1f);
}
