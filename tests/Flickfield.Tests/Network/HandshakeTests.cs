/*
 * Checks what is said when a guest joins: the request written and read back, the line for a host
 * found on the LAN, and the text of a refusal.
 */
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
        // A failed read promises nothing about the out values, so they are compared only after a
        // good one.
        if (read) Assert.Equal((NetProtocol.ConnectionKey, version), (key, readVersion));
    }

    /// <summary>
    /// The version is shown only when it differs from NetProtocol.Version.
    /// </summary>
    [Theory]
    [InlineData(NetProtocol.Version, "192.168.1.20:27615")]
    [InlineData("0.9.1", "192.168.1.20:27615 (v0.9.1)")]
    public void A_host_found_on_the_lan_is_listed_with_its_version_when_it_is_another(string version, string line) =>
        Assert.Equal(line, new FoundHost("192.168.1.20", 27615, version).ToString());

    [Fact]
    public void A_refusal_for_another_version_names_both()
    {
        // Written by hand in the order Explain reads: the reason first, then the host's version.
        var why = new NetDataWriter();
        why.Put(Handshake.OtherVersion);
        why.Put("2.0.0");

        Assert.Equal("The host runs version 2.0.0; this one runs 1.0.0.",
            Handshake.Explain(new NetDataReader(why), "1.0.0"));
    }
}
