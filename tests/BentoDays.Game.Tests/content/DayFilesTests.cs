/*
 * Checks how day JSON becomes recipes through three entry points of DayFiles: Parse turns one text
 * into a recipe, ReadFolder returns the days it could read together with the problems it found,
 * and LoadFolder throws when there are problems. The folder tests write small files into a
 * temporary folder and compare full paths and exact message texts, so rewording a message in
 * DayFiles means changing the expectations here too.
 */
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Tests.AuthoredContent;

/// <summary>
/// Reading the day files: what a file becomes, and the folder's rules (one file per day, numbered from
/// day01.json without gaps). What a single broken file says is in <see cref="ContentValidatorTests"/>.
/// </summary>
public sealed class DayFilesTests : IDisposable
{
    /// <summary>
    /// Content that raises no problem itself, so whatever the folder tests report comes from file
    /// names or from a deliberate edit. The refusal test swaps the quoted "FruitSandwich" by text
    /// replacement; if that box name changes here, the replacement silently does nothing.
    /// </summary>
    private const string SoundDay = """
        {
          "description": "a day",
          "environment": "kitchen-counter",
          "miniLevels": [ { "type": "SpecialLevel", "box": "FruitSandwich" } ],
          "unlocks": []
        }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case starts with its
    /// own empty folder.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("bentodays-dayfiles-");

    /// <summary>
    /// The delete must be recursive, because it throws on a folder that still holds the files a
    /// test wrote.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Also turns an expected message into its full form: each one starts with a file name, so
    /// combining it with the folder gives the full path followed by the rest of the text.
    /// </summary>
    private string PathOf(string name) => Path.Combine(_folder.FullName, name);

    [Fact]
    public void A_day_file_becomes_its_recipe()
    {
        const string json = """
            {
              "description": "Test kitchen: all three kinds of mini level",
              "environment": "kitchen-counter",
              "miniLevels": [
                { "type": "RegularLevel", "box": "DividedTray", "sets": [ { "food": "Taco", "count": 1 }, { "food": "Strawberry", "count": 3 } ] },
                { "type": "SpecialLevel", "box": "FruitSandwich" },
                { "type": "ThemedLevel", "theme": "RainbowPoper", "box": "Classic", "sets": [ { "food": "RainbowBread", "count": 2 } ] }
              ],
              "unlocks": [
                { "kind": "progress", "name": "Onigiri", "badge": "UiSky", "type": "FoodItem", "from": 1, "at": 3 },
                { "kind": "announce", "name": "Chef Bun", "badge": "UiMint", "type": "SpecialCharacter", "at": 2 },
                { "kind": "themeOffer", "theme": "RainbowPoper", "at": 2 }
              ]
            }
            """;

        // Parse works on the text alone; the second argument is only a label that comes back as
        // Source, and no such file has to exist.
        var day = DayFiles.Parse(json, "test/day01.json");

        Assert.Equal("test/day01.json", day.Source);
        Assert.Equal("Test kitchen: all three kinds of mini level", day.Description);
        Assert.Equal("kitchen-counter", day.Environment);
        // The first two levels have no "theme" field in the JSON and must come out as
        // ThemeLevelName.none.
        Assert.Equal(
            [
                (MiniLevelType.RegularLevel, "DividedTray", ThemeLevelName.none),
                (MiniLevelType.SpecialLevel, "FruitSandwich", ThemeLevelName.none),
                (MiniLevelType.ThemedLevel, "Classic", ThemeLevelName.RainbowPoper),
            ],
            day.MiniLevels.Select(l => (l.Type, l.Box, l.Theme)));
        Assert.Equal([(FoodItemType.Taco, 1), (FoodItemType.Strawberry, 3)], day.MiniLevels[0].FoodSets);
        // A level without "sets" gives an empty list, not null.
        Assert.Empty(day.MiniLevels[1].FoodSets);
        Assert.Equal([(FoodItemType.RainbowBread, 2)], day.MiniLevels[2].FoodSets);
        // The last two numbers of Progress are "from" and then "at", here 1 and 3; the other two
        // kinds take only "at".
        Assert.Equal(
            [
                UnlockRecipe.Progress("Onigiri", FoodPalette.UiSky, UnlockableItemType.FoodItem, 1, 3),
                UnlockRecipe.Announce("Chef Bun", FoodPalette.UiMint, UnlockableItemType.SpecialCharacter, 2),
                UnlockRecipe.ThemeOffer(ThemeLevelName.RainbowPoper, 2),
            ],
            day.Unlocks);
    }

    /// <summary>Each case: the files in the folder, the days read from it (by their files) and the problems found.</summary>
    public static TheoryData<string[], string[], string[]> Folders => new()
    {
        { ["day01.json", "day02.json", "day03.json"], ["day01.json", "day02.json", "day03.json"], [] },
        { ["day01.json", "notes.md", "day02.json.bak"], ["day01.json"], [] },
        { ["day01.json", "day02.json", "day04.json"], ["day01.json", "day02.json", "day04.json"], ["day03.json: missing: the days are numbered from day01.json on without gaps, and day04.json exists."] },
        { ["day02.json"], ["day02.json"], ["day01.json: missing: the days are numbered from day01.json on without gaps, and day02.json exists."] },
        { ["day01.json", "day1.json"], ["day01.json"], ["day1.json: a second file for day 1 (besides day01.json)."] },
        { ["day01.json", "day2.json"], ["day01.json"], ["day2.json: day 2 must be named day02.json."] },
        { ["day01.json", "Day02.JSON"], ["day01.json"], ["Day02.JSON: day 2 must be named day02.json."] },
        { ["day01.json", "day00.json"], ["day01.json"], ["day00.json: not a day file name: the days are day01.json, day02.json and on, in play order."] },
        { ["day01.json", "bonus.json"], ["day01.json"], ["bonus.json: not a day file name: the days are day01.json, day02.json and on, in play order."] },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_folder_holds_one_file_per_day_numbered_without_gaps(string[] files, string[] days, string[] problems)
    {
        foreach (var file in files) File.WriteAllText(PathOf(file), SoundDay);

        var reading = DayFiles.ReadFolder(_folder.FullName);

        // A gap doesn't drop the days after it: with day01, day02 and day04 all three are read,
        // and the one problem names day03. A misnamed or second file is left out of the days. The
        // order counts in both comparisons.
        Assert.Equal(days.Select(PathOf), reading.Days.Select(d => d.Source));
        Assert.Equal(problems.Select(PathOf), reading.Problems);
    }

    [Fact]
    public void A_folder_without_day_files_or_without_a_folder_is_a_problem()
    {
        // With no file to blame, the message starts with the folder's own path.
        Assert.Equal([$"{_folder.FullName}: has no day files (day01.json, day02.json and on)."], DayFiles.ReadFolder(_folder.FullName).Problems);
        var nowhere = PathOf("nowhere");
        Assert.Equal([$"{nowhere}: the day folder does not exist."], DayFiles.ReadFolder(nowhere).Problems);
    }

    [Fact]
    public void Loading_a_folder_refuses_it_with_every_problem_on_a_line_of_its_own()
    {
        File.WriteAllText(PathOf("day01.json"), SoundDay);
        // A blank box name keeps the JSON well formed, so the file gets past parsing and fails on
        // the field.
        File.WriteAllText(PathOf("day02.json"), SoundDay.Replace("\"FruitSandwich\"", "\" \"", StringComparison.Ordinal));
        File.WriteAllText(PathOf("day03.json"), "[]");

        var e = Assert.Throws<InvalidDataException>(() => DayFiles.LoadFolder(_folder.FullName));

        var lines = e.Message.Split(Environment.NewLine);
        // Two broken files give two lines: day02 doesn't stop day03 from being checked, and the
        // sound day01 adds none.
        Assert.Equal(2, lines.Length);
        Assert.Equal($"{PathOf("day02.json")}: miniLevels[0]: field 'box': must name a box of content/boxes or content/special.", lines[0]);
        Assert.Equal($"{PathOf("day03.json")}: a day file must be an object with description, environment, miniLevels and unlocks, not an array.", lines[1]);
    }
}
