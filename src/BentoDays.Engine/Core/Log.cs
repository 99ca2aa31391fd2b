using System.Globalization;
using System.Text;

namespace BentoDays.Engine.Core;

/// <summary>
/// The game's debug log. Every line is kept in memory (<see cref="Entries"/>, so tests can read what
/// was said), written to the console if asked, and appended to a file if a path is given
/// (<c>game.log</c> in the data folder), one line each:
/// <c>2026-12-23T10:00:00.000Z [info] message</c>.
/// </summary>
/// <remarks>
/// Safe to call from any thread (audio and ad callbacks may log off the main thread); lines keep the
/// order in which the calls took the lock. The file is flushed after every line so a killed game
/// loses nothing. A log that cannot open or write its file says so once and goes on without it.
/// </remarks>
public sealed class Log : IDisposable
{
    private readonly object _lock = new();
    private readonly List<LogEntry> _entries = [];
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private readonly bool _console;
    private readonly Func<DateTime> _clock;
    private StreamWriter? _file;
    private bool _disposed;

    /// <summary>Creates a log.</summary>
    /// <param name="filePath">File to append lines to (its folder is created), or null for no file.</param>
    /// <param name="console">Whether lines also go to the console (info to stdout, warnings and errors to stderr).</param>
    /// <param name="clock">
    /// Source of the time stamp written in the file and on the console; the current UTC time if null.
    /// It only dates the lines and never feeds game logic.
    /// </param>
    public Log(string? filePath = null, bool console = true, Func<DateTime>? clock = null)
    {
        _console = console;
        _clock = clock ?? (static () => TimeProvider.System.GetUtcNow().UtcDateTime);
        FilePath = filePath;
        if (filePath is not null)
            _file = OpenFile(filePath);
    }

    /// <summary>The file lines are appended to, or null when this log keeps no file.</summary>
    public string? FilePath { get; }

    /// <summary>A copy of every line logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
                return _entries.ToArray();
        }
    }

    /// <summary>Logs a line of normal progress.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something unexpected the game recovered from.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
            Append(level, message);
    }

    /// <summary>
    /// Logs <paramref name="message"/> only the first time this log sees <paramref name="key"/>;
    /// later calls with the same key do nothing, whatever their message.
    /// </summary>
    /// <returns>True when the line was logged by this call.</returns>
    public bool Once(string key, LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
        {
            if (!_onceKeys.Add(key))
                return false;
            Append(level, message);
            return true;
        }
    }

    /// <summary>Whether any line logged so far contains <paramref name="messageSubstring"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string messageSubstring)
    {
        ArgumentNullException.ThrowIfNull(messageSubstring);
        lock (_lock)
            return _entries.Exists(e => e.Message.Contains(messageSubstring, StringComparison.Ordinal));
    }

    /// <summary>How many lines logged so far are exactly <paramref name="exactMessage"/> (ordinal).</summary>
    public int Count(string exactMessage)
    {
        ArgumentNullException.ThrowIfNull(exactMessage);
        lock (_lock)
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (string.Equals(entry.Message, exactMessage, StringComparison.Ordinal))
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Closes the file. Lines logged afterwards are still kept in <see cref="Entries"/> and shown on
    /// the console, because late callbacks may still log while the game shuts down.
    /// </summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
                return;
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>The name a level has in the file and on the console.</summary>
    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>Formats a time stamp the way file lines carry it (UTC, milliseconds, trailing Z).</summary>
    internal static string FormatTime(DateTime time)
    {
        // A clock handing out unspecified times is taken to mean UTC; local times are converted.
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
    }

    // Called with _lock held.
    private void Append(LogLevel level, string message)
    {
        _entries.Add(new LogEntry(level, message));
        if (!_console && _file is null)
            return;

        var line = $"{FormatTime(_clock())} [{LevelName(level)}] {message}";
        if (_console)
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);

        if (_file is null)
            return;
        try
        {
            _file.WriteLine(line);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var file = _file;
            _file = null;
            try { file.Dispose(); } catch (IOException) { }
            Append(LogLevel.Error, $"Log: stopped writing '{FilePath}': {ex.Message}");
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Others may read the file while the game runs (a tail, a test).
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lock (_lock)
                Append(LogLevel.Error, $"Log: cannot write '{path}': {ex.Message}");
            return null;
        }
    }
}
