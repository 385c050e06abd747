using LiteNetLib;

namespace Flickfield.Network;

/// <summary>
/// Takes the networking library's own diagnostic lines, which it would otherwise print to standard output (a line
/// and a stack trace for many a bad datagram), and hands them to the game's log: the first line of each only, at
/// most once a second for each kind. The library has one logger for the whole process, which cannot say which link a
/// line is about: each line goes to every open link, which writes it into its game's log as it polls.
/// </summary>
internal sealed class LibraryLog : INetLogger
{
    public static readonly LibraryLog Shared = new();

    private readonly FaultLog throttle = new();
    private readonly List<FaultLog> readers = new();

    private LibraryLog()
    {
    }

    /// <summary>Makes this the library's logger, once for the process.</summary>
    public static void Install()
    {
        lock (Shared) NetDebug.Logger ??= Shared;
    }

    /// <summary>Gives the library's lines to <paramref name="reader"/> from now on.</summary>
    public void Subscribe(FaultLog reader)
    {
        lock (readers) readers.Add(reader);
    }

    public void Unsubscribe(FaultLog reader)
    {
        lock (readers) readers.Remove(reader);
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        string line = str;
        if (args.Length > 0)
        {
            try { line = string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args); }
            catch (FormatException) { }
        }
        int end = line.IndexOfAny(['\r', '\n']);
        if (end >= 0) line = line[..end];
        if (line.Length > 160) line = line[..160];
        // The kind is the line without its numbers (ports, sizes, counts), so one fault repeated is one kind.
        string said = "Network library " + level.ToString().ToLowerInvariant() + ": ";
        if (throttle.Throttle(said + new string(line.Where(c => !char.IsAsciiDigit(c)).ToArray()), said + line) is not { } written) return;
        lock (readers)
            foreach (var r in readers) r.Add(written);
    }
}
