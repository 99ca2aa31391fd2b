/*
 * Runs the shop's JSON through ShopFile.Parse and then ShopCheck.Check, and compares the problems
 * they report. The shipped file must give none; each broken variant is made from it by changing
 * one thing in memory and must give exactly one line. Problems joins the two ways of failing, an
 * exception from reading and a list from checking, so the tests need not know which step refused
 * the text.
 */
using System.Text.Json.Nodes;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>The shop's file read strictly, and the checks that keep its prices within reach and its decorations out of the box's way.</summary>
public sealed class ShopContentTests
{
    /// <summary>
    /// Only a label handed to the parser, no file that is opened. Problem lines must begin with it,
    /// which shows that they carry the name given to Parse.
    /// </summary>
    private const string Source = "test/shop.json";

    /// <summary>
    /// Read again at each use, so one broken variant cannot leak into another.
    /// </summary>
    private static string Shipped => File.ReadAllText(Path.Combine(ContentFiles.DefaultFolder, ShopFile.FileName));

    /// <summary>
    /// Edits a freshly parsed copy and returns it as text, so that the change goes through the same
    /// parser as the real file.
    /// </summary>
    private static string Changed(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(Shipped)!.AsObject();
        change(json);
        return json.ToJsonString();
    }

    // What reading and checking the text say, one line per problem.
    private static IReadOnlyList<string> Problems(string json)
    {
        // Parsing stops with an exception, which becomes a list of one; checking adds to the list
        // and can report several problems. Other exception types are not caught and fail the test.
        try
        {
            var problems = new List<string>();
            ShopCheck.Check(ShopFile.Parse(json, Source), problems);
            return problems;
        }
        catch (InvalidDataException e)
        {
            return [e.Message];
        }
    }

    [Fact]
    public void The_shipped_shop_passes_and_sells_a_decoration_that_three_days_without_advertisements_pay_for()
    {
        Assert.Empty(Problems(Shipped));
        var shop = ShopFile.Parse(Shipped, Source);
        // Each day pays its reward once, at least the smallest one; watching nothing triples nothing.
        Assert.True(shop.Decorations.Min(d => d.Price) < 3 * LevelManager.DayRewardMin);
        // The price rule looks at decorations alone, so the presence of box looks is asked for
        // separately.
        Assert.NotEmpty(shop.BoxLooks);
    }

    /// <summary>
    /// Each row breaks the shipped text in one way and expects one problem. A price of 1500 is
    /// already too much, since three days at the lowest reward of 500 give exactly 1500 and the
    /// cheapest decoration must stay below that. The last row needs DeepClone because a JSON node
    /// can have only one parent; it also repeats an id, yet only the count of 7 may be reported.
    /// Rows that index an entry depend on the order in the shipped file, as with decorations[1]
    /// being the plant.
    /// </summary>
    public static TheoryData<string, string, string> BrokenShops => new()
    {
        // what breaks it, the text, what the line must say
        { "a price out of reach by day 4", Changed(s => { foreach (var d in s["decorations"]!.AsArray()) d!["price"] = 1500; }), "the cheapest decoration costs 1500 coins, but the first 3 days may pay only 1500 without advertisements" },
        { "no decoration", Changed(s => s["decorations"] = new JsonArray()), "the shop sells no decoration" },
        { "an id given twice", Changed(s => s["boxLooks"]![0]!["id"] = "gingham-placemat"), "two items have the id 'gingham-placemat'" },
        { "an id that is no id", Changed(s => s["decorations"]![0]!["id"] = "Gingham Placemat"), "decorations[0]: field 'id': 'Gingham Placemat' is not an id" },
        { "a spot off the table", Changed(s => s["decorations"]![0]!["spot"] = "ceiling"), "decorations[0]: field 'spot': 'ceiling' is not a spot (placemat, backLeft, backRight)." },
        { "a free item", Changed(s => s["boxLooks"]![0]!["price"] = 0), "boxLooks[0]: field 'price': 0 is outside 1 to 1000000." },
        { "a placemat that stands up", Changed(s => s["decorations"]![0]!["pieces"]![0]!["at"] = new JsonArray(0, 0.5, 0)), "decorations[0] (Gingham placemat): pieces[0]: reaches 0.5 above the table; a placemat lies flat under the box" },
        { "a plant in the box's way", Changed(s => s["decorations"]![1]!["pieces"]![0]!["at"] = new JsonArray(1.2, 0.15, 0)), "decorations[1] (Little plant): pieces[0]: reaches more than 0.6 from its spot" },
        { "a colour the palette lacks", Changed(s => s["boxLooks"]![0]!["look"]!["lid"] = "Pink"), "boxLooks[0].look: field 'lid': 'Pink' is not a colour of FoodPalette" },
        { "seven of a kind", Changed(s => s["boxLooks"]!.AsArray().Add(s["boxLooks"]![0]!.DeepClone())), "field 'boxLooks': has 7 entries, more than the 6 it may have." },
    };

    [Theory, MemberData(nameof(BrokenShops))]
    public void A_broken_shop_is_named_by_its_file_entry_and_field(string what, string json, string expected)
    {
        // Single also guards against follow-up errors: one mistake must not be reported twice.
        var problem = Assert.Single(Problems(json));
        Assert.True(problem.StartsWith(Source, StringComparison.Ordinal) && problem.Contains(expected, StringComparison.Ordinal), $"{what}: {problem}");
    }
}
