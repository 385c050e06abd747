using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Match;

/// <summary>Where things stand on the match table, in world units.</summary>
internal static class MatchLayout
{
    /// <summary>The goal lines.</summary>
    public const float HalfLength = 17f;

    /// <summary>The touch lines.</summary>
    public const float TopY = 8f;
    public const float BottomY = -9.5f;

    /// <summary>Across the pitch, the middle of each goal mouth, as of the formations.</summary>
    public const float CentreY = -0.75f;

    public const float GoalHalfWidth = 3f;
    public const float GoalDepth = 1.6f;
    public const float WallThickness = 1f;
    public const float PostSize = 0.35f;

    /// <summary>The camera, in front of the plane of play, looking straight at the table.</summary>
    public static readonly Vec3 CameraPosition = new(0f, 1.5f, PlayPlane.Z - PlayPlane.CameraDistance);
    public const float CameraHalfHeight = 12f;

    /// <summary>The painted area of the pitch picture.</summary>
    public const float PictureWidth = 36f;
    public const float PictureHeight = 19f;
}
