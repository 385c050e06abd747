using System.Diagnostics;
using Flickfield.Platform;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Flickfield.Network;

/// <summary>
/// The host's one seat for a guest. A request is let in only while no one else is being let in (or the one being
/// let in has had its time to answer and did not), so there is never more than one guest, nor more than one
/// half-open connection at a time: a request replayed from many places holds nothing for long and costs nothing
/// more. The one let in is sent a random number and must send it back; the first guest to do so takes the seat and
/// the seat's token, and from then on only a request showing that token may take it again, so a guest who lost
/// its connection comes back as the same player and nobody else. A refusal is sent once and keeps nothing behind (a
/// plain one keeps a peer to send it again, for every request of a replay).
/// </summary>
internal sealed class HostSeat
{
    /// <summary>What became of a request.</summary>
    public enum Taken
    {
        /// <summary>Let in: it must now answer the challenge.</summary>
        LetIn,
        /// <summary>Another is being let in: nothing is said, and the guest's library asks again half a second later.</summary>
        Later,
        /// <summary>Not one of ours (no key, a broken seat token) or of another version.</summary>
        Refused,
        /// <summary>The seat's guest is connected.</summary>
        Busy,
        /// <summary>The seat's guest is away and this is somebody else.</summary>
        RefusedWhileAway,
    }

    /// <summary>How long one let in has to answer before another request may take its place.</summary>
    public static readonly long AnswerWait = Stopwatch.Frequency;

    private readonly string key;
    private readonly string version;
    private readonly FaultLog faults, refusals;
    private readonly byte[] challengeOut = new byte[SeatMessage.Bytes];
    private ulong challenge;
    private long letInAt;

    public HostSeat(string key, string version, FaultLog faults, FaultLog refusals)
    {
        this.key = key;
        this.version = version;
        this.faults = faults;
        this.refusals = refusals;
    }

    /// <summary>The seat's token, 0 until a guest first took the seat.</summary>
    public ulong Token { get; private set; }

    /// <summary>The peer let in and not yet answered, if any.</summary>
    public NetPeer? Pending { get; private set; }

    /// <summary>
    /// Answers a connection request; <paramref name="guestHere"/>: the seat's guest is connected now;
    /// <paramref name="over"/>: the other player left the match on purpose, so nobody takes their place in it.
    /// </summary>
    public Taken Take(ConnectionRequest r, bool guestHere, bool over = false)
    {
        if (!Handshake.TryReadRequest(r.Data, out string k, out string v) || k != key)
        {
            faults.Note("Network: dropped a connection request without our key");
            r.RejectForce();
            return Taken.Refused;
        }
        var why = new NetDataWriter();
        if (v != version)
        {
            refusals.Note("Network: refused a guest of another version", "Network: refused a guest of version " + v);
            why.Put(Handshake.OtherVersion);
            why.Put(version);
            r.RejectForce(why);
            return Taken.Refused;
        }
        if (!Handshake.TryReadSeatToken(r.Data, out ulong token))
        {
            faults.Note("Network: dropped a connection request with a broken seat token");
            r.RejectForce();
            return Taken.Refused;
        }
        if (over)
        {
            why.Put(Handshake.Busy);
            r.RejectForce(why);
            return Taken.Busy;
        }
        // Before anyone took the seat only a first join (no token) may; after, only the token's holder.
        if (Token != 0 ? token != Token : token != 0)
        {
            bool away = !guestHere && Token != 0;
            if (away) refusals.Note("Network: refused a guest who is not the player of this match");
            why.Put(away ? Handshake.HeldForItsPlayer : Handshake.Busy);
            r.RejectForce(why);
            return away ? Taken.RefusedWhileAway : Taken.Busy;
        }
        long now = Stopwatch.GetTimestamp();
        if (Pending != null && now - letInAt < AnswerWait)
        {
            r.RejectForce();
            return Taken.Later;
        }
        var stale = Pending;
        Pending = r.Accept();
        stale?.Disconnect();
        letInAt = now;
        challenge = SeatMessage.NewSecret();
        Pending.Send(challengeOut.AsSpan(0, SeatMessage.Write(challengeOut, SeatMessage.Challenge, challenge)),
            SeatMessage.Channel, DeliveryMethod.ReliableOrdered);
        return Taken.LetIn;
    }

    /// <summary>Whether <paramref name="peer"/> answered as the one let in; it then holds the seat (and the token).</summary>
    public bool Answered(NetPeer peer, ulong answer)
    {
        if (peer != Pending || answer != challenge) return false;
        Pending = null;
        if (Token == 0) Token = SeatMessage.NewSecret();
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
