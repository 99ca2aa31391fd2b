using System.Numerics;
using System.Text;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Box;

/// <summary>
/// Keeps a few words of a refusal inside the window, whatever its shape: they stand centred on their
/// anchor when they fit; too wide for the window, they break between words (between characters in
/// Chinese, which has no spaces) onto more lines and, if a single word is still too wide, shrink; then
/// the block is moved in from any edge it would cross. Widths are generous estimates: a Latin character
/// <see cref="TextMesh3D.ApproximateGlyphWidth"/> of the line height, a Chinese one the whole height.
/// </summary>
public static class RefusalWordsLayout
{
    /// <summary>The words laid out: the text with its line breaks, the block's middle on screen and the share of the asked line height to draw at.</summary>
    /// <param name="Text">The words, broken into lines with "\n".</param>
    /// <param name="Center">The middle of the block of lines, in screen pixels.</param>
    /// <param name="Scale">The share of the asked line height the lines are drawn at (1 unless a word was too wide).</param>
    /// <param name="Size">The block's estimated size in screen pixels.</param>
    public readonly record struct Fitted(string Text, Vector2 Center, float Scale, Vector2 Size);

    /// <summary>
    /// Lays out <paramref name="words"/> of line height <paramref name="lineHeight"/> pixels centred on
    /// <paramref name="anchor"/> in a window of <paramref name="screen"/> pixels, keeping <paramref name="margin"/>
    /// pixels clear of every edge.
    /// </summary>
    public static Fitted Fit(string words, Vector2 anchor, float lineHeight, Vector2 screen, float margin)
    {
        ArgumentNullException.ThrowIfNull(words);
        var room = new Vector2(MathF.Max(1f, screen.X - 2f * margin), MathF.Max(1f, screen.Y - 2f * margin));
        var lines = Wrap(words, room.X / MathF.Max(lineHeight, 1e-3f));
        var longest = lines.Max(Width) * lineHeight;
        var scale = MathF.Min(1f, room.X / MathF.Max(longest, 1e-3f));
        scale = MathF.Min(scale, room.Y / MathF.Max(lines.Count * lineHeight, 1e-3f));
        var size = new Vector2(longest, lines.Count * lineHeight) * scale;
        var centre = new Vector2(
            Math.Clamp(anchor.X, margin + size.X * 0.5f, screen.X - margin - size.X * 0.5f),
            Math.Clamp(anchor.Y, margin + size.Y * 0.5f, screen.Y - margin - size.Y * 0.5f));
        return new Fitted(string.Join('\n', lines), centre, scale, size);
    }

    /// <summary>The estimated width of <paramref name="text"/> in line heights.</summary>
    public static float Width(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        foreach (var c in text) width += IsWide(c) ? 1f : TextMesh3D.ApproximateGlyphWidth;
        return width;
    }

    // Chinese characters and full-width punctuation take a whole square.
    private static bool IsWide(char c) => c >= '\u2E80';

    // Greedy breaking into lines at most `perLine` line heights wide: between words, and between the
    // characters of a word written without spaces; a longer Latin word keeps a line of its own.
    private static List<string> Wrap(string words, float perLine)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in Pieces(words))
        {
            var sofar = line.ToString();
            var joined = sofar.Length == 0 || (IsWide(word[0]) && IsWide(sofar[^1])) ? sofar + word : sofar + " " + word;
            if (sofar.Length > 0 && Width(joined) > perLine)
            {
                lines.Add(sofar);
                line.Clear().Append(word);
                continue;
            }
            line.Clear().Append(joined);
        }
        lines.Add(line.ToString());
        return lines;
    }

    // The words between spaces, each Chinese character a piece of its own.
    private static IEnumerable<string> Pieces(string words)
    {
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!word.Any(IsWide))
            {
                yield return word;
                continue;
            }
            foreach (var c in word) yield return c.ToString();
        }
    }
}
