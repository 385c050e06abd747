namespace Flickfield.Platform;

/// <summary>
/// A gamepad's sticks and triggers: sticks from −1 to 1 with y up (pushed away from the player is +1), triggers from
/// 0 (at rest) to 1 (pulled all the way).
/// </summary>
public readonly record struct PadAxes(Vec2 LeftStick, Vec2 RightStick, float LeftTrigger, float RightTrigger)
{
    /// <summary>Every stick centred and every trigger at rest.</summary>
    public static readonly PadAxes Rest = default;

    /// <summary>The axes with each value held to its range; a value that is not a number counts as at rest.</summary>
    public PadAxes Clamped() => new(Clamp(LeftStick), Clamp(RightStick), Clamp01(LeftTrigger), Clamp01(RightTrigger));

    private static Vec2 Clamp(Vec2 v) => new(ClampSigned(v.X), ClampSigned(v.Y));
    private static float ClampSigned(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);
    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);
}
