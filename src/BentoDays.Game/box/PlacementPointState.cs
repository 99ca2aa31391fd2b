namespace BentoDays.Game.Box;

/// <summary>Whether a placement point may cause a placement (the values are fixed).</summary>
public enum PlacementPointState
{
    none = 0,

    /// <summary>The point may cause a placement.</summary>
    UnTriggered = 1,

    /// <summary>The grid preview has just placed through this point; no further placement until it is untriggered.</summary>
    Triggered = 2,
}
