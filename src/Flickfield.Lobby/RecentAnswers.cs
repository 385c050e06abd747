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
        if (entries.TryGetValue(from, out var e) && t - e.At < keptSeconds && e.Asked(request))
        {
            answer = e.Answer;
            return true;
        }
        answer = default;
        return false;
    }

    public void Remember(IPEndPoint from, in LobbyMessage request, in LobbyMessage answer, double t)
    {
        if (entries.TryGetValue(from, out var e))
        {
            e.Set(request, answer, t);
            return;
        }
        if (entries.Count >= capacity) return;
        // The library may hand the same endpoint object over again with other contents: the key is a copy.
        entries.Add(new IPEndPoint(from.Address, from.Port), new Entry(request, answer, t));
    }

    public void Sweep(double t)
    {
        List<IPEndPoint>? gone = null;
        foreach (var (from, e) in entries)
            if (t - e.At >= keptSeconds) (gone ??= new()).Add(from);
        if (gone != null)
            foreach (var from in gone) entries.Remove(from);
    }

    private sealed class Entry
    {
        private LobbyKind kind;
        private uint nonce;
        private string code = "", version = "";

        public Entry(in LobbyMessage request, in LobbyMessage answer, double t) => Set(request, answer, t);

        public LobbyMessage Answer;
        public double At;

        public void Set(in LobbyMessage request, in LobbyMessage answer, double t)
        {
            (kind, nonce, code, version) = (request.Kind, request.Nonce, request.Code, request.Version);
            Answer = answer;
            At = t;
        }

        public bool Asked(in LobbyMessage request) =>
            request.Kind == kind && request.Nonce == nonce && request.Code == code && request.Version == version;
    }
}
