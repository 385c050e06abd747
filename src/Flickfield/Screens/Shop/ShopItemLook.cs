using Flickfield.Platform;

namespace Flickfield.Screens.Shop;

/// <summary>The parts of an item for sale that show its state: the price, the "owned" mark and the dimming.</summary>
public sealed class ShopItemLook : Component
{
    /// <summary>The item's face, when its renderer is on a child rather than on the item itself.</summary>
    public Renderer? face;

    /// <summary>The price with its coin mark, hidden once the item is owned.</summary>
    public SceneObject? price;

    /// <summary>The "owned" mark, shown once the item is owned.</summary>
    public SceneObject? owned;

    /// <summary>The veil over an item the balance does not cover.</summary>
    public SceneObject? dimmed;

    /// <summary>Shows the item as owned, or as for sale within or out of reach of the balance.</summary>
    public void show(bool isOwned, bool affordable)
    {
        price?.SetActive(!isOwned);
        owned?.SetActive(isOwned);
        dimmed?.SetActive(!isOwned && !affordable);
    }
}
