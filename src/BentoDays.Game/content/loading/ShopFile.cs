using System.Text.RegularExpressions;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Shop;

namespace BentoDays.Game.Content.Loading;

/// <summary>Reads the shop (<c>content/shop.json</c>); the format is in <c>content/README.md</c>.</summary>
internal static partial class ShopFile
{
    /// <summary>The shop's file name in <c>content/</c>.</summary>
    public const string FileName = "shop.json";

    /// <summary>The most items of each kind: what one page of the shop shows.</summary>
    public const int MaxItemsOfAKind = 6;

    /// <summary>The most pieces of one decoration.</summary>
    public const int MaxPieces = 40;

    /// <summary>The highest price.</summary>
    public const int MaxPrice = 1_000_000;

    // The slots a decoration may name, as the file spells them.
    private static readonly Dictionary<string, ShopSlot> s_spots = new(StringComparer.Ordinal)
    {
        ["placemat"] = ShopSlot.Placemat,
        ["backLeft"] = ShopSlot.BackLeft,
        ["backRight"] = ShopSlot.BackRight,
    };

    /// <summary>The spots a decoration may name.</summary>
    public static IEnumerable<string> SpotNames => s_spots.Keys;

    /// <summary>Reads the shop from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The text breaks a rule of the format; the message says where.</exception>
    public static ShopRecord Parse(string json, string source)
    {
        using var document = StrictJson.Parse(json, source);
        var shop = JsonEntry.Open(document.RootElement, new ContentPlace(source, ""), "the shop", "description", "decorations", "boxLooks");
        shop.Text("description");
        var decorations = shop.Array("decorations", 0, MaxItemsOfAKind).Select(d => Decoration(JsonEntry.Open(d.Value, d.Where, "a decoration", "id", "name", "price", "spot", "pieces"))).ToList();
        var looks = shop.Array("boxLooks", 0, MaxItemsOfAKind).Select(l => BoxLook(JsonEntry.Open(l.Value, l.Where, "a box look", "id", "name", "price", "look"))).ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in decorations.Select(d => d.Id).Concat(looks.Select(l => l.Id)))
        {
            if (!seen.Add(id)) throw new ContentPlace(source, "").Error(null, $"two items have the id '{id}'; the saves tell items apart by it");
        }
        return new ShopRecord(decorations, looks) { Source = source };
    }

    private static DecorationRecord Decoration(JsonEntry entry)
    {
        var spot = entry.Text("spot");
        if (!s_spots.TryGetValue(spot, out var slot)) throw entry.Where.Error("spot", $"'{spot}' is not a spot ({string.Join(", ", s_spots.Keys)})");
        return new DecorationRecord(Id(entry), entry.Name("name"), entry.Whole("price", 1, MaxPrice), slot, SettingFiles.Pieces(entry, "pieces") is { Count: > 0 and <= MaxPieces } pieces
            ? pieces
            : throw entry.Where.Error("pieces", $"a decoration has 1 to {MaxPieces} pieces"));
    }

    private static BoxLookRecord BoxLook(JsonEntry entry)
    {
        var look = JsonEntry.Open(entry.Required("look"), entry.Where.Inside("look"), "the look of the boxes", "walls", "floor", "lid", "lidBands", "knob");
        return new BoxLookRecord(Id(entry), entry.Name("name"), entry.Whole("price", 1, MaxPrice), new BoxLook(
            PaletteNames.Colours(look, "walls", ContentLimits.Bands), PaletteNames.Colour(look, "floor"), PaletteNames.Colour(look, "lid"),
            PaletteNames.Colours(look, "lidBands", ContentLimits.Bands), Knob: look.Has("knob") ? PaletteNames.Colour(look, "knob") : null));
    }

    private static string Id(JsonEntry entry)
    {
        var id = entry.Name("id");
        return IdPattern().IsMatch(id) ? id : throw entry.Where.Error("id", $"'{id}' is not an id: lower-case letters, digits and '-', starting with a letter, at most 40");
    }

    [GeneratedRegex("^[a-z][a-z0-9-]{0,39}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();
}
