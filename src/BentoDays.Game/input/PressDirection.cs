namespace BentoDays.Game.Input;

/// <summary>Which way a press on the set bar went, once it has moved far enough to tell.</summary>
public enum PressDirection
{
    /// <summary>Still within a few pixels of where it started: a tap so far.</summary>
    Undecided,

    /// <summary>Mostly sideways, along the bar: a scroll.</summary>
    Along,

    /// <summary>Up towards the box (or down): the player is taking a food, the bar stays put.</summary>
    Across,
}
