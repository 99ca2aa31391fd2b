namespace BentoDays.Game.Shop;

/// <summary>What came of pressing an item's buy button.</summary>
public enum PurchaseOutcome
{
    /// <summary>The coins were spent and the item is the player's.</summary>
    Bought,

    /// <summary>The item was the player's already; nothing was spent.</summary>
    AlreadyOwned,

    /// <summary>The saved coins do not reach the price; nothing was spent.</summary>
    NotEnoughCoins,
}
