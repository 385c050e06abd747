namespace Flickfield.Platform;

/// <summary>What a contact-enter event tells: the other object and its collider. Never kept after the event.</summary>
public readonly struct Collision
{
    internal Collision(Collider other) => Collider = other;

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The tag of the object touched.</summary>
    public string Tag => Collider.SceneObject.Tag;
}
