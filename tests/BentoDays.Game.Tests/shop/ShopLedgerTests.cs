/*
 * Checks the shop ledger against a real preferences file in a temporary folder. Coins and the
 * owned and in-use marks are integers in the preferences store, so a test can prepare them
 * directly and then let a ledger buy, use or put away offers. Results are read through the same
 * ledger, or through a second store opened on the same file when the question is what has reached
 * the disk.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Core;
using BentoDays.Game.Shop;

namespace BentoDays.Game.Tests.Shop;

/// <summary>What buying, using and putting away do to the saved progress.</summary>
public sealed class ShopLedgerTests : IDisposable
{
    /// <summary>
    /// Two offers share a slot and the third has another, which lets the tests tell replacing
    /// within a slot from leaving other slots alone.
    /// </summary>
    private static readonly ShopOffer Placemat = new("gingham-placemat", "Gingham placemat", 1200, ShopSlot.Placemat);
    private static readonly ShopOffer Bamboo = new("bamboo-placemat", "Bamboo placemat", 3400, ShopSlot.Placemat);
    private static readonly ShopOffer Vase = new("tulip-vase", "Tulip vase", 2600, ShopSlot.BackRight);
    private static readonly ShopOffer[] Offers = [Placemat, Bamboo, Vase];

    /// <summary>
    /// Each test instance gets a folder of its own, so saved coins do not leak between tests.
    /// Dispose deletes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bento-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Within this class the name hides System.IO.File.
    /// </summary>
    private string File => Path.Combine(_folder, "preferences.json");

    private PreferencesStore Store(int coins)
    {
        // The clock is fixed, so no result depends on when the tests run.
        var store = new PreferencesStore(File, null, () => DateTime.UnixEpoch);
        store.SetInt(SimpleSaveSystem.s_Coins_Key, coins);
        // The starting coins are written out before the test acts, so anything newer in the file
        // got there through later calls.
        store.FlushNow();
        return store;
    }

    /// <summary>
    /// 1200 and 1199 coins sit on either side of the price. The first column only labels the row
    /// and serves as a failure message.
    /// </summary>
    public static TheoryData<string, int, bool, PurchaseOutcome, int, bool> Purchases => new()
    {
        // what, saved coins, owned before, outcome, coins after, owned after
        { "more than the price", 2000, false, PurchaseOutcome.Bought, 800, true },
        { "exactly the price", 1200, false, PurchaseOutcome.Bought, 0, true },
        { "one coin short", 1199, false, PurchaseOutcome.NotEnoughCoins, 1199, false },
        { "no coins at all", 0, false, PurchaseOutcome.NotEnoughCoins, 0, false },
        { "bought before", 5000, true, PurchaseOutcome.AlreadyOwned, 5000, true },
    };

    [Theory, MemberData(nameof(Purchases))]
    public void A_purchase_spends_the_price_of_the_saved_coins_only_when_they_reach_it(string what, int coins, bool ownedBefore, PurchaseOutcome outcome, int coinsAfter, bool ownedAfter)
    {
        var store = Store(coins);
        // The mark is written straight to the store before the ledger is built, so ownership is
        // there without a purchase having been made.
        if (ownedBefore) store.SetInt(ShopLedger.OwnedKeyPrefix + Placemat.Id, 1);
        var ledger = new ShopLedger(store, Offers);

        Assert.Equal(outcome, ledger.Buy(Placemat));

        Assert.Equal((coinsAfter, ownedAfter), (ledger.Coins, ledger.IsOwned(Placemat)));
        // Buying alone does not put an item in use; that takes a separate call to Use.
        Assert.False(ledger.IsUsed(Placemat), what);
    }

    [Fact]
    public void A_purchase_is_on_disk_whole_the_moment_it_is_made()
    {
        // The test itself does not flush after the purchase, so Buy has to bring the change to
        // disk.
        var ledger = new ShopLedger(Store(3000), Offers);
        var changes = 0;
        void Count() => changes++;
        ShopLedger.s_ShopChanged_event += Count;
        try
        {
            ledger.Buy(Vase);
        }
        finally
        {
            ShopLedger.s_ShopChanged_event -= Count;
        }

        // A game killed right after the press: what a new run reads has the coins spent and the vase owned.
        var reread = new ShopLedger(new PreferencesStore(File, null, () => DateTime.UnixEpoch), Offers);
        // 3000 - 2600 leaves 400.
        Assert.Equal((400, true), (reread.Coins, reread.IsOwned(Vase)));
        // One purchase raises the event once, although it changes both the coins and the
        // ownership.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void One_item_of_a_slot_is_in_use_and_only_an_owned_one()
    {
        var store = Store(10_000);
        var ledger = new ShopLedger(store, Offers);
        // Using an offer that is not owned returns false and leaves its slot empty.
        Assert.False(ledger.Use(Placemat));
        Assert.Null(ledger.UsedIn(ShopSlot.Placemat));

        foreach (var offer in Offers) ledger.Buy(offer);
        // The order matters: the gingham mat must already be in use when the bamboo one claims the
        // same slot.
        ledger.Use(Placemat);
        ledger.Use(Vase);
        ledger.Use(Bamboo);

        // The bamboo mat took the gingham one's place; the vase, in another slot, stayed.
        Assert.Equal((Bamboo, Vase), (ledger.UsedIn(ShopSlot.Placemat), ledger.UsedIn(ShopSlot.BackRight)));
        Assert.False(ledger.IsUsed(Placemat));

        ledger.PutAway(Bamboo);
        Assert.Null(ledger.UsedIn(ShopSlot.Placemat));
        Assert.True(ledger.IsOwned(Bamboo));
        // The three prices add up to 7200, so 2800 coins remain. Putting an item away gives
        // nothing back.
        Assert.Equal(10_000 - 1200 - 3400 - 2600, new ShopLedger(new PreferencesStore(File, null, () => DateTime.UnixEpoch), Offers).Coins);
    }

    [Fact]
    public void An_item_marked_in_use_but_not_owned_is_not_in_use()
    {
        // An edited save cannot put on what was never bought.
        var store = Store(0);
        // The in-use mark is written past the ledger, without the owned mark, so UsedIn has to
        // check ownership when it reads.
        store.SetInt(ShopLedger.UsedKeyPrefix + Vase.Id, 1);
        Assert.Null(new ShopLedger(store, Offers).UsedIn(ShopSlot.BackRight));
    }
}
