using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Text;

/// <summary>
/// Every text the player reads, in the language being played: looked up by key in the string tables
/// (<c>content/strings/</c>), with values put into their <c>{0}</c>-style placeholders. Labels given a key
/// show the current language's text and follow a change of language at once (this is the loop's
/// <see cref="ITextSource"/>). A key the current table lacks shows the English text, and a key no table
/// has shows itself; either is logged once.
/// </summary>
public sealed class Texts : ITextSource
{
    /// <summary>English, the language every table is checked against.</summary>
    public const string English = "en";

    /// <summary>Chinese in simplified characters.</summary>
    public const string Chinese = "zh-Hans";

    /// <summary>The languages the game is played in, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<string> Languages = [English, Chinese];

    private static readonly Lazy<IReadOnlyDictionary<string, StringTable>> s_shipped =
        new(() => StringTableFiles.Load(Path.Combine(AppContext.BaseDirectory, "content")), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly IReadOnlyDictionary<string, StringTable> _tables;
    private readonly ILog? _log;
    private StringTable _current;
    private readonly StringTable _english;

    /// <summary>Texts from <paramref name="tables"/> (which must hold English), starting in <paramref name="language"/>.</summary>
    public Texts(IReadOnlyDictionary<string, StringTable> tables, string language = English, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        _english = tables.TryGetValue(English, out var english) ? english : throw new ArgumentException("The English table is missing.", nameof(tables));
        _current = _english;
        _log = log;
        UseLanguage(language);
    }

    /// <summary>The shipped tables (read from the content folder next to the game on first use).</summary>
    /// <exception cref="InvalidDataException">A shipped table is broken (the start-up check refuses such content first).</exception>
    public static IReadOnlyDictionary<string, StringTable> ShippedTables => s_shipped.Value;

    /// <summary>Every text of the language being played (for a font to have all their glyphs ready).</summary>
    public IEnumerable<string> All => _current.Entries.Values;

    /// <summary>The language being played.</summary>
    public string Language => _current.Language;

    /// <inheritdoc />
    public int Version { get; private set; }

    /// <summary>Raised after the language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The texts <paramref name="loop"/> shows; a loop without any gets the shipped English ones.</summary>
    public static Texts Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Services.Find<ITextSource>() is Texts texts) return texts;
        texts = new Texts(ShippedTables, English, loop.Log);
        loop.Services.Set<ITextSource>(texts);
        return texts;
    }

    /// <summary>Installs the shipped texts in <paramref name="language"/> as <paramref name="loop"/>'s text source.</summary>
    public static Texts Install(GameLoop loop, string language)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var texts = new Texts(ShippedTables, language, loop.Log);
        loop.Services.Set<ITextSource>(texts);
        return texts;
    }

    /// <summary>Plays in <paramref name="language"/> from now on (an unknown code is logged and changes nothing).</summary>
    public void UseLanguage(string language)
    {
        if (language == _current.Language && Version > 0) return;
        if (!_tables.TryGetValue(language, out var table))
        {
            _log?.Once("texts.language." + language, LogLevel.Warning, $"There is no string table for the language '{language}'; {_current.Language} stays.");
            Version = Math.Max(Version, 1);
            return;
        }
        _current = table;
        Version++;
        if (Version > 1) _log?.Info($"Language: {language}.");
        LanguageChanged?.Invoke();
    }

    /// <summary>
    /// The key of a text that content gives in English (the name of a food, a box, a character or a theme, a
    /// special box's lines): <c>content.</c> and the text in lower case with '_' for anything but letters and
    /// digits ("Rice ball (plum)" is <c>content.rice_ball_plum</c>); "" for a text without letters or digits.
    /// </summary>
    public static string ContentKey(string englishName)
    {
        ArgumentNullException.ThrowIfNull(englishName);
        const string Prefix = "content.";
        var slug = new System.Text.StringBuilder(Prefix, englishName.Length + Prefix.Length);
        var gap = false;
        foreach (var c in englishName.ToLowerInvariant())
        {
            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                if (gap && slug.Length > Prefix.Length) slug.Append('_');
                slug.Append(c);
                gap = false;
            }
            else gap = true;
        }
        return slug.Length == Prefix.Length ? "" : slug.ToString();
    }

    /// <summary>
    /// A name content gives in English (<see cref="ContentKey"/>) in the language being played: its text in the
    /// tables, else the name as it is (a saved album may name something the tables no longer have).
    /// </summary>
    public string ContentName(string englishName)
    {
        var key = ContentKey(englishName);
        return key.Length > 0 && Has(key) ? Get(key) : englishName;
    }

    /// <summary>
    /// <paramref name="englishName"/> as a placeholder's value: a reference to its text in the tables, so it changes
    /// language with the text it goes into, else the name as it is.
    /// </summary>
    public object ContentNameValue(string englishName)
    {
        var key = ContentKey(englishName);
        return key.Length > 0 && Has(key) ? new TextRef(key) : englishName;
    }

    /// <summary>True when <paramref name="text"/> has the form of a key (lower-case words joined by dots, at least two).</summary>
    public static bool IsKey(string? text) => text is not null && text.Contains('.') && StringTableFiles.IsKeyForm(text);

    /// <summary>
    /// Shows <paramref name="text"/> on <paramref name="label"/>: looked up when it is a key (the label's loop gets
    /// the shipped texts when it has none yet), else as it is.
    /// </summary>
    public static void Show(TextLabel label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (!IsKey(text))
        {
            label.Text = text;
            return;
        }
        Set(label, text);
    }

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="label"/> (its loop gets the shipped texts when it has none yet).</summary>
    public static void Set(TextLabel label, string key, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.SceneObject is not null) Of(label.Loop);
        label.SetText(key, arguments);
    }

    /// <inheritdoc cref="Set(TextLabel, string, object?[])"/>
    public static void Set(TextMesh3D text, string key, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.SceneObject is not null) Of(text.Loop);
        text.SetText(key, arguments);
    }

    /// <summary>Where <paramref name="language"/> is in <see cref="Languages"/>, or -1.</summary>
    public static int IndexOfLanguage(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language) return i;
        }
        return -1;
    }

    /// <summary>The next language of <see cref="Languages"/> after the current one (round).</summary>
    public string NextLanguage() => Languages[(IndexOfLanguage(Language) + 1) % Languages.Count];

    /// <summary>The text of <paramref name="key"/>.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_current.Entries.TryGetValue(key, out var text)) return text;
        if (_english.Entries.TryGetValue(key, out text))
        {
            _log?.Once("texts.missing." + _current.Language + "." + key, LogLevel.Warning, $"The {_current.Language} string table has no text '{key}'; the English one shows.");
            return text;
        }
        _log?.Once("texts.unknown." + key, LogLevel.Warning, $"No string table has the text '{key}'; the key shows instead.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="arguments"/> in its placeholders.</summary>
    public string Format(string key, params object?[] arguments)
    {
        var text = Get(key);
        if (arguments is null || arguments.Length == 0) return text;
        var values = new object?[arguments.Length];
        for (var i = 0; i < arguments.Length; i++) values[i] = arguments[i] is TextRef r ? Get(r.Key) : arguments[i];
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            _log?.Once("texts.format." + key, LogLevel.Warning, $"The text '{key}' wants more values than the {arguments.Length} given; it shows unfilled.");
            return text;
        }
    }

    /// <inheritdoc />
    public bool Has(string key) => key is not null && (_current.Entries.ContainsKey(key) || _english.Entries.ContainsKey(key));

    /// <inheritdoc />
    public string Resolve(string key, IReadOnlyList<object?> arguments) =>
        arguments.Count == 0 ? Get(key) : Format(key, [.. arguments]);
}
