using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// The content checks: the shipped content passes them, and each kind of mistake a designer can make in the
/// food data, a day file, the boxes or the special layouts is reported on one line naming the file and the entry.
/// </summary>
/// <remarks>Each case writes a small day file (a sound one with one thing broken) to a folder of its own.</remarks>
public sealed class ContentValidatorTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bentodays-days-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string DayFile => Path.Combine(_folder.FullName, DayFiles.FileName(1));

    // The shipped boxes and special layout, built once: the cases below change one thing each.
    private static readonly Lazy<ContentUnderCheck> s_shipped = new(ContentValidator.ShippedContent);

    private static ContentUnderCheck Shipped => s_shipped.Value;

    private static FoodCatalogue Catalogue => FoodCatalogue.Default;

    // Kinds picked from the catalogue by what the cases need of them, so the cases follow the authored data.
    private static FoodItemType Single => Catalogue.Entries.First(e => !e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_one).Kind;

    private static FoodEntry Stacking => Catalogue.Entries.First(e => e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_one);

    private static FoodItemType Long => Catalogue.Entries.First(e => !e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_two).Kind;

    private static FoodItemType Square => Catalogue.Entries.First(e => e.Data.RequiredPlacementType == PlacementType.two_two).Kind;

    private static int ClassicPlacements(PlacementType footprint) => Shipped.Model.Box("Classic").Placements.GetValueOrDefault(footprint);

    private static SpecialLayoutRecord SandwichLayout => Shipped.Model.Special("FruitSandwich");

    // How many of the stacking kind one placement of the classic box takes, under its rim.
    private static int StackOf(FoodEntry entry) =>
        ContentValidator.StackCapacity(entry.Scale, Shipped.UnitSize(entry.Kind).Y * entry.Scale, ContentValidator.RimDepth);

    // A small sound day: a grid box, the special level, and a themed box offered after the special one.
    private static JsonObject SoundDay() => JsonNode.Parse($$"""
        {
          "description": "test day",
          "environment": "kitchen-counter",
          "miniLevels": [
            { "type": "RegularLevel", "box": "Classic", "sets": [ { "food": "{{Single}}", "count": 1 }, { "food": "{{Long}}", "count": 1 } ] },
            { "type": "SpecialLevel", "box": "FruitSandwich" },
            { "type": "ThemedLevel", "theme": "Valentine", "box": "HeartBox", "sets": [ { "food": "{{Single}}", "count": 2 } ] }
          ],
          "unlocks": [
            { "kind": "progress", "name": "Rice ball", "badge": "UiSky", "type": "FoodItem", "from": 1, "at": 3 },
            { "kind": "themeOffer", "theme": "Valentine", "at": 2 }
          ]
        }
        """)!.AsObject();

    private static JsonNode Level(string json) => JsonNode.Parse(json)!;

    private static JsonNode Grid(params (FoodItemType Kind, int Count)[] sets) => Level(BoxJson("Classic", sets));

    private static JsonNode Tray(params (FoodItemType Kind, int Count)[] sets) => Level(BoxJson("DividedTray", sets));

    private static string BoxJson(string box, (FoodItemType Kind, int Count)[] sets) =>
        $$"""{ "type": "RegularLevel", "box": "{{box}}", "sets": [{{string.Join(", ", sets.Select(s => $$"""{ "food": "{{s.Kind}}", "count": {{s.Count}} }"""))}}] }""";

    private static readonly JsonNode Special = Level("""{ "type": "SpecialLevel", "box": "FruitSandwich" }""");

    private static JsonNode Unlock(string json) => JsonNode.Parse(json)!;

    // The sound day, changed, written to `file`; the content around it is the shipped one.
    private static ContentUnderCheck Day(string file, Action<JsonObject>? change = null)
    {
        var day = SoundDay();
        change?.Invoke(day);
        File.WriteAllText(file, day.ToJsonString());
        return Shipped.WithDaysFrom(Path.GetDirectoryName(file)!);
    }

    private static ContentUnderCheck WithLevels(string file, params JsonNode[] levels) =>
        Day(file, d =>
        {
            d["miniLevels"] = new JsonArray([.. levels.Select(l => l.DeepClone())]);
            d["unlocks"] = new JsonArray();
        });

    private static ContentUnderCheck WithUnlocks(string file, params JsonNode[] unlocks) =>
        Day(file, d => d["unlocks"] = new JsonArray([.. unlocks]));

    private static JsonNode Set(JsonObject day, int level, int set) => day["miniLevels"]![level]!["sets"]![set]!;

    private static ContentUnderCheck WithFoodJson(string file, Action<JsonArray> change)
    {
        var doc = Doc();
        change(doc);
        var json = doc.ToJsonString();
        return Day(file) with { CatalogueSource = "test/food.json", LoadCatalogue = () => FoodCatalogue.Parse(json, "test/food.json") };
    }

    private static ContentUnderCheck WithLayout(string file, Func<SpecialLayoutRecord, SpecialLayoutRecord> change)
    {
        var layouts = Shipped.Model.SpecialLayouts.ToDictionary();
        layouts["FruitSandwich"] = change(SandwichLayout);
        return Day(file) with { Model = Shipped.Model with { SpecialLayouts = layouts } };
    }

    private static ContentUnderCheck WithBox(string file, string name, Func<BoxRecord, BoxRecord> change)
    {
        var boxes = Shipped.Model.Boxes.ToDictionary();
        boxes[name] = change(boxes[name]);
        return Day(file) with { Model = Shipped.Model with { Boxes = boxes } };
    }

    private static ContentUnderCheck WithTheme(string file, ThemeLevelName theme, Func<ThemeRecord, ThemeRecord?> change)
    {
        var themes = Shipped.Model.Themes.ToDictionary();
        if (change(themes[theme]) is { } changed) themes[theme] = changed;
        else themes.Remove(theme);
        return Day(file) with { Model = Shipped.Model with { Themes = themes } };
    }

    private static int IndexOf(JsonArray doc, FoodItemType kind) =>
        doc.Select((e, i) => (e, i)).First(x => (string?)x.e!["Type"] == kind.ToString()).i;

    private static string Sandwich => SandwichLayout.Source;

    private static SpecialItemType SandwichKind(int code) => SandwichLayout.Layers.Single(l => l.Code == code).Kind;

    // How messages name a mini level and a food set of the day file `f`.
    private static string Level(string f, int index, string type = "RegularLevel", string box = "Classic") =>
        $"{f}: miniLevels[{index}] (mini level {index + 1}, {type}, {box} box)";

    private static string Grid1(string f) => Level(f, 0);

    private static string NoPlayable(string f) => $"{f}: has no playable mini level (it needs at least one regular, special or themed box with something to pack).";

    /// <summary>
    /// Each case: how the sound content is broken (given the day file to write), and exactly the lines the
    /// check must report (given the same file).
    /// </summary>
    private static readonly Dictionary<string, (Func<string, ContentUnderCheck> Content, Func<string, string[]> Expected)> s_cases = new()
    {
        // ---- the food data ----
        ["food data that is not valid JSON"] = (
            f => Day(f) with { CatalogueSource = "test/food.json", LoadCatalogue = () => FoodCatalogue.Parse("[{", "test/food.json") },
            f => [.. Check(() => FoodCatalogue.Parse("[{", "test/food.json"))]),
        ["a food record with a field of the wrong type"] = (
            f => WithFoodJson(f, doc => doc[IndexOf(doc, FoodItemType.Apple)]!["Scale"] = "big"),
            f => [$"test/food.json: entry [{IndexOf(Doc(), FoodItemType.Apple)}] (Apple): field 'Scale': expected a number, got the text \"big\"."]),
        ["a kind without food data"] = (
            f => WithFoodJson(f, doc => doc.RemoveAt(IndexOf(doc, FoodItemType.Taco))),
            f => ["test/food.json: field 'Type': no record for Taco (every kind but none needs exactly one)."]),
        ["a missing food data file"] = (
            f => Day(f) with { CatalogueSource = "nowhere/food.json", LoadCatalogue = () => FoodCatalogue.Load("/nonexistent-bento/food.json") },
            f => ["nowhere/food.json: the food data file does not exist."]),

        // ---- a day file the loader refuses ----
        ["a day file that is not valid JSON"] = (
            f => { File.WriteAllText(f, """{ "description": """); return Shipped.WithDaysFrom(Path.GetDirectoryName(f)!); },
            f => [.. Check(() => DayFiles.Load(f))]),
        ["an unknown kind of food"] = (
            f => Day(f, d => Set(d, 0, 1)["food"] = "Tomatoe"),
            f => [$"{f}: miniLevels[0].sets[1]: field 'food': 'Tomatoe' is not a kind of food."]),
        ["a food kind given by number"] = (
            f => Day(f, d => Set(d, 0, 0)["food"] = ((int)Single).ToString(CultureInfo.InvariantCulture)),
            f => [$"{f}: miniLevels[0].sets[0]: field 'food': '{(int)Single}' is not a kind of food."]),
        ["a set of none"] = (
            f => Day(f, d => Set(d, 2, 0)["food"] = "none"),
            f => [$"{f}: miniLevels[2].sets[0]: field 'food': 'none' is not a kind of food."]),
        ["an empty set"] = (
            f => Day(f, d => Set(d, 0, 1)["count"] = 0),
            f => [$"{f}: miniLevels[0].sets[1]: field 'count': a set needs at least 1 item, got 0."]),
        ["a count that is not a whole number"] = (
            f => Day(f, d => Set(d, 0, 1)["count"] = 1.5),
            f => [$"{f}: miniLevels[0].sets[1]: field 'count': expected a whole number, got the number 1.5."]),
        ["a set without its count"] = (
            f => Day(f, d => Set(d, 0, 1).AsObject().Remove("count")),
            f => [$"{f}: miniLevels[0].sets[1]: field 'count': missing."]),
        ["an unknown box"] = (
            f => Day(f, d => d["miniLevels"]![0]!["box"] = "Round"),
            f => [$"{Level(f, 0, box: "Round")}: 'Round' is not a box of content/boxes ({string.Join(", ", Shipped.Model.Boxes.Keys.Order(StringComparer.Ordinal))})."]),
        ["an unknown special layout"] = (
            f => Day(f, d => d["miniLevels"]![1]!["box"] = "Bento"),
            f => [$"{Level(f, 1, "SpecialLevel", "Bento")}: 'Bento' is not a special layout of content/special ({string.Join(", ", Shipped.Model.SpecialLayouts.Keys.Order(StringComparer.Ordinal))})."]),
        ["a set of more items than a set may hold"] = (
            f => Day(f, d => Set(d, 0, 1)["count"] = 1000000),
            f => [$"{f}: miniLevels[0].sets[1]: field 'count': a set holds at most 24 items, got 1000000."]),
        ["more food sets than a bar holds"] = (
            f => Day(f, d => d["miniLevels"]![0]!["sets"] = new JsonArray([.. Enumerable.Range(0, 10000).Select(_ => JsonNode.Parse($$"""{ "food": "{{Single}}", "count": 1 }"""))])),
            f => [$"{f}: miniLevels[0]: field 'sets': has 10000 entries, more than the 12 it may have."]),
        ["a lone surrogate in a day file"] = (
            f => { File.WriteAllText(f, SoundDay().ToJsonString().Replace("test day", "test \\ud800 day", StringComparison.Ordinal)); return Shipped.WithDaysFrom(Path.GetDirectoryName(f)!); },
            f => [$"{f}: description: a text holds half of a surrogate pair (such as \"\\ud800\"), which is not a character."]),
        ["a day file that is not UTF-8"] = (
            f => { File.WriteAllBytes(f, [.. "{ \"description\": \"caf"u8, 0xE9, .. "\" }"u8]); return Shipped.WithDaysFrom(Path.GetDirectoryName(f)!); },
            f => [$"{f}: is not UTF-8 text (an invalid byte at offset 21)."]),
        ["an unknown kind of mini level"] = (
            f => Day(f, d => d["miniLevels"]![0]!["type"] = "BonusLevel"),
            f => [$"{f}: miniLevels[0]: field 'type': 'BonusLevel' is not a kind of mini level (RegularLevel, SpecialLevel, ThemedLevel)."]),
        ["a mini level of type none"] = (
            f => Day(f, d => d["miniLevels"]![1]!["type"] = "none"),
            f => [$"{f}: miniLevels[1]: field 'type': 'none' is not a kind of mini level (RegularLevel, SpecialLevel, ThemedLevel)."]),
        ["an unknown field in a mini level"] = (
            f => Day(f, d => d["miniLevels"]![1]!["colour"] = "pink"),
            f => [$"{f}: miniLevels[1]: field 'colour': not a field of a mini level (it has type, box, theme, sets)."]),
        ["a field given twice"] = (
            f => { File.WriteAllText(f, SoundDay().ToJsonString().Replace("\"box\":\"FruitSandwich\"", "\"box\":\"FruitSandwich\",\"box\":\"Classic\"", StringComparison.Ordinal)); return Shipped.WithDaysFrom(Path.GetDirectoryName(f)!); },
            f => [$"{f}: miniLevels[1]: field 'box': given twice."]),
        ["a themed box without a theme"] = (
            f => Day(f, d => d["miniLevels"]![2]!.AsObject().Remove("theme")),
            f => [$"{f}: miniLevels[2]: field 'theme': missing (a ThemedLevel names its theme)."]),
        ["an unknown theme"] = (
            f => Day(f, d => d["miniLevels"]![2]!["theme"] = "Halloween"),
            f => [$"{f}: miniLevels[2]: field 'theme': 'Halloween' is not a theme (Valentine, RainbowPoper)."]),
        ["a theme on a regular box"] = (
            f => Day(f, d => d["miniLevels"]![0]!["theme"] = "Valentine"),
            f => [$"{f}: miniLevels[0]: field 'theme': only a ThemedLevel has a theme, not a RegularLevel."]),
        ["a regular box without its sets"] = (
            f => Day(f, d => d["miniLevels"]![0]!.AsObject().Remove("sets")),
            f => [$"{f}: miniLevels[0]: field 'sets': missing (a RegularLevel needs its food sets)."]),
        ["food sets given to the special level"] = (
            f => Day(f, d => d["miniLevels"]![1]!["sets"] = new JsonArray()),
            f => [$"{f}: miniLevels[1]: field 'sets': a SpecialLevel has no food sets: its items come with its box."]),
        ["a setting no table has"] = (
            f => Day(f, d => d["environment"] = "moon-base"),
            f => [$"{f}: field 'environment': 'moon-base' is not a table setting of content/settings ({string.Join(", ", Shipped.Model.Settings.Keys.Order(StringComparer.Ordinal))})."]),
        ["a themed level in another theme's box"] = (
            f => Day(f, d => d["miniLevels"]![2]!["box"] = "RainbowBox"),
            f => [$"{f}: miniLevels[2] (mini level 3, ThemedLevel, RainbowBox box): the Valentine theme is packed in the HeartBox box."]),
        ["a day without its environment"] = (
            f => Day(f, d => d.Remove("environment")),
            f => [$"{f}: field 'environment': missing."]),
        ["an unknown field in the day"] = (
            f => Day(f, d => d["tutorial"] = true),
            f => [$"{f}: field 'tutorial': not a field of a day (it has description, environment, miniLevels, unlocks)."]),
        ["an unknown kind of unlock"] = (
            f => Day(f, d => d["unlocks"]![0]!["kind"] = "bonus"),
            f => [$"{f}: unlocks[0]: field 'kind': 'bonus' is not a kind of unlock (progress, announce or themeOffer)."]),
        ["a badge that is no palette colour"] = (
            f => Day(f, d => d["unlocks"]![0]!["badge"] = "Pink"),
            f => [$"{f}: unlocks[0]: field 'badge': 'Pink' is not a colour of FoodPalette (badges use its Ui colours, such as UiSky or UiCoral)."]),
        ["an unknown kind of unlockable"] = (
            f => Day(f, d => d["unlocks"]![0]!["type"] = "Sticker"),
            f => [$"{f}: unlocks[0]: field 'type': 'Sticker' is not a kind of unlockable (FoodItem, LunchBox, SpecialCharacter, ThemedLevel)."]),
        ["a field of a progress bar on an announcement"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "announce", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "from": 1, "at": 2 }""")),
            f => [$"{f}: unlocks[0]: field 'from': not a field of an announce unlock (it has kind, name, badge, type, at)."]),

        // ---- a day that reads but does not make sense ----
        ["a kind without a template"] = (
            f => Day(f) with { TemplateProblem = k => k == Long ? "no model." : null },
            f => [$"{f}: miniLevels[0].sets[1] ({Long}): {Long} has no template: no model."]),
        ["a kind without a placement preview"] = (
            f => Day(f) with { PreviewProblem = k => k == Single ? "no model." : null },
            f =>
            [
                $"{f}: miniLevels[0].sets[0] ({Single}): {Single} has no placement preview: no model.",
                $"{f}: miniLevels[2].sets[0] ({Single}): {Single} has no placement preview: no model.",
            ]),
        ["more single items than one-by-one placements"] = (
            f => WithLevels(f, Grid((Single, ClassicPlacements(PlacementType.one_one) + 1)), Special),
            f => [$"{Grid1(f)}: the food sets need {ClassicPlacements(PlacementType.one_one) + 1} one_one placements ({Single} {ClassicPlacements(PlacementType.one_one) + 1}), but the Classic box has {ClassicPlacements(PlacementType.one_one)}."]),
        ["stacking food past its stacks' height"] = (
            f => WithLevels(f, Grid((Stacking.Kind, ClassicPlacements(PlacementType.one_one) * StackOf(Stacking) + 1)), Special),
            f => [$"{Grid1(f)}: the food sets need {ClassicPlacements(PlacementType.one_one) + 1} one_one placements ({Stacking.Kind} {ClassicPlacements(PlacementType.one_one) + 1}), but the Classic box has {ClassicPlacements(PlacementType.one_one)}."]),
        ["a footprint the box has no placement for"] = (
            f => WithLevels(f, Grid((Square, 1)), Special),
            f => [$"{Grid1(f)}: the Classic box has no two_two placement, but the food sets need 1 ({Square} 1)."]),
        ["a tray packed with more than its floor holds"] = (
            f => WithLevels(f, Tray((Single, 24), (Single, 24)), Special),
            f => [.. Check(WithLevels(f, Tray((Single, 24), (Single, 24)), Special)).Where(p =>
                p.StartsWith($"{Level(f, 0, box: "DividedTray")}: the food sets cover up to ", StringComparison.Ordinal)
                && p.EndsWith("more than the DividedTray box's floor of " + FloorOf("DividedTray") + ".", StringComparison.Ordinal))]),
        ["a regular box without food sets"] = (
            f => WithLevels(f, Grid(), Special),
            f => [$"{Grid1(f)}: has no food sets, so nothing can be packed."]),
        ["a day without mini levels"] = (
            f => WithLevels(f),
            f => [NoPlayable(f)]),
        ["a day whose only box has nothing to pack"] = (
            f => WithLevels(f, Grid()),
            f => [$"{Grid1(f)}: has no food sets, so nothing can be packed.", NoPlayable(f)]),
        ["a special level in a grid box"] = (
            f => WithLevels(f, Level("""{ "type": "SpecialLevel", "box": "Classic" }"""), Grid((Single, 1))),
            f => [$"{Level(f, 0, "SpecialLevel")}: a special mini level needs a box with placement targets; the Classic box has none."]),
        ["food sets in the special box"] = (
            f => WithLevels(f, Level(BoxJson("FruitSandwich", [(Single, 1)])), Grid((Single, 1))),
            f => [$"{Level(f, 0, box: "FruitSandwich")}: the FruitSandwich box is a special box; food sets cannot be packed into it."]),
        ["an unlock past the day's last mini level"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "progress", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "from": 1, "at": 4 }""")),
            f => [$"{f}: unlocks[0] ('Round tin'): unlocks at mini level 4, outside the day's mini levels 1 to 3."]),
        ["an unlock shown before the first mini level"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "progress", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "from": 0, "at": 2 }""")),
            f => [$"{f}: unlocks[0] ('Round tin'): shows from mini level 0, outside the day's mini levels 1 to 3."]),
        ["an unlock that comes before it is shown"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "progress", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "from": 3, "at": 2 }""")),
            f => [$"{f}: unlocks[0] ('Round tin'): unlocks at mini level 2, before it is first shown (mini level 3)."]),
        ["an unlock of a food packed before it"] = (
            f => WithUnlocks(f, Unlock($$"""{ "kind": "announce", "name": "{{FoodNames.Of(Single)}}", "badge": "UiSky", "type": "FoodItem", "at": 2 }""")),
            f => [$"{f}: unlocks[0] ('{FoodNames.Of(Single)}'): announces what the player has already (day 1, mini level 1)."]),
        ["an unlock of a box, by the title its file gives it, packed before it"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "announce", "name": "Classic box", "badge": "UiSky", "type": "LunchBox", "at": 2 }""")),
            f => [$"{f}: unlocks[0] ('Classic box'): announces what the player has already (day 1, mini level 1)."]),
        ["two boxes with one title"] = (
            f => WithBox(f, "LargeGrid", b => b with { Title = "classic BOX" }),
            f => [$"{Shipped.Model.Boxes["LargeGrid"].Source}: field 'title': \"classic BOX\" is also the title of the Classic box, so an unlock of that name cannot tell them apart."]),
        ["an unlock of a food no popup can show"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "announce", "name": "Moon cheese", "badge": "UiSky", "type": "FoodItem", "at": 2 }""")),
            f => [$"{f}: unlocks[0] ('Moon cheese'): names no food its popup can show."]),
        ["a box unlocked twice"] = (
            f => WithUnlocks(f,
                Unlock("""{ "kind": "announce", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "at": 1 }"""),
                Unlock("""{ "kind": "progress", "name": "Round tin", "badge": "UiSky", "type": "LunchBox", "from": 1, "at": 3 }""")),
            f => [$"{f}: unlocks[1] ('Round tin'): announces what the player has already (unlocked on day 1 after mini level 1)."]),
        ["an unlock without a name"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "announce", "name": " ", "badge": "UiSky", "type": "LunchBox", "at": 2 }""")),
            f => [$"{f}: unlocks[0]: has no name."]),
        ["a themed offer not followed by a themed box"] = (
            f => WithUnlocks(f, Unlock("""{ "kind": "themeOffer", "theme": "Valentine", "at": 1 }""")),
            f => [$"{f}: unlocks[0] ('Valentine offer'): offers a themed mini level after mini level 1, but mini level 2 is not themed."]),

        ["food taller than the box's rim"] = (
            f => Day(f) with { UnitSize = k => k == Long ? new Vector3(1f, 9f, 1f) : Shipped.UnitSize(k) },
            f => [.. Check(Day(f) with { UnitSize = k => k == Long ? new Vector3(1f, 9f, 1f) : Shipped.UnitSize(k) }).Where(p =>
                p.StartsWith($"{Grid1(f)}: {Long} stands ", StringComparison.Ordinal) && p.EndsWith("tall, above the Classic box's rim (0.385 above its floor).", StringComparison.Ordinal))]),
        ["food wider than any compartment of a free box"] = (
            f => WithLevels(f, Tray((Single, 1)), Special) with { UnitSize = Sliver },
            f => [.. Check(WithLevels(f, Tray((Single, 1)), Special) with { UnitSize = Sliver }).Where(p =>
                p.StartsWith($"{Level(f, 0, box: "DividedTray")}: {Single} covers ", StringComparison.Ordinal) && p.EndsWith("more than any compartment of the DividedTray box holds.", StringComparison.Ordinal))]),

        // ---- the special layouts and themes ----
        ["a special layer whose kind no board item is"] = (
            f => WithLayout(f, l => l with { Items = [.. l.Items.Where(i => i.Kind != SandwichKind(2))] }),
            f => [$"{Sandwich}: layers (code 2, {SandwichKind(2)}): no item on the board has its layer code, so its targets cannot be filled."]),
        ["fewer board items than targets of a layer"] = (
            f => WithLayout(f, l => l with { Items = [.. l.Items.Where(i => i.Kind != SandwichKind(3)), l.Items.First(i => i.Kind == SandwichKind(3))] }),
            f => [$"{Sandwich}: layers (code 3, {SandwichKind(3)}): {SandwichLayout.Layers.Single(l => l.Code == 3).Spots.Count} targets but only 1 items on the board."]),
        ["a theme packed in a box that does not exist"] = (
            f => WithTheme(f, ThemeLevelName.Valentine, t => t with { Box = "Crate" }),
            f =>
            [
                $"{Shipped.Model.Themes[ThemeLevelName.Valentine].Source}: field 'box': 'Crate' is not a box of content/boxes.",
                $"{Level(f, 2, "ThemedLevel", "HeartBox")}: the Valentine theme is packed in the Crate box.",
            ]),
        ["a theme without its file"] = (
            f => WithTheme(f, ThemeLevelName.Valentine, _ => null),
            f =>
            [
                $"{Level(f, 2, "ThemedLevel", "HeartBox")}: the Valentine theme has no file in content/themes.",
                $"{f}: unlocks[1] ('Valentine offer'): offers the Valentine theme, which has no file in content/themes.",
            ]),
    };

    public static TheoryData<string> Cases => [.. s_cases.Keys];

    // The single kind as a thin sliver 1.3 long: longer than any compartment of the tray, far smaller than its floor.
    private static Vector3 Sliver(FoodItemType kind) =>
        kind == Single ? new Vector3(0.1f, 0.1f, 1.3f) / Catalogue[Single].Scale : Shipped.UnitSize(kind);

    private static string FloorOf(string design) => Shipped.Model.Box(design).Shell.FloorArea.ToString("0.##", CultureInfo.InvariantCulture);

    private static JsonArray Doc() => JsonNode.Parse(File.ReadAllText(FoodCatalogue.DefaultPath))!.AsArray();

    private static IReadOnlyList<string> Check(ContentUnderCheck content) => ContentValidator.Check(content);

    // What a loader itself says about a broken file: the check passes its message on as one line.
    private static IReadOnlyList<string> Check<T>(Func<T> load)
    {
        var e = Assert.Throws<InvalidDataException>(() => load());
        return [e.Message.ReplaceLineEndings(" ")];
    }

    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        Assert.Empty(ContentValidator.CheckAll());
        Assert.Empty(ContentValidator.CheckAtStartUp());
    }

    [Fact]
    public void The_shipped_days_are_the_thirty_day_files()
    {
        Assert.Empty(Shipped.DayFileProblems);
        Assert.Equal(
            Enumerable.Range(1, 30).Select(d => Path.Combine(DayFiles.DefaultFolder, DayFiles.FileName(d))),
            Shipped.Days.Select(d => d.Source));
        Assert.Equal(30, DayRecipes.Count);
        Assert.Same(DayRecipes.All[10], DayRecipes.For(11));
        Assert.Equal("composed day 31", DayRecipes.For(31).Source);
    }

    [Fact]
    public void The_shipped_boxes_layouts_and_themes_are_the_files_of_the_content_folder()
    {
        Assert.Empty(Shipped.ModelProblems);
        Assert.Equal(["BreadBasket", "ChopstickBox", "Classic", "DividedTray", "HeartBox", "LargeGrid", "LunchTin", "PicnicHamper", "RainbowBox", "RoundTin", "TwoTierBox"],
            Shipped.Model.Boxes.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["CakeToDecorate", "FruitCup", "FruitSandwich", "FruitSkewers", "OnigiriDressUp", "PancakeStack", "RamenToppings"],
            Shipped.Model.SpecialLayouts.Keys.Order(StringComparer.Ordinal));
        Assert.Equal([ThemeLevelName.Valentine, ThemeLevelName.RainbowPoper], Shipped.Model.Themes.Keys.Order());
    }

    [Fact]
    public void The_sound_test_day_passes_so_each_case_below_breaks_one_thing()
    {
        Assert.Empty(Check(Day(DayFile)));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_of_mistake_is_reported_with_where_it_is(string name)
    {
        var (content, expected) = s_cases[name];

        var problems = Check(content(DayFile));

        var lines = expected(DayFile);
        Assert.NotEmpty(lines);
        Assert.Equal(lines, problems);
        Assert.All(problems, p => Assert.DoesNotContain('\n', p));
    }

    [Fact]
    public void A_box_of_the_wrong_kind_is_reported_for_each_mini_level()
    {
        var content = WithLevels(DayFile, Level("""{ "type": "SpecialLevel", "box": "Classic" }"""), Level(BoxJson("FruitSandwich", [(Single, 1)])));

        Assert.Equal(
            [
                $"{Level(DayFile, 0, "SpecialLevel")}: a special mini level needs a box with placement targets; the Classic box has none.",
                $"{Level(DayFile, 1, box: "FruitSandwich")}: the FruitSandwich box is a special box; food sets cannot be packed into it.",
                NoPlayable(DayFile),
            ],
            Check(content));
    }

    [Fact]
    public void A_later_round_day_is_set_in_its_day_scene_s_setting()
    {
        foreach (var file in Directory.EnumerateFiles(DayFiles.DefaultFolder)) File.Copy(file, Path.Combine(_folder.FullName, Path.GetFileName(file)));
        var day14 = Path.Combine(_folder.FullName, DayFiles.FileName(14));
        var moved = JsonNode.Parse(File.ReadAllText(day14))!;
        moved["environment"] = "kitchen-counter";
        File.WriteAllText(day14, moved.ToJsonString());

        Assert.Equal(
            [$"{day14}: field 'environment': day 14 is played in day scene 4, whose setting is 'sushi-bar' (day 4's), not 'kitchen-counter'."],
            Check(Shipped.WithDaysFrom(_folder.FullName)));
    }

    [Fact]
    public void Every_broken_day_file_gets_its_line_and_the_sound_days_are_still_checked()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, DayFiles.FileName(1)), """{ "description": "x" }""");
        var second = SoundDay();
        second["unlocks"]![0]!["at"] = 9;
        second["environment"] = "school-desk";
        File.WriteAllText(Path.Combine(_folder.FullName, DayFiles.FileName(2)), second.ToJsonString());
        var fourth = SoundDay();
        fourth["environment"] = "sushi-bar";
        File.WriteAllText(Path.Combine(_folder.FullName, DayFiles.FileName(4)), fourth.ToJsonString());

        var problems = Check(Shipped.WithDaysFrom(_folder.FullName));

        var day = (int d) => Path.Combine(_folder.FullName, DayFiles.FileName(d));
        Assert.Equal(
            [
                $"{day(3)}: missing: the days are numbered from day01.json on without gaps, and day04.json exists.",
                $"{day(1)}: field 'environment': missing.",
                $"{day(2)}: unlocks[0] ('Rice ball'): unlocks at mini level 9, outside the day's mini levels 1 to 3.",
            ],
            problems);
    }

    [Fact]
    public void A_day_past_the_tenth_is_sound_the_scenes_play_it_in_a_later_round()
    {
        // Each day offers its themed box only, so that no day gives again what an earlier one gave.
        var day = SoundDay();
        day["unlocks"]!.AsArray().RemoveAt(0);
        for (var d = 1; d <= 11; d++) File.WriteAllText(Path.Combine(_folder.FullName, DayFiles.FileName(d)), day.ToJsonString());

        Assert.Empty(Check(Shipped.WithDaysFrom(_folder.FullName)));
        Assert.Equal(11, SeasonDays.DayOf(1, 11));
    }

    [Theory]
    [InlineData(0.38f, 2)]
    [InlineData(0.19f, 3)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 1)]
    public void A_stack_takes_items_while_it_is_no_higher_than_the_placement_limit(float scale, int items)
    {
        Assert.Equal(items, ContentValidator.StackCapacity(scale));
    }

    [Theory]
    [InlineData(0.19f, 0.05f, 3)]
    [InlineData(0.19f, 0.15f, 2)]
    [InlineData(0.19f, 0.5f, 1)]
    public void A_stack_takes_no_more_items_than_stand_under_the_rim(float scale, float height, int items)
    {
        Assert.Equal(items, ContentValidator.StackCapacity(scale, height, 0.385f));
    }

    [Fact]
    public void Stacking_food_that_fills_its_stacks_exactly_fits()
    {
        var full = ClassicPlacements(PlacementType.one_one) * StackOf(Stacking);

        Assert.Empty(Check(WithLevels(DayFile, Grid((Stacking.Kind, full)))));
    }
}
