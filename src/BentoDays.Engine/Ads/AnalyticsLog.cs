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
/// every line so a killed game loses nothing it reported.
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

    private static FileStream Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        file.Seek(0, SeekOrigin.End);
        if (file.Length > 0)
        {
            // A game killed mid-line leaves a fragment without its line break; end it so our first
            // line stays a line of its own instead of being glued to the fragment.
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
