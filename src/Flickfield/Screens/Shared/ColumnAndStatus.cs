using Flickfield.Platform;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Shared;

/// <summary>
/// The frame the network screens share: a panel of buttons on the left and a status panel on the right, each a parent
/// its screen fills.
/// </summary>
public static class ColumnAndStatus
{
    /// <summary>The left panel, "Buttons", for a column of buttons centred on it.</summary>
    public static SceneObject Column(Scene scene)
    {
        var column = scene.Create("Buttons");
        column.Position = new Vec3(-9.5f, -1f, -1);
        Panel(scene, "ButtonsPanel", new Vec3(0, 0, 0.5f), new Vec2(13f, 12f), column);
        return column;
    }

    /// <summary>The right panel, "Status", for the screen's status line and what goes with it.</summary>
    public static SceneObject Status(Scene scene)
    {
        var side = scene.Create("Status");
        side.Position = new Vec3(8f, -1f, -1);
        Panel(scene, "StatusPanel", new Vec3(0, 0, 0.5f), new Vec2(22f, 12f), side);
        return side;
    }
}
