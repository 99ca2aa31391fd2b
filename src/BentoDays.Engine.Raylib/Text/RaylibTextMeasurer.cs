using BentoDays.Engine.UI;

namespace BentoDays.Engine.Raylib.Text;

/// <summary>Measures label text with the real font, so layout matches what is drawn (installed by <see cref="UI.UIRenderer"/>).</summary>
public sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => fonts.MeasureWidth(text, fontSize);

    /// <inheritdoc />
    public void Prepare(string text) => fonts.Request(text);
}
