/*
 * Lays out the shop's entry screen from the ShopParts pieces: frame, title, balance, hint, two
 * large buttons with decorations, and the back button. Each text pair goes into one ShopTexts,
 * which the ShopManager component, added last, receives together with the balance label.
 */
using Flickfield.Platform;
using Flickfield.Scenes.Content;
using Flickfield.Screens;
using static Flickfield.Scenes.Shop.ShopParts;

namespace Flickfield.Scenes.Shop;

/// <summary>The shop's entry screen: the balance, the way to each purchase screen, and back to the menu.</summary>
public sealed class ShopSceneBuilder : ISceneBuilder
{
    public string Name => ShopScenes.Entry;

    public void Build(Scene scene)
    {
        Frame(scene);
        var texts = new ShopTexts();
        var screen = scene.Create("ShopManager");
        screen.Add(new SoundSource());

        Pair(scene, "Title", null, new Vec3(0, 8.4f, -0.2f), "SHOP", "المتجر", 1.6f, Ink, texts, bold: true);
        var money = Balance(scene, new Vec3(13.6f, 8.4f, -0.2f));
        Pair(scene, "Hint", null, new Vec3(0, 5.4f, -0.2f), "WIN MATCHES TO EARN COINS", "اربح المباريات لتجمع العملات",
            0.75f, Color.FromRgb(0xD8E6DA), texts);

        var size = new Vec3(13f, 9f, 0.3f);
        var formations = Button(scene, "shopItem_1", new Vec3(-7.6f, -0.8f, 0), size, Color.FromRgb(0x1E6B35),
            "FORMATIONS", "التشكيلات", 1.1f, texts);
        // Button creates the face first, then the English and the Arabic label, so children 1 and
        // 2 are the labels. Both move down to leave room for the discs; a change to the order in
        // Button would break these indexes.
        formations.Children[1].LocalPosition = new Vec3(0, -2.9f, -0.3f);
        formations.Children[2].LocalPosition = new Vec3(0, -2.9f, -0.3f);
        for (int unit = 0; unit < 5; unit++)
        {
            // Maps the table's half pitch, x -18..0 and y -10.25..8.75, to x -4..4 and y -1.9..4.1
            // on the button. A unit at x -9 lands at 0.
            Vec3 at = Sides.FormationManager.getPositionInFormation(4, unit);
            Disc(scene, "shopItem_1-Unit" + NumberText.Of(unit), formations,
                new Vec3((at.X + 9f) / 18f * 8f, (at.Y + 0.75f) / 19f * 6f + 1.1f, -0.3f), 0.9f,
                unit == 0 ? Gold : Ink);
        }

        var teams = Button(scene, "shopItem_2", new Vec3(7.6f, -0.8f, 0), size, Color.FromRgb(0x1F4E8C),
            "TEAMS", "الفرق", 1.1f, texts);
        teams.Children[1].LocalPosition = new Vec3(0, -2.9f, -0.3f);
        teams.Children[2].LocalPosition = new Vec3(0, -2.9f, -0.3f);
        // Team numbers whose flags decorate the button, at x -3.6, 0 and 3.6.
        int[] shown = [0, 4, 7];
        for (int i = 0; i < shown.Length; i++)
            Picture(scene, "shopItem_2-Flag" + NumberText.Of(i), teams, new Vec3(-3.6f + i * 3.6f, 1.2f, -0.3f),
                new Vec3(3f, 2f, 1f), new Texture(TextureKeys.Flag(shown[i])), sortOrder: 1);

        BackButton(scene, texts);

        screen.Add(new ShopManager
        {
            tapSfx = SoundBank.Shared.Tap,
            playerMoney = money,
            eng_text = texts.eng,
            arab_text = texts.arab,
        });
    }
}
