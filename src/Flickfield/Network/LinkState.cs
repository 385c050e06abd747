namespace Flickfield.Network;

/// <summary>Where a connection stands.</summary>
public enum LinkState
{
    /// <summary>A host waiting for its guest, or a guest waiting for the host's answer.</summary>
    Waiting,
    Connected,
    /// <summary>The other end went away; a guest tries again, a host waits for it.</summary>
    Lost,
    /// <summary>The host said no (another version, or a match already under way); <see cref="NetLink.Problem"/> says why.</summary>
    Refused,
    Closed,
    /// <summary>The other player left on purpose (a menu, a closed window): nothing more is waited for from them.</summary>
    Left,
}
