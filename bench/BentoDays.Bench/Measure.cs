using System.Diagnostics;

namespace BentoDays.Bench;

/// <summary>Timing and allocation helpers shared by the suites.</summary>
internal static class Measure
{
    /// <summary>Runs <paramref name="body"/> <paramref name="count"/> times; returns the median and 90th percentile in ms.</summary>
    public static (double Median, double P90) Milliseconds(int count, Action body)
    {
        var samples = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            body();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples[count / 2], samples[(int)(count * 0.9)]);
    }

    /// <summary>Bytes allocated on this thread per call of <paramref name="body"/>, over <paramref name="count"/> calls.</summary>
    public static double BytesPerCall(int count, Action body)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }
}
