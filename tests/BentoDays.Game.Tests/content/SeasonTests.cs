/*
 * Checks the ten-scene season without booting a game: which day a scene plays, what the thirty
 * authored days contain, and how later days are composed. The tests read the recipes through
 * DayRecipes, where All holds the authored days and For also answers for later numbers, and
 * compare them with the food catalogue and with the boxes and layouts of GameContent.Model.
 * Composed days are examined through DayGenerator and ContentValidator, starting at day 31.
 * Recipes are only read here, so the tests need no order among themselves.
 */
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// The season: which day a day scene plays in each round, the thirty authored days, and the days composed
/// after them.
/// </summary>
public sealed class SeasonTests
{
    /// <summary>
    /// The expected day is the highest one of the scene that is not above the saved number, and
    /// never lower than the scene's own index. Scene 4 with number 25 gives 24; scene 5 with 14
    /// gives 5, because 15 is not reached yet; scene 3 with 1 has no day that low and gives 3. The
    /// int.MaxValue row must end at the last multiple of ten without overflowing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 10, 10)]
    [InlineData(1, 11, 11)]
    [InlineData(2, 12, 12)]
    [InlineData(10, 30, 30)]
    [InlineData(1, 31, 31)]
    [InlineData(7, 1237, 1237)]
    // A day number that does not match the scene (edited, or behind it): the scene's day of the last round reached.
    [InlineData(3, 1, 3)]
    [InlineData(5, 14, 5)]
    [InlineData(4, 25, 24)]
    [InlineData(1, 0, 1)]
    [InlineData(1, int.MinValue, 1)]
    [InlineData(10, int.MaxValue, 2147483640)]
    // A scene index outside the ten is taken as the nearest scene.
    [InlineData(0, 11, 11)]
    [InlineData(11, 20, 20)]
    public void A_day_scene_plays_its_day_of_the_round_the_saved_day_number_is_in(int sceneIndex, int dayNumber, int day)
    {
        Assert.Equal(day, SeasonDays.DayOf(sceneIndex, dayNumber));
        // The way back must agree: day 24 belongs to scene 4 and day 2147483640 to scene 10. The
        // clamp repeats what DayOf does with an index outside the ten, such as 11 becoming 10.
        Assert.Equal(Math.Clamp(sceneIndex, 1, 10), SeasonDays.SceneOf(day));
    }

    [Fact]
    public void The_thirty_authored_days_are_played_in_their_scenes_settings_and_then_days_are_composed()
    {
        Assert.Equal(30, DayRecipes.Count);
        // Going on to day 40 covers one full composed round, so each of the ten scenes is also
        // seen with a composed day.
        for (var day = 1; day <= 40; day++)
        {
            var recipe = DayRecipes.For(day);
            // The first ten authored days set the environment of their scene: days 2, 12, 22 and
            // 32 all compare with All[1].
            Assert.Equal(DayRecipes.All[(day - 1) % 10].Environment, recipe.Environment);
            Assert.InRange(recipe.MiniLevels.Count, 4, 6);
            // Comparing two booleans checks both directions: an authored day must name its own
            // file as source, and a composed day must not.
            Assert.Equal(day <= 30, recipe.Source.EndsWith(DayFiles.FileName(day), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_season_packs_every_kind_of_food_in_at_least_ten_boxes_and_six_special_layouts()
    {
        var levels = DayRecipes.All.SelectMany(d => d.MiniLevels).ToList();
        // Except leaves the catalogue kinds that no food set uses, so a kind added to the
        // catalogue without a day that packs it fails here.
        Assert.Empty(FoodCatalogue.Default.Kinds.Except(levels.SelectMany(l => l.FoodSets).Select(s => s.Kind)));
        // A special level's Box names a layout instead of a box, so the two are collected apart
        // and compared with different tables of the model.
        var boxes = levels.Where(l => l.Type != MiniLevelType.SpecialLevel).Select(l => l.Box).Distinct().ToList();
        var layouts = levels.Where(l => l.Type == MiniLevelType.SpecialLevel).Select(l => l.Box).Distinct().ToList();
        Assert.True(boxes.Count >= 10, $"{boxes.Count} boxes: {string.Join(", ", boxes)}");
        Assert.True(layouts.Count >= 6, $"{layouts.Count} layouts: {string.Join(", ", layouts)}");
        // Every box and layout of the content folder is played somewhere.
        Assert.Empty(GameContent.Model.Boxes.Keys.Except(boxes));
        Assert.Empty(GameContent.Model.SpecialLayouts.Keys.Except(layouts));
    }

    [Fact]
    public void Each_round_asks_for_more_than_the_one_before()
    {
        // Per round: food sets per packed box and items per day.
        var rounds = DayRecipes.All.Chunk(10).Select(days =>
        {
            // Special levels are left out of the sets per box, but the items per day below still
            // count them.
            var packed = days.SelectMany(d => d.MiniLevels).Where(l => l.Type != MiniLevelType.SpecialLevel).ToList();
            return (Sets: packed.Average(l => l.FoodSets.Count), Items: days.Average(d => d.MiniLevels.Sum(l => l.FoodSets.Sum(s => s.Count))));
        }).ToList();
        Assert.Equal(3, rounds.Count);
        // Starts at the second round because each is compared with the one before; the rise must
        // be strict, so equal averages fail.
        for (var r = 1; r < rounds.Count; r++)
        {
            Assert.True(rounds[r].Sets > rounds[r - 1].Sets, $"Round {r + 1} has {rounds[r].Sets:0.00} sets a box, round {r} {rounds[r - 1].Sets:0.00}.");
            Assert.True(rounds[r].Items > rounds[r - 1].Items, $"Round {r + 1} has {rounds[r].Items:0.0} items a day, round {r} {rounds[r - 1].Items:0.0}.");
        }
    }

    [Fact]
    public void A_composed_day_is_the_same_every_time_and_differs_from_its_neighbours()
    {
        // A new generator is set against the shared Shipped one: equal results show that a
        // composed day depends on its number and not on the instance that composes it.
        var generator = new DayGenerator(ContentValidator.ShippedContent(), FoodCatalogue.Default);
        // Flattens a recipe into one line, so that days compare by content. Only what is written
        // here counts; two days that differ in anything else would be taken as equal.
        static string Text(DayRecipe d) => string.Join(" | ", d.MiniLevels.Select(l => $"{l.Type} {l.Box} {l.Theme} {string.Join(",", l.FoodSets)}"))
            + " / " + string.Join(",", d.Unlocks.Select(u => $"{u.Name} {u.ShowFrom} {u.UnlockAt}"));
        var days = Enumerable.Range(31, 50).Select(n => Text(generator.Compose(n))).ToList();
        Assert.Equal(days, Enumerable.Range(31, 50).Select(n => Text(DayGenerator.Shipped.Compose(n))));
        // Stricter than comparing neighbours: no two of the fifty days 31 to 80 may be alike.
        Assert.Equal(days.Count, days.Distinct().Count());
    }

    [Fact]
    public void A_thousand_composed_days_pass_every_check_with_boxes_specials_and_themes_among_them()
    {
        Assert.Empty(ContentValidator.CheckComposed(31, ContentValidator.ComposedDaysChecked));
        // Days 31 to 230 are enough for the coverage checks below; the rules themselves were
        // checked above over the validator's own number of days.
        var levels = Enumerable.Range(31, 200).SelectMany(n => DayRecipes.For(n).MiniLevels).ToList();
        // Only regular levels count here, so a box that turned up in themed levels alone would be
        // reported as missing.
        Assert.Empty(GameContent.Model.Boxes.Keys.Except(levels.Where(l => l.Type == MiniLevelType.RegularLevel).Select(l => l.Box)));
        Assert.Empty(GameContent.Model.SpecialLayouts.Keys.Except(levels.Where(l => l.Type == MiniLevelType.SpecialLevel).Select(l => l.Box)));
        Assert.Contains(levels, l => l.Type == MiniLevelType.ThemedLevel);
    }
}
