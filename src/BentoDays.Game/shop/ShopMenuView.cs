using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Shop;

/// <summary>The widgets of the shop, as its builder made them; <see cref="ShopMenu"/> shows, hides and labels them.</summary>
public sealed class ShopMenuView
{
    /// <summary>The dimmed backdrop and the shop's card (shown while the shop is open).</summary>
    public required SceneObject Card { get; init; }

    public required TextLabel Coins { get; init; }
    public required Button TableTab { get; init; }
    public required Button BoxesTab { get; init; }
    public required IReadOnlyList<ShopRowView> Rows { get; init; }
    public required TextLabel Message { get; init; }
    public required Button Close { get; init; }

    /// <summary>The faces of the buttons.</summary>
    public required ShopColours Colours { get; init; }

    /// <summary>Each item's picture, by its id.</summary>
    public required IReadOnlyDictionary<string, Sprite> Pictures { get; init; }
}
