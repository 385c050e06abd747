using System.Collections;
using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>
/// A behaviour or part attached to a scene object. Lifecycle: <see cref="Awake"/> when the object is created (or
/// first activated), <see cref="IStarts.Start"/> once before its first <see cref="IUpdates.Update"/>, then
/// <see cref="IUpdates.Update"/> and <see cref="ILateUpdates.LateUpdate"/> every frame while the object is active and
/// the component enabled. A component takes only the frame calls whose interfaces it implements.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    protected Component()
    {
        if (this is IStarts) Calls |= FrameCalls.Start;
        if (this is IUpdates) Calls |= FrameCalls.Update;
        if (this is ILateUpdates) Calls |= FrameCalls.LateUpdate;
    }

    /// <summary>The frame calls this component declares by its interfaces.</summary>
    internal FrameCalls Calls { get; }

    /// <summary>The object the component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => sceneObject = value;
    }

    private bool enabled = true;

    internal bool IsAttached => sceneObject != null;

    /// <summary>Taken off its object: it may be added to another.</summary>
    internal void Detach()
    {
        sceneObject = null;
        Awoken = false;
        Started = false;
    }

    /// <summary>Updated every frame only while enabled; a switched-off collider takes no part in contacts or rays.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Lets a part react to being switched on or off.</summary>
    protected virtual void OnEnabledChanged() { }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>The scene the component lives in.</summary>
    protected Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{SceneObject.Name} is in no scene.");

    /// <summary>The engine running the scene.</summary>
    protected Game Game => Scene.Game;

    protected GameTime Time => Game.Time;
    protected InputState Input => Game.Input;
    protected IPreferenceStore Store => Game.Store;
    protected GameRandom Random => Game.Random;

    protected void Log(string line) => Game.Log.Write(line);

    /// <summary>The creation step.</summary>
    protected internal virtual void Awake() { }

    /// <summary>The start of a contact with another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Entering a trigger volume (or, on the trigger, being entered).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The pointer went down over this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Every frame while the pointer that went down on this object is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    /// <summary>The first scene object with the tag, or null.</summary>
    protected SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);

    /// <summary>Every active scene object with the tag, in creation order.</summary>
    protected List<SceneObject> FindAllWithTag(string tag) => Scene.FindAllWithTag(tag);

    /// <summary>A copy of the template placed in this scene at the given position and Euler angles.</summary>
    protected SceneObject Instantiate(SceneObject template, Vec3 position, Vec3 eulerAngles) =>
        Scene.Instantiate(template, position, eulerAngles);

    /// <summary>Destroys the object at the end of the frame in which the delay (in scaled seconds) has run out.</summary>
    protected void Destroy(SceneObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A copy for a copied object; parts override this when they hold state that must not be shared.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a part reset what a copy must not share with its original.</summary>
    protected virtual void OnCloned() { }

    /// <summary>Called when the component's object is destroyed or its scene unloaded.</summary>
    internal virtual void OnDestroyed() { }
}
