namespace BentoDays.Engine.UI;

/// <summary>Where each line of a <see cref="TextLabel"/> sits across its rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
