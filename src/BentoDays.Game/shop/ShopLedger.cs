using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Shop;

/// <summary>
/// What the player bought in the shop and what of it is in use, kept in the saved progress under keys of
/// its own (<see cref="OwnedKeyPrefix"/> and <see cref="UsedKeyPrefix"/> followed by the item's id, 1 when
/// true); the six progress keys keep their meaning. A purchase takes its price from the saved "Coins" and
/// marks the item owned in one write of the store, flushed at once, so a game that closes or is killed
/// mid-purchase has either both or neither. Reads go to the store every time, so a reset of the progress
/// empties the shop's memory too.
/// </summary>
public sealed class ShopLedger
{
    /// <summary>The key of an owned item is this followed by its id.</summary>
    public const string OwnedKeyPrefix = "ShopOwned.";

    /// <summary>The key of an item in use is this followed by its id.</summary>
    public const string UsedKeyPrefix = "ShopUsed.";

    private readonly IPreferences _store;
    private readonly IReadOnlyList<ShopOffer> _offers;

    /// <summary>The ledger of <paramref name="offers"/>, kept in <paramref name="store"/>.</summary>
    public ShopLedger(IPreferences store, IReadOnlyList<ShopOffer> offers)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(offers);
        _store = store;
        _offers = offers;
    }

    /// <summary>Published after something was bought, put to use or put away.</summary>
    public static event Action? s_ShopChanged_event;

    /// <summary>What the shop sells, in its order.</summary>
    public IReadOnlyList<ShopOffer> Offers => _offers;

    /// <summary>The saved coin total, what purchases are paid from.</summary>
    public int Coins => _store.GetInt(SimpleSaveSystem.s_Coins_Key, 0);

    /// <summary>Whether the player bought <paramref name="offer"/>.</summary>
    public bool IsOwned(ShopOffer offer) => _store.GetInt(OwnedKeyPrefix + offer.Id) == 1;

    /// <summary>Whether <paramref name="offer"/> is in use (only an owned item can be).</summary>
    public bool IsUsed(ShopOffer offer) => IsOwned(offer) && _store.GetInt(UsedKeyPrefix + offer.Id) == 1;

    /// <summary>The item in use in <paramref name="slot"/>, or null.</summary>
    public ShopOffer? UsedIn(ShopSlot slot)
    {
        foreach (var offer in _offers)
        {
            if (offer.Slot == slot && IsUsed(offer)) return offer;
        }
        return null;
    }

    /// <summary>The coins still missing for <paramref name="offer"/> (0 when it can be bought).</summary>
    public int Shortfall(ShopOffer offer) => (int)Math.Max(0L, (long)offer.Price - Coins);

    /// <summary>
    /// Buys <paramref name="offer"/> when the saved coins reach its price: the coins go down by the price and
    /// the item is owned, in one durable write. Otherwise nothing changes.
    /// </summary>
    public PurchaseOutcome Buy(ShopOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (IsOwned(offer)) return PurchaseOutcome.AlreadyOwned;
        if (Shortfall(offer) > 0) return PurchaseOutcome.NotEnoughCoins;
        // Both in the same write: the store saves all its keys in one atomic file, never half of them.
        _store.SetInt(SimpleSaveSystem.s_Coins_Key, Coins - offer.Price);
        _store.SetInt(OwnedKeyPrefix + offer.Id, 1);
        _store.FlushNow();
        s_ShopChanged_event?.Invoke();
        return PurchaseOutcome.Bought;
    }

    /// <summary>Puts an owned <paramref name="offer"/> to use in place of the slot's other item; false when it is not owned.</summary>
    public bool Use(ShopOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!IsOwned(offer)) return false;
        foreach (var other in _offers)
        {
            if (other.Slot == offer.Slot && other.Id != offer.Id) _store.DeleteKey(UsedKeyPrefix + other.Id);
        }
        _store.SetInt(UsedKeyPrefix + offer.Id, 1);
        _store.FlushNow();
        s_ShopChanged_event?.Invoke();
        return true;
    }

    /// <summary>Puts <paramref name="offer"/> away: the slot is empty again (it stays owned).</summary>
    public void PutAway(ShopOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!_store.HasKey(UsedKeyPrefix + offer.Id)) return;
        _store.DeleteKey(UsedKeyPrefix + offer.Id);
        _store.FlushNow();
        s_ShopChanged_event?.Invoke();
    }
}
