namespace Flickfield.Platform;

/// <summary>A component the engine updates every frame while its object is active and it is enabled.</summary>
public interface IUpdates
{
    /// <summary>Every frame, after the pointer events and the starts of the frame.</summary>
    void Update();
}
