using System.Diagnostics;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Match;
using Flickfield.Shooting;

namespace Flickfield.Tests.Network;

/// <summary>
/// Shoots for one side of a network match: on its side's turn, after a short think, the unit nearest the ball is
/// pulled straight back from it. The host's side shoots as a release would; the guest's goes to the host.
/// </summary>
internal sealed class StraightShooter : Component, IUpdates
{
    public bool guest;
    public float think = 0.8f;
    private float waited;
    public int Shots;

    void IUpdates.Update()
    {
        bool mine = guest ? MatchState.Of(Game).opponentsTurn : MatchState.Of(Game).playersTurn;
        if (!mine || !MatchState.Of(Game).canShoot || MatchState.Of(Game).goalHappened || MatchState.Of(Game).shootHappened ||
            MatchState.Of(Game).gameIsFinished || Time.TimeScale == 0f)
        {
            waited = 0;
            return;
        }
        waited += Time.DeltaTime;
        if (waited < think) return;
        waited = 0;
        var ball = FindWithTag(Tags.Ball)!;
        playerController? nearest = null;
        float best = float.MaxValue;
        foreach (var unit in FindAllWithTag(guest ? Tags.Player2 : Tags.Player))
        {
            float d = Vec3.Distance(unit.Position, ball.Position);
            if (d < best) (best, nearest) = (d, unit.GetComponent<playerController>());
        }
        // Hit the ball on the side away from the goal it is to go into, at full power.
        var goal = FindWithTag(guest ? Tags.PlayerGoalTrigger : Tags.OpponentGoalTrigger)!.Position;
        var b = ball.Position;
        var toGoal = new Vec3(goal.X - b.X, goal.Y - b.Y, 0).Normalized;
        var u = nearest!.SceneObject.Position;
        var aim = b - toGoal * (0.5f * (nearest.SceneObject.LocalScale.X + ball.LocalScale.X));
        var pull = new Vec3(u.X - aim.X, u.Y - aim.Y, 0).Normalized * 3f;
        Shots++;
        if (guest)
        {
            MatchState.Of(Game).canShoot = false;
            MatchState.Of(Game).sendShot!(nearest.unitIndex, pull);
        }
        else nearest.shootFromDrag(pull);
    }
}

/// <summary>What one end saw when its game stopped.</summary>
internal sealed record EndResult(int PlayerGoals, int OpponentGoals, bool Finished, PieceState[] Pieces, int Shots, int Connections,
    long BytesSent, string[] Log, int RoundTripMs, string[] Notices);

/// <summary>Two games, host and guest, each on its own thread over loopback.</summary>
internal sealed class NetworkPair
{
    /// <summary>Real time runs this many times slower than game time: the line's delays stay real.</summary>
    public double Speed = 4.0;
    public float MatchSeconds = 45f;
    /// <summary>The line between them: the share of datagrams lost and the delay, each way.</summary>
    public int LossPercent, LatencyMs;
    /// <summary>Game seconds into the match at which the guest drops its connection (negative: never).</summary>
    public float DropAt = -1f;
    public string HostVersion = NetProtocol.Version, GuestVersion = NetProtocol.Version;
    /// <summary>How each end opens its link (a match the lobby made); null: the host listens on loopback and the guest joins it.</summary>
    public Func<GameLog, NetLink>? HostLink, GuestLink;
    /// <summary>Whether each end's link went through the lobby's relay, as it saw it at the end.</summary>
    public bool HostRelayed, GuestRelayed;

    public EndResult? Host, Guest;
    private volatile bool hostDone;
    private volatile int port;

    public void Play(TimeSpan limit)
    {
        Exception? hostFault = null, guestFault = null;
        var h = new Thread(() => { try { Host = runHost(limit); } catch (Exception e) { hostFault = e; } finally { hostDone = true; } });
        var g = new Thread(() => { try { Guest = runGuest(limit); } catch (Exception e) { guestFault = e; } });
        h.Start();
        g.Start();
        h.Join();
        g.Join();
        if (hostFault != null) throw new InvalidOperationException("host: " + hostFault, hostFault);
        if (guestFault != null) throw new InvalidOperationException("guest: " + guestFault, guestFault);
    }

    private static (HeadlessHost, SetUpOverlay) makeGame(int seed, int team1, int team2)
    {
        var overlay = new SetUpOverlay(new MemoryPreferenceStore());
        overlay.Lay(StoreKeys.GameMode, 1);
        overlay.Lay(StoreKeys.GameTime, 0);
        overlay.Lay(StoreKeys.PlayerFlag, team1);
        overlay.Lay(StoreKeys.Player2Flag, team2);
        overlay.Lay(StoreKeys.PlayerFormation, 1);
        overlay.Lay(StoreKeys.Player2Formation, 2);
        return (new HeadlessHost(SceneCatalog.Create(), overlay, seed), overlay);
    }

    private EndResult runHost(TimeSpan limit)
    {
        var (game, _) = makeGame(3, 2, 5);
        using var link = HostLink?.Invoke(game.Game.Log) ?? NetLink.Host(0, game.Game.Log, version: HostVersion);
        using var relay = LossPercent > 0 || LatencyMs > 0 ? new LossyRelay(link.Port, LossPercent, LatencyMs) : null;
        port = relay?.Port ?? link.Port;
        var clock = Stopwatch.StartNew();
        // Wait for the guest before the match's clock starts counting.
        while (link.State != LinkState.Connected && clock.Elapsed < limit) { link.Poll(); Thread.Sleep(2); }
        game.Load(MatchSceneBuilder.SceneName);
        MatchState.Of(game.Game).gameTimer = MatchSeconds;
        var net = NetworkMatch.Attach(game.Scene, link);
        var shooter = game.Scene.Create("Shooter").Add(new StraightShooter());
        double afterEnd = -1;
        PieceState[] resting = [];
        long frame = 0;
        var start = clock.Elapsed;
        while (clock.Elapsed < limit)
        {
            pace(clock, start, ++frame);
            game.RunFrame();
            if (!MatchState.Of(game.Game).gameIsFinished) continue;
            // After the final whistle, until every piece has rested for a second (rest states carry every piece).
            var now = pieces(game.Scene);
            if (afterEnd < 0 || !now.SequenceEqual(resting)) afterEnd = game.Game.Time.UnscaledNow;
            resting = now;
            if (game.Game.Time.UnscaledNow - afterEnd > 1) break;
        }
        // Let the last states reach the guest before the link closes.
        var last = pieces(game.Scene);
        int roundTrip = link.RoundTripMs;
        HostRelayed = link.Relayed;
        for (int i = 0; i < 30; i++) { link.Poll(); Thread.Sleep(10); }
        return new EndResult(MatchState.Of(game.Game).playerGoals, MatchState.Of(game.Game).opponentGoals, MatchState.Of(game.Game).gameIsFinished, last,
            shooter.Shots, link.Connections, link.BytesSent, game.Game.Log.Lines.ToArray(), roundTrip, game.Game.Notices.Posted.ToArray());
    }

    private EndResult runGuest(TimeSpan limit)
    {
        var (game, _) = makeGame(11, 2, 5);
        var clock = Stopwatch.StartNew();
        while (GuestLink == null && port == 0 && clock.Elapsed < limit) Thread.Sleep(2);
        using var link = GuestLink?.Invoke(game.Game.Log) ?? NetLink.Join("127.0.0.1", port, game.Game.Log, version: GuestVersion);
        game.Load(MatchSceneBuilder.SceneName);
        var net = NetworkMatch.Attach(game.Scene, link);
        var shooter = game.Scene.Create("Shooter").Add(new StraightShooter { guest = true });
        long frame = 0;
        var start = clock.Elapsed;
        bool dropped = false;
        int roundTrip = 0;
        while (clock.Elapsed < limit && !hostDone && link.State != LinkState.Refused)
        {
            pace(clock, start, ++frame);
            game.RunFrame();
            roundTrip = Math.Max(roundTrip, link.RoundTripMs);
            if (!dropped && DropAt >= 0 && net.LastState.Remaining > 0 && MatchSeconds - net.LastState.Remaining >= DropAt)
            {
                dropped = true;
                link.DropConnection();
            }
        }
        // The host's last states: a few more frames to play them back.
        for (int i = 0; i < 30; i++) { pace(clock, start, ++frame); game.RunFrame(); }
        GuestRelayed = link.Relayed;
        return new EndResult(MatchState.Of(game.Game).playerGoals, MatchState.Of(game.Game).opponentGoals, MatchState.Of(game.Game).gameIsFinished,
            pieces(game.Scene), shooter.Shots, link.Connections, link.BytesSent, game.Game.Log.Lines.ToArray(), roundTrip, game.Game.Notices.Posted.ToArray());
    }

    private void pace(Stopwatch clock, TimeSpan start, long frame)
    {
        var due = start + TimeSpan.FromSeconds(frame * HeadlessHost.DefaultFrameTime / Speed);
        while (clock.Elapsed < due) Thread.Sleep(1);
    }

    private static PieceState[] pieces(Scene scene)
    {
        var all = new List<PieceState>();
        foreach (var tag in new[] { Tags.Ball, Tags.Player, Tags.Player2 })
            foreach (var o in scene.FindAllWithTag(tag).OrderBy(o => o.GetComponent<playerController>()?.unitIndex ?? 0))
                all.Add(new PieceState(o.Position.X, o.Position.Y, o.EulerAngles.Z));
        return all.ToArray();
    }
}
