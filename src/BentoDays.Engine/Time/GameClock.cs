namespace BentoDays.Engine.Time;

/// <summary>
/// The game clock of one loop: real and scaled frame time, the time scale and the fixed physics step.
/// Frame deltas are capped at <see cref="MaxFrameDelta"/>; scaled time is real time × <see cref="TimeScale"/>.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest real time one frame may account for.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;

    internal FixedStepper Stepper { get; } = new(FixedStep);

    /// <summary>Scaled seconds since the loop started, as of the current frame.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the loop started, as of the current frame.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since the loop started (capped per frame).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled duration of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    /// <summary>Scaled duration of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime => _frameDelta;

    /// <summary>Real duration of this frame (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed physics step.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>True while the physics phase of the frame runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>The number of the current frame, starting at 1 for the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses scaled time. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number ≥ 0.");
            _timeScale = value;
        }
    }

    /// <summary>Starts a frame that took <paramref name="realDelta"/> seconds; returns the fixed steps to run.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!(realDelta > 0) || !float.IsFinite(realDelta)) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameDelta);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeAsDouble += _frameDelta;
        FrameCount++;
        return Stepper.Advance(_frameDelta);
    }
}
