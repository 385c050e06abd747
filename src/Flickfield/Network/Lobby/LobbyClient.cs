using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Flickfield.Platform;
using LiteNetLib;

namespace Flickfield.Network.Lobby;

/// <summary>
/// The game's side of the lobby: makes a room, joins one by its code or waits for a quick match, polling while it
/// waits, until the lobby pairs it (<see cref="Ticket"/>). A request not answered is asked again; three unanswered
/// mean the lobby cannot be reached. Only a reply from the lobby's own address to the request out now is read, and it
/// is read as the lobby's messages are, field by field. Events come only from <see cref="Poll"/>, on the game's thread.
/// </summary>
public sealed class LobbyClient : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly GameLog log;
    private readonly string version;
    private readonly byte[] output = new byte[LobbyProtocol.RequestBytes];
    private readonly FaultLog faults = new();
    private LobbyMessage request;
    private long askedAt;
    private int asked;
    private bool pending;

    private LobbyClient(IPEndPoint lobby, GameLog log, string version)
    {
        Lobby = lobby;
        this.log = log;
        this.version = version;
        manager = new NetManager(listener) { UnconnectedMessagesEnabled = true };
        listener.NetworkReceiveUnconnectedEvent += (from, reader, type) =>
        {
            try { onReply(from, reader.GetRemainingBytesSpan()); }
            catch (Exception e) when (e is not OutOfMemoryException) { faults.Note("Lobby: a fault reading a reply: " + e.GetType().Name); }
            reader.Recycle();
        };
        manager.Start();
    }

    /// <summary>Opens a client of the lobby at <paramref name="lobby"/>; nothing is sent until asked.</summary>
    public static LobbyClient Open(IPEndPoint lobby, GameLog log, NetworkAccess? access = null, string version = NetProtocol.Version)
    {
        access?.Open("the lobby");
        return new LobbyClient(lobby, log, version);
    }

    /// <summary>The lobby's address.</summary>
    public IPEndPoint Lobby { get; }

    public LobbyStage Stage { get; private set; } = LobbyStage.Idle;

    /// <summary>What went wrong, in words for the player (English; the screen has them in Arabic too).</summary>
    public string Problem { get; private set; } = "";

    /// <summary>Whether the last request went unanswered (the lobby is down, or not at that address).</summary>
    public bool Unreachable { get; private set; }

    /// <summary>The room's code while a made room waits.</summary>
    public string Code { get; private set; } = "";

    /// <summary>Whether this player waits in the quick-match queue.</summary>
    public bool Queued { get; private set; }

    /// <summary>The pairing, once matched.</summary>
    public LobbyTicket? Ticket { get; private set; }

    /// <summary>Replies and datagrams that did not read or were not ours.</summary>
    public int Strays => faults.Noted;

    /// <summary>Asks for a room.</summary>
    public void CreateRoom() => ask(LobbyKind.Create, "");

    /// <summary>Asks to join the room of <paramref name="code"/>.</summary>
    public void JoinRoom(string code) => ask(LobbyKind.Join, code);

    /// <summary>Asks to be paired with the next player of this version.</summary>
    public void QuickMatch() => ask(LobbyKind.Quick, "");

    /// <summary>Gives up the room or the place in the queue (told to the lobby once; no reply is awaited).</summary>
    public void Cancel()
    {
        if (Stage == LobbyStage.Waiting) send(new LobbyMessage { Kind = LobbyKind.Cancel, Nonce = newNonce(), Secret = ticket, Code = "", Version = "" });
        pending = false;
        Stage = LobbyStage.Idle;
        Code = "";
        Queued = false;
    }

    private ulong ticket;

    /// <summary>Reads what arrived, asks again what went unanswered, and polls while waiting.</summary>
    public void Poll()
    {
        manager.PollEvents();
        faults.DrainTo(log);
        long now = Stopwatch.GetTimestamp();
        double since = (double)(now - askedAt) / Stopwatch.Frequency;
        if (pending && since >= LobbyProtocol.ReplySeconds)
        {
            if (asked >= LobbyProtocol.Tries)
            {
                pending = false;
                Unreachable = true;
                fail("No answer from the lobby at " + Lobby + ".");
                log.Write("Lobby: no answer from " + Lobby);
                return;
            }
            resend(now);
        }
        else if (!pending && Stage == LobbyStage.Waiting && since >= LobbyProtocol.PollSeconds)
            start(new LobbyMessage { Kind = LobbyKind.Poll, Secret = ticket, Code = "", Version = "" }, now);
    }

    private void ask(LobbyKind kind, string code)
    {
        if (Stage is LobbyStage.Asking or LobbyStage.Waiting or LobbyStage.Matched) return;
        Problem = "";
        Unreachable = false;
        Code = "";
        Queued = false;
        Ticket = null;
        Stage = LobbyStage.Asking;
        start(new LobbyMessage { Kind = kind, Code = code, Version = version }, Stopwatch.GetTimestamp());
    }

    private void start(LobbyMessage m, long now)
    {
        m.Nonce = newNonce();
        request = m;
        asked = 0;
        pending = true;
        resend(now);
    }

    private void resend(long now)
    {
        askedAt = now;
        asked++;
        send(request);
    }

    private void send(in LobbyMessage m)
    {
        int n = m.Write(output);
        manager.SendUnconnectedMessage(output, 0, n, Lobby);
    }

    private void onReply(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        if (!from.Equals(Lobby))
        {
            faults.Note("Lobby: dropped a datagram from somewhere else than the lobby");
            return;
        }
        if (!LobbyMessage.TryRead(data, out var m, out string why))
        {
            faults.Note("Lobby: dropped a reply that does not read", "Lobby: dropped a reply that does not read: " + why);
            return;
        }
        // A cancel is told once and its answer not awaited.
        if (m.Kind == LobbyKind.Cancelled) return;
        if (!pending || m.Nonce != request.Nonce || LobbyMessage.IsRequest(m.Kind))
        {
            faults.Note("Lobby: dropped a reply to no request of ours");
            return;
        }
        pending = false;
        switch (m.Kind)
        {
            case LobbyKind.Room when request.Kind == LobbyKind.Create:
                ticket = m.Secret;
                Code = m.Code;
                Stage = LobbyStage.Waiting;
                log.Write("Lobby: room " + m.Code + " made");
                break;
            case LobbyKind.Waiting when request.Kind is LobbyKind.Quick or LobbyKind.Poll:
                ticket = m.Secret;
                Queued = request.Kind == LobbyKind.Quick || Queued;
                Stage = LobbyStage.Waiting;
                break;
            case LobbyKind.Matched:
                var relay = new IPEndPoint(m.RelayAddress == 0 ? Lobby.Address : ipv4(m.RelayAddress), m.RelayPort);
                Ticket = new LobbyTicket(m.Secret, m.Seat, Lobby, relay);
                Stage = LobbyStage.Matched;
                log.Write("Lobby: matched, seat " + NumberText.Of(m.Seat));
                break;
            case LobbyKind.NoRoom:
                fail(request.Kind == LobbyKind.Join ? "No room has that code. Check it with the other player."
                    : Queued ? "The lobby no longer holds this wait. Try again." : "The room is gone.");
                break;
            case LobbyKind.Expired:
                fail(request.Kind == LobbyKind.Join ? "That room expired. Ask for a new code." : "The room expired unclaimed. Make a new one.");
                break;
            case LobbyKind.OtherVersion:
                fail("The room's player runs " + m.Version + "; this one runs " + version + ".");
                break;
            case LobbyKind.TooMany:
                fail("Too many tries. Wait a minute, then try again.");
                break;
            case LobbyKind.Full:
                fail("The lobby is full. Try again in a few minutes.");
                break;
            default:
                faults.Note("Lobby: dropped a reply that does not answer the request");
                pending = true;
                break;
        }
    }

    private void fail(string why)
    {
        Problem = why;
        Stage = LobbyStage.Failed;
        Code = "";
        Queued = false;
    }

    private static IPAddress ipv4(uint address)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b, address);
        return new IPAddress(b);
    }

    private static uint newNonce() => (uint)RandomNumberGenerator.GetInt32(1, int.MaxValue);

    public void Dispose()
    {
        if (Stage == LobbyStage.Waiting) Cancel();
        manager.Stop();
    }
}
