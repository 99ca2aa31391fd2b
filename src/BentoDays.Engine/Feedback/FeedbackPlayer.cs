using BentoDays.Engine.Core;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// An authored set of effects played together: sounds, scale punches, position shakes, particle
/// bursts, colour flashes and haptics, each with an optional delay. <see cref="Play"/> starts them
/// (effects without a delay inside the call), they run on the player's frame updates, and
/// <see cref="Stop"/> ends them, restoring scales, positions and colours. Playing again restarts the
/// set. A player whose object is inactive (or that is disabled) plays nothing; deactivating it
/// mid-play stops it.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    // Float frame times may sum to a hair below an authored delay or duration.
    private const double TimeSlack = 1e-5;

    private readonly List<FeedbackEffect> _effects = [];
    private readonly List<Run> _runs = [];
    private double _elapsed;

    /// <summary>The authored effects, in play order.</summary>
    public IList<FeedbackEffect> Effects => _effects;

    /// <summary>True from <see cref="Play"/> until every effect has ended.</summary>
    public bool IsPlaying => _runs.Count > 0;

    /// <summary>When true, delays and durations count real time instead of scaled time (menus during a pause).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The first sound effect entry; the game changes its <see cref="SoundFeedback.MinPitch"/> and <see cref="SoundFeedback.MaxPitch"/> at run time.</summary>
    public SoundFeedback? Sound => GetEffect<SoundFeedback>();

    /// <summary>The longest delay plus duration among the active effects.</summary>
    public float TotalDuration
    {
        get
        {
            var total = 0f;
            foreach (var e in _effects)
                if (e.Active) total = MathF.Max(total, e.Delay + e.Duration);
            return total;
        }
    }

    /// <summary>Appends an effect and returns it (for authoring in code).</summary>
    public T Add<T>(T effect) where T : FeedbackEffect
    {
        ArgumentNullException.ThrowIfNull(effect);
        _effects.Add(effect);
        return effect;
    }

    /// <summary>The first effect of type <typeparamref name="T"/>, or null.</summary>
    public T? GetEffect<T>() where T : FeedbackEffect
    {
        foreach (var e in _effects)
            if (e is T t) return t;
        return null;
    }

    /// <summary>Starts every active effect; a set already playing is stopped (and restored) first.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Stop();
        _elapsed = 0;
        foreach (var e in _effects)
            if (e.Active) _runs.Add(new Run(e));
        Advance();
    }

    /// <summary>Ends every running effect at once, restoring what they changed; effects still waiting for their delay never start.</summary>
    public void Stop()
    {
        if (_runs.Count == 0) return;
        // Ended in reverse so effects on the same target unwind to the state before the first one.
        for (var i = _runs.Count - 1; i >= 0; i--)
            if (_runs[i].Started) _runs[i].Effect.End(this);
        _runs.Clear();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_runs.Count == 0) return;
        _elapsed += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    private void Advance()
    {
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var effect = run.Effect;
            if (!run.Started)
            {
                if (_elapsed + TimeSlack < effect.Delay) continue;
                run.Started = true;
                effect.Begin(this);
                // An effect may stop or restart the player (a sound handler, a game callback).
                if (_runs.Count == 0 || !ReferenceEquals(_runs[i], run)) return;
            }
            var local = _elapsed - effect.Delay;
            if (local + TimeSlack >= effect.Duration)
            {
                run.Finished = true;
                effect.End(this);
            }
            else
            {
                effect.Tick(this, (float)local);
            }
        }
        _runs.RemoveAll(r => r.Finished);
    }

    private sealed class Run(FeedbackEffect effect)
    {
        public FeedbackEffect Effect { get; } = effect;
        public bool Started;
        public bool Finished;
    }
}
