/*
 * Turns each frame's touch or mouse state into calls on the components of one scene object.
 * Process runs after the frame's physics steps: it drops a stale press, sends drag or release to
 * the remembered object, then casts a ray for a new press. That object is the only state kept
 * between frames, and Reset clears it at each scene load.
 */
namespace Flickfield.Platform;

/// <summary>
/// Press, drag and release on colliders, by the main camera's ray through the primary pointer (the mouse, or the
/// first touch). The object pressed receives the drag every later frame the pointer is held, and the release.
/// </summary>
internal sealed class PointerEvents
{
    private SceneObject? pressed;

    public void Process(Scene scene, InputState input)
    {
        bool down, held, up;
        Vec3 point;
        if (input.TouchCount > 0)
        {
            // If finger 0 lifts while another stays down, the other takes index 0 next frame as
            // Stationary, so it presses nothing.
            var t = input.GetTouch(0);
            point = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !down && !up;
        }
        else
        {
            point = input.MousePosition;
            down = input.MouseDown;
            up = input.MouseUp;
            held = input.MouseHeld && !down;
        }

        // Must precede the sends, so that no handler runs on a destroyed object or one left in
        // another scene.
        if (pressed != null && (pressed.IsDestroyed || pressed.Scene != scene)) pressed = null;

        if (held && pressed != null) Send(pressed, Kind.Drag);
        if (up && pressed != null)
        {
            // Cleared first, so the press is over even if a handler throws.
            var target = pressed;
            pressed = null;
            Send(target, Kind.Up);
        }
        if (down && scene.MainCamera != null && scene.MainCamera.SceneObject.ActiveInHierarchy)
        {
            var ray = scene.MainCamera.ScreenPointToRay(point);
            if (RayCaster.Raycast(scene, ray, out var hit) && hit.SceneObject is { } obj)
            {
                pressed = obj;
                Send(obj, Kind.Down);
            }
        }
    }

    public void Reset() => pressed = null;

    private enum Kind { Down, Drag, Up }

    private static void Send(SceneObject target, Kind kind)
    {
        // An inactive target misses the event but stays pressed, so drags resume if it is
        // reactivated while held.
        if (!target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Awoken || !c.Enabled) continue;
            switch (kind)
            {
                case Kind.Down: c.OnPointerDown(); break;
                case Kind.Drag: c.OnPointerDrag(); break;
                default: c.OnPointerUp(); break;
            }
        }
    }
}
