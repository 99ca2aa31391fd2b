/*
 * Converts the album's entries and its sticker counts to UTF-8 JSON bytes, and rebuilds both from
 * an already parsed root element; opening and saving files is left to the caller. Each writer has
 * a matching reader that relies on the same member names, enum names and array positions, so a
 * format change has to be made on both sides. ReadEntries hands each element to ReadEntry, which
 * uses ReadFood and the small typed getters, where null means "reject". No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>
/// The album's entries and sticker counts as JSON. Reading checks every value and skips an entry that does not
/// hold up (a photo name must be one the album makes, so a damaged file can never point outside the folder).
/// </summary>
internal static partial class AlbumJson
{
    /// <summary>
    /// Limits applied on reading: MaxNameLength counts UTF-16 characters and covers the box name,
    /// the setting and a food's kind.
    /// </summary>
    public const int MaxFoods = 400, MaxNameLength = 64;

    public static byte[] WriteEntries(IReadOnlyList<AlbumEntry> entries)
    {
        using var buffer = new MemoryStream();
        // The inner using block ends before the newline is added because disposing the writer
        // flushes its pending bytes into the buffer; otherwise the newline could land ahead of
        // them.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("entries");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteNumber("day", e.Day);
                w.WriteNumber("box", e.Box);
                w.WriteString("boxName", e.BoxName);
                w.WriteString("setting", e.Setting);
                w.WriteString("settingColor", e.SettingColor.ToHex());
                w.WriteString("boxColor", e.BoxColor.ToHex());
                // Three decimals keep the text short: 1.23456 is stored as 1.235. The smallest
                // size BoxFrame.Food yields, 0.01, survives this, so it does not round to the 0
                // that ReadFood rejects.
                w.WriteNumber("aspect", Math.Round(e.Aspect, 3));
                w.WriteStartArray("foods");
                foreach (var f in e.Foods)
                {
                    w.WriteStartArray();
                    w.WriteStringValue(f.Kind);
                    w.WriteNumberValue(Math.Round(f.X, 3));
                    w.WriteNumberValue(Math.Round(f.Z, 3));
                    w.WriteNumberValue(Math.Round(f.Size, 3));
                    w.WriteStringValue(f.Color.ToHex());
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteStartArray("stickers");
                // Stickers are stored by enum name, so reordering StickerKind leaves saved entries
                // readable, while renaming a member makes ReadEntry reject entries that carry the
                // old name.
                foreach (var s in e.Stickers) w.WriteStringValue(s.ToString());
                w.WriteEndArray();
                // A null photo is left out entirely, and ReadEntry takes the missing member as
                // null.
                if (e.Photo is not null) w.WriteString("photo", e.Photo);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The entries of <paramref name="root"/>; <paramref name="skipped"/> counts those that did not hold up.</summary>
    public static List<AlbumEntry> ReadEntries(JsonElement root, out int skipped)
    {
        skipped = 0;
        var entries = new List<AlbumEntry>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            // An unusable root counts as one skipped item, so the caller can tell it from an album
            // that is merely empty, which gives 0.
            skipped = 1;
            return entries;
        }
        foreach (var item in list.EnumerateArray())
        {
            if (ReadEntry(item) is { } entry) entries.Add(entry);
            else skipped++;
        }
        return entries;
    }

    public static byte[] WriteStickers(IReadOnlyDictionary<StickerKind, int> counts)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Going through the enum rather than the dictionary gives a fixed member order. Counts
            // of zero are omitted, matching ReadStickers, which accepts only positive ones.
            foreach (var kind in Enum.GetValues<StickerKind>())
                if (counts.TryGetValue(kind, out var n) && n > 0) w.WriteNumber(kind.ToString(), n);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The sticker counts of <paramref name="root"/>; <paramref name="skipped"/> counts the members that did not hold up.</summary>
    public static Dictionary<StickerKind, int> ReadStickers(JsonElement root, out int skipped)
    {
        skipped = 0;
        var counts = new Dictionary<StickerKind, int>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            skipped = 1;
            return counts;
        }
        foreach (var member in root.EnumerateObject())
        {
            // Enum.TryParse also accepts numerals, so "2" would pass as a sticker if that value is
            // defined; the int.TryParse test turns it away. The Number check comes before
            // TryGetInt32, which throws on other kinds. If a name occurs twice, the later valid
            // count wins.
            if (Enum.TryParse<StickerKind>(member.Name, out var kind) && Enum.IsDefined(kind) && !int.TryParse(member.Name, out _)
                && member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var n) && n > 0)
                counts[kind] = n;
            else skipped++;
        }
        return counts;
    }

    /// <summary>Whether <paramref name="name"/> is a photo name the album makes (and so a plain file name in its folder).</summary>
    public static bool IsPhotoName(string? name) => name is not null && PhotoName().IsMatch(name);

    /// <summary>The photo file of day <paramref name="day"/>'s box <paramref name="box"/>.</summary>
    public static string PhotoNameOf(int day, int box) => string.Create(CultureInfo.InvariantCulture, $"day{day:0000}-box{box:00}.png");

    /// <summary>
    /// The digit counts follow PhotoNameOf: day 3, box 2 gives day0003-box02.png, the largest int
    /// has ten digits, and ReadEntry caps the box at 999, hence three.
    /// </summary>
    [GeneratedRegex(@"^day[0-9]{4,10}-box[0-9]{2,3}\.png$")]
    private static partial Regex PhotoName();

    private static AlbumEntry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        // A null from Int fails these patterns too, so missing and out-of-range numbers are
        // rejected alike.
        if (Int(e, "day") is not (>= 1 and var day) || Int(e, "box") is not (>= 1 and <= 999 and var box)) return null;
        if (Text(e, "boxName") is not { } boxName || Text(e, "setting") is not { } setting) return null;
        if (Color(e, "settingColor") is not { } settingColor || Color(e, "boxColor") is not { } boxColor) return null;
        if (!e.TryGetProperty("aspect", out var a) || !a.TryGetSingle(out var aspect) || !(aspect is >= 0.1f and <= 10f)) return null;
        if (!e.TryGetProperty("foods", out var foodList) || foodList.ValueKind != JsonValueKind.Array || foodList.GetArrayLength() > MaxFoods) return null;
        var foods = new List<AlbumFood>();
        foreach (var f in foodList.EnumerateArray())
        {
            // One bad food rejects the whole entry, not just that piece; the sticker loop below is
            // equally strict.
            if (ReadFood(f) is not { } food) return null;
            foods.Add(food);
        }
        if (!e.TryGetProperty("stickers", out var stickerList) || stickerList.ValueKind != JsonValueKind.Array) return null;
        var stickers = new List<StickerKind>();
        foreach (var s in stickerList.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.String || !Enum.TryParse<StickerKind>(s.GetString(), out var kind) || !Enum.IsDefined(kind) || int.TryParse(s.GetString(), out _)) return null;
            // A repeated sticker is merged into its first occurrence and does not reject the
            // entry.
            if (!stickers.Contains(kind)) stickers.Add(kind);
        }
        string? photo = null;
        if (e.TryGetProperty("photo", out var p))
        {
            photo = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            // A name the album did not make is dropped; the entry is still drawn from its record.
            if (!IsPhotoName(photo)) photo = null;
        }
        return new AlbumEntry(day, box, boxName, setting, settingColor, boxColor, aspect, foods, stickers, photo);
    }

    /// <summary>
    /// Foods are positional arrays: kind, x, z, size, colour, in the order WriteEntries emits them.
    /// The length is checked first because indexing past the end throws.
    /// </summary>
    private static AlbumFood? ReadFood(JsonElement f)
    {
        if (f.ValueKind != JsonValueKind.Array || f.GetArrayLength() != 5) return null;
        if (f[0].ValueKind != JsonValueKind.String || f[0].GetString() is not { Length: > 0 and <= MaxNameLength } kind) return null;
        if (!f[1].TryGetSingleSafe(out var x) || !f[2].TryGetSingleSafe(out var z) || !f[3].TryGetSingleSafe(out var size)) return null;
        // Wider than what BoxFrame.Food produces (±0.5, and sizes up to 1). An x of 0.7 is
        // therefore accepted, and AlbumThumbnail clamps it to 0.5 when drawing.
        if (!(x is >= -1f and <= 1f) || !(z is >= -1f and <= 1f) || !(size is > 0f and <= 2f)) return null;
        if (f[4].ValueKind != JsonValueKind.String || !ColorRgba.TryParseHex(f[4].GetString(), out var color)) return null;
        return new AlbumFood(kind, x, z, size, color);
    }

    /// <summary>
    /// Checks the kind first, since TryGetSingle throws on anything but a number, and refuses
    /// values that overflow to infinity, such as 1e40. Use the value only when the result is true.
    /// </summary>
    private static bool TryGetSingleSafe(this JsonElement e, out float value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    /// <summary>
    /// Fractions such as 3.5 and numbers beyond the int range give null. Like the two getters
    /// below, it needs an object, which ReadEntry checks first, because TryGetProperty throws on
    /// other kinds.
    /// </summary>
    private static int? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;

    /// <summary>
    /// Empty text counts as missing; 64 characters pass, 65 do not.
    /// </summary>
    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 and <= MaxNameLength } s ? s : null;

    private static ColorRgba? Color(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && ColorRgba.TryParseHex(v.GetString(), out var c) ? c : null;
}
