using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Flickfield.Tests.Network;

/// <summary>
/// A poor line on loopback: a relay between one guest and one host that drops a share of the datagrams each way
/// and holds the rest back for a fixed delay. (The networking library's own simulation is not built into its
/// release package.) The guest connects to <see cref="Port"/>.
/// </summary>
internal sealed class LossyRelay : IDisposable
{
    private readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient back = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint host;
    private volatile int lossPercent;
    private readonly TimeSpan delay;
    private readonly Random random = new(5);
    private readonly BlockingCollection<(TimeSpan due, bool toHost, byte[] data)> held = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly CancellationTokenSource stop = new();
    private IPEndPoint? guest;

    public LossyRelay(int hostPort, int lossPercent, int delayMs)
    {
        host = new IPEndPoint(IPAddress.Loopback, hostPort);
        this.lossPercent = lossPercent;
        delay = TimeSpan.FromMilliseconds(delayMs);
        new Thread(() => pump(front, toHost: true)) { IsBackground = true }.Start();
        new Thread(() => pump(back, toHost: false)) { IsBackground = true }.Start();
        new Thread(deliver) { IsBackground = true }.Start();
    }

    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;

    /// <summary>From now on nothing gets through either way, as when a cable is pulled out.</summary>
    public void Cut() => lossPercent = 100;

    /// <summary>Datagrams dropped so far.</summary>
    public int Dropped;

    private void pump(UdpClient from, bool toHost)
    {
        var any = new IPEndPoint(IPAddress.Any, 0);
        while (!stop.IsCancellationRequested)
        {
            byte[] data;
            try { data = from.Receive(ref any); } catch (SocketException) { if (stop.IsCancellationRequested) return; continue; } catch (ObjectDisposedException) { return; }
            if (toHost) guest = any;
            bool drop;
            lock (random) drop = random.Next(100) < lossPercent;
            if (drop) { Interlocked.Increment(ref Dropped); continue; }
            held.Add((clock.Elapsed + delay, toHost, data));
        }
    }

    private void deliver()
    {
        try
        {
            foreach (var (due, toHost, data) in held.GetConsumingEnumerable(stop.Token))
            {
                var wait = due - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                if (toHost) back.Send(data, data.Length, host);
                else if (guest != null) front.Send(data, data.Length, guest);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        front.Dispose();
        back.Dispose();
    }
}
