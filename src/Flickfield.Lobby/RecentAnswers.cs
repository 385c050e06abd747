using System.Net;
using Flickfield.Network.Lobby;

namespace Flickfield.Lobby;

/// <summary>
/// The answer each player was last given to a request that acts (make a room, join one, wait for a quick match), for
/// a few seconds. A player whose answer was lost or late sends the same request again, nonce and all: it is given the
/// same answer, and the lobby does not act twice (a second room, a second claim, or a second place in the quick-match
/// queue that would pair the next player with nobody). One entry per address and port, at most a bounded number of
/// them: when the table is full, a request is simply handled afresh.
/// </summary>
internal sealed class RecentAnswers
{
    // Longer than a player goes on asking.
    private const double keptSeconds = LobbyProtocol.Tries * LobbyProtocol.ReplySeconds * 2;

    private readonly Dictionary<IPEndPoint, Entry> entries = new();
    private readonly int capacity;

    public RecentAnswers(int capacity) => this.capacity = capacity;

    public int Count => entries.Count;

    /// <summary>The answer given to this very request from this player, if it was asked within the last seconds.</summary>
    public bool TryFind(IPEndPoint from, in LobbyMessage request, double t, out LobbyMessage answer)
    {
        if (entries.TryGetValue(from, out var e) && t - e.At < keptSeconds && e.Answers(request))
        {
            answer = e.Answer;
            return true;
        }
        answer = default;
        return false;
    }

    public void Remember(IPEndPoint from, in LobbyMessage request, in LobbyMessage answer, double t)
    {
        var entry = new Entry(request, answer, t);
        // Setting a key already there keeps that key; a new one is a copy, since the library may hand the same
        // endpoint object over again with other contents.
        if (entries.ContainsKey(from)) entries[from] = entry;
        else if (entries.Count < capacity) entries.Add(new IPEndPoint(from.Address, from.Port), entry);
    }

    public void Sweep(double t)
    {
        List<IPEndPoint>? gone = null;
        foreach (var (from, e) in entries)
            if (t - e.At >= keptSeconds) (gone ??= new()).Add(from);
        if (gone != null)
            foreach (var from in gone) entries.Remove(from);
    }

    private readonly record struct Entry(LobbyMessage Request, LobbyMessage Answer, double At)
    {
        public bool Answers(in LobbyMessage request) =>
            request.Kind == Request.Kind && request.Nonce == Request.Nonce && request.Code == Request.Code && request.Version == Request.Version;
    }
}
