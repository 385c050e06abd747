using Flickfield.Platform;

namespace Flickfield.Match;

public sealed partial class GlobalGameManager : IHoldsPictures
{
    // The result pictures go on the status planes only when the match ends, and the goal banner is copied from a
    // template outside the scene.
    void IHoldsPictures.ListPictures(ICollection<Texture> pictures, ICollection<SceneObject> templates)
    {
        foreach (var picture in statusModes) pictures.Add(picture);
        foreach (var picture in statusModes_arab) pictures.Add(picture);
        if (goalPlane != null) templates.Add(goalPlane);
    }
}
