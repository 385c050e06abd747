using System.Numerics;

namespace Flickfield.Platform;

/// <summary>An object of a scene: name, tag, active flag, layer, transform, an optional parent and its components.</summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object nobody looks for.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The layer whose objects ray casts pass through.</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private Vec3 localPosition;
    private Vec3 localEuler;
    private Vec3 localScale = Vec3.One;
    private bool activeSelf = true;

    public SceneObject(string name, string tag = Untagged)
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    public int Layer { get; set; }

    /// <summary>The scene that holds the object; null for a template that no scene holds.</summary>
    public Scene? Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Set once the object has been destroyed; a destroyed object is never found again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept alive when another scene is loaded.</summary>
    public bool IsPersistent { get; internal set; }

    internal PhysicsBody? Body { get; set; }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents: only such objects are updated, found, drawn and collide.</summary>
    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene?.OnActivityChanged(this);
    }

    // ---- components ----

    /// <summary>Adds a component; in a running scene its creation step runs at once when the object is active.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("The component already belongs to an object.");
        if (component is RigidBody && GetComponent<RigidBody>() != null)
            throw new InvalidOperationException($"{Name} already has a rigid body: an object moves as one body.");
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>
    /// Takes a component off the object. In a running scene its routines end, it gets no more calls, and a collider
    /// or rigid body leaves the physics world at once (the object's body is made again from the parts left).
    /// </summary>
    public void Remove(Component component)
    {
        if (!components.Remove(component))
            throw new InvalidOperationException($"{component.GetType().Name} is not a component of {Name}.");
        Scene?.OnComponentRemoved(component);
        component.Detach();
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match) return match;
        return null;
    }

    /// <summary>The first component of the type; throws when the object has none, naming the object.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    /// <summary>Hands a named message to every component of the object that takes messages.</summary>
    public void SendMessage(string message)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMessageReceiver receiver) receiver.OnMessage(message);
    }

    // ---- hierarchy ----

    /// <summary>
    /// Puts the object under a parent (or at the top with null). An object cannot go under itself or its own child,
    /// nor under an object of another scene.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent != null)
        {
            for (var above = parent; above != null; above = above.Parent)
                if (above == this)
                    throw new InvalidOperationException(parent == this
                        ? $"{Name} cannot be its own parent."
                        : $"{Name} cannot be put under {parent.Name}, which is below it.");
            if (Scene != null && parent.Scene != null && Scene != parent.Scene)
                throw new InvalidOperationException(
                    $"{Name} of the scene \"{Scene.Name}\" cannot be put under {parent.Name} of the scene \"{parent.Scene.Name}\".");
        }
        Vec3 world = Position;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPosition) Position = world;
    }

    // ---- transform ----

    public Vec3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Body?.OnTransformSet(); }
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get => Parent == null ? localPosition : Vec3.FromNumerics(Vector3.Transform(localPosition.ToNumerics(), Parent.WorldMatrix));
        set
        {
            if (Parent == null) localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
                localPosition = Vec3.FromNumerics(Vector3.Transform(value.ToNumerics(), inverse));
            }
            Body?.OnTransformSet();
        }
    }

    /// <summary>Euler angles in degrees relative to the parent (the world rotation for an object without one).</summary>
    public Vec3 EulerAngles
    {
        get => localEuler;
        set { localEuler = value; Body?.OnTransformSet(); }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation =>
        Parent == null ? Rotation_Local : Parent.Rotation * Rotation_Local;

    // The turn of the current Euler angles, worked out again only when they change.
    private Vec3 rotationEuler;
    private Quaternion rotationLocal = Quaternion.Identity;

    private Quaternion Rotation_Local
    {
        get
        {
            if (localEuler != rotationEuler)
            {
                rotationEuler = localEuler;
                rotationLocal = Platform.Rotation.FromEuler(localEuler);
            }
            return rotationLocal;
        }
    }

    /// <summary>The object's own forward axis (local +z) in the world.</summary>
    public Vec3 Forward => Platform.Rotation.Apply(Rotation, new Vec3(0, 0, 1));

    /// <summary>The object's own right axis (local +x) in the world.</summary>
    public Vec3 Right => Platform.Rotation.Apply(Rotation, new Vec3(1, 0, 0));

    /// <summary>The object's own up axis (local +y) in the world.</summary>
    public Vec3 Up => Platform.Rotation.Apply(Rotation, new Vec3(0, 1, 0));

    /// <summary>Scale, rotation and position from local to world space.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale.ToNumerics())
                        * Matrix4x4.CreateFromQuaternion(Rotation_Local)
                        * Matrix4x4.CreateTranslation(localPosition.ToNumerics());
            return Parent == null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>The world scale, ignoring rotation.</summary>
    public Vec3 LossyScale => Parent == null ? localScale : Vec3.Scale(localScale, Parent.LossyScale);

    /// <summary>Sets position and rotation from the physics step without echoing them back to the body.</summary>
    internal void SetFromPhysics(float x, float y, float? angleDegrees)
    {
        localPosition = new Vec3(x, y, localPosition.Z);
        if (angleDegrees is float a) localEuler = new Vec3(localEuler.X, localEuler.Y, a);
    }

    /// <summary>Puts the local position and angles back as they were, without moving a body (for an object whose body is made again after).</summary>
    internal void RestoreTransform(Vec3 position, Vec3 euler)
    {
        localPosition = position;
        localEuler = euler;
    }

    // ---- copying ----

    /// <summary>A deep copy of the object, its components and its children, held by no scene.</summary>
    internal SceneObject CloneDetached()
    {
        var copy = new SceneObject(Name, Tag)
        {
            Layer = Layer,
            localPosition = localPosition,
            localEuler = localEuler,
            rotationEuler = rotationEuler,
            rotationLocal = rotationLocal,
            localScale = localScale,
            activeSelf = activeSelf,
        };
        foreach (var component in components)
        {
            var c = component.CloneForCopy();
            c.SceneObject = copy;
            copy.components.Add(c);
        }
        foreach (var child in children)
        {
            var childCopy = child.CloneDetached();
            childCopy.Parent = copy;
            copy.children.Add(childCopy);
        }
        return copy;
    }

    public override string ToString() => Name;
}
