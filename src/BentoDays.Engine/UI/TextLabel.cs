using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// A text label laid out in its rectangle: font size in canvas units, horizontal and vertical
/// alignment, an optional outline, word wrap (or overflow past the rectangle) and optional auto-size,
/// which shrinks the font (down to <see cref="MinFontSize"/>) until the text fits. The layout
/// (<see cref="Layout"/>) is measured with the loop's <see cref="UISystem.TextMeasurer"/> and cached
/// until something it depends on changes. Labels do not catch the pointer unless
/// <see cref="Widget.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private TextLayout? _layout;
    private LayoutKey _layoutKey;

    public TextLabel() => RaycastTarget = false;

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>The font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 48f;

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The outline colour (drawn when <see cref="OutlineWidth"/> is above 0).</summary>
    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>The outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Wrap lines at the rectangle's width; otherwise lines overflow it.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Shrink the font size until the text fits the rectangle (never below <see cref="MinFontSize"/>).</summary>
    public bool AutoSize { get; set; }

    /// <summary>The smallest size auto-size goes down to.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>The text's lines at the size it is drawn, for the current text, settings and rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var measurer = Measurer;
            var box = RectTransform.Size;
            var key = new LayoutKey(Text ?? "", FontSize, MinFontSize, LineSpacing, WordWrap, AutoSize, box, measurer);
            if (_layout is null || !key.Equals(_layoutKey))
            {
                _layout = Compute(key);
                _layoutKey = key;
            }
            return _layout;
        }
    }

    /// <summary>The font size the text is drawn at (smaller than <see cref="FontSize"/> when auto-size shrank it).</summary>
    public float DrawnFontSize => Layout.FontSize;

    /// <summary>The width of the longest line at <see cref="FontSize"/> without wrapping (canvas units).</summary>
    public float PreferredWidth =>
        TextLayout.Build(Text ?? "", FontSize, LineSpacing, float.PositiveInfinity, Measurer).Width;

    private ITextMeasurer Measurer => SceneObject is null ? ApproximateTextMeasurer.Instance : Loop.GetSystem<UISystem>().TextMeasurer;

    private static TextLayout Compute(LayoutKey k)
    {
        var maxWidth = k.Wrap ? k.Box.X : float.PositiveInfinity;
        var full = TextLayout.Build(k.Text, k.FontSize, k.LineSpacing, maxWidth, k.Measurer);
        if (!k.AutoSize || full.FitsIn(k.Box) || k.MinFontSize >= k.FontSize) return full;

        // Whole canvas units are fine enough for shrinking; search the largest size that fits.
        int lo = (int)MathF.Ceiling(MathF.Max(1, k.MinFontSize)), hi = (int)MathF.Floor(k.FontSize);
        TextLayout? best = null;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var layout = TextLayout.Build(k.Text, mid, k.LineSpacing, maxWidth, k.Measurer);
            if (layout.FitsIn(k.Box))
            {
                best = layout;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best ?? TextLayout.Build(k.Text, MathF.Max(1, k.MinFontSize), k.LineSpacing, maxWidth, k.Measurer);
    }

    private readonly record struct LayoutKey(
        string Text, float FontSize, float MinFontSize, float LineSpacing, bool Wrap, bool AutoSize, Vector2 Box, ITextMeasurer Measurer);
}
