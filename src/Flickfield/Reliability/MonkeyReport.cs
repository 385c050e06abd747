namespace Flickfield.Reliability;

/// <summary>What a monkey run did: events and frames played, scenes seen, the longest frame, and the first failure or null.</summary>
public sealed record MonkeyReport(long Events, long Frames, IReadOnlyList<string> ScenesVisited, double LongestFrameSeconds, string? Failure);
