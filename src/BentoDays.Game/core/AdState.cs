namespace BentoDays.Game.Core;

/// <summary>The advertisement handshake on the game manager.</summary>
public enum AdState
{
    /// <summary>No advertisement sequence is running.</summary>
    none = 0,
    /// <summary>An advertisement was requested and its continuation has not run; player input is ignored.</summary>
    Started = 1,
    /// <summary>The continuation ran (or no advertisement was to be shown); the waiter may go on.</summary>
    Done = 2,
}
