using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The keyboard's and gamepad's way onto a screen's buttons: Tab and shift-Tab step through them in reading order
/// (right to left in Arabic), the arrows and the D-pad go to the nearest one that way, and Enter, Space or A press the
/// focused one as a tap would. The focused button's rim is lit; it goes dark as soon as the mouse or a finger is
/// used, and the first key after that lights it again where it was. Only buttons a tap could reach count: shown,
/// usable, and not covered by anything in front of them. A control that is set rather than pressed (a slider) may
/// take left and right itself while it has the focus. Each tap owner holds one.
/// </summary>
public sealed class ButtonFocus
{
    /// <summary>How much wider and taller a focused button's rim is drawn, in world units.</summary>
    public const float RimGrowth = 0.5f;

    // Buttons whose centres lie this close in height are read as one row.
    private const float rowTolerance = 1f;
    // A button off to the side counts this much more than one straight ahead when the arrows pick the next.
    private const float sideWeight = 2f;

    private readonly Component owner;
    private readonly IReadOnlyList<string> names;
    private readonly Action<SceneObject> press;
    private readonly Func<SceneObject, int, bool>? adjust;
    private readonly List<SceneObject> reachable = new();
    private readonly Dictionary<SceneObject, int> rows = new();
    private SceneObject? current;
    private Renderer? rim;
    private Color rimColour;
    private Vec3 rimScale;
    private Vec3 lastPointer;
    private bool pointerSeen;

    /// <param name="owner">The screen component whose scene, camera and input are used.</param>
    /// <param name="names">The buttons' names, in the order the screen gives them: the first usable one is focused first.</param>
    /// <param name="press">What a press on the focused button does.</param>
    /// <param name="adjust">Left (−1) or right (+1) on the focused control: true when it took the step itself.</param>
    public ButtonFocus(Component owner, IReadOnlyList<string> names, Action<SceneObject> press,
        Func<SceneObject, int, bool>? adjust = null)
    {
        this.owner = owner;
        this.names = names;
        this.press = press;
        this.adjust = adjust;
    }

    /// <summary>The focused button while the focus is shown, else null.</summary>
    public SceneObject? Focused => Shown ? current : null;

    /// <summary>Whether the focus is lit.</summary>
    public bool Shown { get; private set; }

    /// <summary>While set (a field takes the keys), Enter, Space and Backspace are left to the screen.</summary>
    public bool Typing { get; set; }

    /// <summary>Once a frame, before the screen's taps: the mouse hides the focus, the keys move and press it.</summary>
    public void Update()
    {
        var input = owner.SceneObject.Scene!.Game.Input;
        if (PointerUsed(input)) Hide();
        if (current != null && !StillThere(current)) Drop();

        var step = MenuKeys.Moved(input);
        bool pressed = !Typing && MenuKeys.Pressed(input);
        if (step == MenuKeys.Step.None && !pressed) return;
        if (!Shown)
        {
            // The first key after the mouse only shows where the focus is.
            Show(current != null && Reachable(current) ? current : First());
            return;
        }
        if (step is MenuKeys.Step.Left or MenuKeys.Step.Right && current != null && adjust != null &&
            adjust(current, step == MenuKeys.Step.Left ? -1 : 1)) return;
        if (step != MenuKeys.Step.None)
        {
            var to = Next(step);
            if (to != null) Show(to);
        }
        else if (current != null && Reachable(current)) press(current);
    }

    /// <summary>Puts out the focus's light; the focus stays where it was for the next key.</summary>
    public void Hide()
    {
        if (!Shown) return;
        Shown = false;
        Unlight();
    }

    /// <summary>Moves the focus to a button and lights it.</summary>
    public void Show(SceneObject? button)
    {
        if (button == null) return;
        if (button != current) Unlight();
        current = button;
        Shown = true;
        Light(button);
    }

    private bool PointerUsed(InputState input)
    {
        var pointer = input.MousePosition;
        bool moved = pointerSeen && pointer != lastPointer;
        lastPointer = pointer;
        pointerSeen = true;
        return moved || input.MouseDown || input.TouchCount > 0;
    }

    private void Drop()
    {
        Hide();
        Unlight();
        current = null;
    }

    private SceneObject? First()
    {
        Collect();
        for (int n = 0; n < names.Count; n++)
            for (int i = 0; i < reachable.Count; i++)
                if (reachable[i].Name == names[n]) return reachable[i];
        return null;
    }

    private SceneObject? Next(MenuKeys.Step step)
    {
        Collect();
        if (reachable.Count == 0) return null;
        if (current == null || !reachable.Contains(current)) return reachable[0];
        int at = reachable.IndexOf(current);
        switch (step)
        {
            case MenuKeys.Step.Next: return reachable[(at + 1) % reachable.Count];
            case MenuKeys.Step.Previous: return reachable[(at + reachable.Count - 1) % reachable.Count];
        }
        // The nearest button straight that way, in the same row or column; failing one, the nearest that way with
        // the distance to the side counting more than the distance ahead.
        return Toward(step, inLane: true) ?? Toward(step, inLane: false);
    }

    private SceneObject? Toward(MenuKeys.Step step, bool inLane)
    {
        Vec3 from = current!.Position;
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var other in reachable)
        {
            if (other == current) continue;
            Vec3 d = other.Position - from;
            (float ahead, float side) = step switch
            {
                MenuKeys.Step.Up => (d.Y, MathF.Abs(d.X)),
                MenuKeys.Step.Down => (-d.Y, MathF.Abs(d.X)),
                MenuKeys.Step.Left => (-d.X, MathF.Abs(d.Y)),
                _ => (d.X, MathF.Abs(d.Y)),
            };
            if (ahead <= 0.01f || (inLane && side > rowTolerance)) continue;
            float score = inLane ? ahead : ahead + sideWeight * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    /// <summary>The screen's buttons a tap could reach now, in reading order.</summary>
    private void Collect()
    {
        reachable.Clear();
        var objects = owner.SceneObject.Scene!.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (IsButton(objects[i].Name) && Reachable(objects[i])) reachable.Add(objects[i]);
        // Top to bottom, rows of buttons at about one height, each row left to right (right to left in Arabic).
        reachable.Sort((a, b) => b.Position.Y.CompareTo(a.Position.Y));
        rows.Clear();
        float rowTop = float.MaxValue;
        int row = -1;
        foreach (var button in reachable)
        {
            if (rowTop - button.Position.Y > rowTolerance)
            {
                rowTop = button.Position.Y;
                row++;
            }
            rows[button] = row;
        }
        bool rightToLeft = LanguageSwitch.IsArabicIn(owner.SceneObject.Scene!.Game);
        reachable.Sort((a, b) =>
        {
            int byRow = rows[a].CompareTo(rows[b]);
            if (byRow != 0) return byRow;
            return rightToLeft ? b.Position.X.CompareTo(a.Position.X) : a.Position.X.CompareTo(b.Position.X);
        });
    }

    private bool IsButton(string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Shown and usable: what is checked every frame, with no ray.</summary>
    private static bool StillThere(SceneObject button) =>
        !button.IsDestroyed && button.ActiveInHierarchy && button.GetComponent<Collider>() is { Enabled: true } &&
        button.GetComponent<ButtonLook>() is not { Disabled: true };

    /// <summary>Usable, and the first thing a tap on its centre would hit.</summary>
    private bool Reachable(SceneObject button)
    {
        if (!StillThere(button)) return false;
        var scene = owner.SceneObject.Scene!;
        if (scene.MainCamera is not { } camera) return false;
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(button.Position));
        return RayCaster.Raycast(scene, ray, out var hit) && hit.SceneObject == button;
    }

    private void Light(SceneObject button)
    {
        if (rim != null) return;
        rim = RimOf(button);
        if (rim == null) return;
        rimColour = rim.Color;
        rimScale = rim.SceneObject.LocalScale;
        rim.Color = KitStyle.Focus;
        rim.SceneObject.LocalScale = new Vec3(rimScale.X + RimGrowth, rimScale.Y + RimGrowth, rimScale.Z);
    }

    private void Unlight()
    {
        if (rim == null) return;
        rim.Color = rimColour;
        rim.SceneObject.LocalScale = rimScale;
        rim = null;
    }

    /// <summary>The button's rim: its child named after it with "-Rim", as the kit and the shop's cards make it.</summary>
    private static Renderer? RimOf(SceneObject button)
    {
        string name = button.Name + "-Rim";
        foreach (var child in button.Children)
            if (child.Name == name && child.GetComponent<Renderer>() is { } renderer) return renderer;
        return null;
    }
}
