namespace BentoDays.Engine.Time;

/// <summary>
/// Turns variable frame times into a whole number of fixed steps: it accumulates scaled time, hands out
/// one step per <see cref="StepSize"/> held, caps the steps of one frame and drops the excess.
/// </summary>
public sealed class FixedStepper
{
    // Frame times are floats summed in doubles; without a little slack 0.02 s accumulated from frames
    // of 1/60 s would sometimes fall one step short.
    private const double Slack = 1e-7;
    private double _accumulator;

    /// <summary>A stepper handing out steps of <paramref name="stepSize"/> seconds (positive), at most <paramref name="maxStepsPerFrame"/> (at least 1) per frame.</summary>
    public FixedStepper(double stepSize = 0.02, int maxStepsPerFrame = 20)
    {
        if (stepSize <= 0) throw new ArgumentOutOfRangeException(nameof(stepSize), stepSize, "The step must be positive.");
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame), maxStepsPerFrame, "At least one step per frame.");
        StepSize = stepSize;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    /// <summary>The length of one step in seconds.</summary>
    public double StepSize { get; }

    /// <summary>The most steps one frame gets; time beyond them is dropped, so a long stall does not snowball.</summary>
    public int MaxStepsPerFrame { get; }

    /// <summary>Time accumulated and not yet stepped.</summary>
    public double Accumulated => _accumulator;

    /// <summary>Adds a frame's scaled time and returns how many fixed steps to run now.</summary>
    public int Advance(double scaledDelta)
    {
        if (scaledDelta > 0 && double.IsFinite(scaledDelta)) _accumulator += scaledDelta;
        var steps = 0;
        while (_accumulator + Slack >= StepSize && steps < MaxStepsPerFrame)
        {
            _accumulator -= StepSize;
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
        if (steps == MaxStepsPerFrame && _accumulator >= StepSize) _accumulator %= StepSize;
        return steps;
    }
}
