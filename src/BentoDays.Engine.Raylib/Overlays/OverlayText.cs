using System.Numerics;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>
/// The text of the window's own overlays: the interface's font once it is loaded, else raylib's built-in
/// one (Latin-1 only, so other characters are replaced before drawing with it), measuring and line breaking.
/// </summary>
internal sealed class OverlayText(FontLibrary? fonts)
{
    private readonly Dictionary<string, string> _printable = new(StringComparer.Ordinal);
    private bool _hasFont;

    /// <summary>The font chosen by the last <see cref="ChooseFont"/>.</summary>
    public Font Font { get; private set; }

    /// <summary>Whether <see cref="Font"/> is raylib's built-in font.</summary>
    public bool DefaultFont { get; private set; }

    /// <summary>Asks for the glyphs of <paramref name="text"/> (they must be in the atlas before the font is taken).</summary>
    public void Request(string text) => fonts?.Request(text);

    /// <summary>Takes the interface's font when it is loaded and real, else the built-in one; once a frame, before drawing.</summary>
    public void ChooseFont()
    {
        if (fonts is { IsLoaded: true, UsesDefaultFont: false })
        {
            Font = fonts.Font;
            DefaultFont = false;
        }
        else if (!_hasFont || !DefaultFont)
        {
            Font = GetFontDefault();
            DefaultFont = true;
        }
        _hasFont = true;
    }

    /// <summary>The gap between letters at <paramref name="size"/> (the built-in font needs a wider one).</summary>
    public float Spacing(float size) => DefaultFont ? size / 10f : 1f;

    /// <summary>The size of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size) => MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> with its top left at <paramref name="at"/> (rounded to whole pixels).</summary>
    public void Draw(string text, Vector2 at, float size, Color color) =>
        DrawTextEx(Font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, Spacing(size), color);

    /// <summary><paramref name="text"/> as the current font can draw it (cached, so a card drawn every frame makes no garbage).</summary>
    public string Printable(string text)
    {
        if (!DefaultFont)
        {
            fonts?.Request(text);
            return text;
        }
        if (_printable.TryGetValue(text, out var cached)) return cached;
        if (_printable.Count > 256) _printable.Clear();
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] switch
            {
                '—' or '–' => '-',
                '’' or '‘' => '\'',
                '“' or '”' => '"',
                > 'ÿ' => '?',
                var ch => ch,
            };
        }
        var printable = new string(chars);
        _printable[text] = printable;
        return printable;
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> no wider than <paramref name="maxWidth"/>
    /// (a word longer than that, such as a path, is cut where it must).
    /// </summary>
    public void Wrap(string text, float size, float maxWidth, List<string> lines)
    {
        lines.Clear();
        // The interface's line breaking: at spaces, between wide (CJK) characters, which have none, never
        // before closing punctuation; a word too long for a line is cut between characters.
        foreach (var line in TextLayout.Build(Printable(text), size, 1.25f, maxWidth, new Measurer(this)).Lines) lines.Add(line.Text);
    }

    private sealed class Measurer(OverlayText text) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> line, float fontSize) => text.Measure(line.ToString(), fontSize).X;
    }
}
