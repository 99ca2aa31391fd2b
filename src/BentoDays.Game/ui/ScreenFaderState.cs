namespace BentoDays.Game.UI;

/// <summary>The screen fader's state.</summary>
public enum ScreenFaderState
{
    /// <summary>Before any fade.</summary>
    none = 0,
    /// <summary>The fade layer is being shown and covers the scene.</summary>
    Showing = 1,
    /// <summary>The fade layer is being taken away.</summary>
    UnShowing = 2,
}
