using Flickfield.Platform;

namespace Flickfield.Scenes.Shop;

/// <summary>
/// Keeps the balance beside its coin and inside the screen however long the number is: its left edge stays put,
/// and a number too long for the room left is drawn smaller. Run once, when the screen has set the number.
/// </summary>
internal sealed class BalanceFit : Component
{
    // A digit of the bold face is about this share of the line height wide.
    private const float digitWidth = 0.6f;

    /// <summary>Where the number starts and how far it may reach, in its parent's x.</summary>
    public float left;
    public float right;

    protected internal override void Start()
    {
        var label = SceneObject.Require<TextLabel>();
        int length = Math.Max(1, label.Text.Length);
        float room = right - left;
        float width = digitWidth * label.Size * length;
        if (width > room)
        {
            label.Size *= room / width;
            width = room;
        }
        var at = SceneObject.LocalPosition;
        SceneObject.LocalPosition = new Vec3(left + width / 2f, at.Y, at.Z);
    }
}
