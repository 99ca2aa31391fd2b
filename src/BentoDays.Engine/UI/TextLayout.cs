using System.Numerics;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.UI;

/// <summary>
/// The lines of a label's text at one font size, in canvas units: explicit line breaks are kept and,
/// when a width is given, lines wrap greedily at spaces and around wide (CJK) characters, which may
/// break anywhere but before closing punctuation ("，", "。") or after opening punctuation ("（"); a word
/// longer than the width is broken between characters. The block is
/// <see cref="Height"/> tall: one font size for the first line plus <see cref="LineHeight"/> per further line.
/// </summary>
public sealed class TextLayout
{
    private readonly TextLine[] _lines;

    private TextLayout(float fontSize, float lineHeight, TextLine[] lines)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        _lines = lines;
        foreach (var l in lines) Width = MathF.Max(Width, l.Width);
    }

    /// <summary>The font size the lines were measured at.</summary>
    public float FontSize { get; }

    /// <summary>The distance from one line's top to the next one's.</summary>
    public float LineHeight { get; }

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line's width.</summary>
    public float Width { get; }

    /// <summary>The height of the block of lines (0 for empty text).</summary>
    public float Height => _lines.Length == 0 ? 0 : FontSize + (_lines.Length - 1) * LineHeight;

    /// <summary>True when the block fits inside <paramref name="box"/> (with a small tolerance for rounding).</summary>
    public bool FitsIn(Vector2 box) => Width <= box.X + 0.01f && Height <= box.Y + 0.01f;

    /// <summary>
    /// The top left corner of line <paramref name="index"/> relative to the top left of a box of
    /// <paramref name="boxSize"/>, aligned as asked (y down). Text wider or taller than the box overflows
    /// it evenly on the aligned side.
    /// </summary>
    public Vector2 GetLineOffset(int index, Vector2 boxSize, HorizontalAlignment horizontal, VerticalAlignment vertical)
    {
        var line = _lines[index];
        var x = horizontal switch
        {
            HorizontalAlignment.Left => 0f,
            HorizontalAlignment.Right => boxSize.X - line.Width,
            _ => (boxSize.X - line.Width) * 0.5f,
        };
        var top = vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => boxSize.Y - Height,
            _ => (boxSize.Y - Height) * 0.5f,
        };
        return new Vector2(x, top + index * LineHeight);
    }

    /// <summary>
    /// Lays out <paramref name="text"/> at <paramref name="fontSize"/>; lines wrap at
    /// <paramref name="maxWidth"/> unless it is infinite.
    /// </summary>
    public static TextLayout Build(string text, float fontSize, float lineSpacing, float maxWidth, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        text ??= "";
        measurer.Prepare(text);
        var lines = new List<TextLine>();
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paragraph = text.AsSpan(start, end - start).TrimEnd('\r');
            if (float.IsPositiveInfinity(maxWidth)) lines.Add(Line(paragraph, fontSize, measurer));
            else Wrap(paragraph, fontSize, MathF.Max(0, maxWidth), measurer, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
        if (text.Length == 0) lines.Clear();
        return new TextLayout(fontSize, fontSize * lineSpacing, [.. lines]);
    }

    // Closing punctuation never starts a line ("。" stays after the word it ends), and opening punctuation
    // never ends one.
    private static bool MayBreakBefore(ReadOnlySpan<char> text, int at) => at >= text.Length || !ClosesText(text[at]);

    private static bool ClosesText(char c) => "，。、：；！？）》」』】〉…—,.:;!?)%".Contains(c);

    private static bool OpensText(char c) => "（《「『【〈(".Contains(c);

    private static TextLine Line(ReadOnlySpan<char> text, float fontSize, ITextMeasurer measurer) =>
        new(text.ToString(), measurer.MeasureWidth(text, fontSize));

    private static void Wrap(ReadOnlySpan<char> text, float fontSize, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        if (text.Length == 0)
        {
            lines.Add(new TextLine("", 0));
            return;
        }
        var lineStart = 0;
        var breakEnd = -1;  // where the line may end (exclusive) ...
        var breakNext = -1; // ... and where the next one then starts
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == ' ')
            {
                if (i > lineStart)
                {
                    breakEnd = i;
                    breakNext = i + 1;
                }
                i++;
                continue;
            }
            var wide = ApproximateTextMeasurer.IsWideAt(text, i, out var len);
            var tokenEnd = wide ? i + len : WordEnd(text, i + len);
            if (wide && i > lineStart && MayBreakBefore(text, i) && !OpensText(text[i - 1]))
            {
                breakEnd = i;
                breakNext = i;
            }

            var width = measurer.MeasureWidth(text[lineStart..tokenEnd].TrimEnd(' '), fontSize);
            if (width <= maxWidth + 0.01f)
            {
                if (wide && MayBreakBefore(text, tokenEnd) && !OpensText(text[i]))
                {
                    breakEnd = tokenEnd;
                    breakNext = tokenEnd;
                }
                i = tokenEnd;
                continue;
            }

            if (breakEnd > lineStart)
            {
                lines.Add(Line(text[lineStart..breakEnd].TrimEnd(' '), fontSize, measurer));
                lineStart = breakNext;
            }
            else
            {
                var cut = Cut(text, lineStart, tokenEnd, fontSize, maxWidth, measurer);
                lines.Add(Line(text[lineStart..cut], fontSize, measurer));
                lineStart = cut;
            }
            while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
            breakEnd = breakNext = -1;
            i = lineStart;
        }
        if (lineStart < text.Length || lines.Count == 0)
            lines.Add(Line(text[lineStart..].TrimEnd(' '), fontSize, measurer));
    }

    // The end of a word of narrow characters from `from` on: the next space or wide character.
    private static int WordEnd(ReadOnlySpan<char> text, int from)
    {
        var end = from;
        while (end < text.Length && text[end] != ' ' && !ApproximateTextMeasurer.IsWideAt(text, end, out _)) end++;
        return end;
    }

    // Nothing to break at: where to cut the token between characters, as far as fits (at least one character per line).
    private static int Cut(ReadOnlySpan<char> text, int lineStart, int tokenEnd, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var cut = lineStart;
        while (cut < tokenEnd)
        {
            ApproximateTextMeasurer.IsWideAt(text, cut, out var l);
            if (cut > lineStart && measurer.MeasureWidth(text[lineStart..(cut + l)], fontSize) > maxWidth + 0.01f) break;
            cut += l;
        }
        return cut;
    }
}
