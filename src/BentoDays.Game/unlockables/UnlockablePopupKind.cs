namespace BentoDays.Game.Unlockables;

/// <summary>Which popup an entry gets after a mini level.</summary>
public enum UnlockablePopupKind
{
    /// <summary>Nothing: the conditions do not hold.</summary>
    None,
    /// <summary>Nothing: the entry was claimed earlier today.</summary>
    Skipped,
    /// <summary>The popup as authored (with the themed offer for a themed level).</summary>
    Plain,
    /// <summary>The popup with its bar filling to the entry's share of the way.</summary>
    Progress,
    /// <summary>The bar fills to 100 %, then the unlock screen.</summary>
    Unlock,
}
