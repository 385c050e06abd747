/*
 * Runs command lines through Options.Parse and checks the port for hosting, the address and port
 * for joining, and the refusals. A port may be left out, and the protocol's default port is then
 * used.
 */
using Flickfield.Desktop;
using Flickfield.Network;

namespace Flickfield.Tests.Desktop;

public class NetworkOptionsTests
{
    /// <summary>
    /// --host takes a port only when the next argument is one: in "--host --mute" the port stays
    /// the default and --mute is still read as an option of its own.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host" }, NetProtocol.DefaultPort, null, 0)]
    [InlineData(new[] { "--host", "4000", "--mute" }, 4000, null, 0)]
    [InlineData(new[] { "--host=4001" }, 4001, null, 0)]
    [InlineData(new[] { "--host", "--mute" }, NetProtocol.DefaultPort, null, 0)]
    [InlineData(new[] { "--join", "127.0.0.1" }, null, "127.0.0.1", NetProtocol.DefaultPort)]
    [InlineData(new[] { "--join", "192.168.1.20:4002" }, null, "192.168.1.20", 4002)]
    public void Host_and_join_read_their_port_and_address(string[] args, int? hostPort, string? joinAddress, int joinPort)
    {
        var options = Options.Parse(args);
        Assert.Equal(hostPort, options.HostPort);
        Assert.Equal(joinAddress, options.JoinAddress);
        // The join port is compared only in the joining rows; the 0 in the hosting rows fills the
        // parameter and is not checked.
        if (joinAddress != null) Assert.Equal(joinPort, options.JoinPort);
        Assert.Equal(args.Contains("--mute"), options.Mute);
    }

    [Theory]
    [InlineData("--host", "70000")]
    [InlineData("--join", "127.0.0.1:0")]
    [InlineData("--join", ":4000")]
    [InlineData("--join", "127.0.0.1:port")]
    public void A_bad_port_or_address_is_refused_with_a_message(string option, string value)
    {
        Assert.Throws<OptionsException>(() => Options.Parse([option + "=" + value]));
    }

    [Fact]
    public void One_copy_cannot_both_host_and_join()
    {
        var e = Assert.Throws<OptionsException>(() => Options.Parse(["--host", "--join", "127.0.0.1"]));
        Assert.Contains("cannot be used together", e.Message);
    }
}
