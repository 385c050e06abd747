namespace Flickfield.Network.Lobby;

/// <summary>The fixed values a lobby and the game agree on.</summary>
public static class LobbyProtocol
{
    /// <summary>Where the game looks for its lobby unless told otherwise (--lobby HOST:PORT): a lobby on this machine.</summary>
    public const string DefaultHost = "127.0.0.1";

    /// <summary>The lobby's port unless told otherwise; its relay listens on the next one.</summary>
    public const int DefaultPort = 27620;

    /// <summary>The first bytes of every lobby datagram, after the networking library's own header byte.</summary>
    public const byte Magic0 = (byte)'F', Magic1 = (byte)'L', Revision = 1;

    /// <summary>
    /// Every request is exactly this long (padded with zeros) and every reply shorter, so the lobby never sends more
    /// bytes than it was sent: an address that lies about its source gains nothing by it.
    /// </summary>
    public const int RequestBytes = 64;

    /// <summary>The longest reply.</summary>
    public const int MaxReplyBytes = 48;

    /// <summary>The longest version text a lobby datagram carries.</summary>
    public const int MaxVersionLength = NetProtocol.MaxVersionLength;

    /// <summary>Seconds a room waits unclaimed before it expires.</summary>
    public const float RoomSeconds = 300f;

    /// <summary>Seconds a waiting player may go without polling before its room or place is dropped.</summary>
    public const float WaiterSeconds = 15f;

    /// <summary>How often a waiting player polls, in seconds.</summary>
    public const float PollSeconds = 1f;

    /// <summary>Seconds a lobby request waits for its reply before it is asked again.</summary>
    public const float ReplySeconds = 1.5f;

    /// <summary>How many times a request is sent, <see cref="ReplySeconds"/> apart, before the lobby counts as down.</summary>
    public const int Tries = 3;

    /// <summary>Seconds the punch has to open a direct path before the match goes through the relay.</summary>
    public const float PunchSeconds = 3f;

    /// <summary>
    /// The length of the token a player sends with a request for an introduction: the match's secret in hex, the
    /// player's seat and padding. The lobby introduces with the secret alone, so its introductions are shorter
    /// than the requests (the addresses they carry included).
    /// </summary>
    public const int IntroTokenLength = 72;

    /// <summary>Bytes a second the relay carries for one match, both ways together (a match sends about 15 KB/s while pieces move).</summary>
    public const int RelayBytesPerSecond = 64 * 1024;
}
