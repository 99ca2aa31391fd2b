using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// One object of an authored file being read strictly: its fields by name (an unknown or repeated one is
/// refused), and typed reads of them whose problems name the file, the entry (<c>miniLevels[2].sets[1]</c>)
/// and the field.
/// </summary>
internal sealed class JsonEntry
{
    private readonly Dictionary<string, JsonElement> _fields;

    private JsonEntry(ContentPlace where, Dictionary<string, JsonElement> fields)
    {
        Where = where;
        _fields = fields;
    }

    /// <summary>The file and entry being read.</summary>
    public ContentPlace Where { get; }

    /// <summary>
    /// Opens <paramref name="element"/> as <paramref name="what"/> ("a box"), refusing anything but an object
    /// and any field that is not one of <paramref name="allowed"/>.
    /// </summary>
    public static JsonEntry Open(JsonElement element, ContentPlace where, string what, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw where.Error(null, $"{what} must be an object with {string.Join(", ", allowed)}, not {StrictJson.Describe(element)}");
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name, StringComparer.Ordinal))
                throw where.Error(property.Name, $"not a field of {what} (it has {string.Join(", ", allowed)})");
            if (!fields.TryAdd(property.Name, property.Value)) throw where.Error(property.Name, "given twice");
        }
        return new JsonEntry(where, fields);
    }

    /// <summary>Whether the field is given.</summary>
    public bool Has(string field) => _fields.ContainsKey(field);

    /// <summary>The field's value; a missing field is a problem (<paramref name="why"/> says what it is for).</summary>
    public JsonElement Required(string field, string? why = null) =>
        _fields.TryGetValue(field, out var value) ? value : throw Where.Error(field, why is null ? "missing" : $"missing ({why})");

    /// <summary>Refuses <paramref name="field"/> with <paramref name="why"/> when it is given.</summary>
    public void Refuse(string field, string why)
    {
        if (_fields.ContainsKey(field)) throw Where.Error(field, why);
    }

    /// <summary>A text field.</summary>
    public string Text(string field)
    {
        var value = Required(field);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Where.Error(field, $"expected a text, got {StrictJson.Describe(value)}");
    }

    /// <summary>A text field that is not empty or blank.</summary>
    public string Name(string field)
    {
        var text = Text(field);
        return string.IsNullOrWhiteSpace(text) ? throw Where.Error(field, "must not be empty") : text;
    }

    /// <summary>A whole number field between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public int Whole(string field, int min, int max)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw Where.Error(field, $"expected a whole number, got {StrictJson.Describe(value)}");
        if (number < min || number > max)
            throw Where.Error(field, string.Create(CultureInfo.InvariantCulture, $"{number} is outside {min} to {max}"));
        return number;
    }

    /// <summary>A number field between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Number(string field, float min, float max) => ReadNumber(Required(field), field, min, max);

    /// <summary>An optional number field, <paramref name="fallback"/> when it is left out.</summary>
    public float Number(string field, float min, float max, float fallback) => Has(field) ? Number(field, min, max) : fallback;

    /// <summary>A field of two numbers, <c>[x, z]</c>, each between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Vector2 Pair(string field, float min, float max)
    {
        var n = Numbers(field, 2, min, max);
        return new Vector2(n[0], n[1]);
    }

    /// <summary>A field of three numbers, <c>[x, y, z]</c>, each between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Vector3 Triple(string field, float min, float max)
    {
        var n = Numbers(field, 3, min, max);
        return new Vector3(n[0], n[1], n[2]);
    }

    private float[] Numbers(string field, int count, float min, float max)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw Where.Error(field, $"expected an array of {count} numbers, got {StrictJson.Describe(value)}");
        return [.. value.EnumerateArray().Select(v => ReadNumber(v, field, min, max))];
    }

    private float ReadNumber(JsonElement value, string field, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
            throw Where.Error(field, $"expected a number, got {StrictJson.Describe(value)}");
        if (number < min || number > max)
            throw Where.Error(field, string.Create(CultureInfo.InvariantCulture, $"{number} is outside {min} to {max}"));
        return (float)number;
    }

    /// <summary>
    /// An array field of at most <paramref name="max"/> entries (at least <paramref name="min"/>), each with
    /// its place (<c>field[i]</c>) for reading it.
    /// </summary>
    public IEnumerable<(JsonElement Value, ContentPlace Where)> Array(string field, int min, int max)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Array) throw Where.Error(field, $"expected an array, got {StrictJson.Describe(value)}");
        var length = value.GetArrayLength();
        if (length < min) throw Where.Error(field, min == 1 ? "must not be empty" : $"needs at least {min} entries, has {length}");
        if (length > max) throw Where.Error(field, $"has {length} entries, more than the {max} it may have");
        return value.EnumerateArray().Select((v, i) => (v, Where.Inside($"{field}[{i}]")));
    }

    /// <summary>An array field of texts, each with <paramref name="read"/> applied.</summary>
    public IReadOnlyList<T> Texts<T>(string field, int min, int max, Func<string, ContentPlace, T> read) =>
        [.. Array(field, min, max).Select(e => e.Value.ValueKind == JsonValueKind.String
            ? read(e.Value.GetString()!, e.Where)
            : throw e.Where.Error(null, $"expected a text, got {StrictJson.Describe(e.Value)}"))];

    /// <summary>
    /// A field naming a value of <typeparamref name="T"/> (<paramref name="what"/> says what it is), exactly as
    /// it is spelt; <c>none</c> is refused.
    /// </summary>
    public T Enum<T>(string field, string what) where T : struct, Enum
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.String) throw Where.Error(field, $"expected the name of {Article(what)}, got {StrictJson.Describe(value)}");
        var text = value.GetString()!;
        // Enum.TryParse also takes numbers and comma lists; only an exact name is a valid value here.
        if (text != "none" && System.Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && System.Enum.IsDefined(parsed) && parsed.ToString() == text)
            return parsed;
        // A short list helps; the food kinds are too many to list.
        return System.Enum.GetNames<T>().Length <= 12
            ? throw Where.Error(field, $"'{text}' is not {Article(what)} ({Names<T>()})")
            : throw Where.Error(field, $"'{text}' is not {Article(what)}");
    }

    /// <summary>The names a value of <typeparamref name="T"/> may have in a file, <c>none</c> left out.</summary>
    public static string Names<T>() where T : struct, Enum => string.Join(", ", System.Enum.GetNames<T>().Where(n => n != "none"));

    private static string Article(string what) => what.StartsWith("a ", StringComparison.Ordinal) || what.StartsWith("an ", StringComparison.Ordinal) ? what : $"a {what}";
}
