using Raylib_cs;

namespace BentoDays.Engine.Raylib.Hosting;

/// <summary>
/// Whether the window has shown exactly the same picture for the last few drawn frames: each frame given to
/// <see cref="Compare"/> is read back from the screen and compared with the one before it, pixel for pixel.
/// The host uses it while the player is idle to draw only a few frames a second while nothing moves.
/// </summary>
public sealed class StillScreen
{
    /// <summary>Identical frames in a row after which the screen counts as still.</summary>
    public const int FramesToBeStill = 3;

    private byte[] _last = [];
    private int _sameInARow;

    /// <summary>Whether the last <see cref="FramesToBeStill"/> compared frames showed the same picture.</summary>
    public bool IsStill => _sameInARow >= FramesToBeStill;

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
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var frame = new ReadOnlySpan<byte>(pixels, width * height * 4);
            Record(frame);
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(pixels);
        }
    }

    /// <summary>Counts <paramref name="frame"/> as the same as the last one, or as a new picture.</summary>
    public void Record(ReadOnlySpan<byte> frame)
    {
        if (frame.SequenceEqual(_last))
        {
            _sameInARow++;
            return;
        }
        _sameInARow = 0;
        if (_last.Length != frame.Length) _last = new byte[frame.Length];
        frame.CopyTo(_last);
    }

    /// <summary>Something happened (input, a new size): the next frame starts a new comparison.</summary>
    public void Forget() => _sameInARow = 0;
}
