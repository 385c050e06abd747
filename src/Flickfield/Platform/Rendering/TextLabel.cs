namespace Flickfield.Platform;

/// <summary>A line of 3D text facing the camera, centred on the object; its string is set by code.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }

    /// <summary>Shown or hidden, like a renderer.</summary>
    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }
}
