using Flickfield.Platform;

namespace Flickfield.Screens.Shop;

/// <summary>What an item for sale is: its number (stored as "shopItem-" + the number) and its price in coins.</summary>
public sealed class ShopItemProperties : Component
{
    public int itemIndex;
    public int itemPrice;
}
