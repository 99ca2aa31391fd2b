using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Hosting;

namespace BentoDays.RenderBench;

/// <summary>
/// An overlay that records the host's frame times after a warm-up, optionally asks for a screenshot at
/// one frame, and makes the game quit once enough frames are recorded.
/// </summary>
internal sealed class FrameRecorder(int warmup, int frames, int screenshotFrame = -1, string? screenshotPath = null) : IRaylibLayer
{
    private readonly List<double> _samples = new(Math.Max(frames, 0));
    private RaylibHost? _host;
    private int _frame;

    /// <summary>Frame times in milliseconds, in the order they were measured.</summary>
    public IReadOnlyList<double> Samples => _samples;

    public void Load(RaylibHost host) => _host = host;

    public void Draw(GameLoop loop)
    {
        if (_host is null) return;
        _frame++;
        // A frame's time is measured when the next one begins, so sample from the frame after the warm-up.
        if (_frame > warmup + 1) _samples.Add(_host.LastFrameSeconds * 1000.0);
        if (_frame == screenshotFrame && screenshotPath is not null) _host.RequestScreenshot(screenshotPath);
        if (frames > 0 && _samples.Count >= frames) loop.RequestQuit();
    }

    /// <summary>The median and 90th percentile of the samples in milliseconds.</summary>
    public (double Median, double P90) Summary()
    {
        if (_samples.Count == 0) return (double.NaN, double.NaN);
        var sorted = _samples.Order().ToArray();
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.9)]);
    }
}
