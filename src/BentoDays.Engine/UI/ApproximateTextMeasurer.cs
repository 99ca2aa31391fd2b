using System.Text;

namespace BentoDays.Engine.UI;

/// <summary>
/// A deterministic stand-in for a real font: every character is 0.55 × the font size wide, except wide
/// (CJK, kana, Hangul, full-width) characters and emoji, which are 1 × the size.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of a narrow character as a fraction of the font size.</summary>
    public const float NarrowAdvance = 0.55f;

    /// <summary>Width of a wide character as a fraction of the font size.</summary>
    public const float WideAdvance = 1f;

    /// <summary>The shared instance.</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        foreach (var rune in text.EnumerateRunes())
            units += IsWide(rune.Value) ? WideAdvance : NarrowAdvance;
        return units * fontSize;
    }

    /// <summary>True for characters drawn a full em wide: CJK ideographs and symbols, kana, Hangul, full-width forms, emoji.</summary>
    public static bool IsWide(int codepoint) => codepoint switch
    {
        >= 0x1100 and <= 0x115F => true,   // Hangul Jamo
        >= 0x2E80 and <= 0x303E => true,   // CJK radicals, symbols and punctuation
        >= 0x3041 and <= 0x33FF => true,   // kana, bopomofo, CJK compatibility
        >= 0x3400 and <= 0x4DBF => true,   // CJK extension A
        >= 0x4E00 and <= 0x9FFF => true,   // CJK unified ideographs
        >= 0xA960 and <= 0xA97F => true,
        >= 0xAC00 and <= 0xD7A3 => true,   // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true,   // CJK compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true,
        >= 0xFF00 and <= 0xFF60 => true,   // full-width forms
        >= 0xFFE0 and <= 0xFFE6 => true,
        >= 0x1F300 and <= 0x1FAFF => true, // emoji
        >= 0x20000 and <= 0x3FFFD => true, // CJK extensions B and later
        _ => false,
    };

    /// <summary>True for the character starting at <paramref name="index"/> of <paramref name="text"/>.</summary>
    internal static bool IsWideAt(ReadOnlySpan<char> text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            length = 1;
            return false;
        }
        return IsWide(rune.Value);
    }
}
