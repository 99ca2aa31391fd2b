using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Ads;

/// <summary>
/// Records analytics events in memory and, when given a file, appends each as one JSON line:
/// <c>{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"rvWatched","params":{"coins":50}}</c>
/// (missions carry <c>"level"</c> instead of <c>"name"</c>). Parameters keep the order they were added in.
/// The file is opened on the first event, shared for reading while the game runs, and flushed after
/// every line so a killed game loses nothing it reported. A last line that a killed game left without its
/// line break is moved aside when the log is made (at the next start), so the file holds whole lines only.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps non-ASCII text (names, Japanese copy) readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<AnalyticsEvent> _events = [];
    private readonly Func<DateTimeOffset> _clock;
    private readonly Log? _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private FileStream? _file;
    private bool _fileFailed;
    private bool _disposed;

    /// <summary>
    /// A log that appends to <paramref name="filePath"/> (null: memory only), stamps events with
    /// <paramref name="clock"/> (default: the system's UTC time) and reports file trouble to <paramref name="log"/>.
    /// </summary>
    public AnalyticsLog(string? filePath = null, Func<DateTimeOffset>? clock = null, Log? log = null)
    {
        FilePath = filePath;
        _clock = clock ?? (static () => TimeProvider.System.GetUtcNow());
        _log = log;
        if (filePath is not null) MoveTornLastLineAside(filePath);
    }

    /// <summary>The file lines are appended to, or null when the log keeps events in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Every event recorded so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Records an event stamped with the clock's time, and appends it to the file.</summary>
    public AnalyticsEvent Record(AnalyticsEventKind kind, int? level, string? name, AnalyticsParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (kind == AnalyticsEventKind.Custom) ArgumentException.ThrowIfNullOrEmpty(name);
        else if (level is null) throw new ArgumentNullException(nameof(level), "Mission events need a level number.");

        var e = new AnalyticsEvent(_clock().ToUniversalTime(), kind, kind == AnalyticsEventKind.Custom ? null : level,
            kind == AnalyticsEventKind.Custom ? name : null, Copy(parameters));
        _events.Add(e);
        Append(e);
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

    /// <summary>Closes the file; later events are kept in memory only.</summary>
    public void Dispose()
    {
        _disposed = true;
        _file?.Dispose();
        _file = null;
    }

    private void Append(AnalyticsEvent e)
    {
        if (FilePath is null || _disposed || _fileFailed) return;
        try
        {
            _file ??= Open(FilePath);
            _buffer.ResetWrittenCount();
            Write(e, _buffer);
            _file.Write(_buffer.WrittenSpan);
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game: keep recording in memory.
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            _log?.Warning($"Analytics: cannot write {FilePath} ({ex.Message}); events are kept in memory only.");
        }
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

    private static FileStream Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        file.Seek(0, SeekOrigin.End);
        if (file.Length > 0)
        {
            // A fragment that could not be moved aside at start: end it so our first line stays a line
            // of its own instead of being glued to it.
            file.Seek(-1, SeekOrigin.End);
            var last = file.ReadByte();
            file.Seek(0, SeekOrigin.End);
            if (last != '\n') file.WriteByte((byte)'\n');
        }
        return file;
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
            if (value is int i) copy.Add(key, i);
            else copy.Add(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        }
        return copy;
    }
}
