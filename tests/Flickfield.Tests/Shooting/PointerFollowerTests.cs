/*
 * Checks that the object tagged mouseHelperBegin takes its x and y from the camera's world point
 * 10 units ahead of the pointer, while its z is held at -0.5. Both tests start a match, move the
 * pointer and run one frame, so that the input has been handled before the follower's position is
 * read.
 */
using Flickfield.Platform;
using Flickfield.Tests.Match;

namespace Flickfield.Tests.Shooting;

public class PointerFollowerTests
{
    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(201.5f, 613.25f)]
    public void The_follower_stands_under_the_pointer_on_the_plane_of_play(float x, float y)
    {
        var match = MatchHost.Start();
        match.Host.Input.MoveTo(x, y);
        match.RunFrames(1);

        var follower = match.Scene.FindWithTag("mouseHelperBegin")!;
        var camera = match.Scene.MainCamera!;
        var under = camera.ScreenToWorldPoint(new Vec3(x, y, 10));
        Assert.Equal(new Vec3(under.X, under.Y, -0.5f), follower.Position);
        // The match camera stands 10 in front of the plane, so the pointer's point lies on it.
        Assert.Equal(-0.5f, under.Z, 4);
        var back = camera.WorldToScreenPoint(follower.Position);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void The_follower_keeps_to_the_plane_of_play_wherever_the_camera_stands()
    {
        var match = MatchHost.Start();
        var camera = match.Scene.MainCamera!;
        camera.SceneObject.Position = new Vec3(3, -2, -14);
        match.Host.Input.MoveTo(900, 150);
        match.RunFrames(1);

        var follower = match.Scene.FindWithTag("mouseHelperBegin")!;
        var under = camera.ScreenToWorldPoint(new Vec3(900, 150, 10));
        // With the camera at z -14, a depth of 10 reaches -14 + 10 = -4, which is off the plane.
        // The follower may take only x and y from that point.
        Assert.Equal(-4f, under.Z, 4);
        Assert.Equal(new Vec3(under.X, under.Y, -0.5f), follower.Position);
    }
}
