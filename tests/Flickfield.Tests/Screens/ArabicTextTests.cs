/*
 * Checks that the Arabic wording reaches the player on the set-up, network and bracket screens.
 * Most tests load a screen on a headless host, set the match state's language_option (1 for
 * Arabic, 0 for English), run frames and read the labels the scene then shows. A change of
 * language reaches the labels only when a frame runs, so the frame must come between the switch
 * and the reading. The status texts are also asked directly, with the English line as the key to
 * its Arabic.
 */
using Flickfield.Network;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Config;
using Flickfield.Screens.Network;
using Flickfield.Screens.Shared;

namespace Flickfield.Tests.Screens;

/// <summary>The game's own words in Arabic: team and formation names on the set-up screen, the network screen's status.</summary>
public sealed class ArabicTextTests
{
    /// <summary>
    /// Empty text fails, and so does one ASCII letter, so a half-translated line is caught. Digits
    /// and punctuation pass as long as at least one character lies in the range U+0600 to U+06FF.
    /// </summary>
    private static bool IsArabicWords(string text) =>
        text.Length > 0 && text.Any(c => c is >= '\u0600' and <= '\u06FF') && !text.Any(char.IsAsciiLetter);

    /// <summary>
    /// Single throws when no active object, or more than one, has the name, so each reading also
    /// proves that exactly one such label is on show.
    /// </summary>
    private static TextLabel Shown(Scene scene, string name) => scene.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).Require<TextLabel>();

    /// <summary>
    /// False both for a hidden object and for a name the scene does not hold at all.
    /// </summary>
    private static bool Active(Scene scene, string name) => scene.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// In Arabic the set-up screen names every team and formation in Arabic, and the English names are hidden; the
    /// names follow the arrows through every team and formation there is.
    /// </summary>
    [Fact]
    public void The_set_up_screen_names_teams_and_formations_in_arabic()
    {
        var screen = ConfigHost.Start(s =>
        {
            // With these six items bought nothing is left in the shop, so the arrows can reach
            // every team and formation. With one missing, the sets below would come out too small.
            foreach (int item in new[] { 1, 2, 3, 11, 12, 13 }) s.SetInt("shopItem-" + item, 1);
        }, language: 1);
        screen.Host.RunFrame();
        var teams = new HashSet<string>();
        var formations = new HashSet<string>();
        // The name is read before the click, so the opening team counts too, and the last click
        // brings the arrow back round to it.
        for (int i = 0; i < TeamCatalog.Count; i++)
        {
            Assert.False(Active(screen.Scene, "P1TeamSel-Name"));
            string name = Shown(screen.Scene, "P1TeamSel-NameArabic").Text;
            Assert.True(IsArabicWords(name), name);
            Assert.Equal(TeamCatalog.ArabicNameOf(screen.Controller.p1TeamCounter), name);
            teams.Add(name);
            screen.Click("p1-TBR");
        }
        for (int i = 0; i < ConfigSceneBuilder.FormationNames.Length; i++)
        {
            Assert.False(Active(screen.Scene, "p2-FormationName"));
            string name = Shown(screen.Scene, "p2-FormationNameArabic").Text;
            // A formation's name keeps its figures (2-2, 1-2-1), as the shop shows them.
            Assert.Contains(name, c => c is >= '\u0600' and <= '\u06FF');
            formations.Add(name);
            screen.Click("p2-FBR");
        }
        // A set drops repeats, so the counts agree only if the arrow visited each team and
        // formation once and no two share an Arabic name.
        Assert.Equal(TeamCatalog.Count, teams.Count);
        Assert.Equal(ConfigSceneBuilder.FormationNames.Length, formations.Count);
        // The first two formations are not sold, so the comparison starts at index 2; from there
        // the shop must use the same words in the same order.
        Assert.Equal(ConfigSceneBuilder.ArabicFormationNames[2..], Flickfield.Screens.Shop.ShopFormationSceneBuilder.Items.Select(x => x.arabic));

        // And in English, the English names only.
        screen.State.language_option = 0;
        screen.Host.RunFrame();
        Assert.Equal(TeamCatalog.NameOf(screen.Controller.p1TeamCounter), Shown(screen.Scene, "P1TeamSel-Name").Text);
        Assert.False(Active(screen.Scene, "P1TeamSel-NameArabic"));
        Assert.False(Active(screen.Scene, "p2-FormationNameArabic"));
    }

    /// <summary>The network screen's status lines in Arabic, those with numbers too; a line not known stays as it is.</summary>
    [Fact]
    public void The_network_screen_says_its_status_in_arabic()
    {
        var screens = new ScreenHost().Open(SceneNames.Network);
        var status = screens.Scene.Find("StatusText")!.Require<TextLabel>();
        Assert.Equal("Host a match, or find one and join it.", status.Text);
        // The label was fetched once and is kept: the same object must change its text when the
        // language changes under an open screen.
        screens.State.language_option = 1;
        screens.Host.RunFrame();
        Assert.Equal("استضف مباراة، أو ابحث عن واحدة وانضم إليها.", status.Text);

        screens.Click("Btn-Address");
        // An address of three parts is refused, so the join must end in an Arabic explanation and
        // leave no match object in the scene.
        screens.Host.Input.Type("1.2.3");
        screens.Host.RunFrame();
        screens.Host.RunSeconds(0.6f);
        screens.Click("Btn-Join");
        Assert.True(IsArabicWords(status.Text), status.Text);
        Assert.Null(NetworkMatch.Find(screens.Scene));

        Assert.Equal("المنفذ 27615 مشغول: هل تستضيف نسخة أخرى من اللعبة؟",
            NetworkStatusTexts.Say("The port 27615 is in use: is another copy hosting?", true));
        // The numbers are carried over from the English line, and the two versions must keep their
        // places: the host's first, this copy's second.
        Assert.Equal("يشغّل المضيف الإصدار 1.4.0، وهذه النسخة 1.5.2.",
            NetworkStatusTexts.Say("The host runs version 1.4.0; this one runs 1.5.2.", true));
        // With no Arabic known the line comes back unchanged rather than empty; with the flag
        // false the English is kept.
        Assert.Equal("Something new.", NetworkStatusTexts.Say("Something new.", true));
        Assert.Equal("Connected.", NetworkStatusTexts.Say("Connected.", false));
    }

    /// <summary>A port another program holds is told on the status line, and the line stays until the next try.</summary>
    [Theory]
    [InlineData(0, "is in use: is another copy hosting?")]
    [InlineData(1, "مشغول: هل تستضيف نسخة أخرى من اللعبة؟")]
    public void A_port_in_use_is_told_on_the_status_line(int language, string said)
    {
        // Port 0 lets the system pick a free port, and the socket holds it until the test ends, so
        // the screen is sure to find it taken.
        using var holder = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)holder.Client.LocalEndPoint!).Port;
        var screens = new ScreenHost().Open(SceneNames.Network);
        screens.State.language_option = language;
        var controller = screens.Scene.Find("NetworkController")!.Require<NetworkController>();
        // Set before hosting, so that the screen binds the same loopback address as the holder and
        // the two collide.
        controller.bind = System.Net.IPAddress.Loopback;
        controller.HostOn(port);
        // Thirty frames are run, not one, to show that later updates do not wipe the message.
        screens.Host.RunFrames(30);
        var status = screens.Scene.Find("StatusText")!.Require<TextLabel>();
        // Only the ending is compared, because the port named earlier in the line differs from run
        // to run.
        Assert.EndsWith(said, status.Text);
        Assert.Contains(port.ToString(System.Globalization.CultureInfo.InvariantCulture), status.Text);
        Assert.Null(NetworkMatch.Find(screens.Scene));
    }

    /// <summary>The bracket names its entrants and the coming opponent in the language shown.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_bracket_names_its_teams_in_the_language_shown(int language)
    {
        var bracket = Flickfield.Tests.Tournament.BracketHost.Start(s => s.SetInt(Flickfield.Match.StoreKeys.PlayerFlag, 13));
        bracket.State.language_option = language;
        bracket.Host.RunFrames(2);
        var path = bracket.Host.Scene.Find("TournamentManager")!.Require<Flickfield.Screens.Tournament.BracketPath>();
        for (int e = 0; e < path.entrantNames.Length; e++)
        {
            // The draw is read back from the store, so each label is checked against the team
            // actually entered there.
            int team = bracket.Store.GetInt(Flickfield.Match.StoreKeys.TournamentTeams(e));
            Assert.Equal(TeamCatalog.NameOf(team, language == 1), path.entrantNames[e].Text);
            if (language == 1) Assert.True(IsArabicWords(path.entrantNames[e].Text), path.entrantNames[e].Text);
        }
        // One name is spelt out, since the loop only compares the screen with the catalogue and
        // would miss a mistake they share.
        Assert.Equal(language == 0 ? "Cinder Rams" : "كباش الرماد", path.entrantNames[0].Text);
        Assert.Equal(path.entrantNames[1].Text, path.nextOpponent.Text);
    }

    /// <summary>Every refusal the handshake explains, and every address the reader turns down, is said in Arabic.</summary>
    [Fact]
    public void Every_refusal_and_address_problem_has_its_arabic()
    {
        // A refusal that carries no data is explained too, and gives the first line.
        var lines = new List<string> { Handshake.Explain(null, "1.0.0") };
        foreach (byte why in new[] { Handshake.Busy, Handshake.OtherVersion, (byte)99 })
        {
            var writer = new LiteNetLib.Utils.NetDataWriter();
            // The reason byte goes first and the version text second, the order in which the
            // explanation is read back.
            writer.Put(why);
            writer.Put("2.0.0");
            lines.Add(Handshake.Explain(new LiteNetLib.Utils.NetDataReader(writer), "1.0.0"));
        }
        // Nothing typed, 300 characters, a port above 65535 and an address of three parts.
        foreach (string typed in new[] { "", new string('1', 300), "127.0.0.1:70000", "1.2.3" })
            if (!JoinAddress.TryParse(typed, 27615, out _, out _, out string problem)) lines.Add(problem);
        // Four lines come from the handshake and up to four from the addresses, so 7 guards
        // against the loop passing with hardly any problems collected.
        Assert.True(lines.Count >= 7);
        // A line without a translation comes back in English and fails here. One Arabic letter is
        // enough, so Latin text inside a line is allowed.
        Assert.All(lines, line => Assert.Contains(NetworkStatusTexts.Say(line, true), c => c is >= '\u0600' and <= '\u06FF'));
    }
}
