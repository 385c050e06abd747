namespace Flickfield.Platform;

/// <summary>Draws the object as a solid with a material (colour and main texture); shown or hidden.</summary>
public sealed class Renderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>The material's main texture, or none for a plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>The material's colour; it tints the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draw order among see-through objects at the same depth: higher draws later.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Drawn as though it stood this much farther along the camera's view than it does: a mark held in front of
    /// the table by the rules can so be painted on the table, beneath the pieces standing on it.
    /// </summary>
    public float DrawDepthShift { get; set; }

    /// <summary>Whether the renderer draws: the same flag as <see cref="Component.Enabled"/>.</summary>
    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }
}
