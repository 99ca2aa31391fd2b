
namespace BentoDays.Engine.Graphics;

/// <summary>Where the block of lines of a text label sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
