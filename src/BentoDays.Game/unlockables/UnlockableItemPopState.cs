namespace BentoDays.Game.Unlockables;

/// <summary>Where an unlockable entry stands in the current day.</summary>
public enum UnlockableItemPopState
{
    /// <summary>The default; also set whenever the entry's popup opens.</summary>
    none = 0,
    /// <summary>Its progress popup closed without unlocking it.</summary>
    locked = 1,
    /// <summary>Its bar filled completely at its unlock level.</summary>
    Unlocked = 2,
    /// <summary>The player closed its popup with a claiming button; skipped for the rest of the day.</summary>
    Claimed = 3,
}
