namespace BentoDays.Engine.Core;

/// <summary>One line written to a <see cref="ILog"/>: its level and the message exactly as given.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The raw message, without time stamp or level prefix.</param>
public readonly record struct LogEntry(LogLevel Level, string Message);
