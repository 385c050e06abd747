using System.Net;
using System.Net.Sockets;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>A hostile program's sockets: counts every byte it sends and receives and keeps what it received.</summary>
internal sealed class Attacker : IDisposable
{
    private readonly List<UdpClient> sockets = new();
    public long Sent, Received;
    public readonly List<byte[]> Heard = new();

    /// <summary>A new socket, opened in the calling thread's namespace.</summary>
    public UdpClient Socket()
    {
        var s = new UdpClient(new IPEndPoint(IPAddress.Any, 0));
        sockets.Add(s);
        return s;
    }

    public void Send(UdpClient from, byte[] data, IPEndPoint to)
    {
        Sent += data.Length;
        try { from.Send(data, to); }
        catch (SocketException) { }
        Drain();
    }

    /// <summary>Takes in whatever has arrived on every socket.</summary>
    public void Drain()
    {
        foreach (var s in sockets)
        {
            while (s.Available > 0)
            {
                var any = new IPEndPoint(IPAddress.Any, 0);
                try
                {
                    var got = s.Receive(ref any);
                    Received += got.Length;
                    if (Heard.Count < 100_000) Heard.Add(got);
                }
                catch (SocketException) { }
            }
        }
    }

    /// <summary>Whether any datagram received holds the address, as four bytes or as text.</summary>
    public bool HeardOf(IPAddress address)
    {
        var raw = address.GetAddressBytes();
        var text = System.Text.Encoding.ASCII.GetBytes(address.ToString());
        foreach (var d in Heard)
            if (d.AsSpan().IndexOf(raw) >= 0 || d.AsSpan().IndexOf(text) >= 0) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var s in sockets) s.Dispose();
    }
}
