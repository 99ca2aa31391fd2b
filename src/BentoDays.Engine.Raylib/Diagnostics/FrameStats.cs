using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BentoDays.Engine.Raylib.Diagnostics;

/// <summary>
/// Each frame's timing, kept in memory and written as a table when the window closes: the frame's total
/// time (from its start to the next frame's start) and its own work (input, the game's frame, drawing
/// commands) apart from the end of the frame, where the driver rasterises, swaps and raylib waits for the
/// frame rate. Recording costs no allocation per frame once its buffer has grown.
/// </summary>
public sealed class FrameStats
{
    private readonly List<Sample> _samples = new(60 * 60 * 5);
    private long _frameStart;
    private long _workEnd;
    private double _paced;
    private long _driverTicks;

    /// <summary>Frames recorded.</summary>
    public int Count => _samples.Count;

    /// <summary>Marks the start of a frame (and the end of the previous one).</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameStart != 0 && _workEnd != 0)
            _samples.Add(new Sample(Ms(now - _frameStart), Ms(_workEnd - _frameStart), Ms(now - _workEnd), _paced, Ms(_driverTicks)));
        _frameStart = now;
        _workEnd = 0;
        _paced = 0;
        _driverTicks = 0;
    }

    /// <summary>Marks the end of the frame's own work: what follows is the swap and the wait.</summary>
    public void EndWork() => _workEnd = Stopwatch.GetTimestamp();

    /// <summary>
    /// The frame time the host paced this frame to, in seconds: the display's at full rate, longer while the
    /// player is idle; none (0) when it is not paced.
    /// </summary>
    public void Paced(double seconds) => _paced = seconds * 1000;

    /// <summary>
    /// Adds time within the frame's work that waited for the driver to finish drawing, which it otherwise does in
    /// the swap: a scene drawn at a lower render scale is finished when it is stretched over the window, and a
    /// still check's reading of the screen finishes the frame.
    /// </summary>
    public void DriverFinished(long ticks) => _driverTicks += ticks;

    /// <summary>
    /// The table: one line per frame, total, own work (the part of it that waited for the driver to finish drawing
    /// too) and swap, and the pace it was held to, in milliseconds.
    /// </summary>
    public string ToTable()
    {
        var text = new StringBuilder("frame,total_ms,work_ms,swap_ms,paced_ms,driver_ms\n");
        for (var i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{s.Total:0.000},{s.Work:0.000},{s.Swap:0.000},{s.Paced:0.000},{s.Driver:0.000}\n");
        }
        return text.ToString();
    }

    /// <summary>One line: frames, median, 99th percentile and largest total and own work.</summary>
    public string Summary()
    {
        if (_samples.Count == 0) return "no frames";
        var total = _samples.Select(s => s.Total).Order().ToArray();
        var work = _samples.Select(s => s.Work).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{total.Length} frames; total median {Percentile(total, 0.5):0.0} ms, p99 {Percentile(total, 0.99):0.0}, max {total[^1]:0.0}; own work median {Percentile(work, 0.5):0.0} ms, p99 {Percentile(work, 0.99):0.0}, max {work[^1]:0.0}, over 8 ms {work.Count(w => w > 8):0}");
    }

    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private readonly record struct Sample(double Total, double Work, double Swap, double Paced, double Driver);
}
