using System.Buffers.Binary;
using System.Net;
using System.Security.Cryptography;
using Flickfield.Network.Lobby;

namespace Flickfield.Lobby;

/// <summary>
/// The matches this instance knows, each by its secret: made here, or heard of from the book (joined through another
/// instance), for the introductions of their two players. A match unused for two hours is forgotten.
/// </summary>
internal sealed class MatchBook
{
    private const double keptSeconds = 2 * 3600;
    private readonly Dictionary<ulong, MatchRecord> matches = new();

    public int Count => matches.Count;

    /// <summary>A random secret that is never 0, from the system's cryptographic source.</summary>
    public static ulong Secret()
    {
        Span<byte> b = stackalloc byte[8];
        ulong s;
        do
        {
            RandomNumberGenerator.Fill(b);
            s = BinaryPrimitives.ReadUInt64LittleEndian(b);
        } while (s == 0);
        return s;
    }

    /// <summary>A new match and its secret.</summary>
    public ulong New(double t)
    {
        ulong match;
        do match = Secret(); while (matches.ContainsKey(match));
        matches[match] = new MatchRecord { UsedAt = t };
        return match;
    }

    /// <summary>Knows a match made elsewhere.</summary>
    public void Know(ulong match, double t)
    {
        if (!matches.ContainsKey(match)) matches[match] = new MatchRecord { UsedAt = t };
    }

    public void Forget(ulong match) => matches.Remove(match);

    /// <summary>
    /// A player of a match asks to be introduced to the other (its token: the match's secret in hex, its seat, padding).
    /// When the other asked within the last two seconds, returns the introduction to send both, at most one a half
    /// second for a match; otherwise null, and <paramref name="unknown"/> says whether the token named no match here.
    /// </summary>
    public (IPEndPoint HostInternal, IPEndPoint HostExternal, IPEndPoint GuestInternal, IPEndPoint GuestExternal, string Token)? Introduce(
        IPEndPoint local, IPEndPoint remote, string token, double t, out bool unknown)
    {
        unknown = true;
        if (!IntroToken.TryRead(token, out ulong match, out byte seat) || !matches.TryGetValue(match, out var record)) return null;
        unknown = false;
        record.UsedAt = t;
        if (seat == 1) (record.HostInternal, record.HostExternal, record.HostAskedAt) = (local, remote, t);
        else (record.GuestInternal, record.GuestExternal, record.GuestAskedAt) = (local, remote, t);
        if (t - record.HostAskedAt > 2 || t - record.GuestAskedAt > 2 || t - record.IntroducedAt < 0.4) return null;
        record.IntroducedAt = t;
        return (record.HostInternal!, record.HostExternal!, record.GuestInternal!, record.GuestExternal!, IntroToken.Short(match));
    }

    /// <summary>Forgets the matches unused for long.</summary>
    public void Sweep(double t)
    {
        List<ulong>? done = null;
        foreach (var (match, record) in matches)
            if (t - record.UsedAt > keptSeconds) (done ??= new()).Add(match);
        if (done != null)
            foreach (var match in done) matches.Remove(match);
    }
}
