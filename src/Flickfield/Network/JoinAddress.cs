using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Flickfield.Network;

/// <summary>An address a player typed to join: ADDRESS or ADDRESS:PORT, the address four numbers or a machine's name.</summary>
public static class JoinAddress
{
    /// <summary>The longest text the address field takes.</summary>
    public const int MaxLength = 64;

    /// <summary>
    /// Reads <paramref name="text"/>; on failure <paramref name="problem"/> says what is wrong in words for the player.
    /// A missing port is <paramref name="defaultPort"/>.
    /// </summary>
    public static bool TryParse(string text, int defaultPort, out string host, out int port, out string problem)
    {
        host = "";
        port = defaultPort;
        problem = "";
        text = text.Trim();
        if (text.Length == 0) return fail("Type the host's address, for example 192.168.1.20.", out problem);
        if (text.Length > MaxLength) return fail("That address is too long.", out problem);

        int colon = text.IndexOf(':');
        string name = colon < 0 ? text : text[..colon];
        if (colon >= 0)
        {
            var digits = text[(colon + 1)..];
            if (digits.Length == 0 || digits.Length > 5 || !digits.All(char.IsAsciiDigit) ||
                !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port < 1 || port > 65535)
            {
                port = defaultPort;
                return fail("The port must be a number from 1 to 65535.", out problem);
            }
        }
        if (!isNumbers(name) && !isName(name))
            return fail("That is not an address: use four numbers or a name.", out problem);
        host = name;
        return true;
    }

    /// <summary>
    /// The address to connect to: four numbers as they are, a machine's name looked up (its first IPv4 address).
    /// </summary>
    public static bool Resolve(string host, out string address, out string problem)
    {
        address = host;
        problem = "";
        if (isNumbers(host)) return true;
        try
        {
            foreach (var ip in Dns.GetHostAddresses(host))
            {
                if (ip.AddressFamily != AddressFamily.InterNetwork) continue;
                address = ip.ToString();
                return true;
            }
        }
        catch (SocketException) { }
        catch (ArgumentException) { }
        return fail("No machine of that name was found.", out problem);
    }

    private static bool fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    /// <summary>Four numbers from 0 to 255 between dots.</summary>
    private static bool isNumbers(string name)
    {
        var parts = name.Split('.');
        if (parts.Length != 4) return false;
        foreach (var p in parts)
            if (p.Length == 0 || p.Length > 3 || !p.All(char.IsAsciiDigit) || int.Parse(p, CultureInfo.InvariantCulture) > 255) return false;
        return true;
    }

    /// <summary>A machine's name: labels of letters, digits and hyphens between dots, not all numbers.</summary>
    private static bool isName(string name)
    {
        if (name.Length == 0 || name.All(c => char.IsAsciiDigit(c) || c == '.')) return false;
        foreach (var label in name.Split('.'))
        {
            if (label.Length == 0 || label.Length > 63 || label[0] == '-' || label[^1] == '-') return false;
            if (!label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}
