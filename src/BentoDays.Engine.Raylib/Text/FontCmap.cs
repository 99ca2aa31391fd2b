using System.Buffers.Binary;

namespace BentoDays.Engine.Raylib.Text;

/// <summary>
/// The characters a TrueType or OpenType font file has glyphs for, read from its character map (the
/// <c>cmap</c> table: the Unicode subtables of format 4 and 12), so a test or a tool can tell whether a
/// text can be drawn in it without drawing.
/// </summary>
public static class FontCmap
{
    /// <summary>Every codepoint the font at <paramref name="path"/> maps to a glyph.</summary>
    /// <exception cref="InvalidDataException">The file is not a font with a Unicode character map.</exception>
    public static IReadOnlySet<int> Codepoints(string path) => Codepoints(File.ReadAllBytes(path), path);

    /// <summary>Every codepoint the font in <paramref name="data"/> maps to a glyph; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">The data is not a font with a Unicode character map.</exception>
    public static IReadOnlySet<int> Codepoints(ReadOnlySpan<byte> data, string source = "the font")
    {
        try
        {
            var cmap = FindTable(data, "cmap"u8) ?? throw new InvalidDataException($"{source}: has no character map (cmap table).");
            var best = -1;
            var bestRank = 0;
            var count = U16(data, cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + i * 8;
                var platform = U16(data, record);
                var encoding = U16(data, record + 2);
                var at = cmap + (int)U32(data, record + 4);
                var format = U16(data, at);
                // Full Unicode (format 12) before the basic plane (format 4); Windows or Unicode platforms only.
                var rank = (platform, encoding, format) switch
                {
                    (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                    (3, 1, 4) or (0, 3, 4) or (0, 1, 4) or (0, 0, 4) => 2,
                    _ => 0,
                };
                if (rank > bestRank) (best, bestRank) = (at, rank);
            }
            if (best < 0) throw new InvalidDataException($"{source}: has no Unicode character map of format 4 or 12.");
            var set = new HashSet<int>();
            if (U16(data, best) == 12) ReadFormat12(data, best, set);
            else ReadFormat4(data, best, set);
            return set;
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"{source}: the character map runs past the end of the file.", e);
        }
    }

    private static int? FindTable(ReadOnlySpan<byte> data, ReadOnlySpan<byte> tag)
    {
        var tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (data.Slice(record, 4).SequenceEqual(tag)) return (int)U32(data, record + 8);
        }
        return null;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, HashSet<int> into)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(data, starts + s * 2), end = U16(data, ends + s * 2);
            var delta = (short)U16(data, deltas + s * 2);
            var rangeAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, HashSet<int> into)
    {
        var groups = U32(data, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + (int)g * 12;
            var start = U32(data, group);
            var end = U32(data, group + 4);
            var glyph = U32(data, group + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (glyph + (c - start) != 0) into.Add((int)c);
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
