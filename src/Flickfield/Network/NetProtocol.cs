namespace Flickfield.Network;

/// <summary>The fixed values both ends of a network match agree on.</summary>
public static class NetProtocol
{
    /// <summary>The program's version, carried by the handshake: a guest of another version is refused.</summary>
    public const string Version = Platform.GameVersion.Current;

    /// <summary>The longest version text either end accepts from the other.</summary>
    public const int MaxVersionLength = 32;

    /// <summary>Written into every connection request; a request without it is a stray packet and is ignored.</summary>
    public const string ConnectionKey = "flickfield-match";

    /// <summary>The port a host listens on unless told otherwise.</summary>
    public const int DefaultPort = 27615;

    /// <summary>The largest message either end sends; anything longer is refused unread.</summary>
    public const int MaxMessageBytes = 256;

    /// <summary>States a second the host sends while pieces move (the guest interpolates between them).</summary>
    public const int StatesPerSecond = 30;

    /// <summary>States a second the host sends while every piece rests: the clocks still tick, nothing else changes.</summary>
    public const int RestingStatesPerSecond = 5;

    /// <summary>The pieces the state carries: the ball, then units 1 to 5 of side 1, then units 1 to 5 of side 2.</summary>
    public const int PieceCount = 1 + 2 * Sides.FormationManager.UnitsPerSide;

    /// <summary>Where unit 1 of side 2 stands among the pieces.</summary>
    public const int FirstSide2Piece = 1 + Sides.FormationManager.UnitsPerSide;

    /// <summary>How long a lost connection is waited for before the waiting player may leave, in seconds.</summary>
    public const float ReconnectWaitSeconds = 30f;
}
