using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Scenes.Kit;

/// <summary>
/// Shows the player's coins ("PlayerMoney"): read when the screen starts and again on <see cref="Refresh"/>, for a
/// screen that spends or pays coins. A negative store value is shown as it is, so nothing is hidden.
/// </summary>
public sealed class CoinBalance : Component
{
    private int shown = int.MinValue;

    /// <summary>The label the balance is written on.</summary>
    public TextLabel label = null!;

    /// <summary>The balance now shown.</summary>
    public int Coins => shown;

    protected internal override void Start() => Refresh();

    /// <summary>Reads the balance again; the label's text changes only when the balance did.</summary>
    public void Refresh()
    {
        int coins = Store.GetInt(StoreKeys.PlayerMoney);
        if (coins == shown) return;
        shown = coins;
        label.Text = NumberText.Of(coins);
    }
}
