namespace BentoDays.Engine.UI;

/// <summary>
/// Measures single lines of text for layout (wrapping, alignment, auto-size). Widths are in the same
/// units as the font size and must grow linearly with it. Headless runs use
/// <see cref="ApproximateTextMeasurer"/>; the window host installs one that reads its font.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> (one line, no line breaks) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// Called once with a label's whole text before its pieces are measured, so a measurer that loads
    /// glyphs on demand can load them all at once.
    /// </summary>
    void Prepare(string text) { }
}
