using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;
using Flickfield.Screens.Shared;

namespace Flickfield.Shooting;

/// <summary>
/// Shooting without the mouse. Tab (shift-Tab back) or the gamepad's shoulder buttons choose one of the units of the
/// side whose turn it is, and its ring lights; left and right (or the D-pad) turn the aim, or the left stick points
/// it; up and down (or the right and left triggers) set the power; Space or A shoots. The aim stands for a drag: a
/// pointer held behind the unit, opposite the shot, as far from it as the power asks, between the shortest drag that
/// shoots and the longest that counts. Every frame the unit takes that point through its own drag step and the shot
/// through its release step, so the arrow, the circle, the shot clock's gate and the impulse are a drag's.
/// </summary>
public sealed class KeyAim : Component, IStarts, IUpdates
{
    /// <summary>How fast the arrows turn the aim, in degrees a second.</summary>
    public const float TurnSpeed = 120f;

    /// <summary>How long up or down takes from the weakest shot to the strongest, in seconds.</summary>
    public const float PowerSweepSeconds = 1.2f;

    /// <summary>A stick pushed less than this far leaves the aim alone.</summary>
    public const float StickDeadZone = 0.35f;

    /// <summary>A trigger pulled less than this far leaves the power alone.</summary>
    public const float TriggerDeadZone = 0.1f;

    /// <summary>How much larger the chosen unit's ring is drawn.</summary>
    public const float RingGrowth = 1.2f;

    // The weakest shot the keys make: a hair longer than the shortest drag that shoots, so that the distance measured
    // back from the pointer can never round below it and take the shot back.
    private static float Shortest => ShotLaunch.ShortestDrag * 1.001f;

    private readonly List<playerController> units = new();
    private PauseManager? pause;
    private playerController? chosen;
    private Renderer? chosenRing;
    private Color ringColour;
    private Vec3 ringScale;
    private int chosenTurn = -1;

    /// <summary>The unit being aimed with, or null.</summary>
    public playerController? Chosen => chosen;

    /// <summary>The shot's direction, in degrees from the +x axis (toward side 2's goal), counter-clockwise.</summary>
    public float Angle { get; private set; }

    /// <summary>The drag length the aim stands for, in world units.</summary>
    public float Length { get; private set; }

    void IStarts.Start()
    {
        foreach (var obj in Scene.Objects)
            if (obj.GetComponent<PauseManager>() is { } found) pause = found;
    }

    void IUpdates.Update()
    {
        // The mouse or a finger takes over at once; the keys' aim goes until a key asks for it again.
        if (!TryTurnSide(out string tag) || Input.MouseDown || Input.MouseHeld || Input.TouchCount > 0)
        {
            Drop();
            return;
        }
        if (chosen != null && (chosenTurn != MatchState.Of(Game).turnsOpened || chosen.SceneObject.Tag != tag)) Drop();

        int step = ChoiceStep();
        bool shoot = Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A);
        if (chosen == null)
        {
            // Any of the aiming keys chooses the first unit; the key that chose it does nothing more.
            if (step == 0 && !shoot && !AimAsked()) return;
            Choose(tag, 0);
            return;
        }
        if (step != 0)
        {
            Choose(tag, step);
            return;
        }
        Steer();
        Vec3 u = chosen.SceneObject.Position;
        float radians = Angle * MathF.PI / 180f;
        // The pointer a drag would hold: behind the unit, opposite the shot.
        var pointer = new Vec3(u.X - MathF.Cos(radians) * Length, u.Y - MathF.Sin(radians) * Length, u.Z);
        chosen.keyAimAt(pointer);
        if (!shoot) return;
        var shooter = chosen;
        Drop();
        shooter.keyShoot();
    }

    /// <summary>The side this machine may shoot for now, by its units' tag; false while nothing may be shot.</summary>
    private bool TryTurnSide(out string tag)
    {
        var match = MatchState.Of(Game);
        tag = match.playersTurn ? Tags.Player : match.opponentsTurn && match.gameMode == 1 ? Tags.Player2 : "";
        return tag.Length > 0 && playerController.mayShoot(match, tag) && pause is not { PanelUp: true };
    }

    private int ChoiceStep()
    {
        if (Input.GetKeyDown(Key.Tab)) return Input.GetKey(Key.Shift) ? -1 : 1;
        if (Input.GetPadButtonDown(PadButton.RightShoulder)) return 1;
        if (Input.GetPadButtonDown(PadButton.LeftShoulder)) return -1;
        return 0;
    }

    private bool AimAsked()
    {
        var pad = Input.Pad;
        return Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down) ||
               Input.GetPadButtonDown(PadButton.DpadLeft) || Input.GetPadButtonDown(PadButton.DpadRight) ||
               Input.GetPadButtonDown(PadButton.DpadUp) || Input.GetPadButtonDown(PadButton.DpadDown) ||
               pad.LeftStick.Magnitude >= StickDeadZone || pad.LeftTrigger >= TriggerDeadZone || pad.RightTrigger >= TriggerDeadZone;
    }

    /// <summary>Chooses the unit <paramref name="step"/> places on from the one chosen, or the first with none chosen.</summary>
    private void Choose(string tag, int step)
    {
        units.Clear();
        foreach (var obj in Scene.FindAllWithTag(tag))
            if (obj.ActiveInHierarchy && obj.GetComponent<playerController>() is { } unit) units.Add(unit);
        if (units.Count == 0) return;
        units.Sort((a, b) => a.unitIndex.CompareTo(b.unitIndex));
        int at = chosen == null ? 0 : (units.IndexOf(chosen) + step + units.Count) % units.Count;
        var next = units[at];
        bool fresh = chosen == null;
        Drop();
        if (!next.beginKeyAim()) return;
        chosen = next;
        chosenTurn = MatchState.Of(Game).turnsOpened;
        if (fresh || Length == 0f)
        {
            // Toward the other side's goal, at half power.
            Angle = tag == Tags.Player ? 0f : 180f;
            Length = 0.5f * (Shortest + MatchState.Of(Game).maxDistance);
        }
        Light(next);
    }

    /// <summary>Turns the aim and sets the power from the keys, the stick and the triggers held this frame.</summary>
    private void Steer()
    {
        float dt = Time.DeltaTime;
        var pad = Input.Pad;
        float turn = 0f;
        if (Input.GetKey(Key.Left) || Input.GetPadButton(PadButton.DpadLeft)) turn += 1f;
        if (Input.GetKey(Key.Right) || Input.GetPadButton(PadButton.DpadRight)) turn -= 1f;
        Angle = Wrap(Angle + turn * TurnSpeed * dt);
        if (pad.LeftStick.Magnitude >= StickDeadZone) Angle = MathF.Atan2(pad.LeftStick.Y, pad.LeftStick.X) * 180f / MathF.PI;

        float shortest = Shortest, longest = MatchState.Of(Game).maxDistance;
        float rate = (longest - shortest) / PowerSweepSeconds;
        float power = 0f;
        if (Input.GetKey(Key.Up) || Input.GetPadButton(PadButton.DpadUp)) power += 1f;
        if (Input.GetKey(Key.Down) || Input.GetPadButton(PadButton.DpadDown)) power -= 1f;
        if (pad.RightTrigger >= TriggerDeadZone) power += pad.RightTrigger;
        if (pad.LeftTrigger >= TriggerDeadZone) power -= pad.LeftTrigger;
        Length = Math.Clamp(Length + power * rate * dt, shortest, longest);
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);

    /// <summary>Lets go of the chosen unit: its aim and its light go.</summary>
    private void Drop()
    {
        if (chosen == null) return;
        chosen.endKeyAim();
        if (chosenRing != null)
        {
            chosenRing.Color = ringColour;
            chosenRing.SceneObject.LocalScale = ringScale;
            chosenRing = null;
        }
        chosen = null;
    }

    private void Light(playerController unit)
    {
        chosenRing = unit.selectionCircle?.GetComponent<Renderer>();
        if (chosenRing == null) return;
        ringColour = chosenRing.Color;
        ringScale = chosenRing.SceneObject.LocalScale;
        chosenRing.Color = KitStyle.Focus;
        chosenRing.SceneObject.LocalScale = new Vec3(ringScale.X * RingGrowth, ringScale.Y * RingGrowth, ringScale.Z);
    }
}
