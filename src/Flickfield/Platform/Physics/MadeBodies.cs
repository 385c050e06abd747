using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Flickfield.Platform;

/// <summary>
/// The moving bodies of a world as they were made, to put them back so in the same world. The world then steps
/// exactly as one made afresh from the same parts: the same bodies in the same order, the same broad-phase proxies
/// with the bounds a fresh world gives them, the same contacts made in the same order, and every moving body at rest,
/// awake and where it was made. Nothing is allocated, where a fresh world makes all its bodies, shapes and contacts.
/// </summary>
/// <remarks>
/// A fresh world makes its contacts while it makes its bodies: each body's proxies are paired, when the next body is
/// added, with the bodies made before it. With the fixed bodies made first, the same pairs come in the same order when
/// the moving bodies, all taken far off the table, come back one by one; the last one's pairs wait for the first
/// move or step, as in a fresh world. Proxies are never made again, so they keep the ids that order the pairs.
/// </remarks>
internal sealed class MadeBodies
{
    // Far off the table and apart, so that a body parked there overlaps nothing and its old bounds never hold it.
    private const float parkedAt = -5000f;
    private const float parkedApart = 50f;

    private readonly PhysicsBody[] moving;
    private readonly AetherVector[] madeAt;
    private readonly Body[] fixedBodies;

    private MadeBodies(PhysicsBody[] moving, Body[] fixedBodies)
    {
        this.moving = moving;
        this.fixedBodies = fixedBodies;
        madeAt = new AetherVector[moving.Length];
        for (int i = 0; i < moving.Length; i++) madeAt[i] = moving[i].Body.Position;
    }

    /// <summary>
    /// The bodies of <paramref name="bodies"/>, just made in this order; null when they cannot be put back in place
    /// (a moving body made before a fixed one, a kinematic, turned or switched-off body, or none moving at all).
    /// </summary>
    public static MadeBodies? Note(IReadOnlyList<PhysicsBody> bodies)
    {
        var moving = new List<PhysicsBody>();
        var fixedBodies = new List<Body>();
        foreach (var link in bodies)
        {
            var body = link.Body;
            if (!body.Enabled || body.Rotation != 0f) return null;
            if (body.BodyType == BodyType.Static)
            {
                if (moving.Count > 0) return null;
                fixedBodies.Add(body);
            }
            else if (body.BodyType == BodyType.Dynamic && link.Rigid != null)
            {
                moving.Add(link);
            }
            else
            {
                return null;
            }
        }
        return moving.Count == 0 ? null : new MadeBodies(moving.ToArray(), fixedBodies.ToArray());
    }

    /// <summary>Puts every moving body back where it was made, at rest, with the world's contacts as a fresh world has them.</summary>
    public void Restore()
    {
        for (int i = 0; i < moving.Length; i++)
        {
            var body = moving[i].Body;
            // Fixed and moving again: every contact of the body is dropped (each has a moving body), the proxies kept;
            // the mass is worked out from the shapes again, then set as the object's rigid body has it, as when it was made.
            if (body.ContactList != null)
            {
                body.BodyType = BodyType.Static;
                body.BodyType = BodyType.Dynamic;
                body.Mass = moving[i].Rigid!.Mass;
            }
            // Asleep and awake again: no velocity, no force, and no time counted toward sleeping.
            body.Awake = false;
            body.Awake = true;
        }
        for (int i = 0; i < fixedBodies.Length; i++) fixedBodies[i].Awake = true;

        int last = moving.Length - 1;
        for (int i = 0; i < last; i++)
        {
            var parked = Parking(i);
            moving[i].Body.SetTransformIgnoreContacts(ref parked, 0f);
        }
        // Parked with the rest, and every parked proxy's pairs looked for: there are none out there.
        var lastParked = Parking(last);
        moving[last].Body.SetTransform(ref lastParked, 0f);

        // Back one by one: each finds the fixed bodies and the moving ones already back, as when it was made.
        for (int i = 0; i < last; i++) moving[i].Body.SetTransform(ref madeAt[i], 0f);
        moving[last].Body.SetTransformIgnoreContacts(ref madeAt[last], 0f);
    }

    private static AetherVector Parking(int index) => new(parkedAt - index * parkedApart, parkedAt);
}
