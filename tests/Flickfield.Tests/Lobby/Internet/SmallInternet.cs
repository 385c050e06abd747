using System.Diagnostics;
using System.Net;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>
/// A small internet on this machine, made of network namespaces and removed again: a public namespace whose bridge
/// holds the internet's addresses (203.0.113.0/24, with the lobby on 203.0.113.1), and homes, each a namespace
/// (10.0.N.2) behind a router namespace of its own (10.0.N.1 inside, 203.0.113.N+1 outside) that masquerades with
/// nftables: keeping a socket's port for every destination, or, for a symmetric router, a random port for each; and
/// drops whatever comes in from outside unasked.
/// Every name carries a random suffix, so parallel runs never meet, and <see cref="Dispose"/> removes them all,
/// on failure too.
/// </summary>
internal sealed class SmallInternet : IDisposable
{
    private readonly List<string> made = new();
    private readonly string suffix = Guid.NewGuid().ToString("N")[..6];

    /// <summary>The public namespace, where the lobby runs.</summary>
    public string Public { get; }

    /// <summary>The lobby's address in the public namespace.</summary>
    public static readonly IPAddress PublicAddress = IPAddress.Parse("203.0.113.1");

    /// <summary>Why these tests cannot run here, or null when they can (root, with ip and nft).</summary>
    public static string? CannotRun()
    {
        if (!OperatingSystem.IsLinux()) return "network namespaces need Linux";
        if (Environment.UserName != "root" && geteuid() != 0) return "making network namespaces needs root";
        foreach (var tool in new[] { "ip", "nft" })
            if (!File.Exists("/usr/sbin/" + tool) && !File.Exists("/sbin/" + tool) && !File.Exists("/usr/bin/" + tool))
                return tool + " is not installed (Debian: apt-get install iproute2 nftables)";
        return null;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    public SmallInternet()
    {
        try
        {
            Public = make("pub");
            run("ip", "-n", Public, "link", "add", "br0", "type", "bridge");
            run("ip", "-n", Public, "addr", "add", "203.0.113.1/24", "dev", "br0");
            run("ip", "-n", Public, "link", "set", "br0", "up");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A home behind a router of its own; returns the home's namespace. Its router's outside address is <see cref="RouterAddress"/>.</summary>
    public string AddHome(int n, bool symmetric = false)
    {
        string router = make("r" + n), home = make("h" + n);
        // Each veth is made inside a namespace of this run, so its names never meet another run's.
        run("ip", "-n", router, "link", "add", "wan", "type", "veth", "peer", "name", "r" + n, "netns", Public);
        run("ip", "-n", Public, "link", "set", "r" + n, "master", "br0", "up");
        run("ip", "-n", router, "addr", "add", RouterAddress(n) + "/24", "dev", "wan");
        run("ip", "-n", router, "link", "set", "wan", "up");
        run("ip", "-n", router, "link", "add", "lan", "type", "veth", "peer", "name", "eth0", "netns", home);
        run("ip", "-n", router, "addr", "add", "10.0." + n + ".1/24", "dev", "lan");
        run("ip", "-n", router, "link", "set", "lan", "up");
        run("ip", "-n", home, "addr", "add", "10.0." + n + ".2/24", "dev", "eth0");
        run("ip", "-n", home, "link", "set", "eth0", "up");
        run("ip", "-n", home, "route", "add", "default", "via", "10.0." + n + ".1");
        run("ip", "netns", "exec", router, "sysctl", "-qw", "net.ipv4.ip_forward=1");
        run("ip", "netns", "exec", router, "nft", "add", "table", "ip", "nat");
        run("ip", "netns", "exec", router, "nft", "add", "chain", "ip", "nat", "post", "{ type nat hook postrouting priority 100 ; }");
        string[] rule = ["ip", "netns", "exec", router, "nft", "add", "rule", "ip", "nat", "post", "oifname", "wan", "masquerade"];
        run(symmetric ? [.. rule, "random"] : rule);
        // As a home router's firewall does, what comes in from outside unasked is dropped before it is tracked (a
        // tracked stranger would hold the port the home's own next datagram to it is mapped to).
        run("ip", "netns", "exec", router, "nft", "add", "table", "ip", "filter");
        foreach (var hook in new[] { "input", "forward" })
        {
            run("ip", "netns", "exec", router, "nft", "add", "chain", "ip", "filter", hook, "{ type filter hook " + hook + " priority 0 ; }");
            run("ip", "netns", "exec", router, "nft", "add", "rule", "ip", "filter", hook, "iifname", "wan", "ct", "state", "new", "drop");
        }
        return home;
    }

    /// <summary>The outside address of home <paramref name="n"/>'s router: what the lobby sees of that home.</summary>
    public static IPAddress RouterAddress(int n) => IPAddress.Parse("203.0.113." + (n + 1));

    private string make(string what)
    {
        string name = "ff-" + what + "-" + suffix;
        run("ip", "netns", "add", name);
        made.Add(name);
        run("ip", "-n", name, "link", "set", "lo", "up");
        return name;
    }

    /// <summary>Runs a command and throws with its output when it fails.</summary>
    public static string run(params string[] args)
    {
        var start = new ProcessStartInfo(args[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args[1..]) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        if (p.ExitCode != 0) throw new InvalidOperationException(string.Join(' ', args) + " failed: " + output);
        return output;
    }

    public void Dispose()
    {
        // Deleting a namespace takes its interfaces with it.
        for (int i = made.Count - 1; i >= 0; i--)
        {
            try { run("ip", "netns", "delete", made[i]); }
            catch (InvalidOperationException) { }
        }
        made.Clear();
    }
}
