/*
 * Reduces a colour to one family from its brightness, saturation and hue, so that StickerRules can
 * count the distinct families in a box.
 */
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>Sorts colours into <see cref="ColourFamily"/> the way the eye does.</summary>
public static class ColourFamilies
{
    /// <summary>The family of <paramref name="color"/> (its alpha is ignored).</summary>
    public static ColourFamily Of(ColorRgba color)
    {
        float r = color.R / 255f, g = color.G / 255f, b = color.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var chroma = max - min;
        var saturation = max <= 0f ? 0f : chroma / max;
        // Greys leave here, black included (as Brown), so chroma is above zero in the divisions
        // below.
        if (saturation < 0.2f) return max > 0.6f ? ColourFamily.Cream : ColourFamily.Brown;
        float hue;
        // Adding 6 before the remainder wraps negative hues: (255, 0, 51) gives -0.2, then 5.8, so
        // 348 degrees.
        if (max == r) hue = 60f * (((g - b) / chroma + 6f) % 6f);
        else if (max == g) hue = 60f * ((b - r) / chroma + 2f);
        else hue = 60f * ((r - g) / chroma + 4f);
        // The first arm takes both ends of the circle, which leaves 295 up to 340 for the last.
        return hue switch
        {
            < 15f or >= 340f => max > 0.85f && saturation < 0.5f ? ColourFamily.Pink : ColourFamily.Red,
            < 45f => max < 0.6f ? ColourFamily.Brown : ColourFamily.Orange,
            < 70f => max < 0.55f ? ColourFamily.Brown : ColourFamily.Yellow,
            < 165f => ColourFamily.Green,
            < 255f => ColourFamily.Blue,
            < 295f => ColourFamily.Purple,
            _ => ColourFamily.Pink,
        };
    }
}
