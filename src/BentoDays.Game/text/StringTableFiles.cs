using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using BentoDays.Engine.Services;

namespace BentoDays.Game.Text;

/// <summary>
/// Reads and checks the string tables of a content folder (<c>strings/en.json</c>, <c>strings/zh-Hans.json</c>):
/// each a flat JSON object of keys to texts, UTF-8, no comments, trailing commas or repeated keys. Keys are
/// lower-case words joined by dots (<c>pause.title</c>); a text is not blank, and its only braces are
/// placeholders <c>{0}</c> to <c>{9}</c>. Every table has exactly the keys of the English one, and each text
/// the same placeholders as the English text. Every problem is one line naming the file and the key.
/// </summary>
public static partial class StringTableFiles
{
    /// <summary>The tables' folder inside the content folder.</summary>
    public const string FolderName = "strings";

    /// <summary>The largest table file read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The tables of every language in <see cref="Texts.Languages"/> found in <paramref name="contentFolder"/>,
    /// and a line per problem (a table that cannot be read is left out).
    /// </summary>
    public static (IReadOnlyDictionary<string, StringTable> Tables, IReadOnlyList<string> Problems) Read(string contentFolder)
    {
        var problems = new List<string>();
        var tables = new Dictionary<string, StringTable>(StringComparer.Ordinal);
        foreach (var language in Texts.Languages)
        {
            var path = Path.Combine(contentFolder, FolderName, language + ".json");
            if (ReadTable(language, path, problems) is { } table) tables[language] = table;
        }
        if (tables.TryGetValue(Texts.English, out var english))
        {
            foreach (var table in tables.Values)
            {
                if (!ReferenceEquals(table, english)) Compare(english, table, problems);
            }
        }
        return (tables, problems);
    }

    /// <summary>Reads the tables of <paramref name="contentFolder"/>, throwing when anything in them is wrong.</summary>
    /// <exception cref="InvalidDataException">A table is missing or broken; the message has a line per problem.</exception>
    public static IReadOnlyDictionary<string, StringTable> Load(string contentFolder)
    {
        var (tables, problems) = Read(contentFolder);
        return problems.Count > 0 ? throw new InvalidDataException(string.Join(Environment.NewLine, problems)) : tables;
    }

    /// <summary>True when <paramref name="key"/> is written as a key must be.</summary>
    public static bool IsKeyForm(string key) => KeyPattern().IsMatch(key);

    /// <summary>The placeholder numbers of <paramref name="text"/>, or the reason it is not a sound text.</summary>
    public static (SortedSet<int> Placeholders, string? Problem) Placeholders(string text)
    {
        var found = new SortedSet<int>();
        if (string.IsNullOrWhiteSpace(text)) return (found, "the text is empty");
        foreach (Match m in Placeholder().Matches(text)) found.Add(m.Groups[1].Value[0] - '0');
        var rest = Placeholder().Replace(text, "");
        return rest.AsSpan().IndexOfAny('{', '}') >= 0
            ? (found, "a brace that is not a placeholder {0} to {9}")
            : (found, null);
    }

    private static StringTable? ReadTable(string language, string path, List<string> problems)
    {
        JsonDocument document;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problems.Add($"{path}: the string table does not exist.");
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                problems.Add($"{path}: is {info.Length} bytes long; a string table may have at most {MaxFileBytes}.");
                return null;
            }
            // Only a regular file: a FIFO would be waited on for ever, a device never ends.
            var bytes = DataFiles.ReadRegularTarget(path, MaxFileBytes);
            var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            document = JsonDocument.Parse(s_utf8.GetString(bytes, start, bytes.Length - start), s_options);
        }
        catch (DecoderFallbackException e)
        {
            problems.Add($"{path}: is not UTF-8 text (an invalid byte at offset {e.Index}).");
            return null;
        }
        catch (JsonException e)
        {
            problems.Add($"{path}: not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path}: a string table is one object of keys to texts, not {document.RootElement.ValueKind.ToString().ToLowerInvariant()}.");
                return null;
            }
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            var sound = true;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = property.Name;
                string? problem = null;
                if (!KeyPattern().IsMatch(key)) problem = "not a key: lower-case letters, digits and '_' in words joined by '.'";
                else if (entries.ContainsKey(key)) problem = "given twice";
                else if (property.Value.ValueKind != JsonValueKind.String) problem = $"expected a text, got {property.Value.ValueKind.ToString().ToLowerInvariant()}";
                else
                {
                    var text = ReadText(property.Value);
                    if (text is null) problem = "a text holds half of a surrogate pair, which is not a character";
                    else if (Placeholders(text).Problem is { } bad) problem = bad;
                    else entries[key] = text;
                }
                if (problem is null) continue;
                problems.Add($"{path}: key '{key}': {problem}.");
                sound = false;
            }
            return sound || entries.Count > 0 ? new StringTable(language, path, entries) : null;
        }
    }

    private static string? ReadText(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void Compare(StringTable english, StringTable other, List<string> problems)
    {
        foreach (var (key, text) in english.Entries)
        {
            if (!other.Entries.TryGetValue(key, out var translated))
            {
                problems.Add($"{other.Source}: key '{key}': missing (the English table has it: \"{text}\").");
                continue;
            }
            var want = Placeholders(text).Placeholders;
            var have = Placeholders(translated).Placeholders;
            if (!want.SetEquals(have))
                problems.Add($"{other.Source}: key '{key}': the placeholders {Names(have)} differ from the English text's {Names(want)}.");
        }
        foreach (var key in other.Entries.Keys)
        {
            if (!english.Entries.ContainsKey(key)) problems.Add($"{other.Source}: key '{key}': not in the English table {english.Source}.");
        }
    }

    private static string Names(SortedSet<int> placeholders) =>
        placeholders.Count == 0 ? "(none)" : string.Join(" ", placeholders.Select(p => "{" + p.ToString(CultureInfo.InvariantCulture) + "}"));

    [GeneratedRegex(@"^[a-z][a-z0-9_]*(\.[a-z0-9_]+)*$", RegexOptions.CultureInvariant)]
    private static partial Regex KeyPattern();

    [GeneratedRegex(@"\{([0-9])\}", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();
}
