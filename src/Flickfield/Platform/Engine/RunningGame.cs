namespace Flickfield.Platform;

/// <summary>
/// Marks a game as the one running on this thread until disposed, and gives back the one that ran before (a game run
/// inside another's frame, as a replay is, hands the outer one back when it returns).
/// </summary>
public readonly struct RunningGame : IDisposable
{
    [ThreadStatic] private static Game? current;
    private readonly Game? outer;

    internal RunningGame(Game game)
    {
        outer = current;
        current = game;
    }

    /// <summary>The game running a frame or loading a scene on this thread, or null when none is.</summary>
    internal static Game? Current => current;

    public void Dispose() => current = outer;
}
