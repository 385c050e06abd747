/*
 * Gives a disc velocity, impulse or spin while its body is out of the world, and checks that the
 * motion is there once the body comes in. The theory pairs three moments (in the builder, object
 * inactive, component switched off) with ways of giving motion that should all end at the same
 * speed. In the last two moments the disc must first stay where it is. The spin test covers
 * angular velocity given in the builder.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>Motion given to a rigid body before its body is in the world is given to the body when it is made.</summary>
public class MotionBeforeBodyTests
{
    [Theory]
    // when the motion is given, how: the disc (mass 2, no drag) then runs at 3 units a second
    [InlineData("builder", "velocity")]
    [InlineData("builder", "impulse")]
    [InlineData("builder", "impulse then velocity")]
    [InlineData("inactive", "velocity")]
    [InlineData("inactive", "impulse")]
    [InlineData("switched off", "velocity")]
    [InlineData("switched off", "impulse")]
    public void Motion_given_before_the_body_exists_moves_the_body_once_it_is_made(string when, string how)
    {
        SceneObject disc = null!;
        void Give(RigidBody body)
        {
            switch (how)
            {
                case "velocity": body.Velocity = new Vec3(3, 0, 0); break;
                // Impulses add up and are divided by the mass: (4 + 2) / 2 = 3. Keeping only the
                // last would give 1.
                case "impulse": body.AddImpulse(new Vec3(4, 0, 0)); body.AddImpulse(new Vec3(2, 0, 0)); break;
                // Setting the velocity replaces the impulse before it, which alone would give 10 /
                // 2 = 5; adding the two would give 8.
                case "impulse then velocity": body.AddImpulse(new Vec3(10, 0, 0)); body.Velocity = new Vec3(3, 0, 0); break;
            }
        }
        var host = TestScene.Run(s =>
        {
            disc = Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f));
            // With a mass of 1 an impulse and a velocity would have the same number; with 2, an
            // impulse of 6 wrongly taken as velocity shows.
            disc.Body().Mass = 2f;
            if (when == "builder") Give(disc.Body());
            if (when == "inactive") disc.SetActive(false);
        });
        host.RunFrames(1);
        if (when == "inactive")
        {
            Give(disc.Body());
            host.RunSeconds(0.5f);
            // At 3 units a second the disc would be at 1.5 by now, so staying at 0 shows that the
            // motion is held back.
            Assert.Equal(0f, disc.Position.X, 3);
            disc.SetActive(true);
        }
        if (when == "switched off")
        {
            // Unlike the other cases, this body has already been through a frame switched on
            // before it is taken out.
            disc.Body().Enabled = false;
            Give(disc.Body());
            host.RunSeconds(0.5f);
            Assert.Equal(0f, disc.Position.X, 3);
            disc.Body().Enabled = true;
        }
        // In the two later cases no frame has run since the switch, so the velocity must read
        // right at once.
        Assert.Equal(3f, disc.Body().Velocity.X, 3);

        // Measured from here because a disc given its motion in the builder has already had a
        // frame to move.
        float start = disc.Position.X;
        host.RunSeconds(1f);
        Assert.Equal(3f, disc.Body().Velocity.X, 3);
        Assert.Equal(start + 3f, disc.Position.X, 1);
    }

    [Fact]
    public void A_spin_given_in_the_builder_turns_the_body_once_it_is_made()
    {
        SceneObject disc = null!;
        var host = TestScene.Run(s =>
        {
            // Built by hand because Bodies.Disc freezes rotation.
            disc = s.Create("Spinner");
            disc.LocalPosition = new Vec3(0, 0, -0.5f);
            disc.Add(new RigidBody { Mass = 1f, AngularDrag = 0f });
            disc.Add(new Collider { Shape = ColliderShape.Sphere, Radius = 0.45f });
            disc.Body().AngularVelocity = new Vec3(0, 0, 2f);
        });
        host.RunSeconds(0.5f);
        Assert.Equal(2f, disc.Body().AngularVelocity.Z, 3);
        // The velocity could read right on a body that never turns, so the object's angle is
        // checked too.
        Assert.NotEqual(0f, disc.EulerAngles.Z);
    }
}
