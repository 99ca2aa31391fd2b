using BentoDays.Game.Content.Model;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Loading;

/// <summary>Reads a theme file (<c>content/themes/NAME.json</c>, NAME a <see cref="ThemeLevelName"/>); the format is in <c>content/README.md</c>.</summary>
internal static class ThemeFiles
{
    /// <summary>The folder of the theme files in <c>content/</c>.</summary>
    public const string FolderName = "themes";

    /// <summary>Reads the theme <paramref name="name"/> from <paramref name="json"/>; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="InvalidDataException">The name is not a theme, or the text breaks a rule of the format; the message says where.</exception>
    public static ThemeRecord Parse(string json, string source, string name)
    {
        var where = new ContentPlace(source, "");
        if (name == "none" || !Enum.TryParse<ThemeLevelName>(name, ignoreCase: false, out var theme) || !Enum.IsDefined(theme) || theme.ToString() != name)
            throw where.Error(null, $"'{name}' is not a theme the game knows ({JsonEntry.Names<ThemeLevelName>()}); a theme file is named after its theme");
        using var document = StrictJson.Parse(json, source);
        var entry = JsonEntry.Open(document.RootElement, where, "a theme", "box", "title");
        return new ThemeRecord(theme, entry.Name("box"), entry.Name("title")) { Source = source };
    }
}
