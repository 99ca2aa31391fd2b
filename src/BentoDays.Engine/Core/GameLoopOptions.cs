namespace BentoDays.Engine.Core;

/// <summary>What a <see cref="GameLoop"/> is built from.</summary>
public sealed record GameLoopOptions
{
    /// <summary>The scenes the game can load (index 0 is the boot scene).</summary>
    public BuildSettings BuildSettings { get; init; } = new();

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The debug log (an in-memory, quiet one when null).</summary>
    public Log? Log { get; init; }

    /// <summary>The preferences store (an in-memory one when null).</summary>
    public PreferencesStore? Preferences { get; init; }

    /// <summary>
    /// When true an exception thrown by a component stops the frame (tests want to see it); when false it
    /// is logged and the game goes on (players want that).
    /// </summary>
    public bool RethrowExceptions { get; init; } = true;
}
