using System.Numerics;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>The main camera as one frame sees it: where it is, how it looks, and raylib's matrices for it.</summary>
internal readonly struct ViewFrame
{
    private readonly bool orthographic;
    private readonly float halfHeight;
    private readonly float tanHalfFov;
    private readonly float viewportPixels;

    public ViewFrame(Platform.Camera camera, int viewportPixelHeight)
    {
        var obj = camera.SceneObject;
        Position = obj.Position;
        Forward = obj.Forward;
        Up = obj.Up;
        Rotation = obj.Rotation;
        orthographic = camera.Orthographic;
        halfHeight = camera.OrthographicSize;
        tanHalfFov = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        viewportPixels = viewportPixelHeight;

        float aspect = Screen.Width / Screen.Height;
        double near = camera.NearClip, far = camera.FarClip;
        Projection = orthographic
            ? Raymath.MatrixOrtho(-halfHeight * aspect, halfHeight * aspect, -halfHeight, halfHeight, near, far)
            : Raymath.MatrixFrustum(-near * tanHalfFov * aspect, near * tanHalfFov * aspect,
                -near * tanHalfFov, near * tanHalfFov, near, far);
        View = Raymath.MatrixLookAt(RaylibSpace.Point(Position), RaylibSpace.Point(Position + Forward), RaylibSpace.Direction(Up));
    }

    public Vec3 Position { get; }
    public Vec3 Forward { get; }
    public Vec3 Up { get; }

    /// <summary>The camera's world rotation: labels take it so that they face the camera squarely.</summary>
    public Quaternion Rotation { get; }

    /// <summary>raylib's view and projection matrices (its own layout).</summary>
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }

    /// <summary>Distance of a point along the view, the key of the see-through pass, in tenths of a millimetre.</summary>
    public int DepthKey(Vec3 point) => (int)MathF.Round(Depth(point) * 10000f);

    public float Depth(Vec3 point) => Vec3.Dot(point - Position, Forward);

    /// <summary>Screen pixels per world unit for something facing the camera at the point.</summary>
    public float PixelsPerUnit(Vec3 point)
    {
        float viewHeight = orthographic ? 2f * halfHeight : 2f * MathF.Max(Depth(point), 0.01f) * tanHalfFov;
        return viewportPixels / MathF.Max(viewHeight, 1e-4f);
    }
}
