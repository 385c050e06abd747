namespace Flickfield.Platform;

/// <summary>
/// A component that holds pictures to put on a renderer later, or objects to copy from that may live outside its
/// scene: it lists them, so the renderer can paint them before they are shown.
/// </summary>
public interface IHoldsPictures
{
    /// <summary>Adds every picture the component holds, and every object it may copy from.</summary>
    void ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates);
}
