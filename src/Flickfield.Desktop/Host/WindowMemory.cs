using Flickfield.Match;
using Flickfield.Platform.Store;
using Raylib_cs;

namespace Flickfield.Desktop.Host;

/// <summary>
/// Watches the window each frame and stores what the player changed of it (moved, resized, full screen or not) once
/// it has held still for a moment, and at close; what the window opened with is stored only once changed.
/// </summary>
internal sealed class WindowMemory
{
    // A drag of the window's edge changes it every frame: it is stored once the drag has rested this long.
    private const int restFrames = 20;

    private readonly IPreferenceStore store;
    private readonly WindowDisplay display;
    private State stored;
    private State seen;
    private int still;

    private readonly record struct State(bool Fullscreen, int X, int Y, int Width, int Height);

    public WindowMemory(IPreferenceStore store, WindowDisplay display)
    {
        this.store = store;
        this.display = display;
        stored = Read();
        seen = stored;
    }

    /// <summary>Once a frame, after the frame is drawn.</summary>
    public void Frame()
    {
        display.Track();
        var now = Read();
        if (now != seen)
        {
            seen = now;
            still = 0;
            return;
        }
        if (now != stored && ++still >= restFrames) Store(now);
    }

    /// <summary>As the window closes: whatever changed and was not stored yet.</summary>
    public void Close()
    {
        var now = Read();
        if (now != stored) Store(now);
    }

    private State Read()
    {
        bool full = display.Fullscreen;
        if (full) return stored with { Fullscreen = true };
        var at = Raylib.GetWindowPosition();
        return new State(false, (int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void Store(State now)
    {
        // Only the parts that changed: a run at --size that is only moved keeps the size the player chose before.
        var entries = new List<(string, int)>(5);
        if (now.Fullscreen != stored.Fullscreen) entries.Add((StoreKeys.Fullscreen, now.Fullscreen ? 1 : 0));
        if (!now.Fullscreen)
        {
            if (now.X != stored.X || now.Y != stored.Y)
            {
                entries.Add((StoreKeys.WindowX, now.X));
                entries.Add((StoreKeys.WindowY, now.Y));
            }
            if (now.Width != stored.Width || now.Height != stored.Height)
            {
                entries.Add((StoreKeys.WindowWidth, now.Width));
                entries.Add((StoreKeys.WindowHeight, now.Height));
            }
        }
        if (entries.Count > 0) store.SetInts(entries.ToArray());
        stored = now;
    }
}
