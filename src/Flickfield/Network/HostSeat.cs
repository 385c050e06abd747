using System.Diagnostics;
using LiteNetLib;

namespace Flickfield.Network;

/// <summary>
/// The host's one seat for a guest. A request is let in only while no one else is being let in (or the one being
/// let in has had its time to answer and did not), so there is never more than one guest, nor more than one
/// half-open connection at a time: a request replayed from many places holds nothing for long and costs nothing
/// more. The first guest to answer takes the seat and a token; from then on only a request showing that token may
/// take it again, so a guest who lost its connection comes back as the same player and nobody else.
/// </summary>
internal sealed class HostSeat
{
    /// <summary>What becomes of a request with our key and version.</summary>
    public enum Verdict
    {
        /// <summary>Let it in: it must then answer the challenge.</summary>
        LetIn,
        /// <summary>Another is being let in: say nothing, and the guest's library asks again shortly.</summary>
        Later,
        /// <summary>The seat is the player's who holds the token: refuse.</summary>
        Busy,
    }

    /// <summary>How long one let in has to answer before another request may take its place.</summary>
    public static readonly long AnswerWait = Stopwatch.Frequency;

    private ulong challenge;
    private long letInAt;

    /// <summary>The session's token, 0 until a guest first took the seat.</summary>
    public ulong Token { get; private set; }

    /// <summary>The peer let in and not yet answered, if any.</summary>
    public NetPeer? Pending { get; private set; }

    public Verdict Judge(ulong token, long now)
    {
        if (Token != 0 ? token != Token : token != 0) return Verdict.Busy;
        if (Pending != null && now - letInAt < AnswerWait) return Verdict.Later;
        return Verdict.LetIn;
    }

    /// <summary>Lets a peer in (in place of any that did not answer); returns the number it must send back.</summary>
    public ulong Let(NetPeer peer, long now)
    {
        Pending = peer;
        letInAt = now;
        challenge = SessionMessage.NewSecret();
        return challenge;
    }

    /// <summary>Whether <paramref name="peer"/> answered as the one let in; it then holds the seat (and the token).</summary>
    public bool Answered(NetPeer peer, ulong answer)
    {
        if (peer != Pending || answer != challenge) return false;
        Pending = null;
        if (Token == 0) Token = SessionMessage.NewSecret();
        return true;
    }

    /// <summary>A peer went away: true if it was the one being let in, which then holds nothing.</summary>
    public bool Forget(NetPeer peer)
    {
        if (peer != Pending) return false;
        Pending = null;
        return true;
    }
}
