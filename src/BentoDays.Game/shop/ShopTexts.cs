using System.Globalization;

namespace BentoDays.Game.Shop;

/// <summary>The shop's words for the player, in one place.</summary>
public static class ShopTexts
{
    public const string Title = "Shop";
    public const string TableTab = "Table";
    public const string BoxesTab = "Boxes";
    public const string Close = "Close";
    public const string Buy = "Buy";
    public const string Use = "Use";
    public const string PutAway = "Put away";
    public const string Owned = "Yours";
    public const string InUse = "In use";
    public const string PauseMenuButton = "Shop";
    public const string Welcome = "Spend your coins on things for your table and your boxes.";

    /// <summary>"1,200 coins".</summary>
    public static string Price(int coins) => string.Create(CultureInfo.InvariantCulture, $"{coins:N0} coins");

    /// <summary>The saved coin total as the shop shows it.</summary>
    public static string Coins(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Why a purchase was refused.</summary>
    public static string NotEnough(string name, int missing) =>
        string.Create(CultureInfo.InvariantCulture, $"Not enough coins for the {name}: {missing:N0} more to go. Finish more days to earn them.");

    /// <summary>After a purchase.</summary>
    public static string Bought(string name) => $"The {name} is yours! Press {Use} to put it on.";

    /// <summary>After putting an item to use.</summary>
    public static string Used(string name, bool box) => box ? $"Your boxes now wear {name}." : $"The {name} is on your table.";

    /// <summary>After putting an item away.</summary>
    public static string PutAwayDone(string name) => $"The {name} is put away. It stays yours.";
}
