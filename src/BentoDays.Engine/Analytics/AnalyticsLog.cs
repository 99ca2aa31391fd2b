using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Analytics;

/// <summary>
/// Records analytics events (the latest <see cref="MaxEventsKept"/> in memory) and, when given a file,
/// appends each as one JSON line:
/// <c>{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"shared","params":{"stars":3}}</c>
/// (missions carry <c>"level"</c> instead of <c>"name"</c>). Parameters keep the order they were added in.
/// The file is opened on the first event, shared for reading while the game runs, and flushed after
/// every line so a killed game loses nothing it reported. A last line that a killed game left without its
/// line break is moved aside when the log is made (at the next start), so the file holds whole lines only.
/// </summary>
/// <remarks>
/// Analytics never stop the game: the file is only ever a regular file (a symbolic link, a FIFO or a
/// folder in its place is reported and left alone), a write that fails (a full disk) is reported once,
/// and writing is tried again after a growing delay (1 s doubling up to 30 s, on the log's clock); the
/// events recorded meanwhile (up to <see cref="MaxEventsKept"/>) are written once it works again, with a
/// line on the game's log. Nothing a file or an event holds makes <see cref="Record"/> throw: text that
/// is not valid UTF-16 (half a surrogate pair) is written with U+FFFD in its place.
/// </remarks>
public sealed class AnalyticsLog : IDisposable
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest events <see cref="Events"/> keeps (and how many wait for a failing file).</summary>
    public const int MaxEventsKept = 1000;

    /// <summary>The delay before the first retry of a failed write, and the longest delay between two.</summary>
    public static readonly TimeSpan FirstRetryDelay = TimeSpan.FromSeconds(1), MaxRetryDelay = TimeSpan.FromSeconds(30);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps non-ASCII text (names, Japanese copy) readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Queue<AnalyticsEvent> _events = new();
    private readonly Queue<AnalyticsEvent> _unwritten = new();
    private readonly Func<DateTimeOffset> _clock;
    private readonly ILog? _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Func<string, Stream> _openFile;
    private Stream? _file;
    private int _failures;
    private long _dropped;
    private DateTimeOffset _retryAt;
    private bool _disposed;

    /// <summary>
    /// A log that appends to <paramref name="filePath"/> (null: memory only), stamps events with
    /// <paramref name="clock"/> (the time of the events and of the retries) and reports file trouble to <paramref name="log"/>.
    /// </summary>
    public AnalyticsLog(string? filePath, Func<DateTimeOffset> clock, ILog? log = null)
        : this(filePath, clock, log, Open)
    {
    }

    /// <summary>A log whose file is opened by <paramref name="openFile"/> (tests hand in a failing stream).</summary>
    internal AnalyticsLog(string? filePath, Func<DateTimeOffset> clock, ILog? log, Func<string, Stream> openFile)
    {
        _openFile = openFile;
        FilePath = filePath;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _log = log;
        if (filePath is not null) MoveTornLastLineAside(filePath);
    }

    /// <summary>The file lines are appended to, or null when the log keeps events in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The latest events recorded (at most <see cref="MaxEventsKept"/>), oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => [.. _events];

    /// <summary>Events recorded since the log was made, including those no longer in <see cref="Events"/>.</summary>
    public long TotalRecorded { get; private set; }

    /// <summary>Why the file cannot be written at the moment, or null while it can (or there is none).</summary>
    public string? FileProblem { get; private set; }

    /// <summary>Records an event stamped with the clock's time, and appends it to the file.</summary>
    public AnalyticsEvent Record(AnalyticsEventKind kind, int? level, string? name, AnalyticsParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (kind == AnalyticsEventKind.Custom) ArgumentException.ThrowIfNullOrEmpty(name);
        else if (level is null) throw new ArgumentNullException(nameof(level), "Mission events need a level number.");

        var e = new AnalyticsEvent(_clock().ToUniversalTime(), kind, kind == AnalyticsEventKind.Custom ? null : level,
            kind == AnalyticsEventKind.Custom ? Text(name!) : null, Copy(parameters));
        Keep(_events, e);
        TotalRecorded++;
        if (FilePath is not null && !_disposed)
        {
            if (Keep(_unwritten, e)) _dropped++;
            WriteUnwritten();
        }
        return e;
    }

    /// <summary>The JSON line of <paramref name="e"/>, without the line break.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Write(e, buffer);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The name a kind is written with: "missionStarted", "missionCompleted" or "custom".</summary>
    public static string KindName(AnalyticsEventKind kind) => kind switch
    {
        AnalyticsEventKind.MissionStarted => "missionStarted",
        AnalyticsEventKind.MissionCompleted => "missionCompleted",
        AnalyticsEventKind.Custom => "custom",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The time stamp format: ISO 8601 in UTC with milliseconds.</summary>
    public static string FormatTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes what a failing file kept waiting (a last try, whatever the back-off; what still fails stays
    /// in memory only, as was said when the file first failed), then closes the file; later events are
    /// kept in memory only.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (FilePath is not null && _unwritten.Count > 0)
        {
            _retryAt = DateTimeOffset.MinValue;
            WriteUnwritten();
        }
        _disposed = true;
        CloseFile();
    }

    // Adds to a bounded queue; true when the oldest had to go.
    private static bool Keep(Queue<AnalyticsEvent> queue, AnalyticsEvent e)
    {
        queue.Enqueue(e);
        if (queue.Count <= MaxEventsKept) return false;
        queue.Dequeue();
        return true;
    }

    // Writes what waits, oldest first, unless a failed write waits for its retry.
    private void WriteUnwritten()
    {
        var now = _clock();
        if (_failures > 0 && now < _retryAt) return;
        try
        {
            _file ??= _openFile(FilePath!);
            while (_unwritten.TryPeek(out var e))
            {
                _buffer.ResetWrittenCount();
                Write(e, _buffer);
                _buffer.Write("\n"u8);
                // One write per line: with O_APPEND a line lands whole at the end of the file.
                _file.Write(_buffer.WrittenSpan);
                _file.Flush();
                _unwritten.Dequeue();
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Analytics must never stop the game: the events wait in memory, and the file is tried again later.
            Failed(ex, now);
            return;
        }
        if (_failures == 0) return;
        var dropped = _dropped == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"; the {_dropped} oldest events of that time could not be kept and are missing from it");
        _log?.Info(string.Create(CultureInfo.InvariantCulture, $"Analytics: writing {FilePath} works again after {_failures} failed attempt{(_failures == 1 ? "" : "s")}{dropped}."));
        _failures = 0;
        _dropped = 0;
        FileProblem = null;
    }

    private void Failed(Exception ex, DateTimeOffset now)
    {
        CloseFile();
        _failures++;
        var delay = TimeSpan.FromSeconds(Math.Min(FirstRetryDelay.TotalSeconds * Math.Pow(2, Math.Min(_failures - 1, 16)), MaxRetryDelay.TotalSeconds));
        _retryAt = now + delay;
        if (_failures > 1) return;
        FileProblem = ex is IOException or UnauthorizedAccessException ? PreferencesStore.Reason(ex, FilePath!) : ex.Message;
        _log?.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Analytics: cannot write {FilePath} ({FileProblem}); events are kept in memory, and writing is tried again in {delay.TotalSeconds:0.#} s and then less and less often. Later failures are counted, not logged."));
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            // Closing a stream whose last write failed may fail again (a full disk): it is closed all the same.
            file?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
    }

    // Text as JSON can carry it: half of a surrogate pair becomes U+FFFD.
    private static string Text(string text)
    {
        var valid = true;
        for (var i = 0; i < text.Length && valid; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) valid = false;
        }
        if (valid) return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    /// <summary>
    /// A game killed in the middle of a write leaves a last line without its line break. Cuts it off and
    /// keeps it in <c>analytics.jsonl.torn-&lt;UTC time&gt;</c>, with one line on the log.
    /// </summary>
    private void MoveTornLastLineAside(string path)
    {
        string? aside = null;
        try
        {
            // Only a regular file can hold lines; anything else is reported by the first write.
            if (DataFiles.KindOf(path) != FileKind.Regular) return;
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            var length = file.Length;
            if (length == 0) return;
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() == '\n') return;

            var keep = LastNewline(file, length) + 1;
            var stamp = _clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            aside = $"{path}.torn-{stamp}";
            for (var n = 1; File.Exists(aside); n++) aside = $"{path}.torn-{stamp}-{n}";
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                file.Seek(keep, SeekOrigin.Begin);
                file.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            file.SetLength(keep);
            file.Flush(flushToDisk: true);
            _log?.Warning($"Analytics: the last line of {path} was cut short by an interrupted write ({length - keep} bytes); it was moved to {aside}.");
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing recorded yet.
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Analytics: the last line of {path} is cut short and could not be moved aside{(aside is null ? "" : $" to {aside}")} ({ex.Message}).");
        }
    }

    // The position of the last line break before 'length', or -1 when there is none.
    private static long LastNewline(FileStream file, long length)
    {
        var buffer = new byte[4096];
        var end = length;
        while (end > 0)
        {
            var start = Math.Max(0, end - buffer.Length);
            var count = (int)(end - start);
            file.Seek(start, SeekOrigin.Begin);
            file.ReadExactly(buffer, 0, count);
            var at = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (at >= 0) return start + at;
            end = start;
        }
        return -1;
    }

    private static Stream Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = DataFiles.OpenAppend(path);
        try
        {
            // A fragment that could not be moved aside at start, or that a full disk cut short: end it so
            // our next line stays a line of its own instead of being glued to it.
            if (!EndsWithLineBreak(path)) file.Write("\n"u8);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        return file;
    }

    private static bool EndsWithLineBreak(string path)
    {
        // Opened only once the append open found a regular file: no FIFO is waited on here.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (reader.Length == 0) return true;
        reader.Seek(-1, SeekOrigin.End);
        return reader.ReadByte() == '\n';
    }

    private static void Write(AnalyticsEvent e, IBufferWriter<byte> output)
    {
        using var w = new Utf8JsonWriter(output, WriterOptions);
        w.WriteStartObject();
        w.WriteString("time", FormatTime(e.Time));
        w.WriteString("kind", KindName(e.Kind));
        if (e.Level is { } level) w.WriteNumber("level", level);
        if (e.Name is { } name) w.WriteString("name", name);
        w.WriteStartObject("params");
        foreach (var (key, value) in e.Parameters)
        {
            if (value is int i) w.WriteNumber(key, i);
            else w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static AnalyticsParameters Copy(AnalyticsParameters source)
    {
        // The caller may reuse its map for the next event; the record keeps what was reported.
        var copy = new AnalyticsParameters();
        foreach (var (key, value) in source)
        {
            if (value is int i) copy.Add(Text(key), i);
            else copy.Add(Text(key), Text(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        }
        return copy;
    }
}
