namespace BentoDays.Engine.Core;

/// <summary>The three levels of <see cref="ILog.Write"/> as calls of their own, for every log alike.</summary>
public static class LogLevels
{
    /// <summary>Logs a line of normal progress.</summary>
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    /// <summary>Logs something unexpected the game recovered from.</summary>
    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
