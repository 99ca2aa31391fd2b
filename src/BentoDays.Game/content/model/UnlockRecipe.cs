using BentoDays.Engine.Graphics;
using BentoDays.Game.Core;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// One unlockable popup entry of a day. <see cref="ShowFrom"/> and <see cref="UnlockAt"/> are positions in
/// the day's mini level list (1 is the first played), the number the popups see after each mini level.
/// </summary>
internal sealed record UnlockRecipe(string Name, PopupContent Content, UnlockableItemType Type, int ShowFrom, int UnlockAt, bool ShowAtEveryLvl, bool ShowProgressBar)
{
    /// <summary>A bar that fills after each mini level from <paramref name="from"/> and unlocks at <paramref name="at"/>.</summary>
    public static UnlockRecipe Progress(string name, ColorRgba badge, UnlockableItemType type, int from, int at) =>
        new(name, new PopupContent(name, badge, Kind: type), type, from, at, true, true);

    /// <summary>An announcement after mini level <paramref name="at"/>.</summary>
    public static UnlockRecipe Announce(string name, ColorRgba badge, UnlockableItemType type, int at) =>
        new(name, new PopupContent(name, badge, Kind: type), type, at, at, false, false);

    /// <summary>The offer, after mini level <paramref name="at"/>, of the themed mini level that follows it.</summary>
    /// <remarks>The card shows the theme's title ("Heart box") from its theme file: see <see cref="Theme"/>.</remarks>
    public static UnlockRecipe ThemeOffer(ThemeLevelName theme, int at) =>
        new($"{theme} offer", new PopupContent(theme.ToString(), FoodPalette.UiThemed, theme.ToString()), UnlockableItemType.ThemedLevel, at, at, false, false) { Theme = theme };

    /// <summary>The theme a themed offer offers (<see cref="ThemeLevelName.none"/> for the other unlocks).</summary>
    public ThemeLevelName Theme { get; init; }

    /// <summary>The card's content, a themed offer titled (and named, wherever the card names what it offers) as <paramref name="content"/>'s theme file says.</summary>
    public PopupContent ContentIn(ContentModel content) =>
        Theme == ThemeLevelName.none ? Content : Content with { ItemName = content.TitleOf(Theme), ThemeName = content.TitleOf(Theme) };
}
