using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Ball;

/// <summary>
/// The net at the back and sides of a goal: it takes the pace out of a ball that strikes it, so the ball drops in
/// the goal instead of springing back out onto the pitch while the goal is celebrated.
/// </summary>
public sealed class GoalNet : Component
{
    /// <summary>The share of its speed a ball keeps after striking the net.</summary>
    public float keptSpeed = 0.1f;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != Tags.Ball) return;
        // Contacts are delivered after the step, so the bounce has happened: what is left of it is damped away.
        var body = collision.SceneObject.GetComponent<RigidBody>();
        if (body != null) body.Velocity *= keptSpeed;
    }
}
