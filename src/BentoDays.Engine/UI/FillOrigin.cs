namespace BentoDays.Engine.UI;

/// <summary>The side a horizontal fill grows from.</summary>
public enum FillOrigin
{
    /// <summary>The fill grows from the left edge to the right.</summary>
    Left,
    /// <summary>The fill grows from the right edge to the left.</summary>
    Right,
}
