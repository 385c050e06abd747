/*
 * Lays out the static table from the MatchLayout measures: flat pictures, solid boxes centred on
 * the play plane and an unseen trigger in each goal. Build places the pitch picture and the
 * touch-line walls, then works through the two ends with a sign, −1 for left and +1 for right, so
 * that the same sums mirror each end. It hands the mouth's edges to BuildGoal, which keeps a
 * goal's walls, posts and trigger in line with the end walls beside it. Tags and the GoalNet
 * component tell the finished pieces apart.
 */
using Flickfield.Ball;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using static Flickfield.Screens.Match.MatchLayout;

namespace Flickfield.Screens.Match;

/// <summary>The table: pitch picture, the walls that keep the pieces on it, the two goals with posts and volumes.</summary>
internal static class MatchPitch
{
    private static readonly Color woodColor = Color.FromRgb(0x5B3A22);
    private static readonly Color postColor = Color.FromRgb(0xF2F2F2);

    private static readonly Color clothColor = Color.FromRgb(0x24552B);

    public static void Build(Scene scene)
    {
        var pitch = scene.Create("Pitch");
        // The flat pictures step toward the camera as z falls: cloth 0.015, pitch 0.01, net 0.005.
        // Their sort orders −11, −10 and −9 keep the same order, so change both together.
        pitch.Position = new Vec3(0, CentreY, 0.01f);
        pitch.LocalScale = new Vec3(PictureWidth, PictureHeight, 1);
        pitch.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.Pitch), SortOrder = -10 });

        // Reaches the outer faces of both back walls, which lie GoalDepth plus one WallThickness
        // beyond each goal line.
        float width = 2 * (HalfLength + GoalDepth + WallThickness);
        // Touch-line walls, running the full length including the goals.
        Wall(scene, "Wall-Top", new Vec3(0, TopY + WallThickness / 2, PlayPlane.Z), new Vec3(width, WallThickness, 1.2f));
        Wall(scene, "Wall-Bottom", new Vec3(0, BottomY - WallThickness / 2, PlayPlane.Z), new Vec3(width, WallThickness, 1.2f));

        foreach (int end in new[] { -1, 1 })
        {
            string side = end < 0 ? "Left" : "Right";
            float lineX = end * HalfLength;
            float mouthTop = CentreY + GoalHalfWidth, mouthBottom = CentreY - GoalHalfWidth;
            // End walls beside the goal mouth.
            float upper = TopY - mouthTop, lower = mouthBottom - BottomY;
            // Pushed out by half a thickness, so that the inner face lies on the goal line. The
            // middle at mouthTop + upper / 2 makes the wall span exactly from mouthTop to TopY.
            Wall(scene, $"Wall-{side}-Upper", new Vec3(lineX + end * WallThickness / 2, mouthTop + upper / 2, PlayPlane.Z),
                new Vec3(WallThickness, upper, 1.2f));
            Wall(scene, $"Wall-{side}-Lower", new Vec3(lineX + end * WallThickness / 2, mouthBottom - lower / 2, PlayPlane.Z),
                new Vec3(WallThickness, lower, 1.2f));
            BuildGoal(scene, end, side, lineX, mouthTop, mouthBottom);
        }
    }

    private static void BuildGoal(Scene scene, int end, string side, float lineX, float mouthTop, float mouthBottom)
    {
        // Half a thickness past GoalDepth puts the back wall's inner face exactly GoalDepth behind
        // the line.
        float backX = lineX + end * (GoalDepth + WallThickness / 2);
        float netCentreX = lineX + end * GoalDepth / 2;
        float mouth = mouthTop - mouthBottom;

        // The painted pitch stops short of the back of the goal: cloth covers the goal's floor.
        var cloth = scene.Create($"GoalCloth-{side}");
        cloth.Position = new Vec3(netCentreX, CentreY, 0.015f);
        cloth.LocalScale = new Vec3(GoalDepth, mouth, 1);
        cloth.Add(new Renderer { Mesh = MeshKind.Quad, Color = clothColor, SortOrder = -11 });

        var net = scene.Create($"GoalNet-{side}");
        net.Position = new Vec3(netCentreX, CentreY, 0.005f);
        net.LocalScale = new Vec3(GoalDepth, mouth, 1);
        net.Add(new Renderer { Mesh = MeshKind.Quad, MainTexture = new Texture(TextureKeys.GoalNet), SortOrder = -9 });

        // The back and sides of a goal are its net: a ball that strikes them stays in.
        Wall(scene, $"Goal-{side}-Back", new Vec3(backX, CentreY, PlayPlane.Z), new Vec3(WallThickness, mouth + 2 * WallThickness, 1.2f))
            .Add(new GoalNet());
        // The sides stand just outside the mouth, so the goal keeps its full width inside; the
        // back wall's two extra thicknesses close the corners behind them.
        Wall(scene, $"Goal-{side}-SideTop", new Vec3(netCentreX, mouthTop + WallThickness / 2, PlayPlane.Z),
            new Vec3(GoalDepth, WallThickness, 1.2f)).Add(new GoalNet());
        Wall(scene, $"Goal-{side}-SideBottom", new Vec3(netCentreX, mouthBottom - WallThickness / 2, PlayPlane.Z),
            new Vec3(GoalDepth, WallThickness, 1.2f)).Add(new GoalNet());

        foreach (float y in new[] { mouthTop, mouthBottom })
        {
            var post = scene.Create($"Post-{side}-{(y > CentreY ? "Top" : "Bottom")}", Tags.GatePost);
            // Centred on the mouth's edge, so half of each post juts into the opening: the clear
            // gap is 2 * GoalHalfWidth − PostSize.
            post.Position = new Vec3(lineX, y, PlayPlane.Z);
            post.LocalScale = new Vec3(PostSize, PostSize, 1.4f);
            post.Add(new Renderer { Mesh = MeshKind.Box, Color = postColor });
            post.Add(new Collider { Shape = ColliderShape.Box, Bounce = MatchFeel.PostBounce, Friction = 0.1f });
        }

        // The volume starts a ball's width behind the line, so only a ball wholly over the line scores.
        string tag = end < 0 ? Tags.PlayerGoalTrigger : Tags.OpponentGoalTrigger;
        var trigger = scene.Create($"GoalTrigger-{side}", tag);
        // 0.9 repeats MatchPieces.BallDiameter and must change with it. A ball first touches the
        // volume with its centre 0.45 past the line, when its trailing edge is just on the line.
        // The far face ends at GoalDepth, against the back wall, so GoalDepth must exceed 0.9.
        float depth = GoalDepth - 0.9f;
        trigger.Position = new Vec3(lineX + end * (0.9f + depth / 2), CentreY, PlayPlane.Z);
        trigger.Add(new Collider { Shape = ColliderShape.Box, Size = new Vec3(depth, mouth, 2f), IsTrigger = true });
        trigger.Layer = SceneObject.IgnoreRaycastLayer;

        if (end < 0)
        {
            // The centre of the goal the computer side attacks.
            var centre = scene.Create("PlayerBasketCenter", Tags.PlayerBasketCenter);
            centre.Position = new Vec3(lineX - GoalDepth / 2, CentreY, PlayPlane.Z);
        }
    }

    /// <summary>
    /// The scale sizes the drawn box and its collider together. The object is returned so that a
    /// goal can add GoalNet to it; goal walls keep the Wall tag too.
    /// </summary>
    private static SceneObject Wall(Scene scene, string name, Vec3 position, Vec3 size)
    {
        var wall = scene.Create(name, Tags.Wall);
        wall.Position = position;
        wall.LocalScale = size;
        wall.Add(new Renderer { Mesh = MeshKind.Box, Color = woodColor });
        wall.Add(new Collider { Shape = ColliderShape.Box, Bounce = MatchFeel.WallBounce, Friction = 0.1f });
        return wall;
    }
}
