using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Models;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content;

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
        foreach (var (_, path) in numbered)
        {
            try
            {
                days.Add(Load(path));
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
            var where = new Where(source, "");
            if (root.ValueKind != JsonValueKind.Object)
                throw where.Error(null, $"a day file must be an object with description, environment, miniLevels and unlocks, not {StrictJson.Describe(root)}");
            var fields = Fields(root, where, "a day", "description", "environment", "miniLevels", "unlocks");
            var description = ReadString(Required(fields, where, "description"), where, "description");
            var environment = ReadString(Required(fields, where, "environment"), where, "environment");

            var levels = new List<MiniLevelRecipe>();
            var index = 0;
            foreach (var level in ReadArray(Required(fields, where, "miniLevels"), where, "miniLevels", ContentLimits.MiniLevels))
                levels.Add(ReadMiniLevel(level, new Where(source, $"miniLevels[{index++}]")));

            var unlocks = new List<UnlockRecipe>();
            index = 0;
            foreach (var unlock in ReadArray(Required(fields, where, "unlocks"), where, "unlocks", ContentLimits.Unlocks))
                unlocks.Add(ReadUnlock(unlock, new Where(source, $"unlocks[{index++}]")));

            return new DayRecipe(description, environment, levels, unlocks) { Source = source };
        }
    }

    private static MiniLevelRecipe ReadMiniLevel(JsonElement element, Where where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"a mini level must be an object, not {StrictJson.Describe(element)}");
        var fields = Fields(element, where, "a mini level", "type", "box", "theme", "sets");
        var type = ReadEnum<MiniLevelType>(Required(fields, where, "type"), where, "type", "a kind of mini level");
        if (type == MiniLevelType.none) throw where.Error("type", $"'none' is not a kind of mini level ({Names<MiniLevelType>()})");
        var box = ReadString(Required(fields, where, "box"), where, "box");
        if (string.IsNullOrWhiteSpace(box)) throw where.Error("box", "must name a box of content/boxes or content/special");

        var theme = ThemeLevelName.none;
        if (type == MiniLevelType.ThemedLevel)
        {
            theme = ReadEnum<ThemeLevelName>(Required(fields, where, "theme", "a ThemedLevel names its theme"), where, "theme", "theme");
            if (theme == ThemeLevelName.none) throw where.Error("theme", $"'none' is not a theme ({Names<ThemeLevelName>()})");
        }
        else if (fields.ContainsKey("theme"))
        {
            throw where.Error("theme", $"only a ThemedLevel has a theme, not a {type}");
        }

        if (type == MiniLevelType.SpecialLevel)
        {
            if (fields.ContainsKey("sets")) throw where.Error("sets", "a SpecialLevel has no food sets: its items come with its box");
            return new MiniLevelRecipe(type, box, theme);
        }
        var sets = new List<(FoodItemType, int)>();
        var index = 0;
        foreach (var set in ReadArray(Required(fields, where, "sets", $"a {type} needs its food sets"), where, "sets", ContentLimits.Sets))
            sets.Add(ReadSet(set, where with { Entry = $"{where.Entry}.sets[{index++}]" }));
        return new MiniLevelRecipe(type, box, theme, sets);
    }

    private static (FoodItemType, int) ReadSet(JsonElement element, Where where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"a food set must be an object with food and count, not {StrictJson.Describe(element)}");
        var fields = Fields(element, where, "a food set", "food", "count");
        var food = ReadEnum<FoodItemType>(Required(fields, where, "food"), where, "food", "a kind of food");
        if (food == FoodItemType.none) throw where.Error("food", "'none' is not a kind of food");
        var count = ReadWhole(Required(fields, where, "count"), where, "count");
        if (count < 1) throw where.Error("count", $"a set needs at least 1 item, got {count}");
        if (count > ContentLimits.SetCount) throw where.Error("count", $"a set holds at most {ContentLimits.SetCount} items, got {count}");
        return (food, count);
    }

    private static UnlockRecipe ReadUnlock(JsonElement element, Where where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw where.Error(null, $"an unlock must be an object, not {StrictJson.Describe(element)}");
        if (!element.TryGetProperty("kind", out var kindValue)) throw where.Error("kind", "missing (progress, announce or themeOffer)");
        if (kindValue.ValueKind != JsonValueKind.String) throw where.Error("kind", $"expected progress, announce or themeOffer, got {StrictJson.Describe(kindValue)}");
        var kind = kindValue.GetString();
        switch (kind)
        {
            case "progress":
            {
                var fields = Fields(element, where, "a progress unlock", "kind", "name", "badge", "type", "from", "at");
                return UnlockRecipe.Progress(
                    ReadName(fields, where), ReadBadge(fields, where),
                    ReadEnum<UnlockableItemType>(Required(fields, where, "type"), where, "type", "kind of unlockable"),
                    ReadWhole(Required(fields, where, "from"), where, "from"), ReadWhole(Required(fields, where, "at"), where, "at"));
            }
            case "announce":
            {
                var fields = Fields(element, where, "an announce unlock", "kind", "name", "badge", "type", "at");
                return UnlockRecipe.Announce(
                    ReadName(fields, where), ReadBadge(fields, where),
                    ReadEnum<UnlockableItemType>(Required(fields, where, "type"), where, "type", "kind of unlockable"),
                    ReadWhole(Required(fields, where, "at"), where, "at"));
            }
            case "themeOffer":
            {
                var fields = Fields(element, where, "a themeOffer unlock", "kind", "theme", "at");
                var theme = ReadEnum<ThemeLevelName>(Required(fields, where, "theme"), where, "theme", "theme");
                if (theme == ThemeLevelName.none) throw where.Error("theme", $"'none' is not a theme ({Names<ThemeLevelName>()})");
                return UnlockRecipe.ThemeOffer(theme, ReadWhole(Required(fields, where, "at"), where, "at"));
            }
            default:
                throw where.Error("kind", $"'{kind}' is not a kind of unlock (progress, announce or themeOffer)");
        }
    }

    private static string ReadName(Dictionary<string, JsonElement> fields, Where where) =>
        ReadString(Required(fields, where, "name"), where, "name");

    private static ColorRgba ReadBadge(Dictionary<string, JsonElement> fields, Where where)
    {
        var name = ReadString(Required(fields, where, "badge"), where, "badge");
        try
        {
            return PaletteNames.Colour(name, new ContentPlace(where.Source, where.Entry), "badge");
        }
        catch (InvalidDataException)
        {
            throw where.Error("badge", $"'{name}' is not a colour of {nameof(FoodPalette)} (badges use its Ui colours, such as UiSky or UiCoral)");
        }
    }

    // The object's fields by name, refusing one it does not have and one given twice.
    private static Dictionary<string, JsonElement> Fields(JsonElement element, Where where, string what, params string[] allowed)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name, StringComparer.Ordinal))
                throw where.Error(property.Name, $"not a field of {what} (it has {string.Join(", ", allowed)})");
            if (!fields.TryAdd(property.Name, property.Value)) throw where.Error(property.Name, "given twice");
        }
        return fields;
    }

    private static JsonElement Required(Dictionary<string, JsonElement> fields, Where where, string field, string? why = null) =>
        fields.TryGetValue(field, out var value) ? value : throw where.Error(field, why is null ? "missing" : $"missing ({why})");

    private static IEnumerable<JsonElement> ReadArray(JsonElement value, Where where, string field, int max)
    {
        if (value.ValueKind != JsonValueKind.Array) throw where.Error(field, $"expected an array, got {StrictJson.Describe(value)}");
        var length = value.GetArrayLength();
        return length <= max ? value.EnumerateArray() : throw where.Error(field, $"has {length} entries, more than the {max} it may have");
    }

    private static string ReadString(JsonElement value, Where where, string field) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw where.Error(field, $"expected a text, got {StrictJson.Describe(value)}");

    private static int ReadWhole(JsonElement value, Where where, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw where.Error(field, $"expected a whole number, got {StrictJson.Describe(value)}");

    private static T ReadEnum<T>(JsonElement value, Where where, string field, string what) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.String) throw where.Error(field, $"expected the name of {Article(what)}, got {StrictJson.Describe(value)}");
        var text = value.GetString()!;
        // Enum.TryParse also takes numbers and comma lists; only an exact name is a valid value here.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && parsed.ToString() == text)
            return parsed;
        // A short list helps; the food kinds are too many to list.
        var names = Enum.GetNames<T>();
        return names.Length <= 12
            ? throw where.Error(field, $"'{text}' is not {Article(what)} ({Names<T>()})")
            : throw where.Error(field, $"'{text}' is not {Article(what)}");
    }

    private static string Article(string what) => what.StartsWith("a ", StringComparison.Ordinal) ? what : $"a {what}";

    private static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Where(n => n != "none"));

    [GeneratedRegex(@"^day(\d+)\.json$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex DayFileName();

    /// <summary>The entry being read, for messages: the file and the entry's path in it (empty for the day itself).</summary>
    private readonly record struct Where(string Source, string Entry)
    {
        public InvalidDataException Error(string? field, string problem)
        {
            var at = Entry.Length == 0 ? Source : $"{Source}: {Entry}";
            return new InvalidDataException(field is null ? $"{at}: {problem}." : $"{at}: field '{field}': {problem}.");
        }
    }
}

/// <summary>What <see cref="DayFiles.ReadFolder"/> found: the days that read well, in day order, and a line per problem.</summary>
internal sealed record DayFolderReading(IReadOnlyList<DayRecipe> Days, IReadOnlyList<string> Problems);
