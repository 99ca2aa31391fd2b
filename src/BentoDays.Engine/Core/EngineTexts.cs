using System.Globalization;

namespace BentoDays.Engine.Core;

/// <summary>
/// The few texts the engine itself shows (the advertisement cards' hints, the notices' button, the saving
/// toasts): each has a key (<c>engine.…</c>) that the loop's <see cref="ITextSource"/> may translate, and
/// an English text used when it does not.
/// </summary>
public static class EngineTexts
{
    /// <summary>The text of <paramref name="key"/> from <paramref name="loop"/>'s text source, else <paramref name="english"/>, with <paramref name="arguments"/> in its placeholders.</summary>
    public static string Get(GameLoop? loop, string key, string english, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(english);
        if (loop?.Services.Find<ITextSource>() is { } source && source.Has(key)) return source.Resolve(key, arguments);
        return arguments.Length == 0 ? english : string.Format(CultureInfo.InvariantCulture, english, arguments);
    }

    /// <summary><paramref name="text"/> translated when <paramref name="loop"/>'s text source has it as a key, else as it is (a game may hand the engine keys or texts).</summary>
    public static string Resolve(GameLoop? loop, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return loop?.Services.Find<ITextSource>() is { } source && text.Length > 0 && source.Has(text) ? source.Resolve(text, []) : text;
    }
}
