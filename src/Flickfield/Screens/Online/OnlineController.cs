using System.Net;
using Flickfield.Network;
using Flickfield.Network.Lobby;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Online;

/// <summary>
/// The online screen: "Btn-Create" asks the lobby for a room and shows its code large ("Btn-Copy" puts it on the
/// clipboard), "Btn-JoinRoom" joins the room of the code typed into "Btn-Code", "Btn-Quick" waits for the next player
/// of this version; "Btn-Cancel" gives up the wait. Once the lobby pairs the two, the match's link opens its path (a
/// punch, else the relay) and both go on to the set-up screen, told which path it is. A lobby that cannot be reached
/// says so; BACK returns to the network screen, whose LAN options work as ever.
/// </summary>
public sealed class OnlineController : Component, IUpdates
{
    /// <summary>Seconds the path has to open once paired before the screen gives up and says so.</summary>
    public const float PathSeconds = 20f;

    // ---- set in the scene ----
    public AudioClip? tapSfx;
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();
    public TextLabel statusText = null!;
    public TextLabel codeText = null!;
    public ButtonLook? codeBox, copyButton, cancelButton;
    public SceneObject? spinner;

    private ButtonTaps taps = null!;
    private LobbyClient? lobby;
    private NetworkMatch? net;
    private readonly CodeField code = new();
    // Why the last try did not work out (English), shown until the player tries again.
    private string problem = "";
    private double pairedAt = -1;
    private string shownStatus = "", shownCode = "";
    private bool shownInArabic, shownWaiting = true;

    /// <summary>The lobby client while this screen talks to the lobby (for the tests).</summary>
    public LobbyClient? Lobby => lobby;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, MenuController.buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .Pressed("Btn-Create", CreateBtn)
            .Pressed("Btn-JoinRoom", JoinBtn)
            .Pressed("Btn-Quick", QuickBtn)
            .Pressed("Btn-Cancel", CancelBtn)
            .Pressed("Btn-Copy", CopyBtn)
            .Pressed("Btn-Back", BackBtn)
            .Pressed("Btn-Code", () => { code.Focused = true; showTyped(); });
    }

    private bool busy => net != null || lobby is { Stage: LobbyStage.Asking or LobbyStage.Waiting or LobbyStage.Matched };

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        bool typing = code.Focused && !busy;
        taps.Focus.Typing = typing;
        taps.Poll();
        if (typing ? Input.GetKeyUp(Key.Escape) : MenuKeys.BackReleased(Input)) BackBtn();
        if (typing && code.Focused)
        {
            if (code.Take(Input.Typed, Input.GetKeyDown(Key.Backspace)))
            {
                problem = "";
                showTyped();
            }
            if (Input.GetKeyDown(Key.Enter)) JoinBtn();
        }
        if (lobby != null)
        {
            bool reached = !lobby.Unreachable;
            lobby.Poll();
            if (reached && lobby.Unreachable) NetworkTexts.Post(Game.Notices, OnlineTexts.LobbyDown);
        }
        if (net == null && lobby is { Stage: LobbyStage.Matched, Ticket: { } ticket }) openPath(ticket);
        if (net != null) watchPath();
        show();
    }

    private void CreateBtn()
    {
        if (busy || !open()) return;
        lobby!.CreateRoom();
    }

    private void QuickBtn()
    {
        if (busy || !open()) return;
        lobby!.QuickMatch();
    }

    private void JoinBtn()
    {
        if (busy) return;
        if (!RoomCode.IsCode(code.Text))
        {
            problem = OnlineTexts.TypeCode;
            code.Focused = true;
            showTyped();
            return;
        }
        if (!open()) return;
        code.Focused = false;
        showTyped();
        lobby!.JoinRoom(code.Text);
    }

    private void CancelBtn()
    {
        lobby?.Cancel();
        if (net != null)
        {
            net.Leave();
            net = null;
        }
        problem = "";
    }

    private void CopyBtn()
    {
        if (lobby is not { Stage: LobbyStage.Waiting, Code.Length: > 0 }) return;
        Game.Clipboard.SetText(lobby.Code);
        NetworkTexts.Post(Game.Notices, OnlineTexts.Copied);
    }

    private void BackBtn()
    {
        CancelBtn();
        lobby?.Dispose();
        lobby = null;
        Game.LoadScene(SceneNames.Network);
    }

    /// <summary>Opens the lobby client on first use; false, with the reason shown, when it cannot be.</summary>
    private bool open()
    {
        problem = "";
        if (!Game.Network.Allowed)
        {
            problem = NetworkTexts.In(Game, NetworkTexts.NoNetworkInThisRun);
            return false;
        }
        if (lobby != null) return true;
        string at = Game.Network.Lobby.Length > 0 ? Game.Network.Lobby : LobbyProtocol.DefaultHost;
        if (!JoinAddress.TryParse(at, LobbyProtocol.DefaultPort, out string host, out int port, out _) ||
            !JoinAddress.Resolve(host, out string ip, out _) || !IPAddress.TryParse(ip, out var address))
        {
            problem = OnlineTexts.BadLobby;
            return false;
        }
        lobby = LobbyClient.Open(new IPEndPoint(address, port), Game.Log, Game.Network);
        return true;
    }

    private void openPath(LobbyTicket ticket)
    {
        var link = ticket.Hosts ? NetLink.HostThrough(ticket, Game.Log, Game.Network) : NetLink.JoinThrough(ticket, Game.Log, Game.Network);
        net = NetworkMatch.Attach(Scene, link);
        pairedAt = Time.UnscaledNow;
    }

    private void watchPath()
    {
        var link = net!.link;
        if (link.State == LinkState.Connected)
        {
            NetworkTexts.Post(Game.Notices, link.Relayed ? OnlineTexts.Relayed : OnlineTexts.Direct);
            lobby?.Dispose();
            lobby = null;
            Game.LoadScene(SceneNames.Config);
            return;
        }
        bool refused = link.State == LinkState.Refused;
        if (!refused && Time.UnscaledNow - pairedAt < PathSeconds) return;
        Log("Lobby: " + (refused ? "refused: " + link.Problem : "no path opened"));
        problem = refused ? link.Problem : OnlineTexts.NoPath;
        net.Leave();
        net = null;
        lobby?.Dispose();
        lobby = null;
    }

    /// <summary>The typed code in the box, with a caret while it has the keys.</summary>
    private void showTyped()
    {
        if (codeBox == null) return;
        string text = code.Focused ? code.Text + "_" : code.Text;
        codeBox.SetText(text, text);
    }

    private void show()
    {
        string status = problem.Length > 0 ? problem
            : net != null ? OnlineTexts.Opening
            : lobby == null ? OnlineTexts.Idle
            : lobby.Stage switch
            {
                LobbyStage.Asking => OnlineTexts.Asking,
                LobbyStage.Waiting => lobby.Queued ? OnlineTexts.Looking : OnlineTexts.GiveCode,
                LobbyStage.Matched => OnlineTexts.Opening,
                LobbyStage.Failed => lobby.Problem,
                _ => OnlineTexts.Idle,
            };
        bool arabic = LanguageSwitch.IsArabicIn(Game);
        if (status != shownStatus || arabic != shownInArabic)
        {
            shownStatus = status;
            shownInArabic = arabic;
            statusText.Text = OnlineTexts.Say(status, arabic);
        }
        string roomCode = net == null && lobby is { Stage: LobbyStage.Waiting, Queued: false } ? lobby.Code : "";
        bool waiting = busy;
        if (roomCode == shownCode && waiting == shownWaiting) return;
        shownCode = roomCode;
        shownWaiting = waiting;
        codeText.Text = roomCode;
        copyButton?.SceneObject.SetActive(roomCode.Length > 0);
        cancelButton?.SceneObject.SetActive(waiting);
        // CANCEL stands beside COPY under a code, and alone in the middle otherwise.
        if (cancelButton != null && copyButton != null)
        {
            var at = cancelButton.SceneObject.LocalPosition;
            cancelButton.SceneObject.LocalPosition = new Vec3(roomCode.Length > 0 ? -copyButton.SceneObject.LocalPosition.X : 0f, at.Y, at.Z);
        }
        spinner?.SetActive(waiting);
    }
}
