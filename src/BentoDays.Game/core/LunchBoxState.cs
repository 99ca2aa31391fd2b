namespace BentoDays.Game.Core;

/// <summary>The state of a lunch box (stored in authored data: the values are fixed).</summary>
public enum LunchBoxState
{
    /// <summary>Before the box's first frame.</summary>
    none = 0,
    /// <summary>The box stands closed at the start of its mini level.</summary>
    StartClosed = 1,
    /// <summary>The lid is opening.</summary>
    Open = 2,
    /// <summary>The opening animation has ended; packing may start.</summary>
    Opened = 3,
    /// <summary>The lid is closing.</summary>
    Close = 4,
    /// <summary>The box is closed and finished; completion has been announced.</summary>
    FinishClosed = 5,
}
