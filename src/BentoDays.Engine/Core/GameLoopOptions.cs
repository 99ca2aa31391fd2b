namespace BentoDays.Engine.Core;

/// <summary>What a <see cref="GameLoop"/> is built from.</summary>
public sealed record GameLoopOptions
{
    /// <summary>The scenes the game can load (index 0 is the boot scene).</summary>
    public BuildSettings BuildSettings { get; init; } = new();

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The debug log (a <see cref="MemoryLog"/> when null).</summary>
    public ILog? Log { get; init; }

    /// <summary>The saved preferences (a <see cref="MemoryPreferences"/> when null).</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>
    /// When true an exception thrown by a component stops the frame (tests want to see it); when false it
    /// is logged and the game goes on (players want that).
    /// </summary>
    public bool RethrowExceptions { get; init; } = true;
}
