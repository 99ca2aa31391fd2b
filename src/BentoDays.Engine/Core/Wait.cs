namespace BentoDays.Engine.Core;

/// <summary>
/// What a timed routine can yield. <c>yield return null</c> waits one frame; a nested
/// <see cref="System.Collections.IEnumerator"/> runs inside the routine; a <see cref="Routine"/> is waited for.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits <paramref name="seconds"/> of scaled time; 0 or less resumes in the next frame.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits <paramref name="seconds"/> of real (unscaled) time.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits <paramref name="frames"/> frames (at least one).</summary>
    public static Wait Frames(int frames) => new WaitFrames(Math.Max(1, frames));

    /// <summary>Waits until <paramref name="condition"/> holds; one that already holds goes on at once.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition ?? throw new ArgumentNullException(nameof(condition)), expected: true);

    /// <summary>Waits while <paramref name="condition"/> holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition ?? throw new ArgumentNullException(nameof(condition)), expected: false);
}

internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
{
    public float Duration { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

internal sealed class WaitFrames(int frames) : Wait
{
    public int Count { get; } = frames;
}

internal sealed class WaitCondition(Func<bool> condition, bool expected) : Wait
{
    public bool IsMet() => condition() == expected;
}
