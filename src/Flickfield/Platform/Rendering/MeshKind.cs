namespace Flickfield.Platform;

/// <summary>The solids the renderer can draw, each of size 1 in its own space before the object's scale.</summary>
public enum MeshKind
{
    /// <summary>A cube from −0.5 to 0.5 on each axis.</summary>
    Box,

    /// <summary>A disc of radius 0.5 and height 1 along local y; its texture goes on the −y end.</summary>
    Cylinder,

    /// <summary>A ball of radius 0.5.</summary>
    Sphere,

    /// <summary>A flat square from −0.5 to 0.5 in local x and y, facing −z (toward the camera), textured.</summary>
    Quad,
}
