namespace Flickfield.Sides;

/// <summary>How a team's power value scales every shot of its side: by 1 + power / 50.</summary>
public static class TeamPower
{
    /// <summary>A power value of 50 would double a shot.</summary>
    public const float Divisor = 50f;

    /// <summary>The factor a shot is multiplied by for a team of the given power value.</summary>
    public static float Factor(float power) => 1f + power / Divisor;
}
