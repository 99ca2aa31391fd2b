using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Shop;

/// <summary>The widgets of one row of the shop: a picture, the item's name, its price or state, and its button.</summary>
public sealed class ShopRowView
{
    public required SceneObject Root { get; init; }
    public required Image Picture { get; init; }
    public required TextLabel Name { get; init; }
    public required TextLabel Detail { get; init; }
    public required Button Action { get; init; }
    public required TextLabel ActionLabel { get; init; }
}
