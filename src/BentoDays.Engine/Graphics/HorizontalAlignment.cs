
namespace BentoDays.Engine.Graphics;

/// <summary>Where each line of a text label sits across its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
