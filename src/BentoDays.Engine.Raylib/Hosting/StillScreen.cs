using System.Runtime.InteropServices;
using Raylib_cs;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Whether the window has shown exactly the same picture for the last few drawn frames: each frame given to
/// <see cref="Compare"/> is read back from the screen and compared with the one before it, pixel for pixel.
/// The host uses it while the player is idle to draw only a few frames a second while nothing moves.
/// </summary>
public sealed partial class StillScreen
{
    /// <summary>Identical frames in a row after which the screen counts as still.</summary>
    public const int FramesToBeStill = 3;

    /// <summary>
    /// Drawn frames let pass without a comparison after one found the picture changed: reading the screen back
    /// makes the driver finish drawing the frame there and then (about 10 ms at 1080x1920 in software), and a
    /// picture that keeps changing (bodies settling, an animation) need not be read every frame to find out when
    /// it stops. Stillness is then found a few frames later (at most about twice this many).
    /// </summary>
    public const int FramesLetPassWhileMoving = 5;

    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    // Cleared for good where the GL library cannot be called directly.
    private static bool s_directRead = true;

    private byte[] _last = [];
    private byte[] _frame = [];
    private int _sameInARow;
    private int _letPass;

    /// <summary>Whether the last <see cref="FramesToBeStill"/> compared frames showed the same picture.</summary>
    public bool IsStill => _sameInARow >= FramesToBeStill;

    /// <summary>Whether this drawn frame is to be compared; false for the frames let pass after a change.</summary>
    public bool TakesThisFrame()
    {
        if (_letPass == 0) return true;
        _letPass--;
        return false;
    }

    /// <summary>Compares the frame drawn so far (all of it, before the swap) with the last compared one.</summary>
    public unsafe void Compare(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Forget();
            return;
        }
        // Everything batched must be in the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var size = width * height * 4;
        if (_frame.Length != size) _frame = new byte[size];
        if (ReadInto(_frame, width, height))
        {
            Record(_frame);
            return;
        }
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            Record(new ReadOnlySpan<byte>(pixels, size));
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
    }

    // The back buffer read straight into the reused buffer, bottom row first (raylib's own reading allocates two
    // copies of the screen each time and turns one upside down: at 1080x1920 that was about half of a checked frame's work). False
    // where the GL library cannot be called directly.
    private static unsafe bool ReadInto(byte[] frame, int width, int height)
    {
        if (!s_directRead) return false;
        try
        {
            fixed (byte* pixels = frame) glReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, pixels);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_directRead = false;
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static unsafe partial void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);

    /// <summary>Counts <paramref name="frame"/> as the same as the last one, or as a new picture.</summary>
    public void Record(ReadOnlySpan<byte> frame)
    {
        if (frame.SequenceEqual(_last))
        {
            _sameInARow++;
            _letPass = 0;
            return;
        }
        _sameInARow = 0;
        _letPass = FramesLetPassWhileMoving;
        if (_last.Length != frame.Length) _last = new byte[frame.Length];
        frame.CopyTo(_last);
    }

    /// <summary>Something happened (input, a new size): the next frame starts a new comparison.</summary>
    public void Forget() => (_sameInARow, _letPass) = (0, 0);
}
