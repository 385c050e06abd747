using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Match;
using Flickfield.Shooting;

namespace Flickfield.Network;

// The guest's side: its shots and pause requests out, the host's state played back in.
public sealed partial class NetworkMatch
{
    private readonly StatePlayback playback = new();
    private readonly PieceState[] shown = new PieceState[NetProtocol.PieceCount];
    private bool haveState;
    private bool hostPaused;
    private HostView view;
    private readonly ShotPrediction prediction = new(pieceRadii(), MatchFeel.UnitDrag, MatchFeel.UnitSurfaceFriction);

    /// <summary>The host's state last taken (guest only).</summary>
    public MatchStateMessage LastState => guard.State;

    private void sendShot(int unit, Vec3 drag)
    {
        var shot = new ShotMessage(MatchState.Of(Game).turnsOpened, unit, drag.X, drag.Y);
        link.Send(output.AsSpan(0, MessageCodec.Write(output, shot)), reliable: true);
        predictShot(unit, drag);
    }

    /// <summary>Starts the unit off here as the host's release will, so the shot does not wait for the round trip.</summary>
    private void predictShot(int unit, Vec3 drag)
    {
        int index = NetProtocol.FirstSide2Piece - 1 + unit;
        var piece = index < pieces.Length ? pieces[index] : null;
        float pull = ShotLaunch.Capped(drag.Magnitude, MatchState.Of(Game).maxDistance);
        if (piece == null || pull <= 0f) return;
        // The impulse the host's release will give: the power of the pull, the factor of side 1's team, against the drag.
        Vec3 velocity = ShotLaunch.FromPull(drag.Normalized, ShotLaunch.Power(pull), ShotLaunch.DragTeamPower(Store)) / MatchFeel.UnitMass;
        var at = new PieceState(piece.Position.X, piece.Position.Y, piece.EulerAngles.Z);
        prediction.Start(index, at, velocity.X, velocity.Y, Time.UnscaledNow);
    }

    private static float[] pieceRadii()
    {
        var radii = new float[NetProtocol.PieceCount];
        radii[0] = 0.5f * MatchPieces.BallDiameter;
        for (int i = 1; i < radii.Length; i++) radii[i] = 0.5f * MatchPieces.UnitDiameter;
        return radii;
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
        prediction.Apply(Time.UnscaledNow, shown);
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
        prediction.Clear();
        haveState = false;
        // The host moves the pieces; here they only stand where its state puts them.
        foreach (var piece in pieces)
            if (piece?.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
    }
}
