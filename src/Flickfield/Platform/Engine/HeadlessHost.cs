using Flickfield.Platform.Store;

namespace Flickfield.Platform;

/// <summary>Runs the engine without a window: a fixed frame time, scripted input, silent sound.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneRegistry scenes, IPreferenceStore? store = null, int seed = 1, float frameTime = DefaultFrameTime)
    {
        Input = new ScriptedInput();
        Game = new Game(new GameServices(scenes, store ?? new MemoryPreferenceStore(), new SilentSoundBackend(), Input, seed));
        FrameTime = frameTime;
    }

    public Game Game { get; }
    public ScriptedInput Input { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public Scene Scene => Game.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    public HeadlessHost Load(string sceneName)
    {
        Game.LoadScene(sceneName);
        return this;
    }

    public void RunFrame() => Game.Frame(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Game.Frame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); throws after maxFrames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Game.Frame(FrameTime);
            if (condition()) return i;
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Runs frames for a number of seconds of real frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
