using System.Collections.Frozen;
using System.Reflection;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Loading;

/// <summary>The colours a content file may name: every colour of <see cref="FoodPalette"/>, by its field name.</summary>
internal static class PaletteNames
{
    private static readonly FrozenDictionary<string, ColorRgba> s_colours = typeof(FoodPalette)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(ColorRgba))
        .ToFrozenDictionary(f => f.Name, f => (ColorRgba)f.GetValue(null)!, StringComparer.Ordinal);

    /// <summary>Every colour's name.</summary>
    public static IEnumerable<string> Names => s_colours.Keys.Order(StringComparer.Ordinal);

    /// <summary>The colour <paramref name="name"/>; a name the palette lacks is a problem at <paramref name="where"/>.</summary>
    public static ColorRgba Colour(string name, ContentPlace where, string? field) =>
        s_colours.TryGetValue(name, out var colour)
            ? colour
            : throw where.Error(field, $"'{name}' is not a colour of {nameof(FoodPalette)} (such as BoxWall, UiSky or UiCoral)");

    /// <summary>The colour named by <paramref name="field"/> of <paramref name="entry"/>.</summary>
    public static ColorRgba Colour(JsonEntry entry, string field) => Colour(entry.Text(field), entry.Where, field);

    /// <summary>The colours named by the array <paramref name="field"/> of <paramref name="entry"/>.</summary>
    public static IReadOnlyList<ColorRgba> Colours(JsonEntry entry, string field, int max) =>
        entry.Texts(field, 1, max, (name, where) => Colour(name, where, null));
}
