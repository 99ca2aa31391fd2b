namespace BentoDays.Engine.UI;

/// <summary>The visual state of a <see cref="Button"/>, which picks its tint.</summary>
public enum ButtonState
{
    /// <summary>At rest: not hovered, pressed or disabled.</summary>
    Normal,

    /// <summary>The free pointer is over the button (desktop hover).</summary>
    Highlighted,

    /// <summary>A press that started on the button is held and the pointer is inside it.</summary>
    Pressed,

    /// <summary>The button, or a canvas group above it, is not interactable.</summary>
    Disabled,
}
