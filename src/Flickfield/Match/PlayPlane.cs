using Flickfield.Platform;

namespace Flickfield.Match;

/// <summary>The plane of play: units in formation, the ball and the pointer follower are held on it.</summary>
public static class PlayPlane
{
    /// <summary>The plane's z; the camera looks along +z at it.</summary>
    public const float Z = PhysicsWorld.PlaneZ;

    /// <summary>How far the match camera stands in front of the plane: the pointer's point this far out lies on it.</summary>
    public const float CameraDistance = 10f;

    /// <summary>The ball's spot, a little below the middle of the centre line, where it stands at kick-off.</summary>
    public static Vec3 BallSpot => new(0f, ballSpotY, Z);

    /// <summary>
    /// The ball's spot as the goal aftermath puts it back: a little off the plane toward the camera, from where the
    /// ball's own rule holds it on the plane again before the frame is drawn.
    /// </summary>
    public static Vec3 BallRestart => new(0f, ballSpotY, restartZ);

    private const float ballSpotY = -0.81f;
    private const float restartZ = -0.7f;
}
