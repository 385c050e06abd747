namespace Flickfield.Platform;

/// <summary>A component the engine calls late in every frame while its object is active and it is enabled.</summary>
public interface ILateUpdates
{
    /// <summary>After every update and resumed routine of the frame.</summary>
    void LateUpdate();
}
