
namespace BentoDays.Engine.Graphics;

/// <summary>Where each line of a text label sits across its rectangle.</summary>
public enum HorizontalAlignment
{
    /// <summary>Lines start at the rectangle's left edge.</summary>
    Left,
    /// <summary>Lines are centred across the rectangle.</summary>
    Center,
    /// <summary>Lines end at the rectangle's right edge.</summary>
    Right,
}
