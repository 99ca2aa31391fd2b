using System.Globalization;
using System.Text;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Services;

/// <summary>
/// The game's debug log. The latest lines are kept in memory (<see cref="Entries"/>, a ring of
/// <see cref="Capacity"/> lines, so tests can read what was said without a long run growing memory),
/// written to the console if asked, and appended to a file if a path is given (<c>game.log</c> in the
/// data folder), one line each: <c>2026-12-23T10:00:00.000Z [info] message</c>.
/// </summary>
/// <remarks>
/// <para>Safe to call from any thread (audio and ad callbacks may log off the main thread); lines keep
/// the order in which the calls took the lock.</para>
/// <para>The file is opened in append mode (on Linux every line lands at the end of the file even if
/// another process appends too) and written line by line, so a killed game loses nothing. When it
/// grows past <see cref="MaxFileBytes"/> it is renamed to <see cref="PreviousFilePath"/> (replacing the
/// one before) and a new file starts; when the previous file cannot be replaced (a folder of that name),
/// the file starts over instead, with a line saying why, so it never grows past its size. Only a regular
/// file is written: a symbolic link, a FIFO or a device in its place is reported and left alone, like a
/// file that cannot be written. A file that cannot be written (a full disk) is reported once;
/// the lines meanwhile stay in memory and on the console, writing is tried again a few seconds later,
/// and once it works a line says how many lines the file missed.</para>
/// </remarks>
public sealed class Log : ILog, IDisposable
{
    /// <summary>
    /// The least serious lines the console shows (when the log writes to it); the file and
    /// <see cref="Entries"/> keep every line. A window run sets <see cref="LogLevel.Warning"/> so the terminal stays quiet.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The lines kept in memory unless the constructor says otherwise.</summary>
    public const int DefaultCapacity = MemoryLog.DefaultCapacity;

    /// <summary>The size at which the file is rotated unless the constructor says otherwise (4 MiB).</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <summary>How long after a failed write the file is tried again, by the log's clock.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _lock = new();
    private readonly MemoryLog _memory;
    private readonly bool _console;
    private readonly Func<DateTime> _clock;
    private readonly Func<string, Stream> _openFile;
    private Stream? _file;
    private long _fileBytes;
    private DateTime? _retryAt;
    private long _missedLines;
    private string? _rotationProblem;
    private bool _disposed;

    /// <summary>Creates a log.</summary>
    /// <param name="filePath">File to append lines to (its folder is created), or null for no file.</param>
    /// <param name="console">Whether lines also go to the console (info to stdout, warnings and errors to stderr).</param>
    /// <param name="clock">
    /// Source of the time stamp written in the file and on the console, and of the retry delay of a file
    /// that failed; required unless the log is quiet (no file, no console). It never feeds game logic.
    /// </param>
    /// <param name="capacity">How many of the latest lines <see cref="Entries"/> keeps.</param>
    /// <param name="maxFileBytes">The file size at which the file is rotated.</param>
    public Log(string? filePath = null, bool console = true, Func<DateTime>? clock = null, int capacity = DefaultCapacity, long maxFileBytes = DefaultMaxFileBytes)
        : this(filePath, console, clock, capacity, maxFileBytes, OpenAppend)
    {
    }

    /// <summary>A log whose file is opened by <paramref name="openFile"/> (tests hand in a failing stream).</summary>
    internal Log(string? filePath, bool console, Func<DateTime>? clock, int capacity, long maxFileBytes, Func<string, Stream> openFile)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        _console = console;
        // Only a log that writes lines stamps them; a quiet one in memory never reads a clock.
        _clock = clock ?? (filePath is null && !console
            ? static () => throw new InvalidOperationException("A quiet log reads no clock.")
            : throw new ArgumentNullException(nameof(clock), "A log that writes to a file or the console stamps its lines: give it a clock."));
        _memory = new MemoryLog(capacity);
        _openFile = openFile;
        MaxFileBytes = maxFileBytes;
        FilePath = filePath;
        if (filePath is not null)
        {
            lock (_lock)
                OpenFile(reportFailure: true);
        }
    }

    /// <summary>The file lines are appended to, or null when this log keeps no file.</summary>
    public string? FilePath { get; }

    /// <summary>Where the file goes when it is rotated (<c>game.log.1</c>), or null without a file.</summary>
    public string? PreviousFilePath => FilePath is null ? null : FilePath + ".1";

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxFileBytes { get; }

    /// <summary>How many of the latest lines <see cref="Entries"/> keeps.</summary>
    public int Capacity => _memory.Capacity;

    /// <inheritdoc/>
    public IReadOnlyList<LogEntry> Entries => _memory.Entries;

    /// <inheritdoc/>
    public long TotalLines => _memory.TotalLines;

    /// <inheritdoc/>
    public long CountAt(LogLevel level) => _memory.CountAt(level);

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
            Append(level, message);
    }

    /// <inheritdoc/>
    public bool Once(string key, LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
        {
            if (!_memory.MarkOnce(key))
                return false;
            Append(level, message);
            return true;
        }
    }

    /// <inheritdoc/>
    public bool Contains(string messageSubstring) => _memory.Contains(messageSubstring);

    /// <inheritdoc/>
    public int Count(string exactMessage) => _memory.Count(exactMessage);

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
            CloseFile();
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
        _memory.Write(level, message);
        if (!_console && FilePath is null)
            return;

        var now = _clock();
        var line = $"{FormatTime(now)} [{LevelName(level)}] {OneLine(message)}";
        if (_console && level >= ConsoleLevel)
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        if (FilePath is null || _disposed)
            return;

        if (_file is null)
        {
            // Writing failed earlier: try again once the delay has passed, else count the line as missed.
            if (_retryAt is not { } retryAt || now < retryAt || !Reopen(now))
            {
                _missedLines++;
                return;
            }
        }
        WriteLine(line, now);
    }

    // An entry is one line of the file: line breaks inside a message (an exception's text, a damaged file's
    // content quoted) are written as \r and \n.
    private static string OneLine(string message) =>
        message.AsSpan().IndexOfAny('\r', '\n') < 0 ? message : message.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    // Called with _lock held and the file open.
    private void WriteLine(string line, DateTime now)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        if (_fileBytes > 0 && _fileBytes + bytes.Length > MaxFileBytes)
        {
            Rotate();
            if (_file is null)
            {
                _missedLines++;
                return;
            }
        }
        try
        {
            _file!.Write(bytes);
            _file.Flush();
            _fileBytes += bytes.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Fail(ex, now);
        }
    }

    private void Fail(Exception ex, DateTime now)
    {
        CloseFile();
        _retryAt = now + RetryDelay;
        _missedLines = 1;
        KeepAndShow(LogLevel.Error, $"Log: cannot write '{FilePath}' ({PreferencesStore.Reason(ex, FilePath!)}); lines stay in memory and on the console, and writing is tried again in {RetryDelay.TotalSeconds:0} s.", now);
    }

    // A line about the file itself: kept and shown, but not written to the file.
    private void KeepAndShow(LogLevel level, string message, DateTime now)
    {
        _memory.Write(level, message);
        if (_console && level >= ConsoleLevel)
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"{FormatTime(now)} [{LevelName(level)}] {message}");
    }

    // The file failed before; opens it again and says what it missed. False when it still fails.
    private bool Reopen(DateTime now)
    {
        if (!OpenFile(reportFailure: false))
        {
            _retryAt = now + RetryDelay;
            return false;
        }
        var missed = _missedLines;
        var message = $"Log: writing '{FilePath}' again; {missed} line{(missed == 1 ? " was" : "s were")} not written to it meanwhile.";
        // A write cut short by the full disk may have left half a line; end it first.
        var prefix = EndsWithNewline(FilePath!) ? "" : "\n";
        try
        {
            var bytes = Utf8.GetBytes($"{prefix}{FormatTime(now)} [warning] {message}\n");
            _file!.Write(bytes);
            _file.Flush();
            _fileBytes += bytes.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            CloseFile();
            _retryAt = now + RetryDelay;
            return false;
        }
        _retryAt = null;
        _missedLines = 0;
        KeepAndShow(LogLevel.Warning, message, now);
        return true;
    }

    private bool OpenFile(bool reportFailure)
    {
        var path = FilePath!;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes)
                TryMoveToPrevious();
            _file = _openFile(path);
            _fileBytes = File.Exists(path) ? new FileInfo(path).Length : 0;
            if (_rotationProblem is { } problem)
            {
                _rotationProblem = null;
                var message = $"Log: the previous log could not be kept as '{PreviousFilePath}' ({problem}), so '{path}' started over.";
                var now = _clock();
                WriteLine($"{FormatTime(now)} [warning] {message}", now);
                KeepAndShow(LogLevel.Warning, message, now);
            }
            return _file is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _file = null;
            if (reportFailure)
            {
                var now = _clock();
                _retryAt = now + RetryDelay;
                KeepAndShow(LogLevel.Error, $"Log: cannot write '{path}': {PreferencesStore.Reason(ex, path)}", now);
            }
            return false;
        }
    }

    private void Rotate()
    {
        CloseFile();
        TryMoveToPrevious();
        if (!OpenFile(reportFailure: false))
            _retryAt = _clock() + RetryDelay;
    }

    private void TryMoveToPrevious()
    {
        try
        {
            File.Move(FilePath!, PreviousFilePath!, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that grows without end would fill the disk: it starts over instead, and says why.
            _rotationProblem = PreferencesStore.Reason(ex, PreviousFilePath!);
            try
            {
                File.Delete(FilePath!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _rotationProblem = null;
            }
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static bool EndsWithNewline(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length == 0) return true;
            stream.Seek(-1, SeekOrigin.End);
            return stream.ReadByte() == '\n';
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static Stream OpenAppend(string path) => DataFiles.OpenAppend(path);
}
