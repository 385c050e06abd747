using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Flickfield.Network.Lobby;

/// <summary>
/// The token of a request for an introduction: the match's secret in 16 hex digits, the asker's seat (1 or 2), then
/// dots up to <see cref="LobbyProtocol.IntroTokenLength"/>. The lobby introduces with the secret alone, so the two
/// players' punches carry it and each checks the other's against its own.
/// </summary>
public static class IntroToken
{
    /// <summary>The token a player of <paramref name="match"/> in <paramref name="seat"/> asks with.</summary>
    public static string Make(ulong match, byte seat) =>
        (Short(match) + (char)('0' + seat)).PadRight(LobbyProtocol.IntroTokenLength, '.');

    /// <summary>The token of the introduction and of the punches: the secret alone.</summary>
    public static string Short(ulong match) => match.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Reads an asker's token; false for anything not made by <see cref="Make"/>.</summary>
    public static bool TryRead(string token, out ulong match, out byte seat)
    {
        match = 0;
        seat = 0;
        if (token.Length != LobbyProtocol.IntroTokenLength) return false;
        for (int i = 17; i < token.Length; i++)
            if (token[i] != '.') return false;
        if (token[16] is not ('1' or '2')) return false;
        for (int i = 0; i < 16; i++)
            if (!char.IsAsciiHexDigitLower(token[i]) && !char.IsAsciiDigit(token[i])) return false;
        if (!ulong.TryParse(token.AsSpan(0, 16), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out match) || match == 0) return false;
        seat = (byte)(token[16] - '0');
        return true;
    }

    /// <summary>Whether a punch's token is the one of <paramref name="match"/>.</summary>
    public static bool IsOf(string token, ulong match) => token.Length == 16 && token == Short(match);

    /// <summary>The bytes of a request for an introduction as the networking library sends it (its header, the asker's address, the token).</summary>
    public static int RequestBytes(IPEndPoint local, string token) => 1 + 8 + endPointBytes(local) + 2 + token.Length;

    /// <summary>The bytes of an introduction the lobby sends with the short token.</summary>
    public static int IntroductionBytes(IPEndPoint otherInternal, IPEndPoint otherExternal) =>
        1 + 8 + endPointBytes(otherInternal) + endPointBytes(otherExternal) + 2 + 16;

    private static int endPointBytes(IPEndPoint e) => 1 + (e.AddressFamily == AddressFamily.InterNetworkV6 ? 16 : 4) + 2;
}
