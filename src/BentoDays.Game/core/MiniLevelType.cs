namespace BentoDays.Game.Core;

/// <summary>The kind of a mini level (stored in authored data: the values are fixed).</summary>
public enum MiniLevelType
{
    none = 0,
    /// <summary>Food item sets are dragged into the box.</summary>
    RegularLevel = 1,
    /// <summary>Special items are moved onto layered targets.</summary>
    SpecialLevel = 2,
    /// <summary>An optional mini level, played only when unlocked by a rewarded advertisement.</summary>
    ThemedLevel = 3,
}
