using System.Text.Json.Nodes;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// The content checks: the shipped content passes them, and each kind of mistake a designer can make in the
/// food data, the day recipes, the boxes or the special layouts is reported on one line naming where it is.
/// </summary>
public sealed class ContentValidatorTests
{
    private const string Day1 = "DayRecipes.cs: day 1";
    private const string Grid1 = Day1 + ", mini level 1 (RegularLevel, Classic box)";

    // The shipped boxes and special layout, built once: the cases below change one thing each.
    private static readonly Lazy<ContentUnderCheck> s_shipped = new(() => ContentValidator.ShippedContent(withLayouts: true));

    private static ContentUnderCheck Shipped => s_shipped.Value;

    private static FoodCatalogue Catalogue => FoodCatalogue.Default;

    // Kinds picked from the catalogue by what the cases need of them, so the cases follow the authored data.
    private static FoodItemType Single => Catalogue.Entries.First(e => !e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_one).Kind;

    private static FoodEntry Stacking => Catalogue.Entries.First(e => e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_one);

    private static FoodItemType Long => Catalogue.Entries.First(e => !e.Data.CanStack && e.Data.RequiredPlacementType == PlacementType.one_two).Kind;

    private static FoodItemType Square => Catalogue.Entries.First(e => e.Data.RequiredPlacementType == PlacementType.two_two).Kind;

    private static int ClassicPlacements(PlacementType footprint) => Shipped.Boxes![BoxDesign.Classic].Placements!.GetValueOrDefault(footprint);

    private static MiniLevelRecipe Grid(params (FoodItemType, int)[] sets) => MiniLevelRecipe.Grid(sets);

    private static readonly ColorRgba Badge = new(200, 200, 200);

    // A small sound day: a grid box, the special level, and a themed box offered after the special one.
    private static DayRecipe SoundDay(IReadOnlyList<MiniLevelRecipe>? levels = null, IReadOnlyList<UnlockRecipe>? unlocks = null) => new("test day",
        levels ??
        [
            Grid((Single, 1), (Long, 1)),
            MiniLevelRecipe.Special,
            MiniLevelRecipe.Themed(ThemeLevelName.Valentine, (Single, 2)),
        ],
        unlocks ??
        [
            UnlockRecipe.Progress("Onigiri", Badge, UnlockableItemType.FoodItem, 1, 3),
            UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 2),
        ]);

    private static ContentUnderCheck Sound => Shipped with { Days = [SoundDay()] };

    private static ContentUnderCheck WithDay(DayRecipe day) => Shipped with { Days = [day] };

    private static ContentUnderCheck WithLevels(params MiniLevelRecipe[] levels) => WithDay(SoundDay(levels, []));

    private static ContentUnderCheck WithUnlocks(params UnlockRecipe[] unlocks) => WithDay(SoundDay(unlocks: unlocks));

    private static ContentUnderCheck WithFoodJson(Action<JsonArray> change)
    {
        var doc = JsonNode.Parse(File.ReadAllText(FoodCatalogue.DefaultPath))!.AsArray();
        change(doc);
        var json = doc.ToJsonString();
        return Sound with { CatalogueSource = "test/food.json", LoadCatalogue = () => FoodCatalogue.Parse(json, "test/food.json") };
    }

    private static ContentUnderCheck WithLayout(Func<SpecialLayout, SpecialLayout> change)
    {
        var layout = change(Shipped.SpecialLayouts!.Single());
        var boxes = Shipped.Boxes!.ToDictionary();
        boxes[BoxDesign.FruitSandwich] = boxes[BoxDesign.FruitSandwich] with { Special = layout };
        return Sound with { Boxes = boxes, SpecialLayouts = [layout] };
    }

    private static int IndexOf(JsonArray doc, FoodItemType kind) =>
        doc.Select((e, i) => (e, i)).First(x => (string?)x.e!["Type"] == kind.ToString()).i;

    private static readonly string Sandwich = "SpecialBoxPrefabs.cs (FruitSandwich)";

    /// <summary>Each case: how the sound content is broken, and exactly the lines the check must report.</summary>
    private static readonly Dictionary<string, (Func<ContentUnderCheck> Content, Func<string[]> Expected)> s_cases = new()
    {
        ["food data that is not valid JSON"] = (
            () => Sound with { CatalogueSource = "test/food.json", LoadCatalogue = () => FoodCatalogue.Parse("[{", "test/food.json") },
            () => [.. Check(() => FoodCatalogue.Parse("[{", "test/food.json"))]),
        ["a food record with a field of the wrong type"] = (
            () => WithFoodJson(doc => doc[IndexOf(doc, FoodItemType.Apple)]!["Scale"] = "big"),
            () => [$"test/food.json: entry [{IndexOf(Doc(), FoodItemType.Apple)}] (Apple): field 'Scale': expected a number, got the text \"big\"."]),
        ["a kind without food data"] = (
            () => WithFoodJson(doc => doc.RemoveAt(IndexOf(doc, FoodItemType.Taco))),
            () => ["test/food.json: field 'Type': no record for Taco (every kind but none needs exactly one)."]),
        ["a missing food data file"] = (
            () => Sound with { CatalogueSource = "nowhere/food.json", LoadCatalogue = () => FoodCatalogue.Load("/nonexistent-bento/food.json") },
            () => ["nowhere/food.json: the food data file does not exist."]),
        ["an unknown kind of food"] = (
            () => WithLevels(Grid(((FoodItemType)999, 1))),
            () => [$"{Grid1}, food set 1: '999' is not a kind of food.", $"{Day1}: has no playable mini level (it needs at least one regular, special or themed box with something to pack)."]),
        ["a set of none"] = (
            () => WithLevels(Grid((FoodItemType.none, 1)), MiniLevelRecipe.Special),
            () => [$"{Grid1}, food set 1: 'none' is not a kind of food."]),
        ["an empty set"] = (
            () => WithLevels(Grid((Single, 0)), MiniLevelRecipe.Special),
            () => [$"{Grid1}, food set 1 ({Single}): holds 0 items; a set needs at least one."]),
        ["a kind without a template"] = (
            () => Sound with { TemplateProblem = k => k == Long ? "no model." : null },
            () => [$"{Grid1}, food set 2 ({Long}): {Long} has no template: no model."]),
        ["a kind without a placement preview"] = (
            () => Sound with { PreviewProblem = k => k == Single ? "no model." : null },
            () =>
            [
                $"{Grid1}, food set 1 ({Single}): {Single} has no placement preview: no model.",
                $"{Day1}, mini level 3 (ThemedLevel, Classic box), food set 1 ({Single}): {Single} has no placement preview: no model.",
            ]),
        ["more single items than one-by-one placements"] = (
            () => WithLevels(Grid((Single, ClassicPlacements(PlacementType.one_one) + 1)), MiniLevelRecipe.Special),
            () => [$"{Grid1}: the food sets need {ClassicPlacements(PlacementType.one_one) + 1} one_one placements ({Single} {ClassicPlacements(PlacementType.one_one) + 1}), but the Classic box has {ClassicPlacements(PlacementType.one_one)}."]),
        ["stacking food past its stacks' height"] = (
            () => WithLevels(Grid((Stacking.Kind, ClassicPlacements(PlacementType.one_one) * ContentValidator.StackCapacity(Stacking.Scale) + 1)), MiniLevelRecipe.Special),
            () => [$"{Grid1}: the food sets need {ClassicPlacements(PlacementType.one_one) + 1} one_one placements ({Stacking.Kind} {ClassicPlacements(PlacementType.one_one) + 1}), but the Classic box has {ClassicPlacements(PlacementType.one_one)}."]),
        ["a footprint the box has no placement for"] = (
            () => WithLevels(Grid((Square, 1)), MiniLevelRecipe.Special),
            () => [$"{Grid1}: the Classic box has no two_two placement, but the food sets need 1 ({Square} 1)."]),
        ["a tray packed with more than its floor holds"] = (
            () => WithLevels(MiniLevelRecipe.Tray((Single, 60)), MiniLevelRecipe.Special),
            () => [.. Check(WithLevels(MiniLevelRecipe.Tray((Single, 60)), MiniLevelRecipe.Special)).Where(p => p.Contains("more than the DividedTray box's floor", StringComparison.Ordinal))]),
        ["a regular box without food sets"] = (
            () => WithLevels(Grid(), MiniLevelRecipe.Special),
            () => [$"{Grid1}: has no food sets, so nothing can be packed."]),
        ["a day without mini levels"] = (
            () => WithLevels(),
            () => [$"{Day1}: has no playable mini level (it needs at least one regular, special or themed box with something to pack)."]),
        ["an unknown kind of mini level"] = (
            () => WithLevels(new MiniLevelRecipe(MiniLevelType.none, BoxDesign.Classic), MiniLevelRecipe.Special),
            () => [$"{Day1}, mini level 1: 'none' is not a kind of mini level."]),
        ["a themed box without a theme"] = (
            () => WithLevels(MiniLevelRecipe.Special, MiniLevelRecipe.Themed(ThemeLevelName.none, (Single, 1))),
            () => [$"{Day1}, mini level 2 (ThemedLevel, Classic box): a themed mini level needs a theme, not 'none'."]),
        ["a special level in a grid box"] = (
            () => WithLevels(new MiniLevelRecipe(MiniLevelType.SpecialLevel, BoxDesign.Classic), Grid((Single, 1))),
            () => [$"{Day1}, mini level 1 (SpecialLevel, Classic box): a special mini level needs a box with placement targets; the Classic box has none."]),
        ["food sets in the special box"] = (
            () => WithLevels(new MiniLevelRecipe(MiniLevelType.RegularLevel, BoxDesign.FruitSandwich, Sets: [(Single, 1)]), Grid((Single, 1))),
            () => [$"{Day1}, mini level 1 (RegularLevel, FruitSandwich box): the FruitSandwich box is a special box; food sets cannot be packed into it."]),
        ["an unlock past the day's last mini level"] = (
            () => WithUnlocks(UnlockRecipe.Progress("Tin", Badge, UnlockableItemType.LunchBox, 1, 4)),
            () => [$"{Day1}, unlock 'Tin': unlocks at mini level 4, outside the day's mini levels 1 to 3."]),
        ["an unlock shown before the first mini level"] = (
            () => WithUnlocks(UnlockRecipe.Progress("Tin", Badge, UnlockableItemType.LunchBox, 0, 2)),
            () => [$"{Day1}, unlock 'Tin': shows from mini level 0, outside the day's mini levels 1 to 3."]),
        ["an unlock that comes before it is shown"] = (
            () => WithUnlocks(UnlockRecipe.Progress("Tin", Badge, UnlockableItemType.LunchBox, 3, 2)),
            () => [$"{Day1}, unlock 'Tin': unlocks at mini level 2, before it is first shown (mini level 3)."]),
        ["a themed offer not followed by a themed box"] = (
            () => WithUnlocks(UnlockRecipe.ThemeOffer(ThemeLevelName.Valentine, 1)),
            () => [$"{Day1}, unlock 'Valentine offer': offers a themed mini level after mini level 1, but mini level 2 is not themed."]),
        ["a special target whose layer code no item has"] = (
            () => WithLayout(l => l with { Items = [.. l.Items.Where(i => i.Code != 2)] }),
            () => [$"{Sandwich}: target {Targets(2)} has layer code 2, but no special item has that code."]),
        ["fewer special items than targets of a code"] = (
            () => WithLayout(l => l with { Items = [.. l.Items.Where(i => i.Code != 3), l.Items.First(i => i.Code == 3)] }),
            () => [$"{Sandwich}: layer code 3 has {Shipped.SpecialLayouts![0].Targets.Count(t => t.Code == 3)} targets ({Targets(3)}) but only 1 special items."]),
        ["a target coded for another layer"] = (
            () => WithLayout(l => l with { Targets = [l.Targets[0] with { LayerCode = 9 }, .. l.Targets.Skip(1)] }),
            () => [$"{Sandwich}: target '{Shipped.SpecialLayouts![0].Targets[0].Name}': its layer code {Shipped.SpecialLayouts![0].Targets[0].Code} differs from its layer's code 9."]),
        ["an unknown kind of special item"] = (
            () => WithLayout(l => l with { Items = [l.Items[0] with { Kind = SpecialItemType.none }, .. l.Items.Skip(1)] }),
            () => [$"{Sandwich}: item '{Shipped.SpecialLayouts![0].Items[0].Name}': 'none' is not a kind of special item."]),
        ["a special layout without targets"] = (
            () => WithLayout(l => l with { Targets = [] }),
            () => [$"{Sandwich}: has no placement targets, so nothing can be placed."]),
    };

    public static TheoryData<string> Cases => [.. s_cases.Keys];

    private static JsonArray Doc() => JsonNode.Parse(File.ReadAllText(FoodCatalogue.DefaultPath))!.AsArray();

    private static string Targets(int code) => string.Join(", ", Shipped.SpecialLayouts![0].Targets.Where(t => t.Code == code).Select(t => $"'{t.Name}'"));

    private static IReadOnlyList<string> Check(ContentUnderCheck content) => ContentValidator.Check(content);

    // What the loader itself says about a broken file: the check passes its message on as one line.
    private static IReadOnlyList<string> Check(Func<FoodCatalogue> load)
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
    public void The_shipped_boxes_and_special_layout_are_read_from_the_built_prefabs()
    {
        var classic = Shipped.Boxes![BoxDesign.Classic].Placements!;
        Assert.True(classic.GetValueOrDefault(PlacementType.one_one) > 0 && classic.GetValueOrDefault(PlacementType.one_two) > 0);
        Assert.NotNull(Shipped.Boxes[BoxDesign.DividedTray].FreeArea);
        var layout = Assert.Single(Shipped.SpecialLayouts!);
        Assert.NotEmpty(layout.Targets);
        Assert.All(layout.Targets, t => Assert.Contains(layout.Items, i => i.Code == t.Code));
    }

    [Fact]
    public void The_sound_test_day_passes_so_each_case_below_breaks_one_thing()
    {
        Assert.Empty(Check(Sound));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_of_mistake_is_reported_with_where_it_is(string name)
    {
        var (content, expected) = s_cases[name];

        var problems = Check(content());

        var lines = expected();
        Assert.NotEmpty(lines);
        Assert.Equal(lines, problems);
        Assert.All(problems, p => Assert.DoesNotContain('\n', p));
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

    [Fact]
    public void Stacking_food_that_fills_its_stacks_exactly_fits()
    {
        var full = ClassicPlacements(PlacementType.one_one) * ContentValidator.StackCapacity(Stacking.Scale);

        Assert.Empty(Check(WithLevels(Grid((Stacking.Kind, full)))));
    }
}
