namespace BentoDays.Game.Shop;

/// <summary>One thing the shop sells: its name in the saves (<paramref name="Id"/>), its name for the player, its price in coins and its slot.</summary>
public sealed record ShopOffer(string Id, string Name, int Price, ShopSlot Slot);
