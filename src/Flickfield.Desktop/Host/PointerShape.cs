using Flickfield.Platform;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// The mouse pointer's shape: a hand over what takes a press (the game's render hooks say what does), the arrow
/// elsewhere, decided from what the pointer's ray hits in the active scene.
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
        return game.Scenes.RenderHooks.TakesPress(obj);
    }
}
