using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;

namespace Flickfield.Network;

// The host's side: the guest's shots and pauses in, the match's state out.
public sealed partial class NetworkMatch
{
    // A piece that moved less than this since the last state sent is left out of the next one.
    private const float stillEnough = 1e-4f;
    // Every so many states carry every piece, so a lost one never leaves a piece wrong for long.
    private const int fullEvery = 15;

    private readonly MatchStateMessage outgoing = new();
    private readonly PieceState[] lastSent = new PieceState[NetProtocol.PieceCount];
    private double lastSentAt = double.NegativeInfinity;
    private int sinceFull = int.MaxValue;

    /// <summary>States sent so far.</summary>
    public uint StatesSent => outgoing.Tick;

    private void takeGuestShot(in ShotMessage shot)
    {
        // The guard checked the turn and the ranges against the match as it stands; the unit may still be out of play.
        var unit = guestUnits[shot.Unit - 1];
        if (unit == null || !unit.SceneObject.ActiveInHierarchy) return;
        GuestShots++;
        unit.shootFromDrag(new Vec3(shot.DragX, shot.DragY, 0f));
    }

    private void sceneFound()
    {
        sinceFull = int.MaxValue;
        pauseSceneFound();
        if (!IsHost) sceneFoundOnGuest();
    }

    private void reconnected() => sinceFull = int.MaxValue;

    private int refusalsSeen;

    /// <summary>Tells the host when someone else tried to take the seat kept for its guest (a guest started anew is someone else).</summary>
    private void noticeRefusals()
    {
        if (link.RefusedWhileAway == refusalsSeen) return;
        refusalsSeen = link.RefusedWhileAway;
        NetworkTexts.Post(Game.Notices, NetworkTexts.SomeoneElseRefused);
    }

    private void hostFrame()
    {
        if (link.State != LinkState.Connected) return;
        bool moving = false;
        ushort changed = 0;
        for (int i = 0; i < NetProtocol.PieceCount; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            var p = piece.Position;
            var now = new PieceState(p.X, p.Y, piece.EulerAngles.Z);
            outgoing.Pieces[i] = now;
            var was = lastSent[i];
            if (MathF.Abs(now.X - was.X) > stillEnough || MathF.Abs(now.Y - was.Y) > stillEnough || MathF.Abs(now.Angle - was.Angle) > 0.01f)
            {
                moving = true;
                changed |= (ushort)(1 << i);
            }
        }
        double interval = 1.0 / (moving ? NetProtocol.StatesPerSecond : NetProtocol.RestingStatesPerSecond);
        double t = Time.UnscaledNow;
        if (t - lastSentAt < interval - 1e-6) return;
        lastSentAt = t;

        // At rest every state carries every piece: cheap at that rate, and it heals any state lost on the way.
        bool full = !moving || ++sinceFull >= fullEvery;
        if (full) sinceFull = 0;
        outgoing.PieceMask = full ? (ushort)((1 << NetProtocol.PieceCount) - 1) : changed;
        for (int i = 0; i < NetProtocol.PieceCount; i++)
            if ((outgoing.PieceMask & (1 << i)) != 0) lastSent[i] = outgoing.Pieces[i];

        outgoing.Tick++;
        outgoing.HostTime = (float)t;
        // Past the end the clock reads 0, as the match's own label does.
        outgoing.Remaining = MathF.Max(0f, MatchState.Of(Game).gameTimer - Time.TimeSinceSceneLoad);
        outgoing.PlayerGoals = MatchState.Of(Game).playerGoals;
        outgoing.OpponentGoals = MatchState.Of(Game).opponentGoals;
        outgoing.TurnsOpened = MatchState.Of(Game).turnsOpened;
        outgoing.Bar1 = Math.Clamp(manager!.p1TimeBarCurrentScale, 0f, 1f);
        outgoing.Bar2 = Math.Clamp(manager.p2TimeBarCurrentScale, 0f, 1f);
        var w = shotWindow();
        outgoing.Flags =
            (MatchState.Of(Game).playersTurn ? StateFlags.PlayersTurn : 0) |
            (MatchState.Of(Game).opponentsTurn ? StateFlags.OpponentsTurn : 0) |
            (MatchState.Of(Game).goalHappened ? StateFlags.GoalHappened : 0) |
            (MatchState.Of(Game).shootHappened ? StateFlags.ShootHappened : 0) |
            (MatchState.Of(Game).gameIsFinished ? StateFlags.GameIsFinished : 0) |
            (pause != null && pause.CurrentPage == PauseManager.Page.PAUSE ? StateFlags.Paused : 0) |
            (w.GuestMayShoot ? StateFlags.GuestMayShoot : 0);
        link.Send(output.AsSpan(0, MessageCodec.Write(output, outgoing)), reliable: false);
    }
}
