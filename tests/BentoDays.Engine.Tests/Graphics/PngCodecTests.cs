/*
 * Checks PngCodec in both directions and its refusal of bad files. Encode and Decode are run
 * against each other on Pattern, and Decode alone on a file from another encoder. The refusal
 * tests start from a good file and spoil one thing, so the InvalidDataException has a single
 * cause. Where the header is altered, Crc repairs its checksum, or the damage check could answer
 * in place of the check under test.
 */
using System.Buffers.Binary;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Tests.Graphics;

/// <summary>PNG pictures the game keeps: what it writes reads back exactly, other encoders' files read, and damage is refused whole.</summary>
public sealed class PngImageTests
{
    // 6x5 true colour without alpha, written by another encoder with the sub, average, Paeth and no-filter rows.
    private const string ForeignRgb = "iVBORw0KGgoAAAANSUhEUgAAAAYAAAAFCAIAAADpOgqxAAAANklEQVQI12XGoRHAIBAAwWWIiOM7gs7TCiUgcSAYVG5WXEKlXcgIXjDp6oNB5wwtoRAXn19rA4bvCDXL1eyyAAAAAElFTkSuQmCC";

    /// <summary>
    /// Row by row from the top. Red grows to the right and fades downwards while blue grows down
    /// the last column, so a filter undone wrongly shifts values that differ from their neighbours.
    /// </summary>
    private static readonly string[] s_foreignPixels =
    [
        "#000000", "#3F0000", "#7F0000", "#BF0000", "#FF0000", "#FF0000",
        "#000000", "#2F0000", "#5F0000", "#8F0000", "#BF0000", "#BF003F",
        "#000000", "#1F0000", "#3F0000", "#5F0000", "#7F0000", "#7F007F",
        "#000000", "#0F0000", "#1F0000", "#2F0000", "#3F0000", "#3F00BF",
        "#000000", "#000000", "#000000", "#000000", "#000000", "#0000FF",
    ];

    /// <summary>
    /// The casts keep the low byte, so the values wrap: pixel 100 is (188, 211, 16, 0). A fifth of
    /// the pixels have alpha 0 but keep a colour, which must survive the round trip too.
    /// </summary>
    private static ColorRgba[] Pattern(int width, int height) =>
        [.. Enumerable.Range(0, width * height).Select(i => new ColorRgba((byte)(i * 7), (byte)(255 - i * 3), (byte)(i * i), (byte)(i % 5 * 60)))];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 3)]
    [InlineData(64, 64)]
    public void What_is_written_reads_back_pixel_for_pixel(int width, int height)
    {
        var pixels = Pattern(width, height);
        // The largest case has sides of exactly 64, so a side equal to maxSide is accepted.
        var (w, h, read) = PngCodec.Decode(PngCodec.Encode(width, height, pixels), maxSide: 64);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, read);
    }

    [Fact]
    public void A_true_colour_file_of_another_encoder_reads_with_every_row_filter_undone()
    {
        var (w, h, pixels) = PngCodec.Decode(Convert.FromBase64String(ForeignRgb), maxSide: 16);
        Assert.Equal((6, 5), (w, h));
        Assert.Equal(s_foreignPixels.Select(ColorRgba.FromHex), pixels);
    }

    public static TheoryData<string> Damages => ["cut short", "a flipped bit", "not a PNG", "too large", "16 bits"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_unexpected_file_is_refused(string damage)
    {
        var file = PngCodec.Encode(8, 8, Pattern(8, 8));
        var maxSide = 8;
        switch (damage)
        {
            case "cut short":
                // More than the 12-byte closing chunk of a PNG, so the cut reaches into what comes
                // before it.
                file = file[..(file.Length - 20)];
                break;
            case "a flipped bit":
                file[file.Length / 2] ^= 0x10;
                break;
            case "not a PNG":
                file[1] = (byte)'Q';
                break;
            case "too large":
                // One less than the picture's sides; the file itself stays good.
                maxSide = 7;
                break;
            case "16 bits":
                // The header's bit depth, with its checksum made right again: refused for what it says, not for damage.
                file[8 + 8 + 8] = 16;
                // The checksum covers the chunk's type and data, 4 + 13 = 17 bytes from byte 12,
                // and is stored right after them at byte 29.
                var crc = Crc(file.AsSpan(12, 17));
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), crc);
                break;
        }
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(file, maxSide));
    }

    [Fact]
    public void A_small_file_claiming_a_huge_picture_is_refused_before_it_is_unpacked()
    {
        var file = PngCodec.Encode(2, 2, Pattern(2, 2));
        // Width and height are at bytes 16 and 20. At 4 bytes a pixel, the claimed picture would
        // need 14.4 GB.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), 60000);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), 60000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), Crc(file.AsSpan(12, 17)));
        var error = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(file, maxSide: 4096));
        // The size in the message shows that the claim was refused, not the too-short pixel data
        // that unpacking would have met.
        Assert.Contains("60000x60000", error.Message);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest. It is written out here so that
    /// the tests do not lean on the codec's own checksum.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
