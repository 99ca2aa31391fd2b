namespace BentoDays.Game.Text;

/// <summary>
/// Which of the game's languages a system's locale asks for: Chinese for any Chinese locale, else English.
/// On Linux and macOS the locale is <c>LC_ALL</c>, else <c>LC_MESSAGES</c>, else <c>LANG</c> (the first that is
/// set and not empty), and without any of them the user's interface language as the system keeps it; on Windows,
/// where those variables are no habit of the system (a shell may set <c>LANG</c> of its own), the interface
/// language comes first and the variables only stand in when it cannot be read.
/// </summary>
public static class LanguageChoice
{
    private static readonly string[] s_variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language for the locale named <paramref name="locale"/> (<c>zh_CN.UTF-8</c>, <c>en-GB</c>, <c>zh-Hans-CN</c>, <c>C</c>...).</summary>
    public static string ForLocale(string? locale)
    {
        var name = (locale ?? "").Trim();
        return name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Texts.Chinese : Texts.English;
    }

    /// <summary>The language of a system from what it tells.</summary>
    /// <param name="windows">True on Windows, where the interface language wins over the variables.</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="userLanguage">The user's interface language as the system names it (<c>zh-CN</c>), or null when it cannot tell.</param>
    public static string FromSystem(bool windows, Func<string, string?> environment, Func<string?> userLanguage)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(userLanguage);
        if (windows && userLanguage() is { Length: > 0 } shown) return ForLocale(shown);
        foreach (var variable in s_variables)
        {
            if (environment(variable) is { Length: > 0 } value) return ForLocale(value);
        }
        return ForLocale(windows ? null : userLanguage());
    }

    /// <summary>The language code <paramref name="code"/> names (case ignored), or null.</summary>
    public static string? Parse(string? code) =>
        Texts.Languages.FirstOrDefault(l => string.Equals(l, code?.Trim(), StringComparison.OrdinalIgnoreCase));
}
