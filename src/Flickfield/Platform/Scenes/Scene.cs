namespace Flickfield.Platform;

/// <summary>
/// The loaded scene: its objects in creation order, its components, routines and physics world. A builder fills
/// it; then every component's creation step runs in the order the builder created the objects.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStart = new();
    // Only the components that have an update of their own are walked each frame, in the order they woke.
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<(SceneObject target, double at)> pendingDestroy = new();
    private bool building = true;

    internal Scene(Game game, string name)
    {
        Game = game;
        Name = name;
        Routines = new RoutineScheduler(game.Time);
        Physics = new PhysicsWorld(this);
    }

    public Game Game { get; }
    public string Name { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The camera rays and screen points are taken from; set by the scene's builder.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>
    /// Whether scaled time stands still while something covers the game and hides its input (an advert card):
    /// clocks, timed waits and physics then wait for the player to see the scene again.
    /// </summary>
    public bool HoldsWhileCovered { get; set; }

    /// <summary>Every object of the scene (active or not), in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // ---- building ----

    /// <summary>Creates an object in the scene; while the builder runs, creation steps wait until it is done.</summary>
    public SceneObject Create(string name, string tag = SceneObject.Untagged, SceneObject? parent = null)
    {
        if (parent != null && parent.Scene != this)
            throw new InvalidOperationException(
                $"{name} of the scene \"{Name}\" cannot be put under {parent.Name}, which is {(parent.Scene == null ? "in no scene" : $"of the scene \"{parent.Scene.Name}\"")}.");
        var obj = new SceneObject(name, tag);
        obj.SetParent(parent);
        Attach(obj);
        return obj;
    }

    private void Attach(SceneObject obj)
    {
        obj.Scene = this;
        objects.Add(obj);
        foreach (var c in obj.Components) components.Add(c);
        if (!building) AwakeTree(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        if (!building && component.SceneObject.ActiveInHierarchy)
        {
            AwakeOne(component);
            // A part added to a running object changes the body it already has (a collider's body starts to move,
            // a moving body gains a shape), so the body is made again from all its parts.
            if (component is Collider or RigidBody) Physics.Rebuild(component.SceneObject);
        }
    }

    internal void OnComponentRemoved(Component component)
    {
        Routines.StopAll(component);
        if (component.Awoken) component.OnDestroyed();
        components.Remove(component);
        pendingStart.Remove(component);
        updaters.Remove(component);
        lateUpdaters.Remove(component);
        if (component is Collider or RigidBody) Physics.OnPartRemoved(component.SceneObject, component);
    }

    /// <summary>Runs the creation steps of everything the builder made, in creation order.</summary>
    internal void FinishBuilding()
    {
        building = false;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            // An earlier creation step may have deactivated this object: it then wakes when activated.
            AwakeObject(obj);
        }
    }

    private void AwakeTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        AwakeObject(obj);
        var kids = obj.Children;
        for (int k = 0; k < kids.Count; k++) AwakeTree(kids[k]);
    }

    private void AwakeObject(SceneObject obj)
    {
        var list = obj.Components;
        for (int c = 0; c < list.Count && obj.ActiveInHierarchy; c++) AwakeOne(list[c]);
        if (obj.ActiveInHierarchy) Physics.EnsureBody(obj);
    }

    private void AwakeOne(Component component)
    {
        if (component.Awoken) return;
        component.Awoken = true;
        // An object switched on between frames wakes its components then: they run as this game's own.
        component.Awake();
        if ((component.Calls & FrameCalls.Update) != 0) updaters.Add(component);
        if ((component.Calls & FrameCalls.LateUpdate) != 0) lateUpdaters.Add(component);
        // Parts with nothing to start or update are started at once and never queued.
        if ((component.Calls & (FrameCalls.Start | FrameCalls.Update | FrameCalls.LateUpdate)) == 0)
            component.Started = true;
        else
            pendingStart.Add(component);
    }

    internal void OnActivityChanged(SceneObject obj)
    {
        if (building) return;
        if (obj.ActiveInHierarchy) AwakeTree(obj);
        else StopRoutinesBelow(obj);
        Physics.OnActivityChanged(obj);
    }

    private void StopRoutinesBelow(SceneObject obj)
    {
        Routines.StopAllOf(obj);
        var kids = obj.Children;
        for (int k = 0; k < kids.Count; k++) StopRoutinesBelow(kids[k]);
    }

    // ---- finding ----

    /// <summary>The first active object with the tag, in creation order (kept objects first); null if none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) found.Add(o);
        }
        return found;
    }

    /// <summary>The first active object with the name; null if none.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        }
        return null;
    }

    // ---- copies and destruction ----

    /// <summary>A copy of the template (an object of any scene, or of none) placed at the position and angles.</summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Vec3 eulerAngles)
    {
        var copy = template.CloneDetached();
        copy.LocalPosition = position;
        copy.EulerAngles = eulerAngles;
        AttachTree(copy);
        if (!building) AwakeTree(copy);
        return copy;
    }

    private void AttachTree(SceneObject obj)
    {
        obj.Scene = this;
        objects.Add(obj);
        foreach (var c in obj.Components) components.Add(c);
        foreach (var child in obj.Children) AttachTree(child);
    }

    /// <summary>Destroys the object (and its children) at the end of the frame in which the delay runs out.</summary>
    public void Destroy(SceneObject target, float delay = 0f) =>
        pendingDestroy.Add((target, Game.Time.Now + Math.Max(0f, delay)));

    internal void DestroyDue()
    {
        for (int i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = pendingDestroy[i];
            // The same tolerance as timed waits: 0.02 s frames add up a hair short of whole seconds.
            if (Game.Time.Now < at - RoutineScheduler.TimeTolerance) continue;
            pendingDestroy.RemoveAt(i);
            DestroyNow(target);
        }
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        foreach (var child in target.Children.ToArray()) DestroyNow(child);
        target.IsDestroyed = true;
        Routines.StopAllOf(target);
        Physics.OnObjectDestroyed(target);
        foreach (var c in target.Components)
        {
            c.OnDestroyed();
            components.Remove(c);
            pendingStart.Remove(c);
            updaters.Remove(c);
            lateUpdaters.Remove(c);
        }
        objects.Remove(target);
        target.SetParent(null);
    }

    /// <summary>Takes in an object kept from the scene before, with its children; its routines ended with that scene.</summary>
    internal void Adopt(SceneObject obj)
    {
        obj.Scene = this;
        obj.Body = null;
        objects.Add(obj);
        foreach (var c in obj.Components)
        {
            components.Add(c);
            if (c.Awoken && (c.Calls & FrameCalls.Update) != 0) updaters.Add(c);
            if (c.Awoken && (c.Calls & FrameCalls.LateUpdate) != 0) lateUpdaters.Add(c);
            if (c is RigidBody rigid) rigid.Link = null;
            if (c is Collider collider) collider.Fixture = null;
        }
        foreach (var child in obj.Children) Adopt(child);
    }

    // ---- the frame ----

    /// <summary>Frame step 5: starts for components new since the last frame, then updates.</summary>
    internal void StartAndUpdate()
    {
        if (pendingStart.Count > 0)
        {
            // Components woken by a Start are started next frame, as their creation came after this pass began.
            int count = pendingStart.Count;
            for (int i = 0; i < count; i++)
            {
                var c = pendingStart[i];
                if (c.Started || c.SceneObject.IsDestroyed) continue;
                // A switched-off component or an inactive object starts when it is next on and active.
                if (!c.SceneObject.ActiveInHierarchy || !c.Enabled) continue;
                c.Started = true;
                if ((c.Calls & FrameCalls.Start) != 0) ((IStarts)c).Start();
            }
            pendingStart.RemoveAll(static c => c.Started || c.SceneObject.IsDestroyed);
        }

        int n = updaters.Count;
        for (int i = 0; i < n && i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.Enabled && c.SceneObject.ActiveInHierarchy) ((IUpdates)c).Update();
        }
    }

    /// <summary>Frame step 7.</summary>
    internal void LateUpdateAll()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n && i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.Enabled && c.SceneObject.ActiveInHierarchy) ((ILateUpdates)c).LateUpdate();
        }
    }

    /// <summary>Ends every routine and releases the physics world; the scene is left.</summary>
    internal void Unload()
    {
        Routines.StopEverything();
        foreach (var c in components)
            if (!IsKept(c.SceneObject)) c.OnDestroyed();
        Physics.Dispose();
    }

    private static bool IsKept(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.IsPersistent) return true;
        return false;
    }
}
