namespace BentoDays.Engine.Core;

/// <summary>How serious a <see cref="ILog"/> line is.</summary>
public enum LogLevel
{
    /// <summary>Normal progress the game reports (the game's debug log lines).</summary>
    Info,

    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,

    /// <summary>Something failed; the game goes on but lost or skipped something.</summary>
    Error,
}
