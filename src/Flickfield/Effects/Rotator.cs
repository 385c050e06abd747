using Flickfield.Platform;

namespace Flickfield.Effects;

/// <summary>
/// Spins its object about z at a constant rate. The angle follows the game clock alone, so every rotator with the
/// same settings shows the same angle however late it was made, and all of them stand still while the game is paused.
/// </summary>
public sealed class Rotator : Component, IUpdates
{
    /// <summary>The sense of rotation: 1 or −1.</summary>
    public int dir = 1;

    /// <summary>Degrees per second.</summary>
    public int speed = 40;

    void IUpdates.Update()
    {
        // Reduced in double precision, so a long run keeps the angle exact.
        double degrees = Time.Now * speed * dir % 360.0;
        SceneObject.EulerAngles = new Vec3(0f, 180f, (float)degrees);
    }
}
