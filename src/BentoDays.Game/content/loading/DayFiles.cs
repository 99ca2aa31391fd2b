using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// The authored days, read from <c>content/days/day01.json</c>, <c>day02.json</c> and on: one file per day in
/// play order, numbered from 01 without gaps (the day count is the number of files).
/// </summary>
/// <remarks>
/// <para>A day file is one object:</para>
/// <code>
/// { "description": "...", "environment": "kitchen-counter",
///   "miniLevels": [ { "type": "RegularLevel", "box": "Classic", "sets": [ { "food": "Taco", "count": 1 } ] },
///                   { "type": "SpecialLevel", "box": "FruitSandwich" },
///                   { "type": "ThemedLevel", "theme": "Valentine", "box": "Classic", "sets": [ ... ] } ],
///   "unlocks": [ { "kind": "progress", "name": "Onigiri", "badge": "UiSky", "type": "FoodItem", "from": 1, "at": 2 },
///                { "kind": "announce", "name": "Macaron", "badge": "UiCoral", "type": "FoodItem", "at": 3 },
///                { "kind": "themeOffer", "theme": "Valentine", "at": 3 } ] }
/// </code>
/// <para>
/// The never-played entry 0 is not written: <c>miniLevels[0]</c> is mini level 1, and the unlocks' <c>from</c>
/// and <c>at</c> count mini levels the same way. Names are those of <see cref="MiniLevelType"/>,
/// <see cref="ThemeLevelName"/>, <see cref="FoodItemType"/> and <see cref="UnlockableItemType"/>; a box is the
/// name of a file of <c>content/boxes</c> or <c>content/special</c>; a badge is the name of a
/// <see cref="FoodPalette"/> colour.
/// </para>
/// <para>
/// Reading is strict: an unknown or repeated field, a missing one, a value of the wrong type, an unknown name,
/// a set of fewer than one item or more than <see cref="ContentLimits.SetCount"/>, a list longer than its
/// bound in <see cref="ContentLimits"/>, a file that is not UTF-8 text, a file named out of the sequence, a repeated or missing day all make a problem
/// whose message names the file, the entry (<c>miniLevels[2].sets[1]</c>) and the field. Whether the day makes
/// sense as a whole (unlock numbers inside the day, boxes that exist, food that fits its box) is
/// <see cref="ContentValidator"/>'s.
/// </para>
/// </remarks>
internal static partial class DayFiles
{
    /// <summary>The folder of the day files in <see cref="FoodCatalogue.ContentFolder"/>.</summary>
    public const string FolderName = "days";

    /// <summary><c>content/days</c> in the executable's base folder (the build copies <c>content/</c> there).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FoodCatalogue.ContentFolder, FolderName);

    /// <summary>The file name of day <paramref name="day"/> (1 is <c>day01.json</c>).</summary>
    public static string FileName(int day) => string.Create(CultureInfo.InvariantCulture, $"day{day:00}.json");

    /// <summary>Reads every day of <paramref name="folder"/>, first to last.</summary>
    /// <exception cref="InvalidDataException">A file is missing, misnamed or breaks the format; the message has one line per problem.</exception>
    public static IReadOnlyList<DayRecipe> LoadFolder(string folder)
    {
        var reading = ReadFolder(folder);
        if (reading.Problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, reading.Problems));
        return reading.Days;
    }

    /// <summary>
    /// Reads every day file of <paramref name="folder"/> it can and says what is wrong with the others: the
    /// days that read well (in day order), and one line per problem.
    /// </summary>
    public static DayFolderReading ReadFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var problems = new List<string>();
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: the day folder does not exist.");
            return new DayFolderReading([], problems);
        }

        var numbered = new SortedDictionary<int, string>();
        IEnumerable<string> files;
        try
        {
            files = [.. Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{folder}: the day folder cannot be read: {e.Message.ReplaceLineEndings(" ")}");
            return new DayFolderReading([], problems);
        }
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            var match = DayFileName().Match(name);
            if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var day) || day < 1)
            {
                problems.Add($"{path}: not a day file name: the days are day01.json, day02.json and on, in play order.");
                continue;
            }
            if (numbered.TryGetValue(day, out var earlier))
            {
                problems.Add($"{path}: a second file for day {day} (besides {Path.GetFileName(earlier)}).");
                continue;
            }
            if (name != FileName(day))
            {
                problems.Add($"{path}: day {day} must be named {FileName(day)}.");
                continue;
            }
            if (day > ContentLimits.Days)
            {
                problems.Add($"{path}: day {day} is past the last day there may be ({ContentLimits.Days}).");
                continue;
            }
            numbered[day] = path;
        }

        if (numbered.Count == 0 && problems.Count == 0)
            problems.Add($"{folder}: has no day files (day01.json, day02.json and on).");
        var last = numbered.Count == 0 ? 0 : numbered.Keys.Max();
        for (var day = 1; day < last; day++)
        {
            if (!numbered.ContainsKey(day))
                problems.Add($"{Path.Combine(folder, FileName(day))}: missing: the days are numbered from day01.json on without gaps, and {FileName(last)} exists.");
        }

        var days = new List<DayRecipe>();
        foreach (var (day, path) in numbered)
        {
            try
            {
                days.Add(Load(path) with { Number = day });
            }
            catch (InvalidDataException e)
            {
                problems.Add(e.Message.ReplaceLineEndings(" "));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
        return new DayFolderReading(days, problems);
    }

    /// <summary>Reads the day file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file breaks a rule of the format; the message says where.</exception>
    public static DayRecipe Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path) && !Directory.Exists(path)) throw new FileNotFoundException($"The day file {path} does not exist.", path);
        return Parse(StrictJson.ReadFile(path), path);
    }

    /// <summary>Reads a day from <paramref name="json"/>; <paramref name="source"/> names it in messages and becomes its <see cref="DayRecipe.Source"/>.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static DayRecipe Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(source);
        using (var document = StrictJson.Parse(json, source))
        {
            var root = document.RootElement;
            var where = new ContentPlace(source, "");
            if (root.ValueKind != JsonValueKind.Object)
                throw where.Error(null, $"a day file must be an object with description, environment, miniLevels and unlocks, not {StrictJson.Describe(root)}");
            var day = JsonEntry.Open(root, where, "a day", "description", "environment", "miniLevels", "unlocks");
            var description = day.Text("description");
            var environment = day.Text("environment");
            var levels = day.Array("miniLevels", 0, ContentLimits.MiniLevels).Select(l => ReadMiniLevel(l.Value, l.Where)).ToList();
            var unlocks = day.Array("unlocks", 0, ContentLimits.Unlocks).Select(u => ReadUnlock(u.Value, u.Where)).ToList();
            return new DayRecipe(description, environment, levels, unlocks) { Source = source };
        }
    }

    private static MiniLevelRecipe ReadMiniLevel(JsonElement element, ContentPlace where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"a mini level must be an object, not {StrictJson.Describe(element)}");
        var level = JsonEntry.Open(element, where, "a mini level", "type", "box", "theme", "sets");
        var type = level.Enum<MiniLevelType>("type", "a kind of mini level");
        var box = level.Text("box");
        if (string.IsNullOrWhiteSpace(box)) throw where.Error("box", "must name a box of content/boxes or content/special");

        var theme = ThemeLevelName.none;
        if (type == MiniLevelType.ThemedLevel)
        {
            level.Required("theme", "a ThemedLevel names its theme");
            theme = level.Enum<ThemeLevelName>("theme", "theme");
        }
        else
        {
            level.Refuse("theme", $"only a ThemedLevel has a theme, not a {type}");
        }

        if (type == MiniLevelType.SpecialLevel)
        {
            level.Refuse("sets", "a SpecialLevel has no food sets: its items come with its box");
            return new MiniLevelRecipe(type, box, theme);
        }
        level.Required("sets", $"a {type} needs its food sets");
        return new MiniLevelRecipe(type, box, theme, [.. level.Array("sets", 0, ContentLimits.Sets).Select(s => ReadSet(s.Value, s.Where))]);
    }

    private static (FoodItemType, int) ReadSet(JsonElement element, ContentPlace where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"a food set must be an object with food and count, not {StrictJson.Describe(element)}");
        var set = JsonEntry.Open(element, where, "a food set", "food", "count");
        var food = set.Enum<FoodItemType>("food", "a kind of food");
        var count = set.Whole("count", int.MinValue, int.MaxValue);
        if (count < 1) throw where.Error("count", $"a set needs at least 1 item, got {count}");
        if (count > ContentLimits.SetCount) throw where.Error("count", $"a set holds at most {ContentLimits.SetCount} items, got {count}");
        return (food, count);
    }

    private static UnlockRecipe ReadUnlock(JsonElement element, ContentPlace where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"an unlock must be an object, not {StrictJson.Describe(element)}");
        if (!element.TryGetProperty("kind", out var kindValue)) throw where.Error("kind", "missing (progress, announce or themeOffer)");
        if (kindValue.ValueKind != JsonValueKind.String) throw where.Error("kind", $"expected progress, announce or themeOffer, got {StrictJson.Describe(kindValue)}");
        var kind = kindValue.GetString();
        switch (kind)
        {
            case "progress":
            {
                var unlock = JsonEntry.Open(element, where, "a progress unlock", "kind", "name", "badge", "type", "from", "at");
                return UnlockRecipe.Progress(unlock.Text("name"), Badge(unlock), unlock.Enum<UnlockableItemType>("type", "kind of unlockable"),
                    unlock.Whole("from", int.MinValue, int.MaxValue), unlock.Whole("at", int.MinValue, int.MaxValue));
            }
            case "announce":
            {
                var unlock = JsonEntry.Open(element, where, "an announce unlock", "kind", "name", "badge", "type", "at");
                return UnlockRecipe.Announce(unlock.Text("name"), Badge(unlock), unlock.Enum<UnlockableItemType>("type", "kind of unlockable"),
                    unlock.Whole("at", int.MinValue, int.MaxValue));
            }
            case "themeOffer":
            {
                var unlock = JsonEntry.Open(element, where, "a themeOffer unlock", "kind", "theme", "at");
                return UnlockRecipe.ThemeOffer(unlock.Enum<ThemeLevelName>("theme", "theme"), unlock.Whole("at", int.MinValue, int.MaxValue));
            }
            default:
                throw where.Error("kind", $"'{kind}' is not a kind of unlock (progress, announce or themeOffer)");
        }
    }

    private static ColorRgba Badge(JsonEntry unlock)
    {
        var name = unlock.Text("badge");
        try
        {
            return PaletteNames.Colour(name, unlock.Where, "badge");
        }
        catch (InvalidDataException)
        {
            throw unlock.Where.Error("badge", $"'{name}' is not a colour of {nameof(FoodPalette)} (badges use its Ui colours, such as UiSky or UiCoral)");
        }
    }

    [GeneratedRegex(@"^day(\d+)\.json$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex DayFileName();
}

/// <summary>What <see cref="DayFiles.ReadFolder"/> found: the days that read well, in day order, and a line per problem.</summary>
internal sealed record DayFolderReading(IReadOnlyList<DayRecipe> Days, IReadOnlyList<string> Problems);
