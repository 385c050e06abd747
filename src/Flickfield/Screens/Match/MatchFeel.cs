namespace Flickfield.Screens.Match;

/// <summary>
/// The physical feel of the table. A full-power flick (impulse up to 43) carries a unit about half the pitch in
/// under 1.5 s; the ball struck by it flies further, and nearly everything is at rest before the turn passes
/// three seconds after the shot. The ball's own drag (0.9 moving, 2.0 slow) is set by its component.
/// </summary>
internal static class MatchFeel
{
    public const float UnitMass = 1f;
    public const float UnitDrag = 1.5f;

    /// <summary>Sliding friction of a disc on the cloth, units per second².</summary>
    public const float UnitSurfaceFriction = 8f;

    public const float UnitBounce = 0.55f;
    public const float UnitFriction = 0.15f;

    /// <summary>Lighter than a unit, so a struck ball leaves faster than the unit that struck it.</summary>
    public const float BallMass = 0.5f;

    public const float BallSurfaceFriction = 5f;
    public const float BallBounce = 0.8f;
    public const float BallFriction = 0.05f;
    public const float BallAngularDrag = 1.5f;

    public const float WallBounce = 0.6f;
    public const float PostBounce = 0.7f;
}
