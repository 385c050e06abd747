using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// A button that asks once before it acts: its first tap puts it in its "SURE?" state, and only a second tap on it
/// while it asks goes ahead. It stops asking after <see cref="AskingSeconds"/> or when anything else is tapped.
/// Each screen owns one; one button at a time asks.
/// </summary>
public sealed class AskOnce
{
    /// <summary>How long a button asks before it goes back to its usual state, in seconds of real time.</summary>
    public const float AskingSeconds = 3f;

    private readonly Component owner;
    private SceneObject? asking;
    private float left;

    /// <param name="owner">The screen component whose scene's input and camera the taps are read from.</param>
    public AskOnce(Component owner) => this.owner = owner;

    /// <summary>The button asking now, or null.</summary>
    public SceneObject? Asking => asking;

    /// <summary>
    /// The tap on a button that asks once: true when it was already asking (go ahead: it stops asking); otherwise it
    /// starts asking, and any other button that was stops.
    /// </summary>
    public bool Confirmed(SceneObject button)
    {
        if (asking == button)
        {
            Stop();
            return true;
        }
        Stop();
        asking = button;
        left = AskingSeconds;
        button.GetComponent<SureLook>()?.show(true);
        return false;
    }

    /// <summary>
    /// Once a frame, before the screen's taps are taken: the asking button goes back when its time is up or when this
    /// frame's tap lands anywhere else. A frame with nothing asking, or with no tap, casts no ray.
    /// </summary>
    public void Update()
    {
        if (asking == null) return;
        var scene = owner.SceneObject.Scene!;
        left -= scene.Game.Time.UnscaledDeltaTime;
        if (left <= 0f || !asking.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        if (!ButtonTaps.TryTapPoint(scene.Game.Input, out var point) || scene.MainCamera is not { } camera) return;
        bool onIt = RayCaster.Raycast(scene, camera.ScreenPointToRay(point), out var hit) && hit.SceneObject == asking;
        if (!onIt) Stop();
    }

    /// <summary>The asking button, if any, goes back to its usual state.</summary>
    public void Stop()
    {
        asking?.GetComponent<SureLook>()?.show(false);
        asking = null;
    }
}
