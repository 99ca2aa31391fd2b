namespace BentoDays.Engine.Core;

/// <summary>
/// The game's debug log as the loop and its components use it: lines at three levels, the latest
/// kept in memory so tests and tools can read what was said. <see cref="LogLevels"/> gives every log
/// its Info, Warning and Error, so an implementation writes only <see cref="Write"/>.
/// </summary>
public interface ILog
{
    /// <summary>A copy of the latest lines kept in memory, oldest first.</summary>
    IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>Lines logged since the log was made, including those no longer in <see cref="Entries"/>.</summary>
    long TotalLines { get; }

    /// <summary>Lines at <paramref name="level"/> since the log was made, including those no longer in <see cref="Entries"/>.</summary>
    long CountAt(LogLevel level);

    /// <summary>Logs a line at the given level.</summary>
    void Write(LogLevel level, string message);

    /// <summary>
    /// Logs <paramref name="message"/> only the first time this log sees <paramref name="key"/>;
    /// later calls with the same key do nothing, whatever their message.
    /// </summary>
    /// <returns>True when the line was logged by this call.</returns>
    bool Once(string key, LogLevel level, string message);

    /// <summary>Whether a line kept in <see cref="Entries"/> contains <paramref name="messageSubstring"/> (ordinal, case-sensitive).</summary>
    bool Contains(string messageSubstring);

    /// <summary>How many lines kept in <see cref="Entries"/> are exactly <paramref name="exactMessage"/> (ordinal).</summary>
    int Count(string exactMessage);
}
