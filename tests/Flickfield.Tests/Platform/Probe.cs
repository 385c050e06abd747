using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>
/// A component that hands its lifecycle calls and events to the test's lambdas, and opens the engine's
/// protected helpers to them. Copies made by Instantiate share the lambdas and copy <see cref="Value"/>.
/// </summary>
internal sealed class Probe : Component, IStarts, IUpdates, ILateUpdates
{
    public Action<Probe>? Waking { get; init; }
    public Action<Probe>? Starting { get; init; }
    public Action<Probe>? Updating { get; init; }
    public Action<Probe>? LateUpdating { get; init; }
    public Action<Probe, Collision>? Touched { get; init; }
    public Action<Probe, Collider>? Triggered { get; init; }

    /// <summary>A value set in the scene, to see it copied.</summary>
    public int Value { get; set; }

    public long Frame => Time.FrameCount;
    public GameTime Clock => Time;
    public Game Engine => Game;
    public Scene Here => Scene;

    protected internal override void Awake() => Waking?.Invoke(this);
    void IStarts.Start() => Starting?.Invoke(this);
    void IUpdates.Update() => Updating?.Invoke(this);
    void ILateUpdates.LateUpdate() => LateUpdating?.Invoke(this);
    protected internal override void OnCollisionEnter(Collision collision) => Touched?.Invoke(this, collision);
    protected internal override void OnTriggerEnter(Collider other) => Triggered?.Invoke(this, other);

    public Routine Run(IEnumerator routine) => StartCoroutine(routine);

    public SceneObject Copy(SceneObject template, Vec3 position) => Instantiate(template, position, Vec3.Zero);

    public void DestroyLater(SceneObject target, float delay) => Destroy(target, delay);
}
