using System.Collections.Frozen;
using System.Text.Json;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// The authored food data of every kind, read from <c>content/food.json</c>: one record per kind (every
/// <see cref="FoodItemType"/> but <see cref="FoodItemType.none"/>, each exactly once). Loaded once and then
/// only read; the records' <see cref="FoodItemData"/> objects are shared by every item of their kind and
/// must not be changed.
/// </summary>
/// <remarks>
/// The file is a JSON array of objects whose field names are those of <see cref="FoodItemData"/>, enumeration
/// values written by name (<c>"RequiredPlacementType": "one_two"</c>), plus <c>"Scale"</c> (see
/// <see cref="FoodEntry.Scale"/>). <c>Type</c>, <c>Scale</c>, <c>RequiredPlacementType</c>, <c>Calories</c>,
/// <c>SpawnOffset</c>, <c>CanStack</c>, <c>TapAndReleaseToPlaceOnly</c> and <c>LockRotation</c> are required;
/// the fields nothing reads (<c>SnappyMove</c>, <c>IgnoreBorders</c>, <c>CheckFoodTouching</c>,
/// <c>AudioPitchIncrement</c>) may be left out and are then zero or false. Reading is strict: an unknown or
/// repeated field, a value of the wrong type or out of range, an unknown, repeated or missing kind all throw an
/// <see cref="InvalidDataException"/> whose message names the file, the entry (its index in the array and its
/// kind) and the field.
/// </remarks>
public sealed class FoodCatalogue
{
    /// <summary>The folder of the authored data, next to the executable.</summary>
    public const string ContentFolder = "content";

    /// <summary>The food data file in <see cref="ContentFolder"/>.</summary>
    public const string FileName = "food.json";

    /// <summary>The largest scale and spawn offset accepted: nothing is bigger than a lunch box.</summary>
    public const float MaxSize = 2f;

    private static readonly Lazy<FoodCatalogue> s_default = new(LoadDefault, LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly FrozenSet<string> s_requiredFields = FrozenSet.ToFrozenSet(
    [
        nameof(FoodItemData.Type), "Scale", nameof(FoodItemData.RequiredPlacementType), nameof(FoodItemData.Calories),
        nameof(FoodItemData.SpawnOffset), nameof(FoodItemData.CanStack), nameof(FoodItemData.TapAndReleaseToPlaceOnly),
        nameof(FoodItemData.LockRotation),
    ]);

    private readonly FrozenDictionary<FoodItemType, FoodEntry> _entries;

    private FoodCatalogue(string source, FoodEntry[] entries)
    {
        Source = source;
        Entries = [.. entries.OrderBy(e => e.Kind)];
        _entries = entries.ToFrozenDictionary(e => e.Kind);
    }

    /// <summary>The catalogue shipped with the game, read from <see cref="DefaultPath"/> on first use.</summary>
    public static FoodCatalogue Default => s_default.Value;

    /// <summary><c>content/food.json</c> in the executable's base folder (the build copies <c>content/</c> there).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, ContentFolder, FileName);

    /// <summary>Where the records were read from (a path, or the name given to <see cref="Parse"/>).</summary>
    public string Source { get; }

    /// <summary>Every record, in kind order.</summary>
    public IReadOnlyList<FoodEntry> Entries { get; }

    /// <summary>Every kind with a record (all but <see cref="FoodItemType.none"/>).</summary>
    public IEnumerable<FoodItemType> Kinds => Entries.Select(e => e.Kind);

    /// <summary>The record of <paramref name="kind"/>.</summary>
    /// <exception cref="KeyNotFoundException"><paramref name="kind"/> is <see cref="FoodItemType.none"/> or not a kind.</exception>
    public FoodEntry this[FoodItemType kind] =>
        _entries.TryGetValue(kind, out var entry) ? entry : throw new KeyNotFoundException($"{Source} has no food record for '{kind}'.");

    /// <summary>The record of <paramref name="kind"/>, if it has one.</summary>
    public bool TryGet(FoodItemType kind, out FoodEntry entry) => _entries.TryGetValue(kind, out entry!);

    /// <summary>The food data of <paramref name="kind"/>.</summary>
    public FoodItemData Data(FoodItemType kind) => this[kind].Data;

    /// <summary>Reads the shipped catalogue from <see cref="DefaultPath"/> (use <see cref="Default"/> to share one).</summary>
    public static FoodCatalogue LoadDefault() => Load(DefaultPath);

    /// <summary>Reads a catalogue from the file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file breaks a rule of the format; the message says where.</exception>
    public static FoodCatalogue Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"The food data file {path} does not exist.", path);
        return Parse(StrictJson.ReadFile(path), path);
    }

    /// <summary>Reads a catalogue from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static FoodCatalogue Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(source);
        using (var document = StrictJson.Parse(json, source))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{source}: the file must be an array of food records, not {StrictJson.Describe(root)}.");

            var entries = new List<FoodEntry>();
            var firstIndex = new Dictionary<FoodItemType, int>();
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                var entry = ReadEntry(element, new Where(source, index, null));
                if (firstIndex.TryGetValue(entry.Kind, out var earlier))
                    throw new Where(source, index, entry.Kind).Error(nameof(FoodItemData.Type), $"{entry.Kind} already has a record (entry [{earlier}])");
                firstIndex[entry.Kind] = index;
                entries.Add(entry);
                index++;
            }

            var missing = Enum.GetValues<FoodItemType>().Where(k => k != FoodItemType.none && !firstIndex.ContainsKey(k)).ToList();
            if (missing.Count > 0)
                throw new InvalidDataException($"{source}: field '{nameof(FoodItemData.Type)}': no record for {string.Join(", ", missing)} (every kind but none needs exactly one).");
            return new FoodCatalogue(source, [.. entries]);
        }
    }

    private static FoodEntry ReadEntry(JsonElement element, Where where)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw where.Error(null, $"a record must be an object, not {StrictJson.Describe(element)}");

        // The kind first, so that every later message can name it.
        if (!element.TryGetProperty(nameof(FoodItemData.Type), out var typeValue))
            throw where.Error(nameof(FoodItemData.Type), "missing");
        var kind = ReadEnum<FoodItemType>(typeValue, where, nameof(FoodItemData.Type));
        if (kind == FoodItemType.none) throw where.Error(nameof(FoodItemData.Type), "'none' is not a kind of food and has no record");
        where = where with { Kind = kind };

        var data = new FoodItemData { Type = kind };
        var scale = 0f;
        var seen = new HashSet<string>();
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            if (!seen.Add(name)) throw where.Error(name, "given twice");
            var value = property.Value;
            switch (name)
            {
                case nameof(FoodItemData.Type):
                    break;
                case "Scale":
                    scale = ReadSize(value, where, name);
                    break;
                case nameof(FoodItemData.SpawnOffset):
                    data.SpawnOffset = ReadSize(value, where, name);
                    break;
                case nameof(FoodItemData.LockRotation):
                    data.LockRotation = ReadBool(value, where, name);
                    break;
                case nameof(FoodItemData.TapAndReleaseToPlaceOnly):
                    data.TapAndReleaseToPlaceOnly = ReadBool(value, where, name);
                    break;
                case nameof(FoodItemData.Calories):
                    data.Calories = ReadCalories(value, where, name);
                    break;
                case nameof(FoodItemData.SnappyMove):
                    data.SnappyMove = ReadNonNegative(value, where, name);
                    break;
                case nameof(FoodItemData.IgnoreBorders):
                    data.IgnoreBorders = ReadBool(value, where, name);
                    break;
                case nameof(FoodItemData.CheckFoodTouching):
                    data.CheckFoodTouching = ReadBool(value, where, name);
                    break;
                case nameof(FoodItemData.CanStack):
                    data.CanStack = ReadBool(value, where, name);
                    break;
                case nameof(FoodItemData.RequiredPlacementType):
                    data.RequiredPlacementType = ReadEnum<PlacementType>(value, where, name);
                    if (data.RequiredPlacementType == PlacementType.none)
                        throw where.Error(name, "'none' fits no placement; every kind needs a footprint");
                    break;
                case nameof(FoodItemData.AudioPitchIncrement):
                    data.AudioPitchIncrement = ReadNonNegative(value, where, name);
                    break;
                default:
                    throw where.Error(name, "not a field of a food record");
            }
        }

        foreach (var required in s_requiredFields)
            if (!seen.Contains(required)) throw where.Error(required, "missing");
        return new FoodEntry(data, scale);
    }

    private static T ReadEnum<T>(JsonElement value, Where where, string field) where T : struct, Enum
    {
        if (value.ValueKind != JsonValueKind.String)
            throw where.Error(field, $"expected the name of a {typeof(T).Name} value, got {StrictJson.Describe(value)}");
        var text = value.GetString()!;
        // Enum.TryParse also takes numbers and comma lists; only an exact name is a valid value here.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && parsed.ToString() == text)
            return parsed;
        throw where.Error(field, $"'{text}' is not a {typeof(T).Name} value");
    }

    private static bool ReadBool(JsonElement value, Where where, string field) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw where.Error(field, $"expected true or false, got {StrictJson.Describe(value)}"),
    };

    // A size in world units: more than 0 and at most MaxSize.
    private static float ReadSize(JsonElement value, Where where, string field)
    {
        var number = ReadNumber(value, where, field);
        if (!(number > 0f) || number > MaxSize) throw where.Error(field, $"must be more than 0 and at most {MaxSize}, got {value.GetRawText()}");
        return number;
    }

    private static float ReadNonNegative(JsonElement value, Where where, string field)
    {
        var number = ReadNumber(value, where, field);
        if (number < 0f) throw where.Error(field, $"must not be negative, got {value.GetRawText()}");
        return number;
    }

    private static float ReadNumber(JsonElement value, Where where, string field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw where.Error(field, $"expected a number, got {StrictJson.Describe(value)}");
        return number;
    }

    private static int ReadCalories(JsonElement value, Where where, string field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw where.Error(field, $"expected a whole number, got {StrictJson.Describe(value)}");
        if (number < 0) throw where.Error(field, $"must not be negative, got {number}");
        return number;
    }

    public override string ToString() => $"FoodCatalogue {Source} ({Entries.Count} kinds)";

    /// <summary>The entry being read, for messages: the file, the entry's index in the array and, once known, its kind.</summary>
    private readonly record struct Where(string Source, int Index, FoodItemType? Kind)
    {
        public InvalidDataException Error(string? field, string problem)
        {
            var entry = $"entry [{Index}] ({(Kind is { } k ? k.ToString() : "kind unknown")})";
            return new InvalidDataException(field is null
                ? $"{Source}: {entry}: {problem}."
                : $"{Source}: {entry}: field '{field}': {problem}.");
        }
    }
}
