namespace BentoDays.Engine.UI;

/// <summary>Where the block of lines of a <see cref="TextLabel"/> sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
