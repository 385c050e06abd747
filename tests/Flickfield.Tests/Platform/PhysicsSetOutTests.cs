using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>
/// A world's bodies are put back in place as they were made only while the world still holds exactly the bodies
/// noted; otherwise nothing is touched and the caller makes the world afresh.
/// </summary>
public class PhysicsSetOutTests
{
    [Theory]
    [InlineData("nothing changed", true)]
    [InlineData("a moving body made before a fixed one", false)]
    [InlineData("a body made since", false)]
    [InlineData("a body switched off since", false)]
    [InlineData("a body made again from a changed collider", false)]
    [InlineData("a body destroyed since", false)]
    public void Bodies_are_put_back_in_place_only_while_the_world_holds_the_bodies_noted(string change, bool inPlace)
    {
        SceneObject disc = null!;
        var host = TestScene.Run(s =>
        {
            if (change == "a moving body made before a fixed one") disc = Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f));
            Bodies.Block(s, "Wall", new Vec3(3, 0, -0.5f), 1f, 4f);
            if (disc == null) disc = Bodies.Disc(s, "Disc", new Vec3(0, 0, -0.5f));
        });
        var physics = host.Scene.Physics;
        physics.NoteAsMade();
        disc.Body().Velocity = new Vec3(4, 0, 0);
        host.RunFrames(30);

        switch (change)
        {
            case "a body made since": Bodies.Disc(host.Scene, "Late", new Vec3(-3, 0, -0.5f)); break;
            case "a body switched off since": disc.SetActive(false); break;
            case "a body made again from a changed collider": disc.Require<Collider>().Radius = 0.3f; break;
            case "a body destroyed since":
                host.Scene.Destroy(disc);
                host.RunFrame();
                break;
        }

        Assert.Equal(inPlace, physics.SetOutAsMade());
        host.RunFrames(3);
        // Put back, the disc stands where it was made, at rest; refused, the world goes on as it was.
        if (inPlace) Assert.Equal(new Vec3(0, 0, -0.5f), disc.Position);
        else if (!disc.IsDestroyed && disc.ActiveInHierarchy) Assert.NotEqual(0f, disc.Position.X);
    }
}
