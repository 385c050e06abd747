using System.Numerics;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>Holds the solids' meshes, the material and the lit shaders, and draws one solid of the list with them.</summary>
internal sealed unsafe class ItemPainter : IDisposable
{
    // Face culling modes of rlgl.
    private const int cullFront = 0;
    private const int cullBack = 1;

    private readonly Mesh box;
    // The round solids, one mesh per level of detail.
    private readonly Mesh[] cylinders = new Mesh[RoundDetail.Slices.Length];
    private readonly Mesh[] spheres = new Mesh[RoundDetail.Slices.Length];
    private readonly LitShader round;
    private readonly LitShader faceted;
    private Material material;
    private ViewFrame view;

    public ItemPainter()
    {
        box = MeshShapes.Box().Upload();
        for (int level = 0; level < RoundDetail.Slices.Length; level++)
        {
            int slices = RoundDetail.Slices[level];
            cylinders[level] = MeshShapes.Cylinder(slices, RoundDetail.EdgeSteps(slices)).Upload();
            spheres[level] = MeshShapes.Sphere(RoundDetail.Rings(slices), slices).Upload();
        }
        round = new LitShader(perFace: false);
        faceted = new LitShader(perFace: true);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Whether the lit shader compiled; without it solids are drawn flat.</summary>
    public bool Lit => round.Ready;

    /// <summary>Once a frame, before drawing: where the light and the camera are.</summary>
    public void BeginFrame(in ViewFrame view)
    {
        this.view = view;
        // The light comes from the upper left, from the camera's side of the table.
        var towardLight = RaylibSpace.Direction(new Vec3(-0.45f, 0.55f, 0f) - view.Forward);
        var towardCamera = RaylibSpace.Direction(-view.Forward);
        if (round.Ready) round.SetScene(towardLight, towardCamera);
        if (faceted.Ready) faceted.SetScene(towardLight, towardCamera);
    }

    /// <summary>Draws a lit solid: a box, a cylinder or a sphere.</summary>
    public void Draw(in DrawItem item)
    {
        var model = RaylibSpace.Model(item.World, out bool mirrored);
        // Mirroring turns the winding of the faces around, so then the front faces are the ones to skip.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? cullFront : cullBack);

        var shader = item.Mesh == MeshKind.Box && faceted.Ready ? faceted : round;
        if (shader.Ready)
        {
            float gloss = item.Mesh switch
            {
                MeshKind.Sphere => 0.55f,
                MeshKind.Cylinder => 0.3f,
                _ => 0.08f,
            };
            shader.SetSurface(1f, gloss);
            material.Shader = shader.Shader;
        }

        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = item.Texture;
        map->Color = Premultiplied(item.Tint);
        Raylib.DrawMesh(MeshOf(item), material, model);
    }

    private Mesh MeshOf(in DrawItem item)
    {
        if (item.Mesh is not (MeshKind.Cylinder or MeshKind.Sphere)) return box;
        // The solid's largest extent: the rows of the matrix are its local axes in the world.
        ref readonly var w = ref item.World;
        float across = MathF.Max(MathF.Max(
            new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length()),
            new Vector3(w.M31, w.M32, w.M33).Length());
        float pixels = across * view.PixelsPerUnit(new Vec3(w.M41, w.M42, w.M43));
        int level = RoundDetail.LevelFor(pixels);
        return item.Mesh == MeshKind.Cylinder ? cylinders[level] : spheres[level];
    }

    /// <summary>Puts culling back as rlgl has it by default.</summary>
    public static void EndFrame()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullBack);
    }

    /// <summary>A tint as the card blends it: its colour already multiplied by its alpha.</summary>
    public static Raylib_cs.Color Premultiplied(Platform.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        foreach (var mesh in cylinders) Raylib.UnloadMesh(mesh);
        foreach (var mesh in spheres) Raylib.UnloadMesh(mesh);
        // The material's maps were allocated by raylib; its shader and textures are owned elsewhere.
        Raylib.MemFree(material.Maps);
        round.Dispose();
        faceted.Dispose();
    }
}
