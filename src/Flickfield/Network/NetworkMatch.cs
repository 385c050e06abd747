using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;
using Flickfield.Screens.Match;
using Flickfield.Shooting;
using Flickfield.Sides;

namespace Flickfield.Network;

/// <summary>
/// The network's end of a match between two machines, on an object kept across scene loads. It polls the link once
/// a frame and puts every message through the guard first. On the host it shoots the guest's checked shots, takes
/// its pause requests and sends the match's state; on the guest it plays the host's state back on the pieces, the
/// clocks and the labels. A lost connection pauses the match on both sides until the other comes back.
/// </summary>
public sealed partial class NetworkMatch : Component, IUpdates, ILateUpdates
{
    /// <summary>The connection; set before the component is added.</summary>
    public NetLink link = null!;

    private MessageGuard guard = null!;
    private readonly byte[] output = new byte[NetProtocol.MaxMessageBytes];
    private Scene? seenScene;
    private GlobalGameManager? manager;
    private PauseManager? pause;
    private readonly SceneObject?[] pieces = new SceneObject?[NetProtocol.PieceCount];
    private readonly playerController?[] guestUnits = new playerController?[FormationManager.UnitsPerSide];
    private bool hadConnection;
    private bool pausedForLoss;
    private double lostAt = -1;
    private bool leaveOffered;
    private bool toldLeft;
    // This end left: the object goes at the end of the frame and does nothing more meanwhile.
    private bool left;
    private double lastTry = -1;

    /// <summary>The host plays side 1 and runs the rules; the guest plays side 2.</summary>
    public bool IsHost => link.IsHost;

    /// <summary>The other player's last set-up, once one came.</summary>
    public SetUpMessage? OtherSetUp { get; private set; }

    /// <summary>Whether the connection was lost and the other player is being waited for.</summary>
    public bool WaitingForOther => hadConnection && link.State != LinkState.Connected && link.State != LinkState.Left;

    /// <summary>The other player left on purpose (a menu, a closed window): the match cannot go on.</summary>
    public bool OtherLeft => hadConnection && link.State == LinkState.Left;

    /// <summary>Seconds the other player has been waited for (0 while connected).</summary>
    public float WaitedSeconds => lostAt < 0 ? 0f : (float)(Time.UnscaledNow - lostAt);

    /// <summary>The wait is over: the waiting player may leave to the menu.</summary>
    public bool MayLeave => WaitingForOther && WaitedSeconds >= NetProtocol.ReconnectWaitSeconds;

    /// <summary>Bad messages dropped so far.</summary>
    public int DroppedMessages => guard.Dropped;

    /// <summary>Shots of the guest the host made.</summary>
    public int GuestShots { get; private set; }

    /// <summary>Creates the kept object in <paramref name="scene"/> and plugs the match into the link.</summary>
    public static NetworkMatch Attach(Scene scene, NetLink link)
    {
        var obj = scene.Create("NetworkMatch");
        var match = obj.Add(new NetworkMatch { link = link });
        scene.Game.KeepAcrossLoads(obj);
        return match;
    }

    protected internal override void Awake()
    {
        guard = new MessageGuard(fromHost: !link.IsHost, Game.Log);
        laySetUpMode();
        link.Received = onMessage;
        // Attached by the host between frames as well as by the network screen within one: the seat is this game's.
        var seat = MatchState.Of(Game);
        seat.ownSide = link.IsHost ? 1 : 2;
        seat.requestPause = link.IsHost ? hostPauseRequest : guestPauseRequest;
        if (!link.IsHost) seat.sendShot = sendShot;
    }

    /// <summary>Sends this side's set-up to the other player.</summary>
    public void SendSetUp(in SetUpMessage setUp) => link.Send(output.AsSpan(0, MessageCodec.Write(output, setUp)), reliable: true);

    /// <summary>Leaves the network match: the other player is told, the link closes and the match is local again.</summary>
    public void Leave()
    {
        left = true;
        link.Leave();
        MatchSeat.Reset(MatchState.Of(Game));
        overlay?.Clear();
        // The match's news is over with it.
        NetworkTexts.DismissNews(Game.Notices);
        Scene.Destroy(SceneObject);
    }

    void IUpdates.Update()
    {
        if (!ReferenceEquals(seenScene, Scene)) findPieces();
        if (left || SceneObject.IsDestroyed) return;
        link.Poll();
        if (link.State == LinkState.Connected) hadConnection = true;
        watchConnection();
        if (IsHost) noticeRefusals();
        showOtherStatus();
        startWhenBothReady();
        if (manager == null) return;
        if (IsHost) hostFrame();
    }

    void ILateUpdates.LateUpdate()
    {
        if (manager != null && !IsHost && !OtherLeft && !left) guestFrame();
    }

    private void onMessage(ReadOnlySpan<byte> data)
    {
        var verdict = guard.Check(data, Time.UnscaledNow, shotWindow());
        if (verdict == GuardVerdict.EndConnection)
        {
            link.EndConnection();
            return;
        }
        if (verdict != GuardVerdict.Accepted) return;
        switch (guard.Type)
        {
            case MessageType.SetUp:
                OtherSetUp = guard.SetUp;
                if (guard.SetUp.Ready) Log("Network: the other player pressed start");
                break;
            case MessageType.Shot:
                takeGuestShot(guard.Shot);
                break;
            case MessageType.Pause:
                if (IsHost) takePauseRequest(guard.Pause.Paused);
                break;
            case MessageType.State:
                takeState(guard.State);
                break;
        }
    }

    private void watchConnection()
    {
        if (OtherLeft)
        {
            if (toldLeft) return;
            toldLeft = true;
            lostAt = -1;
            otherLeft();
            return;
        }
        if (!WaitingForOther)
        {
            if (lostAt >= 0)
            {
                lostAt = -1;
                NetworkTexts.Post(Game.Notices, NetworkTexts.Back);
                bool wasPausedForLoss = pausedForLoss;
                pausedForLoss = false;
                if (IsHost && wasPausedForLoss) applyPause();
                reconnected();
            }
            return;
        }
        if (lostAt < 0)
        {
            lostAt = Time.UnscaledNow;
            NetworkTexts.Post(Game.Notices, NetworkTexts.Lost);
            if (pause != null && pause.CurrentPage == PauseManager.Page.PLAY)
            {
                pause.PauseGame();
                pausedForLoss = true;
            }
            return;
        }
        if (MayLeave && !leaveOffered)
        {
            leaveOffered = true;
            NetworkTexts.Post(Game.Notices, NetworkTexts.NotBack);
        }
        if (!IsHost) retry();
    }

    /// <summary>The other player left on purpose: told so at once, with the way to the menu; nobody is waited for.</summary>
    private void otherLeft()
    {
        NetworkTexts.Post(Game.Notices, manager != null ? NetworkTexts.LeftTheMatch : NetworkTexts.LeftTheSetUp);
        // After the final whistle the result panel already offers MENU.
        if (manager != null && !MatchState.Of(Game).gameIsFinished) pause?.OfferOnlyTheMenu();
    }

    private void retry()
    {
        if (Time.UnscaledNow - lastTry < 1.0) return;
        lastTry = Time.UnscaledNow;
        link.Reconnect();
    }

    private void findPieces()
    {
        bool wasInMatch = manager != null;
        seenScene = Scene;
        manager = Scene.FindWithTag(Tags.GameController)?.GetComponent<GlobalGameManager>();
        pause = null;
        otherStatusEnglish = otherStatusArabic = null;
        Array.Clear(pieces);
        Array.Clear(guestUnits);
        // Back on the menu after a match, or from the set-up screen: the network match is over.
        if (Scene.Name == SceneNames.Menu && (wasInMatch || hadConnection))
        {
            Leave();
            return;
        }
        foreach (var o in Scene.Objects)
            if (o.GetComponent<ConfigController>() is { } config) setUpScreenFound(config);
        if (manager == null) return;
        foreach (var o in Scene.Objects)
            if (o.GetComponent<PauseManager>() is { } p) pause = p;
        pieces[0] = Scene.FindWithTag(Tags.Ball);
        placeSide(Tags.Player, 1);
        placeSide(Tags.Player2, NetProtocol.FirstSide2Piece);
        sceneFound();
    }

    private void placeSide(string tag, int first)
    {
        foreach (var unit in Scene.FindAllWithTag(tag))
        {
            var control = unit.GetComponent<playerController>();
            if (control == null || control.unitIndex < 1 || control.unitIndex > FormationManager.UnitsPerSide) continue;
            pieces[first + control.unitIndex - 1] = unit;
            if (tag == Tags.Player2) guestUnits[control.unitIndex - 1] = control;
        }
    }

    private ShotWindow shotWindow()
    {
        var match = MatchState.Of(Game);
        bool open = manager != null && IsHost && match.opponentsTurn && match.canShoot &&
                    !match.shootHappened && !match.goalHappened && !match.gameIsFinished &&
                    (pause == null || pause.CurrentPage == PauseManager.Page.PLAY);
        return new ShotWindow(match.turnsOpened, open, match.maxDistance, ShotLaunch.ShortestDrag);
    }
}
