

namespace BentoDays.Engine.Graphics;

/// <summary>
/// A picture an image draws, tinted by the image's colour: a procedural shape (rectangle,
/// rounded rectangle, circle, ring) or a texture whose pixels are generated in code. Pixels are created
/// on first use and kept; <see cref="Version"/> grows when they are replaced, so a renderer knows to
/// upload them again. Sprites hold no graphics resources themselves, so headless runs can use them.
/// </summary>
public sealed class Sprite
{
    private readonly Func<int, int, ColorRgba>? _generator;
    private ColorRgba[]? _pixels;

    private Sprite(string name, SpriteShape shape, int width, int height, float cornerRadius, float ringThickness,
        Func<int, int, ColorRgba>? generator, ColorRgba[]? pixels)
    {
        Name = name;
        Shape = shape;
        Width = width;
        Height = height;
        CornerRadius = cornerRadius;
        RingThickness = ringThickness;
        _generator = generator;
        _pixels = pixels;
    }

    /// <summary>A solid rectangle (no natural size).</summary>
    public static Sprite Rectangle { get; } = new("rectangle", SpriteShape.Rectangle, 0, 0, 0, 0, null, null);

    /// <summary>A solid circle (square natural aspect).</summary>
    public static Sprite Circle { get; } = new("circle", SpriteShape.Circle, 1, 1, 0, 0, null, null);

    /// <summary>The sprite's name (the key it is registered under in a sprite library).</summary>
    public string Name { get; }

    /// <summary>What the sprite draws: one of the solid shapes or its texture.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Natural width in pixels (textures) or aspect units (shapes); 0 when the sprite has no natural size.</summary>
    public int Width { get; }

    /// <summary>Natural height in pixels (textures) or aspect units (shapes); 0 when the sprite has no natural size.</summary>
    public int Height { get; }

    /// <summary>Corner radius in canvas units for <see cref="SpriteShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; }

    /// <summary>Ring thickness as a fraction of the radius (0..1) for <see cref="SpriteShape.Ring"/>.</summary>
    public float RingThickness { get; }

    /// <summary>Width / height, or null when the sprite has no natural size.</summary>
    public float? AspectRatio => Width > 0 && Height > 0 ? (float)Width / Height : null;

    /// <summary>Grows each time the pixels are replaced.</summary>
    public int Version { get; private set; }

    /// <summary>A rounded rectangle with corners of <paramref name="cornerRadius"/> canvas units.</summary>
    public static Sprite RoundedRectangle(float cornerRadius, string? name = null) =>
        new(name ?? $"rounded-{cornerRadius}", SpriteShape.RoundedRectangle, 0, 0, Math.Max(0, cornerRadius), 0, null, null);

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius thick (square natural aspect).</summary>
    public static Sprite Ring(float thickness, string? name = null) =>
        new(name ?? $"ring-{thickness}", SpriteShape.Ring, 1, 1, 0, Math.Clamp(thickness, 0.01f, 1f), null, null);

    /// <summary>A texture from <paramref name="pixels"/>, rows top to bottom, <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Sprite FromPixels(string name, int width, int height, ColorRgba[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckSize(width, height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        return new Sprite(name, SpriteShape.Texture, width, height, 0, 0, null, pixels);
    }

    /// <summary>A texture whose pixel (x, y) (from the top left) is <paramref name="pixel"/>(x, y), generated on first use.</summary>
    public static Sprite Generated(string name, int width, int height, Func<int, int, ColorRgba> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        CheckSize(width, height);
        return new Sprite(name, SpriteShape.Texture, width, height, 0, 0, pixel, null);
    }

    /// <summary>The texture's pixels, rows top to bottom (generated on the first call); empty for shapes.</summary>
    public ReadOnlySpan<ColorRgba> GetPixels()
    {
        if (Shape != SpriteShape.Texture) return [];
        if (_pixels is null && _generator is not null)
        {
            var pixels = new ColorRgba[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    pixels[y * Width + x] = _generator(x, y);
            _pixels = pixels;
        }
        return _pixels;
    }

    /// <summary>Replaces a texture's pixels (same size); renderers upload them again.</summary>
    public void SetPixels(ColorRgba[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (Shape != SpriteShape.Texture) throw new InvalidOperationException($"Sprite '{Name}' is a {Shape}, not a texture.");
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        _pixels = pixels;
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"Sprite '{Name}' ({Shape})";

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A texture needs a positive size.");
    }
}
