using Flickfield.Ball;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Shooting;
using Flickfield.Sides;
using static Flickfield.Screens.Match.MatchLayout;

namespace Flickfield.Screens.Match;

/// <summary>The ball and the three sets of five units: side 1, side 2 for a second player, and the computer side.</summary>
internal static class MatchPieces
{
    /// <summary>Units stand upright: turned so that their own forward axis lies in the pitch plane (−y) and right is +x.</summary>
    public static readonly Vec3 UnitEuler = new(90, 0, 0);

    /// <summary>Across the unit's round top.</summary>
    public const float UnitDiameter = 1.5f;

    public const float BallDiameter = 0.9f;

    /// <summary>Across the selection ring under a unit.</summary>
    public const float RingDiameter = 2.4f;

    public static SceneObject BuildBall(Scene scene, SoundBank sounds)
    {
        var ball = scene.Create("Ball", Tags.Ball);
        ball.Position = PlayPlane.BallSpot;
        ball.Add(new Renderer { Mesh = MeshKind.Sphere, Color = Color.FromRgb(0xFAFAF5) });
        AddBallBody(ball);
        ball.Add(new SoundSource());
        ball.Add(new Trail { Lifetime = 0.3f, Width = 0.55f, Color = new Color(1f, 1f, 0.85f, 0.45f) });
        ball.Add(new BallManager { ballHitPost = sounds.PostHit });
        return ball;
    }

    /// <summary>Five units of a side, standing in formation 0 (mirrored for the side at positive x).</summary>
    public static List<SceneObject> BuildSide(Scene scene, string tag, int dir, SoundBank sounds, bool human)
    {
        var units = new List<SceneObject>(FormationManager.UnitsPerSide);
        for (int i = 0; i < FormationManager.UnitsPerSide; i++)
        {
            var slot = FormationManager.getPositionInFormation(0, i);
            var unit = scene.Create($"{tag}-{i + 1}", tag);
            unit.Position = new Vec3(slot.X * dir, slot.Y, PlayPlane.Z);
            unit.Add(new Renderer { Mesh = MeshKind.Cylinder, MainTexture = new Texture(TextureKeys.Flag(0)) });
            AddUnitBody(unit);
            unit.Add(new SoundSource());
            BuildRim(scene, unit, tag == Tags.Player ? SideColours.Side1 : SideColours.Side2);
            var ring = BuildRing(scene, unit);
            if (human)
            {
                unit.Add(new playerController { selectionCircle = ring });
                unit.Add(new playerColliderManager { unitsBallHit = sounds.BallHit, unitsGeneralHit = sounds.UnitGeneralHit });
            }
            else
            {
                unit.Add(new OpponentUnitController { selectionCircle = ring, unitsBallHit = sounds.BallHit });
            }
            units.Add(unit);
        }
        return units;
    }

    /// <summary>The ball's size, collider and body: what the table copy the computer side plans on shares with the match.</summary>
    public static void AddBallBody(SceneObject ball)
    {
        ball.LocalScale = new Vec3(BallDiameter, BallDiameter, BallDiameter);
        ball.Add(new Collider { Shape = ColliderShape.Sphere, Radius = 0.5f, Bounce = MatchFeel.BallBounce, Friction = MatchFeel.BallFriction });
        ball.Add(new RigidBody
        {
            Mass = MatchFeel.BallMass,
            LinearDrag = 2f,
            AngularDrag = MatchFeel.BallAngularDrag,
            SurfaceFriction = MatchFeel.BallSurfaceFriction,
        });
    }

    /// <summary>An upright unit's size, collider and body, shared with the table copy.</summary>
    public static void AddUnitBody(SceneObject unit)
    {
        unit.EulerAngles = UnitEuler;
        unit.LocalScale = new Vec3(UnitDiameter, 1f, UnitDiameter);
        unit.Add(new Collider
        {
            Shape = ColliderShape.Cylinder,
            Radius = 0.5f,
            Height = 1f,
            Bounce = MatchFeel.UnitBounce,
            Friction = MatchFeel.UnitFriction,
        });
        unit.Add(new RigidBody
        {
            Mass = MatchFeel.UnitMass,
            LinearDrag = MatchFeel.UnitDrag,
            SurfaceFriction = MatchFeel.UnitSurfaceFriction,
            FreezeRotation = true,
        });
    }

    /// <summary>
    /// A band in the side's colour round the unit's face, whatever its flag: with the same flag on both sides, or
    /// in the other side's turn, a player still tells their own units at a glance. It lies on the face, toward the
    /// camera (−y in the unit's space), over the flag's edge.
    /// </summary>
    private static void BuildRim(Scene scene, SceneObject unit, Color colour)
    {
        var rim = scene.Create("SideRim", Tags.Untagged, unit);
        rim.LocalPosition = new Vec3(0, -0.52f, 0);
        rim.EulerAngles = new Vec3(-90, 0, 0);
        rim.Layer = SceneObject.IgnoreRaycastLayer;
        rim.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.UnitRim), Color = colour, SortOrder = 2 });
    }

    /// <summary>
    /// The selection ring lies flat on the cloth around the unit. As a child of the upright unit it turns back by
    /// −90° about x; in the unit's space the cloth is +y and the unit's scale of 1.5 across applies in its plane.
    /// </summary>
    private static SceneObject BuildRing(Scene scene, SceneObject unit)
    {
        var ring = scene.Create("SelectionRing", Tags.Untagged, unit);
        ring.LocalPosition = new Vec3(0, 0.46f, 0);
        ring.EulerAngles = new Vec3(-90, 0, 0);
        ring.LocalScale = new Vec3(RingDiameter / UnitDiameter, RingDiameter / UnitDiameter, 1f);
        ring.Layer = SceneObject.IgnoreRaycastLayer;
        ring.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.SelectionRing), Shown = false, SortOrder = -5 });
        return ring;
    }
}
