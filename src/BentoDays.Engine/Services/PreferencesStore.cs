using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Services;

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
/// a folder, a FIFO or a device in its place, a symbolic link leading out of its folder, more than
/// <see cref="MaxFileBytes"/>) is never written over: <see cref="ReadProblem"/> says why, and every flush
/// refuses. A readable JSON object with some bad values (not 32-bit integers, an empty key or one that
/// is not valid text) keeps every good key, drops only the bad ones (so they read as their defaults),
/// keeps a copy of the original aside and logs one warning naming them; a repeated key keeps its last
/// value and is named too. Bytes that are not such an object read as empty and are renamed aside
/// (<c>preferences.json.corrupt-&lt;UTC time&gt;</c>) rather than overwritten. Either way
/// <see cref="Damage"/> says what was repaired, and the owner of the keys can salvage values it finds out
/// of range the same way (<see cref="Salvage"/>).</para>
/// <para>A failed save keeps the changes pending. The first failure of a kind is logged once and raises
/// <see cref="SaveFailed"/>; later ones of the same kind are only counted. With a <see cref="RetryClock"/>,
/// further attempts wait a growing delay (1 s, doubling up to 30 s); the save that works again is logged
/// and raises <see cref="SaveRecovered"/>.</para>
/// <para>Meant for the main thread; it takes no locks.</para>
/// </remarks>
public sealed class PreferencesStore : IPreferences
{
    /// <summary>The delay before the first retry of a failed save, in seconds of the retry clock.</summary>
    public const double FirstRetryDelay = 1;

    /// <summary>The longest delay between two attempts of a failing save.</summary>
    public const double MaxRetryDelay = 30;

    /// <summary>What temporary files of this store end with (the full name is unique per write).</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The largest file read (1 MiB): the game's progress takes a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys are the game's own names; keep them readable for someone opening the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly OrderedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly ILog? _log;
    private readonly Func<DateTime> _clock;
    private bool _dirty;
    private byte[]? _original;
    private string? _aside;
    private string? _failureKind;
    private double _nextAttempt;

    /// <summary>Creates a store and loads <paramref name="filePath"/> if it exists.</summary>
    /// <param name="filePath">The preferences file, or null to keep values in memory only.</param>
    /// <param name="log">Where problems with the file are reported; nothing is reported if null.</param>
    /// <param name="clock">UTC time used to name a bad file kept aside; required with a file.</param>
    public PreferencesStore(string? filePath, ILog? log = null, Func<DateTime>? clock = null)
    {
        FilePath = filePath;
        _log = log;
        // Only a store with a file keeps bad files aside under a time stamp; one in memory reads no clock.
        _clock = clock ?? (filePath is null
            ? static () => throw new InvalidOperationException("A store in memory reads no clock.")
            : throw new ArgumentNullException(nameof(clock), "A store with a file needs a clock to name a bad file it keeps aside."));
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

    /// <summary>
    /// Set, in words for the player, when the saved progress was damaged and has been repaired (bad values
    /// reset, a file that was not JSON set aside, impossible values salvaged); null while it was sound.
    /// </summary>
    public string? Damage { get; private set; }

    /// <summary>Raised with <see cref="Damage"/> when a value is salvaged after the file was read.</summary>
    public event Action<string>? DamageFound;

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

    /// <summary>
    /// Replaces a stored value that its owner found impossible (out of its range) by <paramref name="value"/>,
    /// the way bad keys of the file are salvaged: the file as it was read is kept aside (once), one warning
    /// names the key and <paramref name="problem"/>, <see cref="Damage"/> is set and <see cref="DamageFound"/> raised.
    /// </summary>
    /// <exception cref="ArgumentException">The key is null or empty.</exception>
    public void Salvage(string key, int value, string problem)
    {
        ValidateKey(key);
        ArgumentException.ThrowIfNullOrEmpty(problem);
        SetInt(key, value);
        var kept = FilePath is null ? "" : $"; {KeepOriginalAside(FilePath)}";
        _log?.Warning(string.Create(CultureInfo.InvariantCulture, $"Preferences: \"{key}\" {problem}; it is now {value}{kept}."));
        MarkDamaged();
        DamageFound?.Invoke(Damage!);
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

        // A new file of its own for every write, under a name no one can guess: another writer's temporary
        // file (or a link planted to make the save write elsewhere) is never opened.
        string? temp = null;
        try
        {
            using (var stream = DataFiles.CreateExclusive(path, TemporarySuffix, out temp))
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
            if (temp is not null) TryDelete(temp);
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
        if (ex is UnusableFileException unusable)
            return unusable.Problem;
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
            bytes = DataFiles.ReadBounded(path, MaxFileBytes, Path.GetDirectoryName(Path.GetFullPath(path)));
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
            MarkDamaged();
        }
        else if (result.BadKeys.Count > 0 || result.RepeatedKeys.Count > 0)
        {
            _original = bytes;
            SalvageKeys(path, result);
        }
        else
        {
            // Kept in case the owner of the keys finds one impossible (see Salvage).
            _original = bytes;
        }
    }

    // The words for the player are short (a toast over the game); the log has the details.
    private void MarkDamaged() =>
        Damage ??= "Saved progress was damaged: restored what could be read.";

    /// <summary>What <see cref="Parse"/> found wrong with a file.</summary>
    /// <param name="Unreadable">Why the bytes are not a JSON object at all (nothing can be kept), or null.</param>
    /// <param name="BadKeys">The keys of a readable object that were left out, each with what is wrong with it.</param>
    /// <param name="RepeatedKeys">The keys that appear more than once (the last good value is kept), each with how often.</param>
    internal readonly record struct ParseResult(string? Unreadable, IReadOnlyList<string> BadKeys, IReadOnlyList<string> RepeatedKeys);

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
                return new("the file is empty", bad, []);
            if (reader.TokenType != JsonTokenType.StartObject)
                return new($"expected a JSON object, found {Describe(reader.TokenType)}", bad, []);

            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            while (true)
            {
                if (!reader.Read())
                    return new("the file ends inside the object", bad, []);
                if (reader.TokenType == JsonTokenType.EndObject)
                    break;

                var key = ReadKey(ref reader);
                if (!reader.Read())
                    return new("the file ends inside the object", bad, []);
                var token = reader.TokenType;
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    reader.Skip();
                if (Problem(key, token, ref reader) is { } problem)
                {
                    bad.Add(problem);
                    continue;
                }
                // Repeated: the last good value wins and the key keeps its first place.
                into[key!] = reader.GetInt32();
                seen[key!] = seen.GetValueOrDefault(key!) + 1;
            }

            if (reader.Read())
                return new("there is more content after the object", bad, []);
            var repeated = seen.Where(p => p.Value > 1).Select(p => string.Create(CultureInfo.InvariantCulture, $"\"{p.Key}\" ({p.Value} times, the last value {into[p.Key]} is kept)")).ToList();
            return new(null, bad, repeated);
        }
        catch (JsonException ex)
        {
            return new($"it is not valid JSON ({ex.Message})", bad, []);
        }
    }

    // Inside an object the reader only hands out property names here. A name that is not valid text
    // (bytes that are not UTF-8, half of a surrogate pair) cannot be a key of ours: null.
    private static string? ReadKey(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // What is wrong with the entry of `key` whose value (of kind `token`, already skipped when it is an
    // object or an array) the reader is on; null when it is a 32-bit integer.
    private static string? Problem(string? key, JsonTokenType token, ref Utf8JsonReader reader)
    {
        if (key is null) return "a key that is not valid text";
        if (key.Length == 0) return "an empty key";
        if (token != JsonTokenType.Number) return $"\"{key}\" ({Describe(token)}, not an integer)";
        if (!reader.TryGetInt32(out _)) return $"\"{key}\" ({Encoding.UTF8.GetString(reader.ValueSpan)} is not a 32-bit integer)";
        return null;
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

    private void SalvageKeys(string path, ParseResult result)
    {
        var kept = KeepOriginalAside(path);
        // The next flush writes the repaired file.
        _dirty = true;
        var parts = new List<string>();
        if (result.BadKeys.Count > 0)
            parts.Add($"has bad values, reset to their defaults: {string.Join(", ", result.BadKeys)}");
        if (result.RepeatedKeys.Count > 0)
            parts.Add($"repeats keys: {string.Join(", ", result.RepeatedKeys)}");
        _log?.Warning($"Preferences: '{path}' {string.Join("; and ", parts)}; the {_values.Count} key{(_values.Count == 1 ? " read is" : "s read are")} kept, {kept}.");
        if (result.BadKeys.Count > 0)
            MarkDamaged();
    }

    // Writes the file as it was read next to it, once; says where (or why not).
    private string KeepOriginalAside(string path)
    {
        if (_aside is not null)
            return $"the original was kept as '{_aside}'";
        if (_original is null)
            return "there was no file to keep aside";
        var aside = AsideName(path);
        try
        {
            // Exclusive: a name taken meanwhile (even by a link) is never written through.
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                copy.Write(_original);
                copy.Flush(flushToDisk: true);
            }
            _aside = aside;
            _original = null;
            return $"the original was kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the original could not be copied aside ({ex.Message})";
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
            // A stale temporary file is harmless: the game removes leftovers when it starts.
        }
    }
}
