namespace Flickfield.Platform;

/// <summary>The solid a collider describes in the object's own space.</summary>
public enum ColliderShape
{
    /// <summary>A box of <see cref="Collider.Size"/> around <see cref="Collider.Center"/>.</summary>
    Box,

    /// <summary>A ball of <see cref="Collider.Radius"/>.</summary>
    Sphere,

    /// <summary>An upright disc: <see cref="Collider.Radius"/> across, <see cref="Collider.Height"/> along local y.</summary>
    Cylinder,
}
