using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A theme of themed mini levels, as <c>content/themes/NAME.json</c> authors it: the box its levels are
/// packed in and the title its offer and banner show.
/// </summary>
/// <param name="Name">The theme (its file's name).</param>
/// <param name="Box">The name of the regular box its mini levels use.</param>
/// <param name="Title">What the offer and the banner call it ("Heart box").</param>
public sealed record ThemeRecord(ThemeLevelName Name, string Box, string Title)
{
    /// <summary>The file the theme was read from, for messages.</summary>
    public string Source { get; init; } = "";
}
