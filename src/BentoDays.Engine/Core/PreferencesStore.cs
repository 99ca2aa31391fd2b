using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BentoDays.Engine.Core;

/// <summary>
/// Persistent integers by text key (the player's saved progress). The file is one flat, indented
/// JSON object of integers, keys in the order they were first written:
/// <c>{"GlobalLevelNumber": 1, "DayNumber": 1}</c>.
/// </summary>
/// <remarks>
/// <para>The file is read once, at construction. Changes stay in memory until <see cref="Flush"/>,
/// which writes atomically: a temporary file in the same folder is written and synced to disk, then
/// renamed over the old one, so a crash leaves either the old or the new file, never half of one.</para>
/// <para>A missing file reads as empty. A file that is empty, truncated or not exactly an object of
/// 32-bit integers also reads as empty; it is renamed aside (<c>preferences.json.corrupt-&lt;UTC time&gt;</c>)
/// rather than overwritten, and one warning on the log says where it went.</para>
/// <para>Meant for the main thread; it takes no locks.</para>
/// </remarks>
public sealed class PreferencesStore
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys are the game's own names; keep them readable for someone opening the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly Func<DateTime> _clock;
    private bool _dirty;

    /// <summary>Creates a store and loads <paramref name="filePath"/> if it exists.</summary>
    /// <param name="filePath">The preferences file, or null to keep values in memory only.</param>
    /// <param name="log">Where problems with the file are reported; nothing is reported if null.</param>
    /// <param name="clock">UTC time used to name a corrupted file kept aside; the current UTC time if null.</param>
    public PreferencesStore(string? filePath, Log? log = null, Func<DateTime>? clock = null)
    {
        FilePath = filePath;
        _log = log;
        _clock = clock ?? (static () => TimeProvider.System.GetUtcNow().UtcDateTime);
        if (filePath is not null)
            Load(filePath);
    }

    /// <summary>The file this store reads and writes, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Whether there are changes that <see cref="Flush"/> has not written yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    public bool HasKey(string key)
    {
        ValidateKey(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    public int GetInt(string key, int defaultValue = 0)
    {
        ValidateKey(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a new key goes after the existing ones.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Removes <paramref name="key"/> and its value, if stored.</summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    public void DeleteKey(string key)
    {
        ValidateKey(key);
        if (_values.Remove(key))
            _dirty = true;
    }

    /// <summary>Removes every key (a fresh install once flushed).</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>A copy of every key and value, in file order.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() =>
        new ReadOnlyDictionary<string, int>(new OrderedDictionary<string, int>(_values, StringComparer.Ordinal));

    /// <summary>
    /// Writes the values to <see cref="FilePath"/> if anything changed since the last write
    /// (creating the folder if needed). An in-memory store only forgets that it had changes.
    /// </summary>
    /// <returns>
    /// False when the write failed (full disk, no permission); the error is logged, the old file is
    /// untouched and the changes stay pending for the next call. True otherwise.
    /// </returns>
    public bool Flush()
    {
        if (!_dirty)
            return true;
        if (FilePath is null)
        {
            _dirty = false;
            return true;
        }

        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values)
                        writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences: could not save '{path}': {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("A preferences key must be a non-empty string.", nameof(key));
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable rather than bad: leave it where it is and start empty.
            _log?.Error($"Preferences: could not read '{path}', starting empty: {ex.Message}");
            return;
        }

        var problem = Parse(bytes, _values);
        if (problem is null)
            return;

        _values.Clear();
        KeepAside(path, problem);
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes.
    /// Returns null when the content is a valid preferences object, else what is wrong with it.
    /// </summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, OrderedDictionary<string, int> into)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];

        // Strict by default: no comments, no trailing commas, exactly one value.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 2 });
        try
        {
            if (!reader.Read())
                return "the file is empty";
            if (reader.TokenType != JsonTokenType.StartObject)
                return $"expected a JSON object, found {Describe(reader.TokenType)}";

            while (true)
            {
                if (!reader.Read())
                    return "the file ends inside the object";
                if (reader.TokenType == JsonTokenType.EndObject)
                    break;

                // Inside an object the reader only hands out property names here.
                var key = reader.GetString()!;
                if (key.Length == 0)
                    return "a key is empty";
                if (!reader.Read())
                    return "the file ends inside the object";
                if (reader.TokenType != JsonTokenType.Number)
                    return $"the value of \"{key}\" is {Describe(reader.TokenType)}, not an integer";
                if (!reader.TryGetInt32(out var value))
                    return $"the value of \"{key}\" is not a 32-bit integer";
                if (!into.TryAdd(key, value))
                    return $"the key \"{key}\" appears twice";
            }

            if (reader.Read())
                return "there is more content after the object";
            return null;
        }
        catch (JsonException ex)
        {
            return $"it is not valid JSON ({ex.Message})";
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };

    private void KeepAside(string path, string problem)
    {
        // A clock handing out unspecified times is taken to mean UTC; local times are converted.
        var now = _clock();
        if (now.Kind == DateTimeKind.Local)
            now = now.ToUniversalTime();
        var stamp = now.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(path, aside);
            _log?.Warning($"Preferences: '{path}' could not be read ({problem}); starting empty, the bad file was kept as '{aside}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Preferences: '{path}' could not be read ({problem}) nor moved aside ({ex.Message}); starting empty, the next save replaces it.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save recreates it from scratch.
        }
    }
}
