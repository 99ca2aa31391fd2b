using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// The authored boxes, special layouts, themes, table settings and shop of <c>content/</c>, by name. Everything
/// that builds or checks them asks here.
/// </summary>
public sealed record ContentModel(
    IReadOnlyDictionary<string, BoxRecord> Boxes,
    IReadOnlyDictionary<string, SpecialLayoutRecord> SpecialLayouts,
    IReadOnlyDictionary<ThemeLevelName, ThemeRecord> Themes,
    IReadOnlyDictionary<string, SettingRecord> Settings)
{
    /// <summary>What the shop sells.</summary>
    public ShopRecord Shop { get; init; } = ShopRecord.Empty;

    /// <summary>The table setting named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No setting has that name.</exception>
    public SettingRecord Setting(string name) =>
        Settings.TryGetValue(name, out var setting) ? setting : throw new KeyNotFoundException($"There is no table setting named '{name}' in content/settings.");

    /// <summary>Whether <paramref name="box"/> names a special layout (a special level's box).</summary>
    public bool IsSpecial(string box) => SpecialLayouts.ContainsKey(box);

    /// <summary>The regular box named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No box has that name.</exception>
    public BoxRecord Box(string name) =>
        Boxes.TryGetValue(name, out var box) ? box : throw new KeyNotFoundException($"There is no box named '{name}' in content/boxes.");

    /// <summary>The special layout named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No layout has that name.</exception>
    public SpecialLayoutRecord Special(string name) =>
        SpecialLayouts.TryGetValue(name, out var layout) ? layout : throw new KeyNotFoundException($"There is no special layout named '{name}' in content/special.");

    /// <summary>The title of <paramref name="theme"/> ("Heart box"), or its name when it has no file.</summary>
    public string TitleOf(ThemeLevelName theme) => Themes.TryGetValue(theme, out var record) ? record.Title : theme.ToString();
}
