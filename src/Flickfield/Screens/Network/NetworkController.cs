using System.Net;
using Flickfield.Match;
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Menu;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Network;

/// <summary>
/// The network screen: "Btn-Online" opens the online screen (play anyone through the lobby), "Btn-Host" listens for a guest and shows the address to give them, "Btn-Search" asks the LAN
/// for waiting hosts and lists them, "Btn-Join" joins the typed address, else the host picked from the list, else this
/// machine's own (for two copies side by side). A click on "Btn-Address" lets the keys type an address; Enter joins it. Once both ends are connected, both go on to the set-up screen. "Btn-Back" and the back key
/// leave for the menu and close any connection.
/// </summary>
public sealed class NetworkController : Component, IUpdates
{
    /// <summary>How many found hosts the screen lists.</summary>
    public const int ListedHosts = 3;

    /// <summary>Seconds a join waits for the host's answer before it gives up and says why.</summary>
    public const float NoAnswerSeconds = 5f;

    // ---- set in the scene ----
    public AudioClip? tapSfx;
    public List<SceneObject> eng_text = new();
    public List<SceneObject> arab_text = new();
    public TextLabel statusText = null!;
    public TextLabel addressText = null!;
    public List<ButtonLook> foundButtons = new();
    /// <summary>The box the address is typed into.</summary>
    public ButtonLook? addressBox;
    /// <summary>The port a host listens on and a join without a found host connects to.</summary>
    public int port = NetProtocol.DefaultPort;
    /// <summary>Where a host listens: every interface, so players on the LAN reach it.</summary>
    public IPAddress bind = IPAddress.Any;

    private ButtonTaps taps = null!;
    private NetworkMatch? net;
    private LanFinder? finder;
    private int picked = -1;
    private int listed;
    private string shownStatus = "";
    private bool shownInArabic;
    private readonly AddressField address = new();
    // Why the last join did not start, shown until the player tries again.
    private string problem = "";
    // When this screen's join asked the host (unscaled seconds; negative: no join waiting).
    private double joinedAt = -1;

    protected internal override void Awake()
    {
        taps = new ButtonTaps(this, MenuController.buttonAnimationSpeed, tapSfx, GetComponent<SoundSource>())
            .Pressed("Btn-Host", HostBtn)
            .Pressed("Btn-Search", SearchBtn)
            .Pressed("Btn-Join", JoinBtn)
            .Pressed("Btn-Back", BackBtn)
            .Pressed("Btn-Online", OnlineBtn)
            .Pressed("Btn-Address", () => { address.Focused = true; showAddress(); });
        for (int i = 0; i < ListedHosts; i++)
        {
            int n = i;
            taps.Pressed("Btn-Found" + NumberText.Of(i), () => picked = n);
        }
        net = NetworkMatch.Find(Scene);
    }

    void IUpdates.Update()
    {
        LanguageSwitch.Pairs(Game, eng_text, arab_text);
        // While the address takes the keys, Enter joins and Backspace takes back rather than leaving; the Enter that
        // opens the box by the focus is not the one that joins.
        bool typing = address.Focused && net == null;
        taps.Focus.Typing = typing;
        taps.Poll();
        if (typing ? Input.GetKeyUp(Key.Escape) : MenuKeys.BackReleased(Input)) BackBtn();
        if (typing && address.Focused && net == null)
        {
            if (address.Take(Input.Typed, Input.GetKeyDown(Key.Backspace)))
            {
                // A new try: the reason the last one failed no longer applies.
                problem = "";
                showAddress();
            }
            if (Input.GetKeyDown(Key.Enter)) JoinBtn();
        }
        giveUpWithoutAnswer();
        finder?.Poll();
        listFound();
        showStatus();
        // Both ends connected: each player goes on to choose their own side.
        if (net != null && net.link.State == LinkState.Connected)
        {
            finder?.Dispose();
            finder = null;
            Game.LoadScene(SceneNames.Config);
        }
    }

    /// <summary>Hosts on the given port, as HOST does (the command line's --host).</summary>
    public void HostOn(int onPort)
    {
        port = onPort;
        HostBtn();
    }

    /// <summary>Joins the host at the address, as JOIN does with a found host (the command line's --join).</summary>
    public void JoinAt(string address, int at)
    {
        if (net != null || !networkAllowed()) return;
        net = NetworkMatch.Attach(Scene, NetLink.Join(address, at, Game.Log, access: Game.Network));
        addressText.Text = address + ":" + NumberText.Of(at);
        joinedAt = Time.UnscaledNow;
    }

    /// <summary>
    /// A host that does not answer within a few seconds is given up: the screen says why and what to check, and
    /// the player may mend the address and join again, or go back.
    /// </summary>
    private void giveUpWithoutAnswer()
    {
        if (net == null || net.IsHost || joinedAt < 0) return;
        if (net.link.State != LinkState.Waiting)
        {
            joinedAt = -1;
            return;
        }
        if (Time.UnscaledNow - joinedAt < NoAnswerSeconds) return;
        Log("Network: no answer from " + addressText.Text);
        joinedAt = -1;
        net.Leave();
        net = null;
        // The screen's line keeps the address in sight; the notice says what to check.
        problem = NetworkTexts.In(Game, NetworkTexts.NoAnswerStatus);
        NetworkTexts.Post(Game.Notices, NetworkTexts.NoAnswer);
    }

    private void HostBtn()
    {
        if (net != null || !networkAllowed()) return;
        try
        {
            net = NetworkMatch.Attach(Scene, NetLink.Host(port, Game.Log, bind, access: Game.Network));
            addressText.Text = NetworkMatch.LocalAddress() + ":" + NumberText.Of(net.link.Port);
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Log("Network: cannot host: " + e.Message);
            // Shown as the status line until the next try, like a join's problem.
            problem = "The port " + NumberText.Of(port) + " is in use: is another copy hosting?";
        }
    }

    private void SearchBtn()
    {
        if (!networkAllowed()) return;
        finder ??= new LanFinder(Game.Log, Game.Network);
        finder.Ask(IPAddress.Broadcast);
    }

    private void JoinBtn()
    {
        if (net != null || !networkAllowed()) return;
        problem = "";
        if (address.Text.Length > 0)
        {
            if (!JoinAddress.TryParse(address.Text, port, out string host, out int at, out problem)) return;
            if (!JoinAddress.Resolve(host, out string ip, out problem)) return;
            address.Focused = false;
            showAddress();
            JoinAt(ip, at);
            return;
        }
        string where = "127.0.0.1";
        int to = port;
        if (finder != null && picked >= 0 && picked < finder.Found.Count)
            (where, to) = (finder.Found[picked].Address, finder.Found[picked].Port);
        JoinAt(where, to);
    }

    // A run that must not touch the network (the monkey, a replay) says so instead.
    private bool networkAllowed()
    {
        if (Game.Network.Allowed) return true;
        problem = NetworkTexts.In(Game, NetworkTexts.NoNetworkInThisRun);
        return false;
    }

    /// <summary>The typed address in the box, with a caret while it has the keys.</summary>
    private void showAddress()
    {
        if (addressBox == null) return;
        string text = address.Focused ? address.Text + "_" : address.Text;
        addressBox.SetText(text, text);
    }

    /// <summary>Opens the online screen (rooms, codes and quick matches through the lobby); a match hosted or joined here ends first.</summary>
    private void OnlineBtn()
    {
        net?.Leave();
        net = null;
        finder?.Dispose();
        finder = null;
        Game.LoadScene(SceneNames.Online);
    }

    private void BackBtn()
    {
        net?.Leave();
        net = null;
        NetworkTexts.DismissNews(Game.Notices);
        finder?.Dispose();
        finder = null;
        Game.LoadScene(SceneNames.Menu);
    }

    private void listFound()
    {
        int count = finder == null ? 0 : Math.Min(finder.Found.Count, ListedHosts);
        if (count == listed) return;
        listed = count;
        for (int i = 0; i < foundButtons.Count; i++)
        {
            bool on = i < count;
            foundButtons[i].SceneObject.SetActive(on);
            if (on)
            {
                string line = finder!.Found[i].ToString();
                foundButtons[i].SetText(line, line);
            }
        }
        if (picked < 0 && count > 0) picked = 0;
    }

    private void showStatus()
    {
        string text = net == null ? problem.Length > 0 ? problem : (listed > 0 ? "Pick a host and press JOIN." : "Host a match, or find one and join it.")
            : net.link.State switch
            {
                LinkState.Refused => net.link.Problem,
                LinkState.Waiting when net.IsHost => "Waiting for the other player to join at this address:",
                LinkState.Waiting => "Connecting to the host at:",
                LinkState.Connected => "Connected.",
                _ => net.link.Problem,
            };
        bool arabic = LanguageSwitch.IsArabicIn(Game);
        if (text == shownStatus && arabic == shownInArabic) return;
        shownStatus = text;
        shownInArabic = arabic;
        statusText.Text = NetworkStatusTexts.Say(text, arabic);
    }
}
