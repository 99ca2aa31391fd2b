namespace BentoDays.Game.Core;

/// <summary>The theme of a themed mini level (stored in authored data: the values are fixed).</summary>
public enum ThemeLevelName
{
    none = 0,
    Valentine = 1,
    RainbowPoper = 2,
}
