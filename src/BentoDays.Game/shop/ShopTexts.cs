using System.Globalization;

namespace BentoDays.Game.Shop;

/// <summary>The keys of the shop's texts in the string tables (<c>content/strings</c>), and its numbers as it writes them.</summary>
public static class ShopTexts
{
    public const string Open = "shop.open";
    public const string Title = "shop.title";
    public const string TableTab = "shop.tab_table";
    public const string BoxesTab = "shop.tab_boxes";
    public const string Close = "shop.close";
    public const string Buy = "shop.buy";
    public const string Use = "shop.use";
    public const string PutAway = "shop.put_away";
    public const string Owned = "shop.owned";
    public const string InUse = "shop.in_use";
    public const string Welcome = "shop.welcome";

    /// <summary>"{0} coins": the price.</summary>
    public const string Price = "shop.price";

    /// <summary>A refused purchase: the item's name and the coins still missing.</summary>
    public const string NotEnough = "shop.not_enough";

    /// <summary>After a purchase: the item's name.</summary>
    public const string Bought = "shop.bought";

    /// <summary>After a decoration was put on the table: its name.</summary>
    public const string UsedOnTable = "shop.used_table";

    /// <summary>After a box look was put to use: its name.</summary>
    public const string UsedOnBoxes = "shop.used_box";

    /// <summary>After an item was put away: its name.</summary>
    public const string PutAwayDone = "shop.put_away_done";

    /// <summary>A number of coins as the shop writes it ("1,200").</summary>
    public static string Number(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);
}
