using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>The aim helper: the arrow and power circle of a drag, and a diagnostic ray along the shot line.</summary>
public sealed partial class playerController
{
    /// <summary>The last diagnostic ray's hit; read by no rule.</summary>
    private RaycastHit hitInfo;

    /// <summary>The last diagnostic ray; read by no rule.</summary>
    private Ray ray;

    private const float arrowZ = -1.5f;
    // Lifts the circle just off the unit's plane so it lies flat under the arrow.
    private const float circleLift = 0.05f;
    private const float scaleGain = 2.2f;
    private const float circleGain = 3f;
    private const float flatScale = 0.001f;
    private const float angleSplit = 90f;
    private const float diagnosticSeconds = 0.2f;
    private const float normalRayLength = -3f;

    /// <summary>The arrow and the circle turn this colour once the drag has reached full power.</summary>
    public static readonly Color fullPowerColour = Color.FromRgb(0xFFB300);

    private static readonly Color blue = new(0, 0, 1);
    private static readonly Color yellow = new(1, 0.92f, 0.016f);
    private static readonly Color cyan = new(0, 1, 1);
    private static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Places, turns, scales and shows the arrow and the power circle for the current drag.</summary>
    public void manageArrowTransform()
    {
        arrowRenderer.Shown = true;
        circleRenderer.Shown = true;

        Vec3 u = SceneObject.Position;
        Vec3 p = aimPoint;
        float m = MatchState.Of(Game).maxDistance;
        if (currentDistance > m)
        {
            arrowPlane.Position = u - (p - u).Normalized * m;
            var a = arrowPlane.Position;
            arrowPlane.Position = new Vec3(a.X, a.Y, arrowZ);
        }
        else
        {
            arrowPlane.Position = new Vec3(2f * u.X - p.X, 2f * u.Y - p.Y, arrowZ);
        }

        shootCircle.Position = u + new Vec3(0, 0, circleLift);

        // With forward −y and right +x this is the pull's angle from +x; the picture points to its −x, along the shot.
        Vec3 v = p - u;
        float toForward = Vec3.Angle(v, SceneObject.Forward);
        float toRight = Vec3.Angle(v, SceneObject.Right);
        arrowPlane.EulerAngles = toForward > angleSplit ? new Vec3(0, 0, toRight) : new Vec3(0, 0, -toRight);

        // The player sees when pulling further adds nothing.
        var tint = safeDistance >= m ? fullPowerColour : Color.White;
        arrowRenderer.Color = tint;
        circleRenderer.Color = tint;

        float g = scaleGain * MathF.Log2(safeDistance * 0.5f + 1f);
        arrowPlane.LocalScale = new Vec3(g + 1f, g + 1f, flatScale);
        shootCircle.LocalScale = new Vec3(circleGain * g + 1f, circleGain * g + 1f, flatScale);
    }

    /// <summary>Casts a ray along the shot line over the full drag and logs what it meets, for development.</summary>
    public void castRay()
    {
        Vec3 origin = SceneObject.Position;
        ray = new Ray(origin, (helperEnd.Position - origin).Normalized);
        if (!RayCaster.Raycast(Scene, ray, out var hit, currentDistance)) return;
        hitInfo = hit;

        Vec3 n = hitInfo.Normal;
        Vec3 r = Vec3.Reflect(hitInfo.Point - ray.Origin, n);
        var debug = Game.Debug;
        double now = Time.Now;
        debug.Line(ray.Origin, hitInfo.Point, cyan, 0f, now);
        debug.Ray(hitInfo.Point, r, grey, diagnosticSeconds, now);
        var hitObject = hitInfo.SceneObject!;
        debug.Ray(hitObject.Position, -r, Color.White, diagnosticSeconds, now);
        debug.Ray(hitObject.Position, n * normalRayLength, Color.Red, diagnosticSeconds, now);

        Log("Ray hits: " + hitObject.Name + " At " + NumberText.Of(Time.Time) + " And Reflection is: " + r);
    }
}
