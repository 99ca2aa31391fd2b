namespace BentoDays.Game.Core;

/// <summary>The state of an unlockable's progress bar (stored in authored data: the values are fixed).</summary>
public enum UnlockableProgressBarState
{
    none = 0,
    /// <summary>The popup sequencer has opened the bar with a new target.</summary>
    Opened = 1,
    /// <summary>The percent has reached a target below 100.</summary>
    filled = 2,
    /// <summary>The percent has reached 100.</summary>
    filledCompletely = 3,
    /// <summary>The popup sequencer has closed the bar.</summary>
    Closed = 4,
}
