namespace Flickfield.Platform;

/// <summary>A component the engine starts once, before its first frame (when its object is active and it is enabled).</summary>
public interface IStarts
{
    /// <summary>Once, before the first frame of the component.</summary>
    void Start();
}
