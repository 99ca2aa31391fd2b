using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// The window's <see cref="IViewCapture"/>: requests wait for the scene renderer's next frame, which draws
/// each into a square render texture of its size (kept for the next request of that size) and reads it back.
/// </summary>
internal sealed class ViewCaptureQueue : IViewCapture
{
    private readonly Queue<Capture> _requests = new();
    private RenderTexture2D _target;
    private int _targetSize;

    public void Request(RenderView view, int size, ColorRgba background, Action<ColorRgba[]?> done)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 2048);
        ArgumentNullException.ThrowIfNull(done);
        _requests.Enqueue(new Capture(view, size, background, done));
    }

    public bool TryTake(out Capture request) => _requests.TryDequeue(out request);

    /// <summary>Begins drawing into the square texture of <paramref name="size"/>, cleared to <paramref name="background"/>.</summary>
    public void Begin(int size, ColorRgba background)
    {
        if (_targetSize != size)
        {
            Unload();
            _target = LoadRenderTexture(size, size);
            _targetSize = size;
        }
        BeginTextureMode(_target);
        ClearBackground(new Color(background.R, background.G, background.B, (byte)255));
    }

    /// <summary>Ends drawing and reads the picture back, rows top to bottom, opaque.</summary>
    public unsafe ColorRgba[] End()
    {
        EndTextureMode();
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            // Render textures are stored bottom row first.
            ImageFlipVertical(&image);
            var pixels = new ReadOnlySpan<ColorRgba>(image.Data, image.Width * image.Height).ToArray();
            for (var i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = 255 };
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Unload()
    {
        if (_targetSize == 0) return;
        UnloadRenderTexture(_target);
        _targetSize = 0;
    }

    internal readonly record struct Capture(RenderView View, int Size, ColorRgba Background, Action<ColorRgba[]?> Done);
}
