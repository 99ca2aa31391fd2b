
namespace BentoDays.Engine.Graphics;

/// <summary>Where the block of lines of a text label sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    /// <summary>The text block starts at the rectangle's top.</summary>
    Top,
    /// <summary>The text block is centred in the rectangle's height.</summary>
    Middle,
    /// <summary>The text block ends at the rectangle's bottom.</summary>
    Bottom,
}
