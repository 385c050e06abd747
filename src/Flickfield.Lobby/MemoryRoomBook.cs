/*
 * Keeps waiting and joined rooms, remembered expired codes and the quick-match queue in plain
 * dictionaries, with each deadline an absolute time in milliseconds from the injected clock. Claim
 * turns a waiting room into a joined one, while Find and Sweep drop rooms whose time is up and
 * note unjoined codes for Expired. For quick matches, QueueQuick hands the waiting place to the
 * next asker, PairQuick leaves the waiter its match and QuickMatched collects it. Nothing here
 * locks, so callers must serialize their calls.
 */
namespace Flickfield.Lobby;

/// <summary>The rooms in this instance's memory: a restart loses the waiting ones (a match under way needs none).</summary>
internal sealed class MemoryRoomBook : IRoomBook
{
    // A code that expired is remembered this long, so a late joiner is told it expired rather than that it never was.
    private static readonly TimeSpan expiredKept = TimeSpan.FromMinutes(10);
    private const int expiredCapacity = 100_000;

    private readonly Dictionary<string, (RoomRecord Room, long EndsMs)> rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> expired = new(StringComparer.Ordinal);
    private readonly Func<long> nowMs;
    private readonly Dictionary<string, (QuickPlace Place, long EndsMs)> quick = new(StringComparer.Ordinal);
    private readonly Dictionary<ulong, (ulong Match, long EndsMs)> paired = new();

    public MemoryRoomBook(Func<long> nowMs) => this.nowMs = nowMs;

    public int Count => rooms.Count;

    public bool Add(RoomRecord room, TimeSpan lifetime)
    {
        if (rooms.ContainsKey(room.Code)) return false;
        rooms[room.Code] = (room, nowMs() + (long)lifetime.TotalMilliseconds);
        expired.Remove(room.Code);
        return true;
    }

    public RoomRecord? Find(string code)
    {
        if (!rooms.TryGetValue(code, out var r)) return null;
        // Only a waiting room (Match 0) expires here; a joined one is still returned past its
        // time, until Sweep drops it.
        if (r.Room.Match == 0 && nowMs() >= r.EndsMs)
        {
            Remove(code, expired: true);
            return null;
        }
        return r.Room;
    }

    public bool Claim(string code, ulong match)
    {
        // Find has already dropped a waiting room past its time, so missing, expired and joined
        // rooms all fail here, and a second claim cannot overwrite the first match.
        if (Find(code) is not { Match: 0 } room) return false;
        // A joined room stays only as long as its maker may take a minute to hear of it.
        rooms[code] = (room with { Match = match }, nowMs() + 60_000);
        return true;
    }

    public void Remove(string code, bool expired)
    {
        rooms.Remove(code);
        if (!expired) return;
        if (this.expired.Count >= expiredCapacity) sweepExpired();
        // If the purge freed no space the code is not remembered, and Expired then returns false
        // for it.
        if (this.expired.Count < expiredCapacity) this.expired[code] = nowMs() + (long)expiredKept.TotalMilliseconds;
    }

    public bool Expired(string code) => expired.TryGetValue(code, out long until) && nowMs() < until;

    /// <summary>Drops rooms whose time is up: waiting ones expire, joined ones are done with.</summary>
    public void Sweep()
    {
        long now = nowMs();
        List<string>? done = null;
        foreach (var (code, r) in rooms)
            if (now >= r.EndsMs) (done ??= new()).Add(code);
        // The flag is worked out before Remove deletes the entry it is read from.
        if (done != null)
            foreach (var code in done) Remove(code, expired: rooms[code].Room.Match == 0);
        if (expired.Count > expiredCapacity / 2) sweepExpired();
        List<ulong>? stale = null;
        foreach (var (ticket, p) in paired)
            if (now >= p.EndsMs) (stale ??= new()).Add(ticket);
        if (stale != null)
            foreach (var ticket in stale) paired.Remove(ticket);
    }

    private void sweepExpired()
    {
        long now = nowMs();
        foreach (var (code, until) in expired)
            if (now >= until) expired.Remove(code);
    }

    public QuickPlace? QueueQuick(string version, QuickPlace asker, TimeSpan wait)
    {
        long now = nowMs();
        // Remove takes the place out even when its time is up; the asker then becomes the one
        // waiting.
        if (quick.Remove(version, out var first) && now < first.EndsMs) return first.Place;
        quick[version] = (asker, now + (long)wait.TotalMilliseconds);
        return null;
    }

    public void PairQuick(ulong ticket, ulong match) => paired[ticket] = (match, nowMs() + 60_000);

    public ulong QuickMatched(string version, ulong ticket, TimeSpan wait)
    {
        // A match is handed out once. Until then each call by the waiting ticket renews its place,
        // and 0 means no match yet.
        if (paired.Remove(ticket, out var p)) return p.Match;
        if (quick.TryGetValue(version, out var q) && q.Place.Ticket == ticket) quick[version] = (q.Place, nowMs() + (long)wait.TotalMilliseconds);
        return 0;
    }

    public void LeaveQuick(string version, ulong ticket)
    {
        if (quick.TryGetValue(version, out var q) && q.Place.Ticket == ticket) quick.Remove(version);
        paired.Remove(ticket);
    }

    public void Dispose() { }
}
