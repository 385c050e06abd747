using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Sides;

namespace Flickfield.Network;

/// <summary>
/// Checks every message from the other machine before anything of it reaches the game: length, type, layout, the
/// ranges of its values, the turn a shot belongs to and the rate messages come in. A bad message is dropped and
/// logged; too many bad ones in a short time end the connection. An accepted message is left decoded in
/// <see cref="Shot"/>, <see cref="Pause"/>, <see cref="SetUp"/> or <see cref="State"/>, by <see cref="Type"/>.
/// </summary>
public sealed class MessageGuard
{
    /// <summary>Bad messages within <see cref="StrikeWindowSeconds"/> that end the connection.</summary>
    public const int StrikesToEnd = 10;
    public const double StrikeWindowSeconds = 10;

    // Pieces never leave the table; the margin is generous so a hard shot at a wall is never taken for a lie.
    private const float pitchHalfLength = 30f, pitchHalfWidth = 20f;
    private const int mostGoals = 20;
    private const float longestMatch = 480f;
    private const float dragSlack = 1e-3f;
    private const int lengths = 3;

    private readonly bool fromHost;
    private readonly int perSecond;
    private readonly GameLog log;
    private double rateStart = double.NegativeInfinity, strikeStart = double.NegativeInfinity;
    private int rateCount;

    /// <summary>A guard for the messages of one end: the host's (states) or the guest's (shots).</summary>
    public MessageGuard(bool fromHost, GameLog log)
    {
        this.fromHost = fromHost;
        this.log = log;
        // The host sends its states and a little more; a guest sends a shot or a pause now and then.
        perSecond = fromHost ? 2 * NetProtocol.StatesPerSecond + 20 : 20;
    }

    /// <summary>Bad messages counted in the current window.</summary>
    public int Strikes { get; private set; }

    /// <summary>Bad messages since the guard was made.</summary>
    public int Dropped { get; private set; }

    /// <summary>The type of the last accepted message.</summary>
    public MessageType Type { get; private set; }

    public ShotMessage Shot { get; private set; }
    public PauseMessage Pause { get; private set; }
    public SetUpMessage SetUp { get; private set; }

    /// <summary>The last accepted state; a state that fails its checks leaves it as it was.</summary>
    public MatchStateMessage State { get; } = new();

    private readonly MatchStateMessage scratch = new();

    /// <summary>Judges one message, received at <paramref name="now"/> seconds of real time.</summary>
    public GuardVerdict Check(ReadOnlySpan<byte> data, double now, in ShotWindow window)
    {
        string? fault = Judge(data, now, window);
        if (fault == null) return GuardVerdict.Accepted;

        Dropped++;
        if (now - strikeStart >= StrikeWindowSeconds)
        {
            strikeStart = now;
            Strikes = 0;
        }
        Strikes++;
        log.Write("Network: dropped a message: " + fault);
        if (Strikes < StrikesToEnd) return GuardVerdict.Dropped;
        log.Write("Network: too many bad messages, the connection ends");
        return GuardVerdict.EndConnection;
    }

    private string? Judge(ReadOnlySpan<byte> data, double now, in ShotWindow window)
    {
        if (now - rateStart >= 1)
        {
            rateStart = now;
            rateCount = 0;
        }
        if (++rateCount > perSecond) return "flood (more than " + NumberText.Of(perSecond) + " a second)";
        if (data.Length == 0) return "empty";
        if (data.Length > NetProtocol.MaxMessageBytes) return "oversized (" + NumberText.Of(data.Length) + " bytes)";

        var type = (MessageType)data[0];
        switch (type)
        {
            case MessageType.SetUp:
                if (!MessageCodec.TryRead(data, out SetUpMessage setUp)) return malformed(type, data.Length);
                if (!TeamCatalog.IsValid(setUp.Team)) return "set-up with team " + NumberText.Of(setUp.Team);
                if (setUp.Formation >= FormationManager.formations) return "set-up with formation " + NumberText.Of(setUp.Formation);
                if (setUp.Length >= lengths) return "set-up with length " + NumberText.Of(setUp.Length);
                SetUp = setUp;
                break;
            case MessageType.Pause:
                if (!MessageCodec.TryRead(data, out PauseMessage pause)) return malformed(type, data.Length);
                Pause = pause;
                break;
            case MessageType.Shot when !fromHost:
                if (!MessageCodec.TryRead(data, out ShotMessage shot)) return malformed(type, data.Length);
                string? bad = judgeShot(shot, window);
                if (bad != null) return bad;
                Shot = shot;
                break;
            case MessageType.State when fromHost:
                if (!MessageCodec.TryRead(data, scratch)) return malformed(type, data.Length);
                string? wrong = judgeState(scratch);
                if (wrong != null) return wrong;
                // A late state is no fault of the host's: it is simply older than what the guest has.
                if (State.Tick != 0 && scratch.Tick <= State.Tick) return null;
                keepPieces(scratch);
                State.CopyFrom(scratch);
                break;
            default:
                return "unexpected type " + NumberText.Of(data[0]);
        }
        Type = type;
        return null;
    }

    private static string? judgeShot(in ShotMessage shot, in ShotWindow window)
    {
        if (shot.Unit < 1 || shot.Unit > FormationManager.UnitsPerSide) return "shot by unit " + NumberText.Of(shot.Unit);
        if (!float.IsFinite(shot.DragX) || !float.IsFinite(shot.DragY)) return "shot with a drag that is no number";
        float length = shot.DragLength;
        if (length > window.MaxDrag + dragSlack) return "shot with a drag of " + NumberText.Of(length) + " over the cap";
        if (length < window.ShortestDrag) return "shot with a drag of " + NumberText.Of(length) + " too short to count";
        if (shot.Turn != window.TurnOpen || !window.GuestMayShoot)
            return "shot for turn " + NumberText.Of(shot.Turn) + " out of turn";
        return null;
    }

    private static string? judgeState(MatchStateMessage s)
    {
        if (!float.IsFinite(s.Remaining) || s.Remaining < -1f || s.Remaining > longestMatch + 1f) return "state with a clock out of range";
        if (!float.IsFinite(s.HostTime)) return "state with a time that is no number";
        if (s.PlayerGoals > mostGoals || s.OpponentGoals > mostGoals) return "state with a score out of range";
        if (!inUnit(s.Bar1) || !inUnit(s.Bar2)) return "state with a shot clock out of range";
        for (int i = 0; i < NetProtocol.PieceCount; i++)
        {
            if ((s.PieceMask & (1 << i)) == 0) continue;
            var p = s.Pieces[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Angle)) return "state with a piece that is no number";
            if (MathF.Abs(p.X) > pitchHalfLength || MathF.Abs(p.Y) > pitchHalfWidth) return "state with a piece off the table";
        }
        return null;
    }

    private static bool inUnit(float v) => float.IsFinite(v) && v >= -0.1f && v <= 1.1f;

    // The scratch state read only the pieces its mask carries: the rest come from the state already kept.
    private void keepPieces(MatchStateMessage incoming)
    {
        for (int i = 0; i < NetProtocol.PieceCount; i++)
            if ((incoming.PieceMask & (1 << i)) == 0) incoming.Pieces[i] = State.Pieces[i];
    }

    private static string malformed(MessageType type, int length) =>
        "malformed " + type + " message (" + NumberText.Of(length) + " bytes)";
}
