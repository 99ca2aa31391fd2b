/*
 * Pins down how the colour type reads and writes hex text, blends, scales its channels and lies in
 * memory. Most tests compare whole colour values, so a mistake in one channel, alpha included,
 * fails them. The tests share no state and can run in any order.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

public sealed class ColorRgbaTests
{
    /// <summary>
    /// A short code doubles each digit, so F80 reads as FF 88 00, which is 255, 136, 0. Alpha is
    /// 255 when the code leaves it out; the hash is optional and surrounding spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FFAA00", 255, 170, 0, 255)]
    [InlineData("ffaa00", 255, 170, 0, 255)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    public void Hex_codes_parse_in_all_the_usual_lengths(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new ColorRgba((byte)r, (byte)g, (byte)b, (byte)a), ColorRgba.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#FF00FF00FF")]
    [InlineData("red")]
    public void Anything_else_is_a_format_error(string hex)
    {
        // Both ways in must reject the same text, one by throwing and the other by returning
        // false.
        Assert.Throws<FormatException>(() => ColorRgba.FromHex(hex));
        Assert.False(ColorRgba.TryParseHex(hex, out _));
    }

    [Fact]
    public void ToHex_reads_back()
    {
        var c = new ColorRgba(1, 128, 254, 77);

        Assert.Equal("#0180FE4D", c.ToHex());
        Assert.Equal(c, ColorRgba.FromHex(c.ToHex()));
    }

    /// <summary>
    /// Halfway, red is 10 + (210 - 10) * 0.5 = 110. A t of -3 gives the first colour and 7 the
    /// second, with no extrapolation.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 20, 30, 40)]
    [InlineData(1f, 210, 120, 30, 240)]
    [InlineData(0.5f, 110, 70, 30, 140)]
    [InlineData(-3f, 10, 20, 30, 40)]
    [InlineData(7f, 210, 120, 30, 240)]
    public void Lerp_blends_every_channel_and_clamps_t(float t, int r, int g, int b, int a) =>
        Assert.Equal(new ColorRgba((byte)r, (byte)g, (byte)b, (byte)a),
            ColorRgba.Lerp(new ColorRgba(10, 20, 30, 40), new ColorRgba(210, 120, 30, 240), t));

    [Fact]
    public void Alpha_lighter_darker_and_tint_change_only_what_they_say()
    {
        var c = ColorRgba.FromHex("#804020");

        // Half of 255 is 127.5, which has to round up to 128.
        Assert.Equal(c with { A = 128 }, c.WithAlpha(0.5f));
        Assert.Equal(ColorRgba.White, c.Lighter(1f));
        Assert.Equal(new ColorRgba(64, 32, 16), c.Darker(0.5f));
        Assert.Equal(128, c.WithAlpha(0.5f).Darker(0.5f).A);
        Assert.Equal(c, c * ColorRgba.White);
        Assert.Equal(ColorRgba.Transparent, c * ColorRgba.Transparent);
        Assert.Equal(new Vector4(128f, 64f, 32f, 255f) / 255f, c.ToVector4());
    }

    [Fact]
    public void Colours_are_four_bytes_in_RGBA_order_for_vertex_buffers()
    {
        ColorRgba[] colors = [new(1, 2, 3, 4), new(5, 6, 7, 8)];

        // AsBytes views the array's own memory, so padding or a changed field order would show up
        // here.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, MemoryMarshal.AsBytes(colors.AsSpan()).ToArray());
    }
}
