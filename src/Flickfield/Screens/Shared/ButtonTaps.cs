using System.Collections;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// How a screen takes taps on its 3D buttons: a tap is the finger lifting or the mouse button coming up, a ray from
/// the main camera through that point picks the nearest button, its name picks the action, and while a button's
/// press animation runs every further tap on the screen is ignored. Each screen owns one, with its own rate and clip.
/// </summary>
public sealed class ButtonTaps
{
    private const float pressGrowth = 1.1f;

    private readonly Component owner;
    private readonly List<(string name, Func<SceneObject, IEnumerator?> action)> buttons = new();
    private readonly List<string> names = new();
    private readonly List<(string name, Action<int> step)> adjusted = new();
    // Set by the first press on this screen. Until then a release is no tap: the pause panel acts on the press, so
    // the release of its click comes in the next screen and would hit whatever button lies under it there.
    private bool pressedHere;

    /// <param name="owner">The screen component: the routines are its own and end when its scene is left.</param>
    /// <param name="buttonAnimationSpeed">Press animation units per second; each half of a press is one unit.</param>
    /// <param name="tapSfx">The screen's tap sound, played by <see cref="Press"/>.</param>
    /// <param name="source">The screen object's sound source; none plays no sound.</param>
    public ButtonTaps(Component owner, float buttonAnimationSpeed, AudioClip? tapSfx, SoundSource? source)
    {
        this.owner = owner;
        this.buttonAnimationSpeed = buttonAnimationSpeed;
        this.tapSfx = tapSfx;
        Source = source;
        Focus = new ButtonFocus(owner, names, PressFocused, Adjust);
    }

    /// <summary>The keyboard's and gamepad's focus on this screen's buttons.</summary>
    public ButtonFocus Focus { get; }

    /// <summary>The tap gate: taps are looked for only while it is open.</summary>
    public bool canTap = true;

    /// <summary>Rate of the press animation.</summary>
    public readonly float buttonAnimationSpeed;

    /// <summary>The hit of the last tap; nothing reads it back.</summary>
    public RaycastHit hitInfo;

    /// <summary>The ray of the last tap point.</summary>
    public Ray ray;

    /// <summary>The clip <see cref="Press"/> plays.</summary>
    public AudioClip? tapSfx;

    /// <summary>The sound source clips play on.</summary>
    public SoundSource? Source { get; set; }

    /// <summary>
    /// A button and its action, run as part of the tap routine: it may wait (a null routine ends the tap). The
    /// name is matched exactly, case and all; the first button given under a name wins.
    /// </summary>
    public ButtonTaps On(string name, Func<SceneObject, IEnumerator?> action)
    {
        buttons.Add((name, action));
        names.Add(name);
        return this;
    }

    /// <summary>
    /// A control that is set rather than tapped (a slider, by its object with a collider): the keys' focus reaches it,
    /// and left and right (or the D-pad) step it by −1 or +1 while it has the focus instead of moving the focus.
    /// </summary>
    public ButtonTaps Adjusted(string name, Action<int> step)
    {
        adjusted.Add((name, step));
        names.Add(name);
        return this;
    }

    /// <summary>A button whose action is done at once, with nothing played or animated by the mechanism.</summary>
    public ButtonTaps On(string name, Action<SceneObject> action) =>
        On(name, hit =>
        {
            action(hit);
            return null;
        });

    /// <summary>The usual button: the tap sound, the press animation on the button, then the work at once.</summary>
    public ButtonTaps Pressed(string name, Action work) =>
        On(name, hit =>
        {
            Press(hit);
            work();
            return null;
        });

    /// <summary>The usual button whose work follows after a wait in scaled seconds.</summary>
    public ButtonTaps Pressed(string name, float wait, Action work) =>
        On(name, hit => PressThenWait(hit, wait, work));

    /// <summary>The tap sound and the press animation on an object.</summary>
    public void Press(SceneObject button)
    {
        playSfx(tapSfx);
        animateButton(button);
    }

    /// <summary>
    /// The per-frame poll, for the screen's update: with the gate open, a tap in this frame starts the tap routine.
    /// A frame with no tap starts nothing and allocates nothing; the routine would have ended at once.
    /// </summary>
    public void Poll()
    {
        var input = owner.SceneObject.Scene!.Game.Input;
        Focus.Update();
        if (!pressedHere) pressedHere = input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began);
        if (!canTap || !pressedHere || !TryTapPoint(input, out _)) return;
        owner.StartCoroutine(tapManager());
    }

    /// <summary>The tap routine: the tap point, the ray, the nearest hit, the button by name, then its action.</summary>
    public IEnumerator tapManager()
    {
        var scene = owner.SceneObject.Scene!;
        if (!TryTapPoint(scene.Game.Input, out var point)) yield break;
        var camera = scene.MainCamera;
        if (camera == null) yield break;
        ray = camera.ScreenPointToRay(point);
        if (!RayCaster.Raycast(scene, ray, out hitInfo)) yield break;
        if (hitInfo.SceneObject is not { } hit) yield break;
        var steps = TapOn(hit);
        while (steps.MoveNext()) yield return steps.Current;
    }

    /// <summary>A press of the focused button: the button's action as a tap on it would run it, gate and all.</summary>
    private void PressFocused(SceneObject hit)
    {
        if (canTap) owner.StartCoroutine(TapOn(hit));
    }

    /// <summary>The tap on a button: its action by its name.</summary>
    private IEnumerator TapOn(SceneObject hit)
    {
        var action = ActionFor(hit.Name);
        if (action == null) yield break;
        var steps = action(hit);
        if (steps == null) yield break;
        while (steps.MoveNext()) yield return steps.Current;
    }

    /// <summary>
    /// Starts the press animation on the object: it grows by a tenth in x and y, then shrinks back, each half one
    /// unit at <see cref="buttonAnimationSpeed"/>; z is left as it is. The gate is closed until the animation ends.
    /// </summary>
    public Routine animateButton(SceneObject _btn) => owner.StartCoroutine(AnimateButton(_btn));

    /// <summary>Makes the clip current on the screen's source and plays it unless the source is already playing.</summary>
    public void playSfx(AudioClip? _clip)
    {
        if (_clip == null || Source == null) return;
        Source.PlayUnlessPlaying(_clip);
    }

    /// <summary>
    /// The pause menu's simpler taps: the name of the object under the mouse in a frame in which the primary
    /// button went down, or null. The mouse only, no gate, no animation, no sound.
    /// </summary>
    public static string? PressedButton(Scene scene)
    {
        var input = scene.Game.Input;
        if (!input.GetMouseButtonDown(0) || scene.MainCamera is not { } camera) return null;
        var pressRay = camera.ScreenPointToRay(input.MousePosition);
        return RayCaster.Raycast(scene, pressRay, out var hit) ? hit.SceneObject?.Name : null;
    }

    /// <summary>The first touch lifted in this frame, else the mouse released in this frame.</summary>
    public static bool TryTapPoint(InputState input, out Vec3 point)
    {
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Ended)
        {
            var at = input.GetTouch(0).Position;
            point = new Vec3(at.X, at.Y, 0f);
            return true;
        }
        if (input.GetMouseButtonUp(0))
        {
            point = input.MousePosition;
            return true;
        }
        point = default;
        return false;
    }

    private bool Adjust(SceneObject control, int step)
    {
        for (int i = 0; i < adjusted.Count; i++)
        {
            if (!string.Equals(adjusted[i].name, control.Name, StringComparison.Ordinal)) continue;
            adjusted[i].step(step);
            return true;
        }
        return false;
    }

    private Func<SceneObject, IEnumerator?>? ActionFor(string name)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (string.Equals(buttons[i].name, name, StringComparison.Ordinal)) return buttons[i].action;
        return null;
    }

    private IEnumerator PressThenWait(SceneObject hit, float wait, Action work)
    {
        Press(hit);
        yield return new WaitForSeconds(wait);
        work();
    }

    private IEnumerator AnimateButton(SceneObject _btn)
    {
        var time = owner.SceneObject.Scene!.Game.Time;
        canTap = false;
        Vec3 startingScale = _btn.LocalScale;
        Vec3 destinationScale = startingScale * pressGrowth;
        // Out to the pressed size, then back. The test follows the wait, so the step that takes t past 1 still sets
        // the scale, to exactly the end.
        for (int leg = 0; leg < 2; leg++)
        {
            var (from, to) = leg == 0 ? (startingScale, destinationScale) : (destinationScale, startingScale);
            float t = 0f;
            do
            {
                t += time.DeltaTime * buttonAnimationSpeed;
                _btn.LocalScale = new Vec3(Smooth.Step(from.X, to.X, t), Smooth.Step(from.Y, to.Y, t), _btn.LocalScale.Z);
                yield return null;
            } while (t <= 1f);
        }

        canTap = true;
    }
}
