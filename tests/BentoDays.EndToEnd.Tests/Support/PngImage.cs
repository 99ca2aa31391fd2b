using BentoDays.Engine.Graphics;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// A screenshot read with the engine's PNG reader (8-bit RGB or RGBA, not interlaced), its pixels indexed
/// by column and row from the top left.
/// </summary>
internal sealed class PngImage
{
    // Far above any screen the tests use; the reader refuses larger pictures before unpacking them.
    private const int MaxSide = 8192;

    private readonly ColorRgba[] _pixels;

    private PngImage(int width, int height, ColorRgba[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var p = _pixels[y * Width + x];
            return (p.R, p.G, p.B, p.A);
        }
    }

    public static PngImage Load(string path)
    {
        try
        {
            var (width, height, pixels) = PngCodec.Decode(File.ReadAllBytes(path), MaxSide);
            return new PngImage(width, height, pixels);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
