using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace BentoDays.Engine.Graphics;

/// <summary>
/// An 8-bit-per-channel colour with straight (not premultiplied) alpha. Four bytes in R, G, B, A
/// order, so a span of them can be handed to a vertex colour buffer as raw bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white (255, 255, 255).</summary>
    public static ColorRgba White => new(255, 255, 255);
    /// <summary>Opaque black (0, 0, 0).</summary>
    public static ColorRgba Black => new(0, 0, 0);
    /// <summary>Fully transparent black; a renderer with this tint draws nothing.</summary>
    public static ColorRgba Transparent => new(0, 0, 0, 0);
    /// <summary>Mid grey (128, 128, 128).</summary>
    public static ColorRgba Gray => new(128, 128, 128);
    /// <summary>A strong red (230, 41, 55).</summary>
    public static ColorRgba Red => new(230, 41, 55);
    /// <summary>A strong orange (255, 161, 0).</summary>
    public static ColorRgba Orange => new(255, 161, 0);
    /// <summary>A strong yellow (253, 249, 0).</summary>
    public static ColorRgba Yellow => new(253, 249, 0);
    /// <summary>A strong green (0, 228, 48).</summary>
    public static ColorRgba Green => new(0, 228, 48);
    /// <summary>A strong blue (0, 121, 241).</summary>
    public static ColorRgba Blue => new(0, 121, 241);
    /// <summary>A strong pink (255, 109, 194).</summary>
    public static ColorRgba Pink => new(255, 109, 194);
    /// <summary>A muted brown (127, 106, 79).</summary>
    public static ColorRgba Brown => new(127, 106, 79);

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional, case is ignored).
    /// Throws <see cref="FormatException"/> for anything else.
    /// </summary>
    public static ColorRgba FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour; expected #RGB, #RGBA, #RRGGBB or #RRGGBBAA.");

    /// <summary>Like <see cref="FromHex"/>, but reports failure instead of throwing.</summary>
    public static bool TryParseHex(string? hex, out ColorRgba color)
    {
        color = default;
        if (hex is null) return false;
        var s = hex.AsSpan().Trim();
        if (s.StartsWith("#")) s = s[1..];
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (s.Length)
        {
            case 3:
            case 4:
                // One digit per channel: "F80" means "FF8800".
                int digits = s.Length;
                byte Nibble(int i) => (byte)(((v >> ((digits - 1 - i) * 4)) & 0xF) * 17);
                color = new ColorRgba(Nibble(0), Nibble(1), Nibble(2), digits == 4 ? Nibble(3) : (byte)255);
                return true;
            case 6:
                color = new ColorRgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = new ColorRgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A colour from channels in 0..1 (values outside are clamped).</summary>
    public static ColorRgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Interpolates every channel, alpha included, with <paramref name="t"/> clamped to 0..1.</summary>
    public static ColorRgba Lerp(ColorRgba from, ColorRgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRgba(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    /// <summary>This colour with its alpha replaced by <paramref name="alpha"/> in 0..1.</summary>
    public ColorRgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>This colour moved towards white by <paramref name="amount"/> (0..1); alpha is kept.</summary>
    public ColorRgba Lighter(float amount) => Lerp(this, White with { A = A }, amount);

    /// <summary>This colour moved towards black by <paramref name="amount"/> (0..1); alpha is kept.</summary>
    public ColorRgba Darker(float amount) => Lerp(this, Black with { A = A }, amount);

    /// <summary>The channels as floats in 0..1 (x = R, y = G, z = B, w = A), as a shader uniform wants them.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>"#RRGGBBAA", which <see cref="FromHex"/> reads back.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>Channel-wise product, the usual tint: white leaves a colour unchanged.</summary>
    public static ColorRgba operator *(ColorRgba a, ColorRgba b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <inheritdoc />
    public override string ToString() => ToHex();

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
