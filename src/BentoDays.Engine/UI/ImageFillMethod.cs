namespace BentoDays.Engine.UI;

/// <summary>How much of an <see cref="Image"/> is drawn according to its <see cref="Image.FillAmount"/>.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>A horizontal bar grows from the <see cref="Image.FillOrigin"/> side (progress bars).</summary>
    Horizontal,

    /// <summary>A pie slice grows clockwise from the top through 360° (timers, progress rings).</summary>
    Radial360,
}
