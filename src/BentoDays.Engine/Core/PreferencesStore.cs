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
/// which writes atomically and durably: a temporary file of its own (unique per write) is written in
/// the same folder and synced to disk, renamed over the old one, and the folder is synced too, so a
/// crash or a power cut leaves either the old or the new file, never half of one.</para>
/// <para>A missing file reads as empty. A file that exists but cannot be opened or read (no permission,
/// a folder in its place) is never written over: <see cref="ReadProblem"/> says why, and every flush
/// refuses. A readable JSON object with some bad values (not 32-bit integers, an empty or repeated key)
/// keeps every good key, drops only the bad ones (so they read as their defaults), keeps a copy of the
/// original aside and logs one warning naming them. Bytes that are not such an object read as empty and
/// are renamed aside (<c>preferences.json.corrupt-&lt;UTC time&gt;</c>) rather than overwritten.</para>
/// <para>A failed save keeps the changes pending. The first failure of a kind is logged once and raises
/// <see cref="SaveFailed"/>; later ones of the same kind are only counted. With a <see cref="RetryClock"/>,
/// further attempts wait a growing delay (1 s, doubling up to 30 s); the save that works again is logged
/// and raises <see cref="SaveRecovered"/>.</para>
/// <para>Meant for the main thread; it takes no locks.</para>
/// </remarks>
public sealed class PreferencesStore
{
    /// <summary>The delay before the first retry of a failed save, in seconds of the retry clock.</summary>
    public const double FirstRetryDelay = 1;

    /// <summary>The longest delay between two attempts of a failing save.</summary>
    public const double MaxRetryDelay = 30;

    /// <summary>What temporary files of this store end with (the full name is unique per write).</summary>
    public const string TemporarySuffix = ".tmp";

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
    private long _writeNumber;
    private string? _failureKind;
    private double _nextAttempt;

    /// <summary>Creates a store and loads <paramref name="filePath"/> if it exists.</summary>
    /// <param name="filePath">The preferences file, or null to keep values in memory only.</param>
    /// <param name="log">Where problems with the file are reported; nothing is reported if null.</param>
    /// <param name="clock">UTC time used to name a bad file kept aside; the current UTC time if null.</param>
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

    /// <summary>
    /// Why the file could not be read, when it exists but could not be opened or read; null otherwise.
    /// While it is set the store never writes, so what is there is not lost.
    /// </summary>
    public string? ReadProblem { get; private set; }

    /// <summary>Why the last save failed, or null when the last save worked (or none was needed).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Failed save attempts since the last one that worked.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>
    /// Seconds on a clock that only moves forward (the loop's unscaled time). When set, a failing save
    /// is retried after a growing delay instead of at every <see cref="Flush"/>.
    /// </summary>
    public Func<double>? RetryClock { get; set; }

    /// <summary>Raised with the reason on the first failed save, and again whenever the reason changes.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Raised with the number of failed attempts when a save works again after failures.</summary>
    public event Action<int>? SaveRecovered;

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
    /// Writes the values to <see cref="FilePath"/> if anything changed since the last write (creating
    /// the folder if needed), unless a failed save is waiting for its retry delay. An in-memory store
    /// only forgets that it had changes.
    /// </summary>
    /// <returns>
    /// False when the changes are still not saved: the write failed (full disk, no permission), is
    /// waiting to be retried, or the file could not be read at start and is left alone. True otherwise.
    /// </returns>
    public bool Flush() => Save(waitForRetry: true);

    /// <summary>Like <see cref="Flush"/>, but tries at once even while a failed save waits for its retry (the last save before quitting).</summary>
    public bool FlushNow() => Save(waitForRetry: false);

    private bool Save(bool waitForRetry)
    {
        if (!_dirty)
            return true;
        if (FilePath is null)
        {
            _dirty = false;
            return true;
        }
        if (ReadProblem is not null)
            return false;
        if (waitForRetry && FailedSaves > 0 && RetryClock is { } clock && clock() < _nextAttempt)
            return false;

        try
        {
            Write(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RecordFailure(ex);
            return false;
        }

        _dirty = false;
        if (FailedSaves > 0)
        {
            var failed = FailedSaves;
            _log?.Info($"Preferences: saving works again; '{FilePath}' was written after {failed} failed attempt{(failed == 1 ? "" : "s")}.");
            FailedSaves = 0;
            SaveProblem = null;
            _failureKind = null;
            SaveRecovered?.Invoke(failed);
        }
        return true;
    }

    private void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        // A name of its own for every write: another writer's temporary file is never ours to replace or delete.
        var temp = $"{path}.{Environment.ProcessId}-{++_writeNumber}{TemporarySuffix}";
        try
        {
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
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // The rename lives in the folder: sync it too, or a power cut may bring back the old file.
        if (!string.IsNullOrEmpty(folder))
            NativeFiles.FlushFolder(folder);
    }

    private void RecordFailure(Exception ex)
    {
        FailedSaves++;
        var reason = Reason(ex, FilePath!);
        var kind = $"{ex.GetType().Name}:{ex.HResult}:{reason}";
        var delay = Math.Min(FirstRetryDelay * Math.Pow(2, Math.Min(FailedSaves - 1, 16)), MaxRetryDelay);
        if (RetryClock is { } clock)
            _nextAttempt = clock() + delay;

        SaveProblem = reason;
        if (kind == _failureKind)
            return;
        var retry = RetryClock is null ? "it is tried again at the next save" : string.Create(CultureInfo.InvariantCulture, $"retrying in {delay:0.#} s and then less and less often");
        _log?.Error(_failureKind is null
            ? $"Preferences: cannot save '{FilePath}': {reason}; {retry}. Later failures like this one are counted, not logged."
            : $"Preferences: still cannot save '{FilePath}', now because {reason} ({FailedSaves - 1} failed attempt{(FailedSaves == 2 ? "" : "s")} so far); {retry}.");
        _failureKind = kind;
        SaveFailed?.Invoke(reason);
    }

    /// <summary>A short reason for a failed file operation, in words a player can act on, without the path.</summary>
    internal static string Reason(Exception ex, string path)
    {
        if (Directory.Exists(path))
            return "a folder is in the way of the file";
        if (ex is UnauthorizedAccessException)
            return "permission denied";
        if (ex is DirectoryNotFoundException)
            return "its folder is missing or is not a folder";
        // On Unix the exception carries the system's error number.
        switch (ex.HResult)
        {
            case 28: case unchecked((int)0x80070070): return "the disk is full";
            case 30: return "the disk is read-only";
            case 122: return "the disk quota is used up";
            case 21: return "a folder is in the way of the file";
        }
        var message = ex.Message;
        // .NET appends " : 'path'" to the system's message on Unix.
        var cut = message.IndexOf(" : '", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        message = message.Trim().TrimEnd('.');
        return message.Length == 0 ? ex.GetType().Name : char.ToLowerInvariant(message[0]) + message[1..];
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
            // Unreadable rather than bad: whatever is there may be the player's progress. Leave it where it
            // is and never write over it.
            ReadProblem = Reason(ex, path);
            _log?.Error($"Preferences: the saved progress '{path}' exists but cannot be read ({ReadProblem}); it is left as it is and nothing will be saved over it.");
            return;
        }

        var result = Parse(bytes, _values);
        if (result.Unreadable is { } problem)
        {
            _values.Clear();
            MoveAside(path, problem);
        }
        else if (result.BadKeys.Count > 0)
        {
            Salvage(path, result.BadKeys);
        }
    }

    /// <summary>What <see cref="Parse"/> found wrong with a file.</summary>
    /// <param name="Unreadable">Why the bytes are not a JSON object at all (nothing can be kept), or null.</param>
    /// <param name="BadKeys">The keys of a readable object that were left out, each with what is wrong with it.</param>
    internal readonly record struct ParseResult(string? Unreadable, IReadOnlyList<string> BadKeys);

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes: every key of the object whose value is a
    /// 32-bit integer (a repeated key keeps its last integer). Says what it could not take.
    /// </summary>
    internal static ParseResult Parse(ReadOnlySpan<byte> bytes, OrderedDictionary<string, int> into)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];

        var bad = new List<string>();
        // Strict by default: no comments, no trailing commas, exactly one value.
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read())
                return new("the file is empty", bad);
            if (reader.TokenType != JsonTokenType.StartObject)
                return new($"expected a JSON object, found {Describe(reader.TokenType)}", bad);

            var repeated = new HashSet<string>(StringComparer.Ordinal);
            while (true)
            {
                if (!reader.Read())
                    return new("the file ends inside the object", bad);
                if (reader.TokenType == JsonTokenType.EndObject)
                    break;

                // Inside an object the reader only hands out property names here.
                var key = reader.GetString()!;
                if (!reader.Read())
                    return new("the file ends inside the object", bad);
                var token = reader.TokenType;
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    reader.Skip();

                if (key.Length == 0)
                    bad.Add("an empty key");
                else if (token != JsonTokenType.Number)
                    bad.Add($"\"{key}\" ({Describe(token)}, not an integer)");
                else if (!reader.TryGetInt32(out var value))
                    bad.Add($"\"{key}\" ({Encoding.UTF8.GetString(reader.ValueSpan)} is not a 32-bit integer)");
                else if (into.TryAdd(key, value))
                    continue;
                else
                {
                    // Repeated: the last good value wins and the key keeps its first place.
                    into[key] = value;
                    if (repeated.Add(key))
                        bad.Add($"\"{key}\" (appears more than once; the last value is kept)");
                }
            }

            if (reader.Read())
                return new("there is more content after the object", bad);
            return new(null, bad);
        }
        catch (JsonException ex)
        {
            return new($"it is not valid JSON ({ex.Message})", bad);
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

    private string AsideName(string path)
    {
        // A clock handing out unspecified times is taken to mean UTC; local times are converted.
        var now = _clock();
        if (now.Kind == DateTimeKind.Local)
            now = now.ToUniversalTime();
        var stamp = now.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string path, string problem)
    {
        var aside = AsideName(path);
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

    private void Salvage(string path, IReadOnlyList<string> badKeys)
    {
        var aside = AsideName(path);
        string kept;
        try
        {
            File.Copy(path, aside);
            kept = $"the original was kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kept = $"the original could not be copied aside ({ex.Message})";
        }
        // The next flush writes the repaired file.
        _dirty = true;
        _log?.Warning($"Preferences: '{path}' has bad values, reset to their defaults: {string.Join(", ", badKeys)}; the {_values.Count} other key{(_values.Count == 1 ? " is" : "s are")} kept, {kept}.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the game removes leftovers when it starts.
        }
    }
}
