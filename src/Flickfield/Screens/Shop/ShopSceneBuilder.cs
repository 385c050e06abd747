/*
 * Lays out the shop's entry screen: frame and balance first, then two large buttons with pictures
 * on them, the back button, and last the ShopManager that runs it. One KitTexts passes through the
 * calls that make bilingual text, and its two lists go to the manager for language switching.
 * Object names matter, since ShopManager picks the scene to load by the tapped name.
 */
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Scenes.Content;
using Flickfield.Screens.Shared;
using Flickfield.Sides;
using static Flickfield.Screens.Shop.ShopParts;

namespace Flickfield.Screens.Shop;

/// <summary>The shop's entry screen: the balance, the way to each purchase screen, and back to the menu.</summary>
public sealed class ShopSceneBuilder : ISceneBuilder
{
    private static readonly Vec2 doorSize = new(15.6f, 11f);

    public string Name => SceneNames.Shop;

    public void Build(Scene scene)
    {
        var texts = new KitTexts();
        var screen = scene.Create("ShopManager");
        screen.Add(new SoundSource());
        var money = Frame(scene, "SHOP", "المتجر", texts);
        Hint(scene, new Vec3(0, 6.6f, -0.2f), "WIN MATCHES TO EARN COINS", "اربح المباريات لتجمع العملات", texts);

        var formations = Door(scene, "shopItem_1", -9.1f, KitStyle.Primary, "FORMATIONS", "التشكيلات", texts);
        for (int unit = 0; unit < 5; unit++)
        {
            // Formation coordinates are scaled to the door: x from -9 to 9 becomes 0 to 9.6, so a
            // unit at x 0 lands at 4.8, and y -0.75 lands at 1.3, above the door's name.
            Vec3 at = FormationManager.getPositionInFormation(4, unit);
            Disc(scene, "shopItem_1-Unit" + NumberText.Of(unit), formations,
                new Vec3((at.X + 9f) / 18f * 9.6f, (at.Y + 0.75f) / 19f * 7.2f + 1.3f, -0.3f), 1.05f,
                unit == 0 ? KitStyle.Gold : KitStyle.Ink);
        }

        var teams = Door(scene, "shopItem_2", 9.1f, Color.FromRgb(0x1F4E8C), "TEAMS", "الفرق", texts);
        // One team from each pack in ShopTeamSceneBuilder.Items, in pack order; the flags stand at
        // x -4.2, 0 and 4.2.
        int[] shown = [0, 4, 7];
        for (int i = 0; i < shown.Length; i++)
        {
            var flag = Kit.Flag(scene, "shopItem_2-Flag" + NumberText.Of(i), shown[i], new Vec3(-4.2f + i * 4.2f, 1.5f, -0.3f),
                3.2f, teams);
            flag.Require<Renderer>().SortOrder = KitStyle.FaceOrder + 1;
        }

        BackButton(scene, texts);

        screen.Add(new ShopManager
        {
            tapSfx = SoundBank.Shared.Tap,
            playerMoney = money,
            eng_text = texts.English,
            arab_text = texts.Arabic,
        });
    }

    /// <summary>A big button to a purchase screen, its name along the bottom and a picture of its wares above.</summary>
    private static SceneObject Door(Scene scene, string name, float x, Color colour, string english, string arabic, KitTexts texts)
    {
        var look = Kit.Button(scene, name, new Vec3(x, -1f, 0), english, arabic, texts, color: colour, size: doorSize);
        // Both labels share one spot because only one language shows at a time; -3.6 stays within
        // the door's half height of 5.5.
        var below = new Vec3(0, -3.6f, KitStyle.TextInFront);
        foreach (var label in new[] { look.English, look.Arabic })
        {
            label.SceneObject.LocalPosition = below;
            label.Size = label == look.Arabic ? 1.3f * KitStyle.ArabicLabelGrowth : 1.3f;
        }
        return look.SceneObject;
    }
}
