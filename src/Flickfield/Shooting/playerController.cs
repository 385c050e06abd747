using Flickfield.Platform;

namespace Flickfield.Shooting;

/// <summary>Drag-and-shoot control of a human unit.</summary>
public sealed class playerController : Component
{
    /// <summary>True while a human unit may shoot; one shot per turn.</summary>
    public static bool canShoot;

    /// <summary>The unit's number within its side, 1 to 5.</summary>
    public int unitIndex;

    /// <summary>The ring under this unit that shows while its side may act.</summary>
    public SceneObject? selectionCircle;
}
