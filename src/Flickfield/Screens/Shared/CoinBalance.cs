using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Shared;

/// <summary>
/// Shows the player's coins ("PlayerMoney"): read when the screen starts and again on <see cref="Refresh"/>, for a
/// screen that spends or pays coins. A negative store value is shown as it is, so nothing is hidden. However long
/// the number is, it starts just right of the coin and never grows back over it; a number too long for the room
/// up to <see cref="right"/> is drawn smaller.
/// </summary>
public sealed class CoinBalance : Component, IStarts
{
    // A digit of the bold face is a little under this share of the line height wide.
    private const float digitWidth = 0.7f;

    private int shown = int.MinValue;
    private float size;

    /// <summary>The label the balance is written on.</summary>
    public TextLabel label = null!;

    /// <summary>Where the number starts and how far it may reach, in the balance's own x.</summary>
    public float left;
    public float right = float.PositiveInfinity;

    /// <summary>The balance now shown.</summary>
    public int Coins => shown;

    void IStarts.Start()
    {
        size = label.Size;
        Refresh();
    }

    /// <summary>Reads the balance again; the label's text changes only when the balance did.</summary>
    public void Refresh()
    {
        int coins = Store.GetInt(StoreKeys.PlayerMoney);
        if (coins == shown) return;
        shown = coins;
        label.Text = NumberText.Of(coins);
        Fit();
    }

    private void Fit()
    {
        float width = Width(label.Text.Length, size);
        float room = right - left;
        label.Size = width > room ? size * room / width : size;
        width = MathF.Min(width, room);
        var at = label.SceneObject.LocalPosition;
        label.SceneObject.LocalPosition = new Vec3(left + width / 2f, at.Y, at.Z);
    }

    /// <summary>About how wide a number of this many digits is drawn at this size.</summary>
    internal static float Width(int digits, float size) => digitWidth * size * Math.Max(1, digits);
}
