using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>The plane of play: units in formation, the ball and the pointer follower are held on it.</summary>
public static class PlayPlane
{
    /// <summary>The plane's z; the camera looks along +z at it.</summary>
    public const float Z = PhysicsWorld.PlaneZ;
}
