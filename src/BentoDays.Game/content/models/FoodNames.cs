using System.Collections.Frozen;
using System.Text.RegularExpressions;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Models;

/// <summary>
/// What players call each food kind: short, friendly names in plain words ("Omelette", "Bagel sandwich",
/// "Macaron (pink)"). The enumeration's spellings are for code and data only and are never shown. A name
/// says what its model shows, so the flavours of a family are told apart by their colour or topping.
/// </summary>
public static class FoodNames
{
    private static readonly FrozenDictionary<FoodItemType, string> s_names = new Dictionary<FoodItemType, string>
    {
        [FoodItemType.Pizza] = "Pizza slice",
        [FoodItemType.Fish] = "Fish",
        [FoodItemType.Taco] = "Taco",
        [FoodItemType.Burger] = "Burger",
        [FoodItemType.Donut] = "Strawberry donut",
        [FoodItemType.Donut1] = "Chocolate donut",
        [FoodItemType.Donut2] = "Blueberry donut",
        [FoodItemType.Donut3] = "Mint donut",
        [FoodItemType.Omlet] = "Omelette",
        [FoodItemType.Chicken] = "Drumstick",
        [FoodItemType.Sushi1] = "Salmon sushi",
        [FoodItemType.Sushi2] = "Sushi roll",
        [FoodItemType.Sushi3] = "Roe sushi",
        [FoodItemType.Croissant] = "Croissant",
        [FoodItemType.Chocolate] = "Chocolate bar",
        [FoodItemType.BoiledEgg] = "Boiled egg",
        [FoodItemType.ChocolateCake] = "Chocolate cake",
        [FoodItemType.Apple] = "Apple",
        [FoodItemType.Strawberry] = "Strawberry",
        [FoodItemType.Banana] = "Banana",
        [FoodItemType.Kiwi] = "Kiwi",
        [FoodItemType.Cherry] = "Cherries",
        [FoodItemType.Grapes] = "Grapes",
        [FoodItemType.Tomato] = "Tomato",
        [FoodItemType.Cucumber] = "Cucumber slices",
        [FoodItemType.Carrot] = "Carrot",
        [FoodItemType.Broccoli] = "Broccoli",
        [FoodItemType.Almonds] = "Almonds",
        [FoodItemType.Cashews] = "Cashews",
        [FoodItemType.Cookies] = "Cookies",
        [FoodItemType.Candies] = "Candies",
        [FoodItemType.SandwichDeli] = "Ham sandwich",
        [FoodItemType.GreenJuice] = "Green juice",
        [FoodItemType.PinkJuice] = "Pink juice",
        [FoodItemType.Blackberry] = "Blackberry",
        [FoodItemType.Yogart] = "Yogurt",
        [FoodItemType.GranolaBar] = "Granola bar",
        [FoodItemType.OrangeJuice] = "Orange juice",
        [FoodItemType.SandwichSubDeli] = "Sub sandwich",
        [FoodItemType.RasberryRed] = "Raspberry",
        [FoodItemType.PinkCake] = "Pink cake",
        [FoodItemType.SandwichSubDeliHalf] = "Half sub",
        [FoodItemType.SandwichEggHalf] = "Egg sandwich",
        [FoodItemType.PuddingStrawberry] = "Strawberry pudding",
        [FoodItemType.EggHalf] = "Half egg",
        [FoodItemType.RasberryYellow] = "Golden raspberry",
        [FoodItemType.YellowJuice] = "Lemonade",
        [FoodItemType.HotDog] = "Hot dog",
        [FoodItemType.BagelLox] = "Salmon bagel",
        [FoodItemType.SodaBottle1] = "Cola",
        [FoodItemType.SodaBottle2] = "Lemon-lime soda",
        [FoodItemType.SodaBottle3] = "Orange soda",
        [FoodItemType.SodaBottle4] = "Grape soda",
        [FoodItemType.BegalSandwich] = "Bagel sandwich",
        [FoodItemType.ShortCake] = "Strawberry shortcake",
        [FoodItemType.CarrotCake] = "Carrot cake",
        [FoodItemType.GranolaBar2] = "Chocolate oat bar",
        [FoodItemType.GranolaBar3] = "Berry oat bar",
        [FoodItemType.PineappleSlice] = "Pineapple ring",
        [FoodItemType.BegalAvocado] = "Avocado bagel",
        [FoodItemType.SandwichCheese] = "Cheese sandwich",
        [FoodItemType.OniGiri1] = "Rice ball (salmon)",
        [FoodItemType.OniGiri2] = "Rice ball (plum)",
        [FoodItemType.OniGiri3] = "Rice ball (sesame)",
        [FoodItemType.OniGiri4] = "Rice ball (edamame)",
        [FoodItemType.Lychee] = "Lychee",
        [FoodItemType.LoveWaffle] = "Heart waffle",
        [FoodItemType.Cookie_HeartPink] = "Pink heart cookie",
        [FoodItemType.Cookie_HeartRed] = "Red heart cookie",
        [FoodItemType.Cucumber_LoveCarrot] = "Cucumber heart",
        [FoodItemType.Macron1] = "Macaron (pink)",
        [FoodItemType.Macron2] = "Macaron (mint)",
        [FoodItemType.Macron3] = "Macaron (lavender)",
        [FoodItemType.Macron4] = "Macaron (lemon)",
        [FoodItemType.Macron5] = "Macaron (peach)",
        [FoodItemType.Macron6] = "Macaron (blue)",
        [FoodItemType.Macron7] = "Macaron (pistachio)",
        [FoodItemType.Macron8] = "Macaron (mocha)",
        [FoodItemType.RainbowBread] = "Rainbow bread",
        [FoodItemType.Blueberry] = "Blueberries",
        [FoodItemType.CupCake1] = "Cupcake",
    }.ToFrozenDictionary();

    /// <summary>Every kind with a name (every kind but <see cref="FoodItemType.none"/>).</summary>
    public static IReadOnlyCollection<FoodItemType> Kinds => s_names.Keys;

    /// <summary>The name players see for <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="kind"/> is not a food (<see cref="FoodItemType.none"/> or undefined).</exception>
    public static string Of(FoodItemType kind) =>
        s_names.TryGetValue(kind, out var name) ? name : throw new ArgumentOutOfRangeException(nameof(kind), kind, "This food kind has no name.");

    /// <summary>
    /// <see cref="Of"/> broken at spaces into lines of at most <paramref name="lineLength"/> characters where it
    /// can be (a word longer than that gets a line of its own), for labels in narrow places.
    /// </summary>
    public static string Wrapped(FoodItemType kind, int lineLength) => Wrap(Of(kind), lineLength);

    /// <summary>
    /// <paramref name="name"/> broken as <see cref="Wrapped"/> breaks a food's name: at spaces, and in a name written
    /// without them (Chinese) before a full-width bracket, counting each wide character as two, so
    /// "马卡龙（开心果）" takes two lines where "Macaron (pistachio)" does.
    /// </summary>
    public static string Wrap(string name, int lineLength)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(lineLength, 1);
        var lines = new List<string>();
        var line = "";
        foreach (var (word, spaced) in Words(name))
        {
            var joined = spaced ? line + " " + word : line + word;
            if (line.Length == 0) line = word;
            else if (Width(joined) <= lineLength) line = joined;
            else
            {
                lines.Add(line);
                line = word;
            }
        }
        lines.Add(line);
        return string.Join('\n', lines);
    }

    // The words of a name, each with whether a space stood before it (a full-width bracket starts a word of its own).
    private static IEnumerable<(string Word, bool Spaced)> Words(string name) =>
        name.Split(' ').SelectMany((part, index) => Regex.Split(part, "(?=（)").Where(w => w.Length > 0).Select((word, i) => (word, index > 0 && i == 0)));

    // Columns on a label: a wide (East Asian) character takes two.
    private static int Width(string text) => text.Sum(c => c >= '\u2E80' ? 2 : 1);
}
