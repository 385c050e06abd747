using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Screens.Match;

namespace Flickfield.Reliability;

/// <summary>
/// What must hold after every frame, whatever the player does: no network socket opened, at most six goals a side,
/// five discs a side on the pitch, no negative coins, every piece inside the walls, every stored value in the range
/// the game writes.
/// Returns the first broken one, in words.
/// </summary>
public sealed class MonkeyInvariants
{
    // A little beyond the walls' inner faces and the back of the nets, for a disc's radius and a hard knock.
    private const float slack = 1.0f;
    private const float maxX = MatchLayout.HalfLength + MatchLayout.GoalDepth + slack;
    private const float maxY = MatchLayout.TopY + slack;
    private const float minY = MatchLayout.BottomY - slack;

    private static readonly string[] pieceTags = [Tags.Player, Tags.Player2, Tags.Opponent, Tags.Ball];

    private readonly List<SceneObject> pieces = new();
    private readonly Dictionary<string, int> planted = new(StringComparer.Ordinal);
    private Scene? piecesOf;
    private long checkedWrites = -1;

    /// <summary>Keys given a value out of range on purpose: that value is exempt wherever it is stored.</summary>
    public void Plant(string key, int value) => planted[key] = value;

    /// <summary>Null when everything holds, else what does not.</summary>
    public string? Check(Game game)
    {
        var scene = game.ActiveScene;
        if (scene == null) return "no scene is loaded";
        if (game.Network.SocketsOpened > 0) return NumberText.Of(game.Network.SocketsOpened) + " network sockets were opened";
        if (scene.Name == MatchSceneBuilder.SceneName)
        {
            var match = MatchState.Of(game);
            if (match.playerGoals > 6 || match.opponentGoals > 6)
                return $"the score is {NumberText.Of(match.playerGoals)} : {NumberText.Of(match.opponentGoals)}, beyond six goals";
            if (CheckPieces(scene) is string outside) return outside;
        }
        return CheckStore(game.Store);
    }

    private string? CheckPieces(Scene scene)
    {
        if (!ReferenceEquals(scene, piecesOf))
        {
            // Found once per scene, not every frame.
            piecesOf = scene;
            pieces.Clear();
            foreach (string tag in pieceTags) pieces.AddRange(scene.FindAllWithTag(tag));
        }
        int discs = 0;
        foreach (var piece in pieces)
        {
            if (piece.IsDestroyed || !piece.ActiveInHierarchy) continue;
            if (piece.Tag != Tags.Ball) discs++;
            var p = piece.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < -maxX || p.X > maxX || p.Y < minY || p.Y > maxY)
                return $"{piece.Name} is outside the walls at ({NumberText.Of(p.X)}, {NumberText.Of(p.Y)})";
        }
        return discs == 10 ? null : $"{NumberText.Of(discs)} discs are on the pitch, not five a side";
    }

    private string? CheckStore(IPreferenceStore store)
    {
        // Values change only by writes: with none since the last look, the last look still holds.
        if (store is CountingStore counting)
        {
            if (counting.Writes == checkedWrites) return null;
            checkedWrites = counting.Writes;
        }
        var ranges = StoredRanges.All;
        for (int i = 0; i < ranges.Count; i++)
        {
            var range = ranges[i];
            if (!store.HasKey(range.Key)) continue;
            int value = store.GetInt(range.Key);
            if (range.Holds(value)) continue;
            // A planted value may also be carried on by a rule that copies it, as the draw copies the player's team.
            if (planted.ContainsValue(value)) continue;
            return $"stored \"{range.Key}\" is {NumberText.Of(value)}, outside {NumberText.Of(range.Min)} to {NumberText.Of(range.Max)}";
        }
        return null;
    }
}
