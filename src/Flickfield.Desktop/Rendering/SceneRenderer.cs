using System.Numerics;
using Flickfield.Desktop.Host;
using Flickfield.Platform;
using Flickfield.Screens.Shared;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Draws the active scene through its main camera into the game's view: solids that hide what is behind them
/// first, then everything see-through (pictures, labels, trails, shadows, translucent solids) from far to near.
/// It only reads the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float opaqueAlpha = 0.999f;

    // Where a piece's shadow falls, per unit of the piece's depth: away from the light, to the lower right.
    private static readonly Vec3 shadowShift = new(0.16f, -0.2f, 0f);
    private const float shadowSpread = 1.22f;

    private readonly TextureCache textures;
    private readonly LabelCache labels = new();
    private readonly ItemPainter painter = new();
    private readonly FlatPainter flat = new();
    private readonly Texture2D shadow;
    // Room for a busy screen up front, so that a screen showing more than the last one does not grow the lists.
    private const int roomForItems = 512;

    private readonly List<DrawItem> opaque = new(roomForItems);
    private readonly List<DrawItem> seeThrough = new(roomForItems);
    private int sequence;
    private Scene? preparedFor;
    private Renderer? hoveredFace;
    private Platform.Color hoverColor;

    public SceneRenderer(GameLog log, PictureWorkshop workshop)
    {
        textures = new TextureCache(log, workshop);
        shadow = TextureUpload.Upload(ShadowPicture.Make(), mipmaps: true, out _);
        if (!painter.Lit) log.Write("The lit shader did not compile; solids are drawn flat.");
    }

    /// <summary>
    /// Draws the game's view into its place in the window; <paramref name="view"/> is in framebuffer pixels. With
    /// <paramref name="covered"/> something opaque (an advert card) is about to cover the whole view: the window is
    /// only cleared, while the scene's pictures and labels are looked after as in any frame.
    /// </summary>
    public void Draw(Game game, Letterbox view, int framebufferWidth, int framebufferHeight, bool covered = false)
    {
        var camera = game.ActiveScene?.MainCamera;
        if (camera is not { Enabled: true } || !camera.SceneObject.ActiveInHierarchy) camera = null;
        if (game.ActiveScene != preparedFor) Prepare(game.ActiveScene, camera, view.Height);
        textures.UploadReady();
        // The view is cleared to its own background below; the window needs black only where the view leaves bars.
        if (camera == null || covered || view.Width < framebufferWidth || view.Height < framebufferHeight) Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Under a software renderer a frame costs its pixels: a scene no one can see would double the frame.
        if (camera == null || covered)
        {
            labels.EndFrame();
            return;
        }

        int bottom = view.BottomUp(framebufferHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, bottom, view.Width, view.Height);
        Raylib.ClearBackground(ToRaylib(camera.Background));
        Rlgl.Viewport(view.X, bottom, view.Width, view.Height);

        var frame = new ViewFrame(camera, view.Height);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.View);
        Rlgl.EnableDepthTest();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

        Collect(game, frame, camera);
        painter.BeginFrame(frame);
        foreach (var item in opaque) painter.Draw(item);
        seeThrough.Sort(DrawItem.BackToFront);
        Rlgl.DisableDepthMask();
        foreach (var item in seeThrough)
        {
            if (item.Kind == DrawKind.Trail)
            {
                flat.Add(item.Trail!, frame, textures.White.Texture.Id);
            }
            else if (item.Lit)
            {
                flat.Flush();
                painter.Draw(item);
            }
            else
            {
                flat.Add(item, item.Opaque);
            }
        }
        flat.End();
        Rlgl.EnableDepthMask();

        Raylib.EndBlendMode();
        ItemPainter.EndFrame();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.DisableScissorTest();
        labels.EndFrame();
    }

    /// <summary>A scene has loaded: what it shows goes up now, what it can show later is painted meanwhile.</summary>
    private void Prepare(Scene? scene, Platform.Camera? camera, int viewHeight)
    {
        preparedFor = scene;
        labels.BeginScene();
        if (scene == null) return;
        // The labels' texts are rasterised on workers meanwhile, in parallel with the pictures' uploads.
        if (camera != null) ForeseeLabels(scene, new ViewFrame(camera, viewHeight));
        var (shownNow, mayShow) = ScenePictures.Of(scene);
        textures.Prepare(shownNow, mayShow);
    }

    /// <summary>The texts shown at once go to the workers first; then those of hidden labels, which may show later.</summary>
    private void ForeseeLabels(Scene scene, in ViewFrame frame)
    {
        foreach (bool atOnce in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var obj in scene.Objects)
            {
                if (obj.IsDestroyed) continue;
                foreach (var component in obj.Components)
                {
                    if (component is not TextLabel label || label.Text.Length == 0) continue;
                    if ((label.Enabled && obj.ActiveInHierarchy) != atOnce) continue;
                    float em = LabelEm(obj, label);
                    if (em > 0f) labels.Foresee(label.Text, em * frame.PixelsPerUnit(obj.Position), label.Bold, atOnce);
                }
            }
        }
    }

    // The label's size is its line height; the font's em is a little smaller than its line.
    private static float LabelEm(SceneObject obj, TextLabel label) =>
        label.Size * MathF.Abs(obj.LossyScale.Y) * LabelCache.EmPerLine(label.Bold);

    private void Collect(Game game, in ViewFrame frame, Platform.Camera camera)
    {
        opaque.Clear();
        seeThrough.Clear();
        sequence = 0;
        FindHoveredButton(game, camera);
        // Objects kept across loads are part of the active scene's list, so this is everything there is.
        var objects = game.ActiveScene!.Objects;
        for (int i = 0; i < objects.Count; i++) CollectObject(objects[i], frame);
    }

    private void CollectObject(SceneObject obj, in ViewFrame frame)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Renderer { Enabled: true } renderer:
                    AddRenderer(obj, renderer, frame);
                    break;
                case TextLabel { Enabled: true } label when label.Text.Length > 0:
                    AddLabel(obj, label, frame);
                    break;
                case Trail { Enabled: true, PointCount: > 1 } trail:
                    seeThrough.Add(new DrawItem
                    {
                        Kind = DrawKind.Trail,
                        Trail = trail,
                        Depth = frame.DepthKey(trail.GetPoint(0).point),
                        Sequence = sequence++,
                    });
                    break;
            }
        }
    }

    /// <summary>The kit button under the mouse, whose face is drawn lighter; a disabled one stays as it is.</summary>
    private void FindHoveredButton(Game game, Platform.Camera camera)
    {
        hoveredFace = null;
        var scene = game.ActiveScene!;
        var ray = camera.ScreenPointToRay(game.Input.MousePosition);
        if (!RayCaster.Raycast(scene, ray, out var hit)) return;
        if (hit.SceneObject?.GetComponent<ButtonLook>() is not { Disabled: false } look) return;
        hoveredFace = look.Face;
        hoverColor = look.HoverColor;
    }

    private void AddRenderer(SceneObject obj, Renderer renderer, in ViewFrame frame)
    {
        var world = obj.WorldMatrix;
        if (renderer.DrawDepthShift != 0f)
            world *= Matrix4x4.CreateTranslation((frame.Forward * renderer.DrawDepthShift).ToNumerics());
        var position = new Vec3(world.M41, world.M42, world.M43);
        var picture = renderer.MainTexture is { } texture ? textures.Get(texture.Key) : textures.White;
        var tint = ReferenceEquals(renderer, hoveredFace) ? hoverColor : renderer.Color;
        bool clear = renderer.Mesh == MeshKind.Quad || renderer.Color.A < opaqueAlpha || picture.SeeThrough;
        var item = new DrawItem
        {
            Kind = DrawKind.Solid,
            Mesh = renderer.Mesh,
            World = world,
            Texture = picture.Texture,
            Tint = tint,
            Opaque = !picture.SeeThrough && tint.A >= opaqueAlpha,
            Depth = frame.DepthKey(position),
            SortOrder = renderer.SortOrder,
            Sequence = sequence++,
        };
        (clear ? seeThrough : opaque).Add(item);
        if (!clear && renderer.Mesh is MeshKind.Cylinder or MeshKind.Sphere) AddShadow(world, frame);
    }

    /// <summary>A soft shadow just behind a round piece, shifted away from the light by the piece's depth.</summary>
    private void AddShadow(in Matrix4x4 world, in ViewFrame frame)
    {
        // Half the piece's extent along each world axis: the rows of the matrix are its local axes in the world.
        float halfX = 0.5f * (MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31));
        float halfY = 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
        float halfZ = 0.5f * (MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var centre = new Vec3(world.M41, world.M42, world.M43) + shadowShift * (2f * halfZ);
        var at = new Vec3(centre.X, centre.Y, world.M43 + halfZ + 0.002f);
        seeThrough.Add(new DrawItem
        {
            Kind = DrawKind.Shadow,
            World = Matrix4x4.CreateScale(2f * halfX * shadowSpread, 2f * halfY * shadowSpread, 1f)
                    * Matrix4x4.CreateTranslation(at.ToNumerics()),
            Texture = shadow,
            Tint = Platform.Color.White,
            Depth = frame.DepthKey(at),
            SortOrder = int.MinValue,
            Sequence = sequence++,
        });
    }

    private void AddLabel(SceneObject obj, TextLabel label, in ViewFrame frame)
    {
        var position = obj.Position;
        float em = LabelEm(obj, label);
        if (!(em > 0f)) return;
        // A text first met in play is rasterised meanwhile, the label's last picture standing in.
        if (labels.Get(label, label.Text, em * frame.PixelsPerUnit(position), label.Bold) is not { } picture) return;
        // The picture holds the text's ink and a margin: its world size keeps the font at the label's size.
        float quadHeight = em * picture.Height / picture.FontPixels;
        float quadWidth = quadHeight * picture.Width / picture.Height;
        seeThrough.Add(new DrawItem
        {
            Kind = DrawKind.Label,
            World = Matrix4x4.CreateScale(quadWidth, quadHeight, 1f)
                    * Matrix4x4.CreateFromQuaternion(frame.Rotation)
                    * Matrix4x4.CreateTranslation(position.ToNumerics()),
            Texture = picture.Texture,
            Tint = label.Color,
            Depth = frame.DepthKey(position),
            Sequence = sequence++,
        });
    }

    private static Raylib_cs.Color ToRaylib(Platform.Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)255);

    public void Dispose()
    {
        painter.Dispose();
        labels.Dispose();
        textures.Dispose();
        Raylib.UnloadTexture(shadow);
    }
}
