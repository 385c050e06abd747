namespace Flickfield.Platform;

/// <summary>
/// The camera of a scene: looks along its object's forward axis (+z unturned) with +y up and +x to the right.
/// Screen points are in pixels of the game's 16:9 view, origin at the bottom left, y up.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, when not orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 100f;

    public Color Background { get; set; } = Color.FromRgb(0x0E1A12);

    /// <summary>The world point under the screen point, <paramref name="screen"/>.z units in front of the camera.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        var ray = ScreenPointToRay(screen);
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        // In perspective the distance is measured along the view axis, not along the ray.
        float along = Vec3.Dot(ray.Direction, SceneObject.Forward);
        return ray.Origin + ray.Direction * (screen.Z / along);
    }

    /// <summary>The ray from the camera through the screen point.</summary>
    public Ray ScreenPointToRay(Vec3 screen)
    {
        var obj = SceneObject;
        Vec3 forward = obj.Forward, right = obj.Right, up = obj.Up;
        float aspect = Screen.Width / Screen.Height;
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        if (Orthographic)
        {
            var origin = obj.Position + right * (nx * OrthographicSize * aspect) + up * (ny * OrthographicSize);
            return new Ray(origin, forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var direction = forward + right * (nx * tan * aspect) + up * (ny * tan);
        return new Ray(obj.Position, direction);
    }

    /// <summary>The screen point of a world point (z: its distance in front of the camera).</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var obj = SceneObject;
        var rel = world - obj.Position;
        float x = Vec3.Dot(rel, obj.Right), y = Vec3.Dot(rel, obj.Up), z = Vec3.Dot(rel, obj.Forward);
        float aspect = Screen.Width / Screen.Height;
        float nx, ny;
        if (Orthographic)
        {
            nx = x / (OrthographicSize * aspect);
            ny = y / OrthographicSize;
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
            nx = x / (z * tan * aspect);
            ny = y / (z * tan);
        }
        return new Vec3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, z);
    }
}
