/*
 * Start puts the object on the play plane, then each update projects the pointer through the main
 * camera and takes over only x and y.
 */
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>Keeps its object under the pointer on the plane of play.</summary>
public sealed class mouseFollow : Component, IStarts, IUpdates
{
    private readonly float zOffset = PlayPlane.Z;
    private Vec3 tmpPosition = Vec3.Zero;

    void IStarts.Start()
    {
        var p = SceneObject.Position;
        SceneObject.Position = new Vec3(p.X, p.Y, zOffset);
    }

    void IUpdates.Update()
    {
        var camera = Scene.MainCamera;
        // With no main camera the object keeps its last position.
        if (camera == null) return;
        var pointer = Input.MousePosition;
        // The third component is the depth from the camera at which the pointer is projected.
        tmpPosition = camera.ScreenToWorldPoint(new Vec3(pointer.X, pointer.Y, PlayPlane.CameraDistance));
        SceneObject.Position = new Vec3(tmpPosition.X, tmpPosition.Y, zOffset);
    }
}
