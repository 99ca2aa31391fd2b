using System.Numerics;
using BentoDays.Engine.Core;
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
/// <remarks>
/// A label given a key (<see cref="SetText(string, object?[])"/>) shows what the loop's <see cref="ITextSource"/>
/// answers for it, looked up again whenever the source changes (another language); without a source it
/// shows the key. The loop's <see cref="UISystem.TextScale"/> (the player's text size) grows the font as
/// far as the label's rectangle allows: a scaled text that no longer fits is drawn at the largest size that
/// does, never smaller than it would be unscaled.
/// </remarks>
public sealed class TextLabel : Graphic
{
    private TextLayout? _layout;
    private LayoutKey _layoutKey;
    private readonly KeyedText _text = new();

    /// <summary>An empty label; labels let presses through to what is under them unless made a raycast target.</summary>
    public TextLabel() => RaycastTarget = false;

    /// <summary>The text; "\n" starts a new line. Setting it drops the key the label had.</summary>
    public string Text
    {
        get => _text.Get(SceneObject is null || _text.Key is null ? null : Loop.Services.Find<ITextSource>());
        set => _text.SetLiteral(value);
    }

    /// <summary>The key the label's text is looked up by, or null when its text was set directly.</summary>
    public string? Key => _text.Key;

    /// <summary>Shows the text of <paramref name="key"/> from the loop's text source, with <paramref name="arguments"/> in its placeholders.</summary>
    public void SetText(string key, params object?[] arguments) => _text.SetKey(key, arguments);

    /// <summary>The font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where each line sits across the label's rectangle.</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Where the block of lines sits in the label's height.</summary>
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
            var key = new LayoutKey(Text ?? "", FontSize, MinFontSize, LineSpacing, WordWrap, AutoSize, box, measurer, TextScale);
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

    private float TextScale => SceneObject is null ? 1f : Loop.GetSystem<UISystem>().TextScale;

    /// <summary>
    /// The lines of <paramref name="text"/> in a rectangle of <paramref name="box"/> as a label lays them out:
    /// at <paramref name="fontSize"/> times <paramref name="scale"/> when that fits, else at the largest size that
    /// fits between the unscaled size and the scaled one; with <paramref name="autoSize"/>, shrunk further (down
    /// to <paramref name="minFontSize"/>) until it fits.
    /// </summary>
    public static TextLayout LayOut(string text, float fontSize, float scale, Vector2 box, bool wordWrap, bool autoSize, float minFontSize, float lineSpacing, ITextMeasurer measurer) =>
        Compute(new LayoutKey(text ?? "", fontSize, minFontSize, lineSpacing, wordWrap, autoSize, box, measurer, scale));

    private static TextLayout Compute(LayoutKey k)
    {
        var maxWidth = k.Wrap ? k.Box.X : float.PositiveInfinity;
        var scale = float.IsFinite(k.Scale) && k.Scale > 0f ? k.Scale : 1f;
        var scaled = k.FontSize * scale;
        var full = TextLayout.Build(k.Text, scaled, k.LineSpacing, maxWidth, k.Measurer);
        if (full.FitsIn(k.Box)) return full;
        // Bigger text takes the room its rectangle has, and no more: it comes back down towards its own size.
        var floor = k.AutoSize ? k.MinFontSize : MathF.Min(k.FontSize, scaled);
        if (floor >= scaled) return full;
        var best = LargestFitting(k, maxWidth, floor, scaled);
        if (best is not null) return best;
        if (!k.AutoSize) return TextLayout.Build(k.Text, floor, k.LineSpacing, maxWidth, k.Measurer);
        return TextLayout.Build(k.Text, MathF.Max(1, k.MinFontSize), k.LineSpacing, maxWidth, k.Measurer);
    }

    private static TextLayout? LargestFitting(LayoutKey k, float maxWidth, float smallest, float largest)
    {
        // Whole canvas units are fine enough for shrinking; search the largest size that fits.
        int lo = (int)MathF.Ceiling(MathF.Max(1, smallest)), hi = (int)MathF.Floor(largest);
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
        return best;
    }

    private readonly record struct LayoutKey(
        string Text, float FontSize, float MinFontSize, float LineSpacing, bool Wrap, bool AutoSize, Vector2 Box, ITextMeasurer Measurer, float Scale);
}
