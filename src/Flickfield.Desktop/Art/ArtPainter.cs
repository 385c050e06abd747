using Flickfield.Scenes.Content;

namespace Flickfield.Desktop.Art;

/// <summary>Paints the picture behind each texture key the scenes use; see <see cref="TextureKeys"/>.</summary>
public static class ArtPainter
{
    /// <summary>The sketch of the picture for a key, or null when the key names no picture.</summary>
    public static Sketch? Paint(string key)
    {
        if (TextureKeys.TryParseFlag(key, out var team)) return FlagPainter.Paint(TeamCatalog.FlagFor(team));
        if (TextureKeys.TryParseResult(key, out var arabic, out var outcome))
            return outcome is >= 0 and < TextureKeys.OutcomeCount ? ResultPainter.Paint(arabic, outcome) : null;
        return key switch
        {
            TextureKeys.Pitch => PitchPainter.Paint(),
            TextureKeys.GoalBanner => BannerPainter.Paint(),
            TextureKeys.Arrow => MarkerPainter.Arrow(),
            TextureKeys.PowerCircle => MarkerPainter.PowerCircle(),
            TextureKeys.SelectionRing => MarkerPainter.SelectionRing(),
            TextureKeys.UnitRim => MarkerPainter.UnitRim(),
            TextureKeys.GoalNet => SurfacePainter.GoalNet(),
            TextureKeys.Panel => SurfacePainter.Panel(),
            TextureKeys.White => SurfacePainter.White(),
            TextureKeys.Trophy => TrophyPainter.Paint(),
            _ => null,
        };
    }
}
