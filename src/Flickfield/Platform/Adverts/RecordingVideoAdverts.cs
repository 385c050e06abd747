namespace Flickfield.Platform;

/// <summary>A video advert service that shows nothing and records what it was asked.</summary>
public sealed class RecordingVideoAdverts : IVideoAdvertService
{
    public List<string> Calls { get; } = new();

    /// <summary>What <see cref="IsReady"/> answers.</summary>
    public bool Ready { get; set; }

    public void Initialize(string gameId, bool testMode) => Calls.Add($"Initialize {gameId} {(testMode ? "test" : "live")}");

    public bool IsReady() => Ready;

    public void Show() => Calls.Add("Show");
}
