using Flickfield.Platform;
using Flickfield.Scenes.Content;
using static Flickfield.Screens.Shared.Kit;

namespace Flickfield.Screens.Menu;

/// <summary>The teams' flags along both sides of the menu, for colour.</summary>
internal static class MenuFlags
{
    private const float size = 2.2f;
    private const float step = 2.9f;
    private const int perColumn = 5;

    /// <summary>How many flags stand on the menu.</summary>
    public const int Count = 2 * perColumn;

    /// <summary>The team whose flag stands at place <paramref name="i"/>: every other team, from the first.</summary>
    public static int TeamAt(int i) => (i * 2) % TeamCatalog.Count;

    public static void Build(Scene scene)
    {
        for (int i = 0; i < Count; i++)
        {
            int row = i % perColumn;
            float side = i < perColumn ? -1f : 1f;
            float x = side * (row % 2 == 0 ? 13.2f : 15.6f);
            float y = 3.4f - row * step;
            Flag(scene, "MenuFlag" + NumberText.Of(i), TeamAt(i), new Vec3(x, y, -0.5f), size);
        }
    }
}
