namespace Flickfield.Platform;

/// <summary>The system's clipboard as the game may use it: the desktop puts text on the real one; headless it is kept in memory.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard.</summary>
    void SetText(string text);
}
