using System.Numerics;
using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Rendering;

/// <summary>What one entry of a frame's draw list is.</summary>
internal enum DrawKind
{
    Solid,
    Label,
    Trail,
    Shadow,
}

/// <summary>One thing to draw this frame, with what the see-through pass sorts it by.</summary>
internal struct DrawItem
{
    public DrawKind Kind;
    public MeshKind Mesh;
    public Matrix4x4 World;
    public Texture2D Texture;
    public Platform.Color Tint;
    public Trail? Trail;

    /// <summary>A picture with no see-through pixel under a solid tint: it replaces every pixel it covers.</summary>
    public bool Opaque;

    /// <summary>Distance along the camera's view in tenths of a millimetre: the see-through pass draws far ones first.</summary>
    public int Depth;

    public int SortOrder;

    /// <summary>Creation order, so that equal items always draw the same way round.</summary>
    public int Sequence;

    /// <summary>Whether the item is a solid the light falls on; pictures, labels, shadows and trails are drawn flat.</summary>
    public readonly bool Lit => Kind == DrawKind.Solid && Mesh != MeshKind.Quad;

    /// <summary>Far before near; at the same depth, lower sort orders first; then in creation order.</summary>
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
    {
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        return a.Sequence.CompareTo(b.Sequence);
    };
}
