using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// A background: a filled rectangle in <see cref="Graphic.Color"/>, optionally with rounded corners and
/// a border. A fully transparent panel draws nothing but still blocks the pointer (use it as a
/// click-catcher behind popups); set <see cref="Widget.RaycastTarget"/> false to let presses through.
/// </summary>
public sealed class Panel : Graphic
{
    /// <summary>Corner radius in canvas units (0 = square corners); clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border colour (drawn when <see cref="BorderWidth"/> is above 0).</summary>
    public ColorRgba BorderColor { get; set; } = ColorRgba.Black;

    /// <summary>Border thickness in canvas units, drawn inside the rectangle.</summary>
    public float BorderWidth { get; set; }
}
