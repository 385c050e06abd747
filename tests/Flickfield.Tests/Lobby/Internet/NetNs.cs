using System.Runtime.InteropServices;

namespace Flickfield.Tests.Lobby.Internet;

/// <summary>
/// Moves the calling thread into a network namespace, so that the sockets it opens (and the threads it starts) live
/// there. <see cref="Enter"/> comes back to where the thread was when disposed; <see cref="Stay"/> is for a thread of
/// the test's own that plays in the namespace to its end.
/// </summary>
internal static class NetNs
{
    private const int newNet = 0x40000000;

    [DllImport("libc", SetLastError = true)]
    private static extern int setns(int fd, int nstype);

    /// <summary>Moves this thread into <paramref name="name"/> until the returned value is disposed.</summary>
    public static IDisposable Enter(string name)
    {
        var home = File.OpenHandle("/proc/thread-self/ns/net");
        Stay(name);
        return new Back(home);
    }

    /// <summary>Moves this thread into <paramref name="name"/> for good.</summary>
    public static void Stay(string name)
    {
        using var ns = File.OpenHandle("/run/netns/" + name);
        if (setns((int)ns.DangerousGetHandle(), newNet) != 0)
            throw new InvalidOperationException("setns into " + name + " failed: " + Marshal.GetLastPInvokeError());
    }

    private sealed class Back(Microsoft.Win32.SafeHandles.SafeFileHandle home) : IDisposable
    {
        public void Dispose()
        {
            setns((int)home.DangerousGetHandle(), newNet);
            home.Dispose();
        }
    }
}
