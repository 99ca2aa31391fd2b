using System.Globalization;

namespace BentoDays.Game.Text;

/// <summary>
/// Which of the game's languages a system's locale asks for: Chinese for any Chinese locale, else English.
/// The locale is <c>LC_ALL</c>, else <c>LC_MESSAGES</c>, else <c>LANG</c> (the first that is set and not empty,
/// as on Linux); without any of them, the user's interface culture (Windows, macOS).
/// </summary>
public static class LanguageChoice
{
    /// <summary>The language for the locale named <paramref name="locale"/> (<c>zh_CN.UTF-8</c>, <c>en-GB</c>, <c>C</c>...).</summary>
    public static string ForLocale(string? locale)
    {
        var name = (locale ?? "").Trim();
        return name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Texts.Chinese : Texts.English;
    }

    /// <summary>The language of the system the game runs on; <paramref name="environment"/> reads environment variables.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="uiCulture">The name of the user's interface culture (<c>zh-CN</c>), asked when no variable is set.</param>
    public static string FromSystem(Func<string, string?> environment, Func<string> uiCulture)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(uiCulture);
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(variable) is { Length: > 0 } value) return ForLocale(value);
        }
        return ForLocale(uiCulture());
    }

    /// <summary>The language of this machine's locale.</summary>
    public static string FromSystem() => FromSystem(Environment.GetEnvironmentVariable, () => CultureInfo.CurrentUICulture.Name);

    /// <summary>The language code <paramref name="code"/> names (case ignored), or null.</summary>
    public static string? Parse(string? code) =>
        Texts.Languages.FirstOrDefault(l => string.Equals(l, code?.Trim(), StringComparison.OrdinalIgnoreCase));
}
