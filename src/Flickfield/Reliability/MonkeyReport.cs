namespace Flickfield.Reliability;

/// <summary>What a monkey run did: events and frames played, scenes seen, the longest frame, the first failure or null, and how often it started the game again from a screen with no way out.</summary>
public sealed record MonkeyReport(
    long Events, long Frames, IReadOnlyList<string> ScenesVisited, double LongestFrameSeconds, string? Failure, int Relaunches);
