namespace Flickfield.Platform;

/// <summary>
/// The window as the game may change it: its mode and size, and the sizes that fit the monitor it is on. The desktop
/// implements it on the real window; headless it is a <see cref="FakeDisplay"/>. Requests take effect at once.
/// </summary>
public interface IDisplay
{
    /// <summary>The size of the monitor the window is on.</summary>
    DisplaySize Monitor { get; }

    /// <summary>Whether the window covers the whole monitor.</summary>
    bool Fullscreen { get; }

    /// <summary>The window's size when it is not full screen.</summary>
    DisplaySize WindowSize { get; }

    /// <summary>Makes the window cover the monitor, or gives it back its windowed size and place.</summary>
    void RequestFullscreen(bool fullscreen);

    /// <summary>Gives the windowed window this size (kept for when it leaves full screen).</summary>
    void RequestWindowSize(DisplaySize size);
}
