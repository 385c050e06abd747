namespace Flickfield.Lobby;

/// <summary>Where the rooms are kept: in this instance's memory, or in Redis where several instances share them.</summary>
internal interface IRoomBook : IDisposable
{
    /// <summary>Adds a waiting room; false when its code is taken.</summary>
    bool Add(RoomRecord room, TimeSpan lifetime);

    /// <summary>The room of a code, waiting or joined, or null.</summary>
    RoomRecord? Find(string code);

    /// <summary>Joins a waiting room to the match <paramref name="match"/>; false when it is gone or joined already.</summary>
    bool Claim(string code, ulong match);

    /// <summary>Takes a room away (given up, or its maker gone); <paramref name="expired"/>: it waited too long.</summary>
    void Remove(string code, bool expired);

    /// <summary>Whether a code was a room that expired unclaimed a short while ago.</summary>
    bool Expired(string code);

    /// <summary>
    /// Takes the player waiting for a quick match of <paramref name="version"/>, if one is; otherwise puts
    /// <paramref name="asker"/> in its place for <paramref name="wait"/>.
    /// </summary>
    QuickPlace? QueueQuick(string version, QuickPlace asker, TimeSpan wait);

    /// <summary>Tells the waiting player of <paramref name="ticket"/>, wherever it polls, that it was paired in <paramref name="match"/>.</summary>
    void PairQuick(ulong ticket, ulong match);

    /// <summary>The match the waiting player was paired in (0: none yet); keeps its place for <paramref name="wait"/> more.</summary>
    ulong QuickMatched(string version, ulong ticket, TimeSpan wait);

    /// <summary>The waiting player gives up its place.</summary>
    void LeaveQuick(string version, ulong ticket);

    /// <summary>How many rooms this book holds (for this instance's figures).</summary>
    int Count { get; }
}
