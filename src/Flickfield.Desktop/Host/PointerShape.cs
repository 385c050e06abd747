using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Settings;
using Flickfield.Screens.Shared;
using Flickfield.Screens.Shop;
using Flickfield.Shooting;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// The mouse pointer's shape: a hand over what can be pressed (a kit button that is not greyed, an item for sale, a
/// volume bar, a disc of the side whose turn it is that this pointer may shoot), the arrow elsewhere, decided from what
/// the pointer's ray hits in the active scene.
/// </summary>
internal sealed class PointerShape
{
    private bool hand;

    /// <summary>Once a frame, after the game's frame; the shape is changed only when it should differ.</summary>
    public void Frame(Game game, bool coveredByCard)
    {
        bool over = !coveredByCard && OverPressable(game);
        if (over == hand) return;
        hand = over;
        Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Whether the pointer is over something that takes a press.</summary>
    public static bool OverPressable(Game game)
    {
        if (game.ActiveScene is not { MainCamera: { } camera } scene) return false;
        var ray = camera.ScreenPointToRay(game.Input.MousePosition);
        if (!RayCaster.Raycast(scene, ray, out var hit) || hit.SceneObject is not { } obj) return false;
        return obj.GetComponent<ButtonLook>() is { Disabled: false }
            || obj.GetComponent<ShopItemLook>() != null
            || obj.GetComponent<VolumeSlider>() != null
            || (obj.GetComponent<playerController>() != null && MayShoot(game, obj.Tag));
    }

    // The rule is the game's own, asked between frames: asked as the game's.
    private static bool MayShoot(Game game, string tag)
    {
        using var running = game.Enter();
        return playerController.mayShoot(tag);
    }
}
