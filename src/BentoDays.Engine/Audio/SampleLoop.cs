namespace BentoDays.Engine.Audio;

/// <summary>Reads a loop of samples round and round, for backends that stream music in chunks.</summary>
public static class SampleLoop
{
    /// <summary>
    /// Fills <paramref name="destination"/> with the samples of <paramref name="loop"/> from
    /// <paramref name="position"/> on, going back to the loop's start at its end as often as needed,
    /// and returns the position to read from next (never negative). An empty loop gives silence.
    /// </summary>
    public static int Copy(ReadOnlySpan<short> loop, int position, Span<short> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        if (loop.IsEmpty)
        {
            destination.Clear();
            return 0;
        }
        position %= loop.Length;
        while (!destination.IsEmpty)
        {
            var count = Math.Min(destination.Length, loop.Length - position);
            loop.Slice(position, count).CopyTo(destination);
            destination = destination[count..];
            position += count;
            if (position == loop.Length) position = 0;
        }
        return position;
    }
}
