/*
 * Opens a screen in a ScreenHost, points at world positions and checks whether
 * PointerShape.OverPressable asks for the hand. The settings, a match and the formation shop are
 * tried, each in a host of its own. All checks go through HandAt, which moves the pointer and
 * advances the game, so their order within a test matters.
 */
using Flickfield.Desktop.Host;
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Shop;
using Flickfield.Shooting;
using Flickfield.Tests.Screens;

namespace Flickfield.Tests.Desktop;

/// <summary>The pointer's hand: over what takes a press, and nowhere else.</summary>
public sealed class PointerShapeTests
{
    /// <summary>
    /// Turns the world position into a screen point, moves the input there and runs one frame
    /// before asking, so that the game has taken in the new pointer position.
    /// </summary>
    private static bool HandAt(ScreenHost screens, Vec3 world)
    {
        var at = screens.ScreenPointOf(world);
        screens.Host.Input.MoveTo(at.X, at.Y);
        screens.Host.RunFrame();
        return PointerShape.OverPressable(screens.Game);
    }

    [Fact]
    public void A_hand_over_buttons_and_volume_bars_the_arrow_over_panels_texts_and_greyed_buttons()
    {
        var screens = new ScreenHost().Open(SceneNames.Settings);
        Assert.True(HandAt(screens, screens.Button("Btn-Back").Position));
        Assert.True(HandAt(screens, screens.Button("Btn-Mute").Position));
        Assert.True(HandAt(screens, screens.Button("Slider-Crowd").Position));
        Assert.False(HandAt(screens, screens.Scene.Find("SettingsTitle-En")!.Position));
        Assert.False(HandAt(screens, new Vec3(-20f, 11f, 0)));
        // Without saves that can be set aside, RESET PROGRESS is greyed and takes no press.
        Assert.True(screens.Button("Btn-Reset").Require<ButtonLook>().Disabled);
        Assert.False(HandAt(screens, screens.Button("Btn-Reset").Position));
    }

    [Fact]
    public void A_hand_over_your_discs_on_your_turn_and_the_arrow_over_the_other_sides()
    {
        var screens = new ScreenHost().Open(SceneNames.Game);
        var yours = screens.Scene.FindAllWithTag(Tags.Player)[0];
        var theirs = screens.Scene.FindAllWithTag(Tags.Opponent)[0];
        // The discs take presses once the kick-off's line-up has them in place.
        screens.Host.RunUntil(() => screens.State.playersTurn && screens.State.canShoot && yours.Require<Collider>().Enabled, 600);
        Assert.True(HandAt(screens, yours.Position));
        Assert.False(HandAt(screens, theirs.Position));

        // The test makes no shot and runs on until the turn passes. The same disc must then lose
        // the hand, so the answer depends on the turn as well as on the object.
        screens.Host.RunUntil(() => screens.State.opponentsTurn, 3000);
        Assert.False(HandAt(screens, yours.Position));
    }

    [Fact]
    public void A_hand_over_the_shops_cards()
    {
        var screens = new ScreenHost().Open(SceneNames.ShopFormation);
        // Only a card active in the hierarchy will do, and First throws when there is none, so a
        // shop without cards fails here.
        var card = screens.Scene.Objects.First(o => o.ActiveInHierarchy && o.GetComponent<ShopItemLook>() != null);
        Assert.True(HandAt(screens, card.Position));
    }
}
