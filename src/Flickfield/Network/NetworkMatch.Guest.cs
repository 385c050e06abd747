using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens;

namespace Flickfield.Network;

// The guest's side: its shots and pause requests out, the host's state played back in.
public sealed partial class NetworkMatch
{
    private readonly StatePlayback playback = new();
    private readonly PieceState[] shown = new PieceState[NetProtocol.PieceCount];
    private bool haveState;
    private bool hostPaused;
    private HostView view;

    /// <summary>The host's state last taken (guest only).</summary>
    public MatchStateMessage LastState => guard.State;

    private void sendShot(int unit, Vec3 drag)
    {
        var shot = new ShotMessage(GlobalGameManager.turnsOpened, unit, drag.X, drag.Y);
        link.Send(output.AsSpan(0, MessageCodec.Write(output, shot)), reliable: true);
    }

    private void sendPause(bool paused) =>
        link.Send(output.AsSpan(0, MessageCodec.Write(output, new PauseMessage(paused))), reliable: true);

    private void takeState(MatchStateMessage s)
    {
        playback.Add(s.HostTime, s.Pieces, Time.UnscaledNow);
        haveState = true;
        hostPaused = s.Has(StateFlags.Paused);
        view = new HostView(s.Remaining, s.PlayerGoals, s.OpponentGoals, s.TurnsOpened,
            s.Has(StateFlags.PlayersTurn), s.Has(StateFlags.OpponentsTurn), s.Has(StateFlags.GoalHappened),
            s.Has(StateFlags.ShootHappened), s.Has(StateFlags.GameIsFinished), s.Has(StateFlags.GuestMayShoot), s.Bar1, s.Bar2);
    }

    private void guestFrame()
    {
        if (!haveState) return;
        manager!.followHost(view);
        if (pause != null && !pausedForLoss)
        {
            if (hostPaused && pause.CurrentPage == PauseManager.Page.PLAY) pause.PauseGame();
            else if (!hostPaused && pause.CurrentPage == PauseManager.Page.PAUSE) pause.UnPauseGame();
        }
        if (!playback.Sample(Time.UnscaledNow, shown)) return;
        for (int i = 0; i < NetProtocol.PieceCount; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            var s = shown[i];
            piece.Position = new Vec3(s.X, s.Y, piece.Position.Z);
            var e = piece.EulerAngles;
            piece.EulerAngles = new Vec3(e.X, e.Y, s.Angle);
        }
    }

    private void sceneFoundOnGuest()
    {
        playback.Clear();
        haveState = false;
        // The host moves the pieces; here they only stand where its state puts them.
        foreach (var piece in pieces)
            if (piece?.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
    }
}
