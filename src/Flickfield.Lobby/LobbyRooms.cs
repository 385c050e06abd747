using System.Net;
using Flickfield.Network.Lobby;

namespace Flickfield.Lobby;

/// <summary>
/// The lobby's rules, with no socket of their own: rooms made, joined and given up, the quick-match queue (one player
/// waits per version at most, in the book so that instances sharing one pair their players too: the next one is
/// paired with it at once), the tickets of the waiting players and the
/// matches made, for their introductions and the relay. Each request is checked, counted against its address's
/// rates and answered with a reply shorter than itself, or with nothing. Not thread-safe: the server holds a lock.
/// </summary>
internal sealed class LobbyRooms
{
    private readonly LobbyOptions options;
    private readonly IRoomBook book;
    private readonly AddressRates rates;
    private readonly Func<double> now;
    private readonly Dictionary<ulong, Waiter> waiters = new();
    private readonly MatchBook matches = new();
    private readonly RecentAnswers answered;
    private readonly ushort relayPort;
    private double sweptAt;

    public LobbyRooms(LobbyOptions options, IRoomBook book, ushort relayPort, Func<double> now)
    {
        this.options = options;
        this.book = book;
        this.relayPort = relayPort;
        this.now = now;
        rates = new AddressRates(options.MaxAddresses);
        answered = new RecentAnswers(options.MaxAddresses);
    }

    /// <summary>Called with each match made, so the relay may carry it.</summary>
    public Action<ulong>? MatchMade;

    /// <summary>Datagrams dropped: unreadable, over an address's rate, or asking what they may not.</summary>
    public long Dropped { get; private set; }

    /// <summary>Why the last datagram was dropped (for the log and the tests).</summary>
    public string LastDrop { get; private set; } = "";

    public int Rooms => book.Count;
    public int Waiting => waiters.Count;
    public int Matches => matches.Count;
    public int Addresses => rates.Count;

    /// <summary>Bytes an address sent the lobby and the lobby sent it (kept while the address is in the rate table).</summary>
    public (long In, long Out) Ledger(IPAddress address) => rates.Peek(address) is { } e ? (e.BytesIn, e.BytesOut) : (0, 0);

    /// <summary>Notes bytes sent to an address outside a reply (the introductions).</summary>
    public void NoteSent(IPAddress address, int bytes)
    {
        if (rates.Peek(address) is { } e) e.BytesOut += bytes;
    }

    /// <summary>
    /// Answers one datagram from <paramref name="from"/> (its bytes after the library's header, which counts as one
    /// more); returns the reply's length in <paramref name="reply"/>, or 0 for none.
    /// </summary>
    public int Handle(IPEndPoint from, ReadOnlySpan<byte> data, Span<byte> reply)
    {
        double t = now();
        if (t - sweptAt >= 0.5) Sweep();
        var rate = rates.Of(from.Address, t);
        if (rate == null) return drop("an address while the rate table is full");
        rate.BytesIn += data.Length + 1;
        if (!rate.Take(ref rate.Datagrams)) return drop("a datagram over its address's rate");
        if (!LobbyMessage.TryRead(data, out var m, out string why)) return drop(why);
        if (!LobbyMessage.IsRequest(m.Kind) || m.Kind == LobbyKind.Hello) return drop("a " + m.Kind + ", which only the lobby or the relay is sent");
        var answer = new LobbyMessage { Nonce = m.Nonce, Code = "", Version = "" };
        bool acts = m.Kind is LobbyKind.Create or LobbyKind.Quick or LobbyKind.Join;
        if (acts && answered.TryFind(from, m, t, out var given)) return write(given, data, reply, rate);
        switch (m.Kind)
        {
            case LobbyKind.Create:
                if (!rate.Take(ref rate.Creates)) return tooMany(rate, ref answer, reply, t);
                create(from.Address, m.Version, t, ref answer);
                break;
            case LobbyKind.Quick:
                if (!rate.Take(ref rate.Creates)) return tooMany(rate, ref answer, reply, t);
                queue(from.Address, m.Version, t, ref answer);
                break;
            case LobbyKind.Join:
                if (!rate.Take(ref rate.Joins)) return tooMany(rate, ref answer, reply, t);
                join(m.Code, m.Version, ref answer);
                break;
            case LobbyKind.Poll:
                if (!poll(from.Address, m.Secret, t, ref answer)) return drop("a poll with a ticket that is not this address's");
                break;
            case LobbyKind.Cancel:
                if (!cancel(from.Address, m.Secret)) return drop("a cancel with a ticket that is not this address's");
                answer.Kind = LobbyKind.Cancelled;
                answer.Secret = m.Secret;
                break;
        }
        if (acts) answered.Remember(from, m, answer, t);
        return write(answer, data, reply, rate);
    }

    private int write(in LobbyMessage answer, ReadOnlySpan<byte> request, Span<byte> reply, AddressRates.Entry rate)
    {
        int n = answer.Write(reply);
        // Never more bytes out than in: a reply is shorter than any request by its layout; this holds it so.
        if (n >= request.Length) return drop("a reply as long as its request");
        rate.BytesOut += n + 1;
        return n;
    }

    private int tooMany(AddressRates.Entry rate, ref LobbyMessage answer, Span<byte> reply, double t)
    {
        // Told once a second at most; the rest of a flood goes unanswered.
        if (t - rate.ToldAt < 1) return drop("a request over its address's rate");
        rate.ToldAt = t;
        answer.Kind = LobbyKind.TooMany;
        int n = answer.Write(reply);
        rate.BytesOut += n + 1;
        Dropped++;
        return n;
    }

    private int drop(string why)
    {
        Dropped++;
        LastDrop = why;
        return 0;
    }

    private void create(IPAddress from, string version, double t, ref LobbyMessage answer)
    {
        if (waiters.Count >= options.MaxRooms)
        {
            answer.Kind = LobbyKind.Full;
            return;
        }
        // A code taken is drawn again; with a billion codes and a room's five minutes that is rare.
        for (int i = 0; i < 8; i++)
        {
            string code = RoomCode.New();
            if (book.Find(code) != null) continue;
            if (!book.Add(new RoomRecord(code, version, (long)(t * 1000), options.Advertise, relayPort), TimeSpan.FromSeconds(options.RoomSeconds))) continue;
            var w = newWaiter(from, version, t);
            w.Code = code;
            answer.Kind = LobbyKind.Room;
            answer.Code = code;
            answer.Secret = w.Ticket;
            return;
        }
        answer.Kind = LobbyKind.Full;
    }

    private void queue(IPAddress from, string version, double t, ref LobbyMessage answer)
    {
        if (waiters.Count >= options.MaxRooms)
        {
            answer.Kind = LobbyKind.Full;
            return;
        }
        var w = newWaiter(from, version, t);
        var first = book.QueueQuick(version, new QuickPlace(w.Ticket, options.Advertise, relayPort), TimeSpan.FromSeconds(options.WaiterSeconds));
        if (first is { } host)
        {
            // The first one waiting hosts (wherever it waits); the one who just asked joins it, through its relay.
            waiters.Remove(w.Ticket);
            ulong match = newMatch(t);
            book.PairQuick(host.Ticket, match);
            matched(ref answer, match, 2, host.RelayAddress, host.RelayPort);
            return;
        }
        answer.Kind = LobbyKind.Waiting;
        answer.Secret = w.Ticket;
    }

    private void join(string code, string version, ref LobbyMessage answer)
    {
        var room = book.Find(code);
        if (room == null || room.Match != 0)
        {
            answer.Kind = room == null && book.Expired(code) ? LobbyKind.Expired : LobbyKind.NoRoom;
            return;
        }
        if (room.Version != version)
        {
            answer.Kind = LobbyKind.OtherVersion;
            answer.Version = room.Version;
            return;
        }
        ulong match = newMatch(now());
        if (!book.Claim(code, match))
        {
            matches.Forget(match);
            answer.Kind = LobbyKind.NoRoom;
            return;
        }
        matched(ref answer, match, 2, room.RelayAddress, room.RelayPort);
    }

    private bool poll(IPAddress from, ulong ticket, double t, ref LobbyMessage answer)
    {
        if (!waiters.TryGetValue(ticket, out var w))
        {
            // A ticket this instance does not hold: given up, dropped, or from before a restart.
            answer.Kind = LobbyKind.NoRoom;
            return true;
        }
        if (!w.Address.Equals(from)) return false;
        w.PolledAt = t;
        if (w.Match == 0 && w.Code.Length == 0)
        {
            ulong paired = book.QuickMatched(w.Version, ticket, TimeSpan.FromSeconds(options.WaiterSeconds));
            if (paired != 0)
            {
                matches.Know(paired, t);
                MatchMade?.Invoke(paired);
                pair(w, paired, 1);
            }
        }
        if (w.Match == 0 && w.Code.Length > 0)
        {
            var room = book.Find(w.Code);
            if (room == null)
            {
                waiters.Remove(ticket);
                bool expired = book.Expired(w.Code);
                book.Remove(w.Code, expired);
                answer.Kind = expired ? LobbyKind.Expired : LobbyKind.NoRoom;
                return true;
            }
            // Joined, perhaps through another instance: the maker hosts.
            if (room.Match != 0)
            {
                matches.Know(room.Match, t);
                MatchMade?.Invoke(room.Match);
                pair(w, room.Match, 1);
            }
        }
        if (w.Match != 0)
        {
            matched(ref answer, w.Match, w.Seat, w.RelayAddress, w.RelayPort);
            return true;
        }
        answer.Kind = LobbyKind.Waiting;
        answer.Secret = ticket;
        return true;
    }

    private bool cancel(IPAddress from, ulong ticket)
    {
        if (!waiters.TryGetValue(ticket, out var w)) return true;
        if (!w.Address.Equals(from)) return false;
        forget(w);
        return true;
    }

    private void forget(Waiter w)
    {
        waiters.Remove(w.Ticket);
        if (w.Code.Length > 0 && w.Match == 0) book.Remove(w.Code, expired: false);
        if (w.Code.Length == 0 && w.Match == 0) book.LeaveQuick(w.Version, w.Ticket);
    }

    private Waiter newWaiter(IPAddress from, string version, double t)
    {
        ulong ticket;
        do ticket = MatchBook.Secret(); while (waiters.ContainsKey(ticket));
        var w = new Waiter { Ticket = ticket, Address = from, Version = version, PolledAt = t };
        waiters[ticket] = w;
        return w;
    }

    private void pair(Waiter w, ulong match, byte seat)
    {
        w.Match = match;
        w.Seat = seat;
        w.RelayAddress = options.Advertise;
        w.RelayPort = relayPort;
    }

    private ulong newMatch(double t)
    {
        ulong match = matches.New(t);
        MatchMade?.Invoke(match);
        return match;
    }

    private static void matched(ref LobbyMessage answer, ulong match, byte seat, uint relayAddress, ushort relayPort)
    {
        answer.Kind = LobbyKind.Matched;
        answer.Secret = match;
        answer.Seat = seat;
        answer.RelayAddress = relayAddress;
        answer.RelayPort = relayPort;
    }

    /// <summary>
    /// A player of a match asks to be introduced to the other (its token: the match's secret in hex, its seat, padding).
    /// When the other asked within the last two seconds, returns the introduction to send both, at most one a half
    /// second for a match; otherwise null.
    /// </summary>
    public (IPEndPoint HostInternal, IPEndPoint HostExternal, IPEndPoint GuestInternal, IPEndPoint GuestExternal, string Token)? Introduce(
        IPEndPoint local, IPEndPoint remote, string token)
    {
        double t = now();
        var rate = rates.Of(remote.Address, t);
        if (rate == null)
        {
            drop("an address while the rate table is full");
            return null;
        }
        rate.BytesIn += IntroToken.RequestBytes(local, token);
        if (!rate.Take(ref rate.Datagrams))
        {
            drop("a datagram over its address's rate");
            return null;
        }
        var intro = matches.Introduce(local, remote, token, t, out bool unknown);
        if (unknown) drop("an introduction for no match of this lobby");
        return intro;
    }

    /// <summary>Drops what has had its time: rooms unclaimed too long, players who stopped polling, matches long unused.</summary>
    public void Sweep()
    {
        double t = now();
        sweptAt = t;
        (book as MemoryRoomBook)?.Sweep();
        List<Waiter>? gone = null;
        foreach (var w in waiters.Values)
            if (t - w.PolledAt > options.WaiterSeconds) (gone ??= new()).Add(w);
        if (gone != null)
            foreach (var w in gone) forget(w);
        matches.Sweep(t);
        answered.Sweep(t);
    }
}
