using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Parts = Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// The champion's moment, built hidden in front of the bracket: a veil over the whole screen, a panel with the title,
/// the cup, the champion's flag and name, and the prize in coins; the Finish button is brought to its foot.
/// </summary>
internal static class ChampionPanel
{
    // In front of the bracket (at z 0) and its buttons (at −0.5).
    private const float front = -1.2f;
    private static readonly Color veilColour = new(0.02f, 0.05f, 0.03f, 0.78f);

    public static void Build(Scene scene, KitTexts texts, SceneObject startButton)
    {
        var root = scene.Create("ChampionMoment");
        var moment = scene.Create("ChampionMoment-Panel", Tags.Untagged, root);
        moment.Position = new Vec3(0, 0, front);

        var veil = Parts.Picture(scene, "ChampionMoment-Veil", new Vec3(0, 0, 0.1f), new Vec2(48f, 27f),
            new Texture(TextureKeys.White), moment, KitStyle.PanelOrder - 1);
        veil.Require<Renderer>().Color = veilColour;
        veil.Layer = SceneObject.IgnoreRaycastLayer;
        Parts.Panel(scene, "ChampionMoment-Back", new Vec3(0, -0.3f, 0.05f), new Vec2(21f, 21.6f), moment);

        Parts.Texts(scene, "ChampionTitle", new Vec3(0, 8.7f, -0.1f), "CHAMPIONS!", "أبطال!", 1.5f, KitStyle.Gold, texts,
            bold: true, parent: moment);
        var cup = Parts.Picture(scene, "Trophy", new Vec3(0, 3.4f, -0.1f), new Vec2(8.6f, 8.6f), new Texture(TextureKeys.Trophy),
            moment, KitStyle.FaceOrder);
        Decorations.Pulsing(cup);

        var flag = Parts.Flag(scene, "ChampionMoment-Flag", -1, new Vec3(0, -2.3f, -0.1f), 2.4f, moment);
        var name = Parts.Label(scene, "ChampionMoment-Name", new Vec3(0, -4.4f, -0.1f), "", 0.95f, KitStyle.Ink, bold: true,
            parent: moment);

        // The prize, paid when Finish is tapped.
        var prize = scene.Create("ChampionMoment-Prize", Tags.Untagged, moment);
        prize.LocalPosition = new Vec3(0, -6.3f, -0.1f);
        var coin = scene.Create("ChampionMoment-Coin", Tags.Untagged, prize);
        coin.LocalPosition = new Vec3(-2.5f, 0, -0.1f);
        // A disc stands along its local y: turned a quarter about x it faces the camera.
        coin.EulerAngles = new Vec3(90, 0, 0);
        coin.LocalScale = new Vec3(1.2f, 0.24f, 1.2f);
        coin.Add(new Renderer { Mesh = MeshKind.Cylinder, Color = KitStyle.Gold, SortOrder = KitStyle.FaceOrder });
        Parts.Label(scene, "ChampionMoment-PrizeText", new Vec3(0.6f, 0, 0), "+" + NumberText.Of(TournamentManager.ChampionPrize),
            1.3f, KitStyle.Gold, bold: true, parent: prize);
        moment.SetActive(false);

        root.Add(new ChampionMoment
        {
            moment = moment,
            flag = flag,
            teamName = name.Require<TextLabel>(),
            startButton = startButton,
            startAt = new Vec3(0, -8.75f, front - 0.4f),
        });
    }
}
