namespace BentoDays.Game.Core;

/// <summary>The progress of one mini level (stored in authored data: the values are fixed).</summary>
public enum MiniLevelState
{
    /// <summary>Before the mini level starts.</summary>
    none = 0,
    /// <summary>The box has been activated and is opening.</summary>
    WaitingForInput = 1,
    /// <summary>The box has opened and the mini level's items are active.</summary>
    Playing = 2,
    /// <summary>The box is finished and the unlock popups run.</summary>
    ShowPopups = 3,
    /// <summary>The popups are closed; the screen fade covers the change to the next box.</summary>
    Completed = 4,
}
