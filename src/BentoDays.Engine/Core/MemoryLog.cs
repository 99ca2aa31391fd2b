namespace BentoDays.Engine.Core;

/// <summary>
/// A log kept in memory only: a ring of the latest <see cref="Capacity"/> lines, counts per level and
/// the keys of <see cref="Once"/>. A loop given no log keeps one of these; the file log keeps its
/// memory in one too. Safe to call from any thread.
/// </summary>
public sealed class MemoryLog : ILog
{
    /// <summary>The lines kept unless the constructor says otherwise.</summary>
    public const int DefaultCapacity = 2000;

    private readonly object _lock = new();
    private readonly LogEntry[] _ring;
    private readonly long[] _levelCounts = new long[3];
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private int _start;
    private int _count;

    /// <summary>Creates an empty log keeping the latest <paramref name="capacity"/> lines.</summary>
    public MemoryLog(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new LogEntry[capacity];
    }

    /// <summary>How many of the latest lines <see cref="Entries"/> keeps.</summary>
    public int Capacity => _ring.Length;

    /// <inheritdoc/>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                var copy = new LogEntry[_count];
                for (var i = 0; i < _count; i++) copy[i] = _ring[(_start + i) % _ring.Length];
                return copy;
            }
        }
    }

    /// <inheritdoc/>
    public long TotalLines
    {
        get
        {
            lock (_lock)
                return _levelCounts[0] + _levelCounts[1] + _levelCounts[2];
        }
    }

    /// <inheritdoc/>
    public long CountAt(LogLevel level)
    {
        lock (_lock)
            return _levelCounts[LevelIndex(level)];
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        lock (_lock)
            Keep(new LogEntry(level, message));
    }

    /// <inheritdoc/>
    public bool Once(string key, LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!MarkOnce(key)) return false;
        Write(level, message);
        return true;
    }

    /// <summary>Notes <paramref name="key"/>; false when it was noted before.</summary>
    internal bool MarkOnce(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            return _onceKeys.Add(key);
    }

    /// <inheritdoc/>
    public bool Contains(string messageSubstring)
    {
        ArgumentNullException.ThrowIfNull(messageSubstring);
        lock (_lock)
        {
            for (var i = 0; i < _count; i++)
            {
                if (_ring[(_start + i) % _ring.Length].Message.Contains(messageSubstring, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    /// <inheritdoc/>
    public int Count(string exactMessage)
    {
        ArgumentNullException.ThrowIfNull(exactMessage);
        lock (_lock)
        {
            var count = 0;
            for (var i = 0; i < _count; i++)
            {
                if (string.Equals(_ring[(_start + i) % _ring.Length].Message, exactMessage, StringComparison.Ordinal))
                    count++;
            }
            return count;
        }
    }

    private static int LevelIndex(LogLevel level) => level switch
    {
        LogLevel.Warning => 1,
        LogLevel.Error => 2,
        _ => 0,
    };

    // Called with _lock held.
    private void Keep(LogEntry entry)
    {
        _levelCounts[LevelIndex(entry.Level)]++;
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = entry;
            _count++;
        }
        else
        {
            _ring[_start] = entry;
            _start = (_start + 1) % _ring.Length;
        }
    }
}
