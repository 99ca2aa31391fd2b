using BentoDays.Engine.Graphics;
using BentoDays.Engine.Raylib.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene at a share of the window's resolution: into a texture of that size, then stretched
/// over the window with smooth filtering. Also picks the share when asked to: software rasterising costs in
/// proportion to the pixels drawn, so when the frames run late the scene gets fewer pixels, and more again
/// once frames finish well within their time.
/// </summary>
internal sealed class RenderScaler
{
    /// <summary>The scales tried, largest first; a step down takes about a quarter of the pixels away.</summary>
    private static readonly float[] s_steps = [1f, 0.85f, 0.7f, 0.6f, 0.5f];

    /// <summary>Frames judged together before the scale changes.</summary>
    private const int Window = 30;

    private RenderTexture2D _target;
    private bool _hasTarget;
    private int _step;
    private int _frames;
    private int _late;
    private int _easy;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// The scale for this frame: one step down when most of the last frames took longer than the display's
    /// frame time, one step up when nearly all took less than two thirds of it.
    /// </summary>
    public float Next(RaylibHost? host)
    {
        if (host is null || host.FramePeriodSeconds <= 0) return s_steps[_step];
        var work = host.LastFrameWorkSeconds;
        var period = host.FramePeriodSeconds;
        if (work > period) _late++;
        else if (work < period * 0.66) _easy++;
        if (++_frames < Window) return s_steps[_step];
        if (_late > Window / 2 && _step < s_steps.Length - 1) _step++;
        else if (_easy > Window * 9 / 10 && _step > 0) _step--;
        _frames = _late = _easy = 0;
        return s_steps[_step];
    }

    /// <summary>Starts drawing into the texture when <paramref name="scale"/> is below 1; false: draw on the window.</summary>
    public bool Begin(float scale, int windowWidth, int windowHeight, ColorRgba clear)
    {
        if (scale >= 0.999f || windowWidth <= 0 || windowHeight <= 0) return false;
        var width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (!_hasTarget || width != Width || height != Height)
        {
            Unload();
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
            Width = width;
            Height = height;
        }
        BeginTextureMode(_target);
        // Where no camera draws, the window's own colour shows, as it would without the texture.
        ClearBackground(new Color(clear.R, clear.G, clear.B, (byte)255));
        return true;
    }

    /// <summary>Ends drawing into the texture and stretches it over the window, replacing what was there.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        EndTextureMode();
        Rlgl.DisableColorBlend();
        // Render textures are upside down in raylib's 2D space: the source rectangle flips them.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Unload()
    {
        if (!_hasTarget) return;
        UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
