using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Config;

namespace Flickfield.Network;

// From the connection to the match: each player's own side on the set-up screen, then the match when both pressed start.
public sealed partial class NetworkMatch
{
    private bool ownReady;
    private SetUpMessage ownSetUp;
    // On the set-up screen: where the other player's side would be, whether they are ready.
    private TextLabel? otherStatusEnglish, otherStatusArabic;
    private (string English, string Arabic) otherStatusShown;

    /// <summary>The network match kept in this scene, if there is one.</summary>
    public static NetworkMatch? Find(Scene scene)
    {
        foreach (var o in scene.Game.KeptObjects)
            if (!o.IsDestroyed && o.GetComponent<NetworkMatch>() is { } m) return m;
        foreach (var o in scene.Objects)
            if (!o.IsDestroyed && o.GetComponent<NetworkMatch>() is { } m) return m;
        return null;
    }

    /// <summary>This machine's address on its LAN, to tell the other player; the loopback address without one.</summary>
    public static string LocalAddress()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.AddressFamily == AddressFamily.InterNetwork) return a.Address.ToString();
            }
        }
        catch (NetworkInformationException)
        {
        }
        return IPAddress.Loopback.ToString();
    }

    // The store the game sees may be a recorder's wrapping round the overlay.
    private SetUpOverlay? overlay => Game.Store as SetUpOverlay ?? (Game.Store as Replays.RecordingStore)?.Inner as SetUpOverlay;

    // A network match is a two-player match, and never a tournament one, whatever the saves say.
    private void laySetUpMode()
    {
        overlay?.Lay(StoreKeys.GameMode, 1);
        overlay?.Lay(StoreKeys.IsTournament, 0);
    }

    /// <summary>On the set-up screen: only this player's own side can be chosen; the host alone picks the length.</summary>
    private void setUpScreenFound(ConfigController config)
    {
        ownReady = false;
        MatchState.Of(Game).setUpDone = startPressed;
        // No computer side plays a network match.
        config.levelSel?.SetActive(false);
        otherStatusShown = default;
        foreach (var status in Scene.Objects)
        {
            // Found hidden: the screen shows it only in a network match.
            if (status.Name != Screens.Config.ConfigSceneBuilder.OtherPlayerStatus) continue;
            var at = status.Position;
            status.Position = new Vec3(Screens.Config.ConfigSceneBuilder.SideColumnX(side1: !IsHost), at.Y, at.Z);
            status.SetActive(true);
            foreach (var label in status.Children)
            {
                if (label.Name.EndsWith("-En", StringComparison.Ordinal)) otherStatusEnglish = label.GetComponent<TextLabel>();
                else if (label.Name.EndsWith("-Ar", StringComparison.Ordinal)) otherStatusArabic = label.GetComponent<TextLabel>();
            }
            break;
        }
        showOtherStatus();
        if (IsHost)
        {
            config.p2TeamSel.SetActive(false);
            config.p2FormationSel.SetActive(false);
        }
        else
        {
            config.p1TeamSel.SetActive(false);
            config.p1FormationSel.SetActive(false);
            config.timeSel.SetActive(false);
        }
    }

    private void startPressed()
    {
        // Nobody is left to wait for: the screen already says so and offers BACK.
        if (OtherLeft) return;
        var saves = overlay?.Inner ?? Store;
        ownSetUp = IsHost
            ? new SetUpMessage(saves.GetInt(StoreKeys.PlayerFlag), saves.GetInt(StoreKeys.PlayerFormation), saves.GetInt(StoreKeys.GameTime), true)
            : new SetUpMessage(saves.GetInt(StoreKeys.Player2Flag), saves.GetInt(StoreKeys.Player2Formation), 0, true);
        ownReady = true;
        SendSetUp(ownSetUp);
        Log("Network: start pressed here");
        NetworkTexts.Post(Game.Notices, NetworkTexts.WaitingForStart);
    }

    /// <summary>The set-up screen's line about the other player: choosing, ready, or gone.</summary>
    private void showOtherStatus()
    {
        if (otherStatusEnglish == null) return;
        var text = OtherLeft ? NetworkTexts.OtherLeftShort : OtherSetUp is { Ready: true } ? NetworkTexts.OtherReady : NetworkTexts.OtherChoosing;
        if (text == otherStatusShown) return;
        otherStatusShown = text;
        otherStatusEnglish.Text = text.English;
        if (otherStatusArabic != null) otherStatusArabic.Text = text.Arabic;
    }

    /// <summary>Both pressed start: each lays the other's choices over its store and opens the match.</summary>
    private void startWhenBothReady()
    {
        if (!ownReady || OtherSetUp is not { Ready: true } other) return;
        // Nobody waits any more: the match opens.
        Game.Notices.Withdraw(NetworkTexts.WaitingForStart.English);
        ownReady = false;
        OtherSetUp = null;
        MatchState.Of(Game).setUpDone = null;
        laySetUpMode();
        if (IsHost)
        {
            overlay?.Lay(StoreKeys.Player2Flag, other.Team);
            overlay?.Lay(StoreKeys.Player2Formation, other.Formation);
            overlay?.Lay(StoreKeys.GameTime, ownSetUp.Length);
        }
        else
        {
            overlay?.Lay(StoreKeys.PlayerFlag, other.Team);
            overlay?.Lay(StoreKeys.PlayerFormation, other.Formation);
            overlay?.Lay(StoreKeys.GameTime, other.Length);
            overlay?.Lay(StoreKeys.Player2Flag, ownSetUp.Team);
            overlay?.Lay(StoreKeys.Player2Formation, ownSetUp.Formation);
        }
        Game.Notices.Dismiss();
        Game.LoadScene(SceneNames.Game);
    }
}
