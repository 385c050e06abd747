using Flickfield.Platform;
using Flickfield.Shooting;

namespace Flickfield.Tests.Shooting;

public class ShotLaunchTests
{
    private const float longest = 3f;

    // A pull from the unit toward the pointer, side 1's team power, and the impulse's x and y as bits: first as the
    // drag-and-shoot release (and the host, for a guest's drag) has always made it, then as the scripted side has,
    // along the shot for a drag of the same length. A recorded match or a simulation's summary changes with one bit.
    [Theory]
    [InlineData(0f, 0f, 3f, 0x80000000u, 0x80000000u, 0x80000000u, 0x80000000u)]        // no drag: no impulse
    [InlineData(0.3f, 0.4f, 5f, 0xC07D70A5u, 0xC0A8F5C3u, 0xC07D70A5u, 0xC0A8F5C3u)]      // shorter than a shot
    [InlineData(0.75f, 0f, 10f, 0xC12CCCCDu, 0x80000000u, 0xC12CCCCDu, 0x80000000u)]     // the shortest shot
    [InlineData(-1.1f, 0.9f, 7f, 0x4170C49Bu, 0xC144FDF4u, 0x4170C49Bu, 0xC144FDF3u)]
    [InlineData(2.4f, -1.8f, 3f, 0xC1F43958u, 0x41B72B01u, 0xC1F43957u, 0x41B72B00u)]    // exactly the longest
    [InlineData(0f, -3.2f, 5f, 0x80000000u, 0x421E6667u, 0x80000000u, 0x421E6667u)]      // just beyond the cap
    [InlineData(4f, 3f, 10f, 0xC20A3D71u, 0xC1CF5C2Au, 0xC20A3D71u, 0xC1CF5C2Au)]        // far beyond it
    [InlineData(-7.3f, 2.2f, 7f, 0x421D2D69u, 0xC13D795Fu, 0x421D2D69u, 0xC13D7960u)]
    [InlineData(1.7f, 1.3f, 3f, 0xC1ACFDF3u, 0xC18449BAu, 0xC1ACFDF3u, 0xC18449B9u)]
    public void A_drag_launches_with_the_same_impulse_to_the_bit(
        float x, float y, float teamPower, uint releaseX, uint releaseY, uint scriptedX, uint scriptedY)
    {
        var pull = new Vec3(x, y, 0f);
        float capped = ShotLaunch.Capped(pull.Magnitude, longest);

        var release = ShotLaunch.FromPull(pull.Normalized, ShotLaunch.Power(capped), teamPower);
        Assert.Equal((releaseX, releaseY), (Bits(release.X), Bits(release.Y)));

        var scripted = ShotLaunch.Along(-pull.Normalized, capped, teamPower);
        Assert.Equal((scriptedX, scriptedY), (Bits(scripted.X), Bits(scripted.Y)));
    }

    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);
}
