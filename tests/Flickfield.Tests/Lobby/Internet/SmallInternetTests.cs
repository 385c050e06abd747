/*
 * Builds a small network of one home behind a router, sends from one UDP socket in the home to two
 * public sockets, and compares the senders they saw. The theory runs this once for each kind of
 * router, after asking whether the machine can run such a network at all.
 */
using System.Net;
using System.Net.Sockets;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>The small internet itself: a home reaches the public namespace through its router, which shows its own address.</summary>
public class SmallInternetTests
{
    private static (IPEndPoint seen1, IPEndPoint seen2) twoDestinations(bool symmetric)
    {
        using var net = new SmallInternet();
        string home = net.AddHome(1, symmetric);
        // Each socket belongs to the network namespace entered when it is created, so they can be
        // used together after both scopes have closed.
        UdpClient a, b, from;
        using (NetNs.Enter(net.Public))
        {
            a = new UdpClient(new IPEndPoint(SmallInternet.PublicAddress, 0));
            b = new UdpClient(new IPEndPoint(SmallInternet.PublicAddress, 0));
        }
        using (NetNs.Enter(home)) from = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
        using (a) using (b) using (from)
        {
            a.Client.ReceiveTimeout = b.Client.ReceiveTimeout = 5000;
            // Both datagrams leave from one local port, so a difference between the seen ports
            // comes from the router's mapping.
            from.Send([1], (IPEndPoint)a.Client.LocalEndPoint!);
            from.Send([2], (IPEndPoint)b.Client.LocalEndPoint!);
            var s1 = new IPEndPoint(IPAddress.Any, 0);
            var s2 = new IPEndPoint(IPAddress.Any, 0);
            a.Receive(ref s1);
            b.Receive(ref s2);
            return (s1, s2);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_home_is_seen_at_its_router_with_one_port_for_every_destination_or_a_port_for_each(bool symmetric)
    {
        string? why = SmallInternet.CannotRun();
        Skip.If(why != null, why);
        var (seen1, seen2) = twoDestinations(symmetric);
        Assert.Equal(SmallInternet.RouterAddress(1), seen1.Address);
        Assert.Equal(SmallInternet.RouterAddress(1), seen2.Address);
        if (symmetric) Assert.NotEqual(seen1.Port, seen2.Port);
        else Assert.Equal(seen1.Port, seen2.Port);
    }
}
