namespace Flickfield.Reliability;

/// <summary>
/// What a monkey run did: events and frames played, scenes seen, the longest frame and the scene it ended in, the
/// first failure or null, and
/// how often it started the game again, by the screen it found no way out of (or "quit" after the game quit).
/// </summary>
public sealed record MonkeyReport(
    long Events, long Frames, IReadOnlyList<string> ScenesVisited, double LongestFrameSeconds, string LongestFrameScene, string? Failure,
    IReadOnlyDictionary<string, int> RelaunchesFrom)
{
    /// <summary>How often the monkey started the game again, from any screen.</summary>
    public int Relaunches => RelaunchesFrom.Values.Sum();
}
