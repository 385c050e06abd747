/*
 * Reads the command line into LobbyOptions, starts one LobbyServer and blocks until Ctrl+C or
 * process exit, then disposes the server as Main returns. The exit code is 0 after a normal stop
 * or --help, 1 when starting fails with a socket or Redis error, and 2 for bad arguments.
 */
using System.Globalization;
using System.Net;


namespace Flickfield.Lobby;

/// <summary>The lobby program: finds two players of the game each other and a path between them (see the README's "Online").</summary>
internal static class LobbyProgram
{
    public static int Main(string[] args)
    {
        var options = new LobbyOptions();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Advancing i here makes the loop step over the value: with --port at index 0, i
                // becomes 1 and the next option is read at 2. With nothing left, i stays put and
                // the message names the option.
                string value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
                switch (args[i])
                {
                    case "--port": options.Port = port(value(), "--port"); break;
                    case "--relay-port": options.RelayPort = port(value(), "--relay-port"); break;
                    case "--bind": options.Bind = IPAddress.Parse(value()); break;
                    case "--advertise":
                        var a = IPAddress.Parse(value());
                        if (a.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork) throw new ArgumentException("--advertise takes an IPv4 address");
                        // The first octet ends up highest: octets 1, 2, 3, 4 give 0x01020304.
                        options.Advertise = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(a.GetAddressBytes());
                        break;
                    case "--redis": options.Redis = value(); break;
                    case "--relay-only": options.RelayOnly = true; break;
                    case "--room-seconds": options.RoomSeconds = double.Parse(value(), CultureInfo.InvariantCulture); break;
                    case "--help":
                        Console.WriteLine("Flickfield lobby: --port P (default 27620) --relay-port R (default P+1) --bind ADDRESS --advertise IPV4 --redis HOST:PORT --room-seconds S --relay-only");
                        return 0;
                    default: throw new ArgumentException("unknown option " + args[i]);
                }
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine("flickfield-lobby: " + e.Message);
            return 2;
        }

        LobbyServer server;
        try { server = new LobbyServer(options, Console.WriteLine); }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or StackExchange.Redis.RedisException)
        {
            Console.Error.WriteLine("flickfield-lobby: cannot start: " + e.Message);
            return 1;
        }
        using var running = server;
        using var stop = new ManualResetEventSlim();
        // Without Cancel, Ctrl+C would end the process before Main could wake and dispose the
        // server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        stop.Wait();
        Console.WriteLine("Lobby: stopped");
        return 0;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces are refused, and the range check
    /// refuses 65536. Port 0 passes: LobbyServer takes a relay port of 0 as the lobby's port plus
    /// one, or as 0 when that port is 0 too.
    /// </summary>
    private static int port(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 0 and <= 65535 ? p : throw new ArgumentException(option + " takes a port from 0 to 65535");
}
