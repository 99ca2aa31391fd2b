using BentoDays.Engine.Core;

namespace BentoDays.Engine.Hosting;

/// <summary>Something that drives a <see cref="GameLoop"/> until the game quits.</summary>
public interface IHost
{
    /// <summary>The loop being driven.</summary>
    GameLoop Loop { get; }

    /// <summary>Runs frames until the game quits; returns the process exit status.</summary>
    int Run();
}
