/*
 * Checks the order and direction of Euler turns on single vectors, then that a SceneObject's
 * Forward and Up follow its own angles and its parent's.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

public class RotationTests
{
    /// <summary>Euler angles in degrees turn about z first, then x, then y (right-handed about each axis).</summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -90f, 0f, 1f, 0f, 1f, 0f, 0f)]
    public void Euler_angles_turn_vectors_about_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz,
        float rx, float ry, float rz)
    {
        // For angles (90, 0, 90) the z turn takes +x to +y and the x turn then takes +y to +z; the
        // other order would end at +y.
        var turned = Rotation.Apply(Rotation.FromEuler(new Vec3(ex, ey, ez)), new Vec3(vx, vy, vz));

        Assert.True(Vec3.Distance(new Vec3(rx, ry, rz), turned) < 1e-5f, $"got {turned}");
    }

    [Fact]
    public void An_objects_axes_follow_its_angles_and_its_parents()
    {
        var unit = new SceneObject("Unit") { EulerAngles = new Vec3(90, 0, 0) };
        Assert.True(Vec3.Distance(new Vec3(0, -1, 0), unit.Forward) < 1e-5f, $"forward {unit.Forward}");
        Assert.True(Vec3.Distance(new Vec3(0, 0, 1), unit.Up) < 1e-5f, $"up {unit.Up}");

        var turntable = new SceneObject("Turntable") { EulerAngles = new Vec3(0, 0, 90) };
        unit.SetParent(turntable);
        // The unit's own turn comes first and gives −y; the parent's 90° about z then takes −y to
        // +x.
        Assert.True(Vec3.Distance(new Vec3(1, 0, 0), unit.Forward) < 1e-5f, $"forward under a turned parent {unit.Forward}");
    }
}
