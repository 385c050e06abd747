using Flickfield.Platform;

namespace Flickfield.Screens.Shop;

/// <summary>Marks the coin balance of a shop screen; it has no behaviour of its own.</summary>
public sealed class MoneyController : Component
{
}
