using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Screens.Shared;

namespace Flickfield.Screens.Tournament;

/// <summary>
/// Where the bracket stands on the screen: four columns (entrants, semi-finalists, finalists, champion), each slot
/// midway between the two it is fed by, joined by lines that meet halfway between the columns.
/// </summary>
internal static class BracketLayout
{
    /// <summary>The x of each column's slots, left to right.</summary>
    public static readonly float[] ColumnX = [-13.5f, -5.5f, 2.5f, 10.5f];

    /// <summary>The x of the entrants' team names, left of their flags.</summary>
    public const float NameX = -18.2f;

    /// <summary>The height of the stage names over the columns.</summary>
    public const float HeaderY = 9.2f;

    public const float FlagSize = 1.8f;
    public const float ChampionFlagSize = 2.6f;
    public const float FrameMargin = 0.22f;
    public const float LineWidth = 0.14f;

    private const float firstEntrantY = 7.2f;
    private const float entrantStep = 2.35f;

    /// <summary>The number of slots in a column: 8, 4, 2, 1.</summary>
    public static int SlotsIn(int column) => TournamentManager.entrants >> column;

    /// <summary>The centre of slot <paramref name="slot"/> of a column.</summary>
    public static Vec3 SlotAt(int column, int slot) => new(ColumnX[column], SlotY(column, slot), 0f);

    /// <summary>The size of a column's flags.</summary>
    public static float FlagSizeIn(int column) => column == 3 ? ChampionFlagSize : FlagSize;

    /// <summary>The half width of a slot with its frame.</summary>
    public static float HalfSlot(int column) => FlagSizeIn(column) / 2f + FrameMargin;

    /// <summary>The x where the lines out of a column turn toward the next.</summary>
    public static float JoinX(int column) =>
        (ColumnX[column] + HalfSlot(column) + ColumnX[column + 1] - HalfSlot(column + 1)) / 2f;

    private static float SlotY(int column, int slot)
    {
        if (column == 0) return firstEntrantY - slot * entrantStep;
        return (SlotY(column - 1, 2 * slot) + SlotY(column - 1, 2 * slot + 1)) / 2f;
    }

    /// <summary>A thin straight line between two points that share an x or a y.</summary>
    public static SceneObject Line(Scene scene, string name, Vec3 from, Vec3 to, Color colour, SceneObject parent)
    {
        var obj = scene.Create(name, Tags.Untagged, parent);
        obj.LocalPosition = new Vec3((from.X + to.X) / 2f, (from.Y + to.Y) / 2f, 0.1f);
        obj.LocalScale = new Vec3(MathF.Abs(to.X - from.X) + LineWidth, MathF.Abs(to.Y - from.Y) + LineWidth, 0.05f);
        obj.Add(new Renderer { Mesh = MeshKind.Box, Color = colour, SortOrder = KitStyle.FaceOrder - 2 });
        return obj;
    }
}
