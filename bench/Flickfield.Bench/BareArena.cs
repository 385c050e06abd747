/*
 * Builds a ready-to-step physics world without gravity, taking wall sizes, disc starts and
 * rotation rules from ArenaScene so that both copies of the arena keep the same geometry.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Flickfield.Bench;

/// <summary>The arena's discs and walls built straight in Aether, with the settings the engine gives them.</summary>
internal static class BareArena
{
    public static World Create()
    {
        var world = new World(Vector2.Zero);
        for (int i = 0; i < 4; i++)
        {
            var (centre, size) = ArenaScene.Wall(i);
            var wall = world.CreateBody(new Vector2(centre.X, centre.Y), 0f, BodyType.Static);
            float hx = size.X / 2f, hy = size.Y / 2f;
            // Corners run counter-clockwise around the body's centre, in half sizes: wall 0 is 32
            // by 1, so hx is 16 and hy 0.5.
            var outline = new Vertices(new[] { new Vector2(-hx, -hy), new Vector2(hx, -hy), new Vector2(hx, hy), new Vector2(-hx, hy) });
            var fixture = wall.CreateFixture(new PolygonShape(outline, 1f));
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
        }
        for (int i = 0; i < ArenaScene.DiscCount; i++)
        {
            var (position, velocity) = ArenaScene.DiscStart(i);
            var disc = world.CreateBody(new Vector2(position.X, position.Y), 0f, BodyType.Dynamic);
            var fixture = disc.CreateFixture(new CircleShape(ArenaScene.DiscRadius, 1f));
            fixture.Restitution = 1f;
            fixture.Friction = 0f;
            disc.FixedRotation = ArenaScene.FreezesRotation(i);
            // Set after the fixture and FixedRotation, because Aether works the mass out again
            // from the shape's density on both; the circle alone would weigh about 0.64.
            disc.Mass = 1f;
            disc.LinearDamping = 0f;
            disc.AngularDamping = 0f;
            // Continuous collision, so that a fast disc cannot skip through another moving one
            // between steps.
            disc.IsBullet = true;
            disc.LinearVelocity = new Vector2(velocity.X, velocity.Y);
        }
        return world;
    }
}
