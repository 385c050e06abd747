using System.Numerics;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>
/// Draws what takes no light (pictures, labels, shadows, trails) through raylib's batch with its plain shader, the
/// texture times the tint: one buffer for the whole see-through pass and a draw call only where the picture
/// changes, at a fraction of the lit shader's cost per pixel. A picture with no see-through pixel under a solid
/// tint is drawn without blending, which gives the same pixels for less. Lit draws in between flush it first, so
/// the order of the pass holds.
/// </summary>
internal sealed class FlatPainter
{
    // The corners of the unit quad in the game's space and the texture's corner at each, as the quad mesh has them.
    private static readonly Vector3[] corners = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)];
    private static readonly Vector2[] uvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];

    private bool blending = true;
    private bool pending;

    /// <summary>Adds a picture, label or shadow; <paramref name="opaque"/> when every pixel it covers is replaced.</summary>
    public void Add(in DrawItem item, bool opaque)
    {
        Blend(!opaque);
        Start(4);
        var tint = ItemPainter.Premultiplied(item.Tint);
        // In this order: a change of mode puts the batch's texture back to its plain one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(item.Texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < corners.Length; i++)
        {
            var p = Vector3.Transform(corners[i], item.World);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
        Rlgl.End();
    }

    /// <summary>Adds a trail's ribbon, blended.</summary>
    public void Add(Trail trail, in ViewFrame view, uint whiteTexture)
    {
        Blend(true);
        Start(TrailPainter.MostVertices(trail));
        TrailPainter.Draw(trail, view, whiteTexture);
    }

    /// <summary>Draws what has been added; called before anything drawn apart from the batch.</summary>
    public void Flush()
    {
        if (!pending) return;
        Rlgl.DrawRenderBatchActive();
        pending = false;
    }

    /// <summary>Draws what is left and leaves blending on, as the pass found it.</summary>
    public void End()
    {
        Flush();
        Blend(true);
    }

    private void Start(int vertices)
    {
        if (!pending)
        {
            // Pictures are seen from either side; a lit solid drawn before may have left culling on.
            Rlgl.DisableBackfaceCulling();
            pending = true;
        }
        // A full batch is drawn here, not dropped.
        Rlgl.CheckRenderBatchLimit(vertices);
    }

    private void Blend(bool on)
    {
        if (on == blending) return;
        // Blending is the card's state at the batch's draw, so what is in the batch goes first.
        Flush();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
    }
}
