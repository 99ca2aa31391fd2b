namespace BentoDays.Game.UI;

/// <summary>Whether a screen has been shown or hidden.</summary>
public enum UIScreenState
{
    /// <summary>Never opened.</summary>
    none = 0,
    Opened = 1,
    Closed = 2,
}
