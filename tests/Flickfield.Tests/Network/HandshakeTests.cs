using Flickfield.Network;
using LiteNetLib.Utils;

namespace Flickfield.Tests.Network;

public class HandshakeTests
{
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("1.2.0-beta.1", true)]
    [InlineData("", true)]
    // A version longer than any version is a packet to drop, not a text to show the player.
    [InlineData("1.0.0.0.0.0.0.0.0.0.0.0.0.0.0.0.0", false)]
    public void A_request_carries_the_version_as_text(string version, bool read)
    {
        var writer = new NetDataWriter();
        Handshake.WriteRequest(writer, NetProtocol.ConnectionKey, version);

        bool ok = Handshake.TryReadRequest(new NetDataReader(writer), out string key, out string readVersion);

        Assert.Equal(read, ok);
        if (read) Assert.Equal((NetProtocol.ConnectionKey, version), (key, readVersion));
    }

    [Fact]
    public void A_refusal_for_another_version_names_both()
    {
        var why = new NetDataWriter();
        why.Put(Handshake.OtherVersion);
        why.Put("2.0.0");

        Assert.Equal("The host runs another version of the game (2.0.0; this one is 1.0.0). Both players need the same version.",
            Handshake.Explain(new NetDataReader(why), "1.0.0"));
    }
}
