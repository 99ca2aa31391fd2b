namespace BentoDays.Engine.Feedback;

/// <summary>
/// One authored effect of a <see cref="FeedbackPlayer"/>: it starts <see cref="Delay"/> seconds after
/// the player's <c>Play</c>, runs for <see cref="Duration"/> seconds (0: it happens at once) and ends,
/// restoring whatever it changed; <c>Stop</c> ends it early the same way.
/// </summary>
public abstract class FeedbackEffect
{
    private float _delay;
    private float _duration;

    /// <summary>A name for logs and for finding the effect again.</summary>
    public string Label { get; set; } = "";

    /// <summary>Authored on/off switch: a switched-off effect is skipped by <c>Play</c>.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Seconds between the player's <c>Play</c> and this effect's start (0 starts it inside the call).</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>
    /// Seconds the effect runs once started. Punches, shakes and flashes last this long; for effects
    /// that happen at once (a sound, a burst) it only keeps the player busy, and is 0 by default.
    /// </summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>True from the effect's start to its end.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// True for effects that only move things (punches, shakes): under reduced motion
    /// (<see cref="Core.GameLoop.Motion"/>) they still start, last and end, so timings stay, but move nothing.
    /// </summary>
    protected virtual bool Moves => false;

    /// <summary>Called when the effect starts (after its delay).</summary>
    protected abstract void OnBegin(FeedbackPlayer player);

    /// <summary>Called every frame while the effect runs, with the seconds since it started (less than <see cref="Duration"/>).</summary>
    protected virtual void OnTick(FeedbackPlayer player, float elapsed) { }

    /// <summary>Called when the effect ends or is stopped: put back what it changed.</summary>
    protected virtual void OnEnd(FeedbackPlayer player) { }

    internal void Begin(FeedbackPlayer player)
    {
        IsRunning = true;
        OnBegin(player);
    }

    internal void Tick(FeedbackPlayer player, float elapsed)
    {
        if (Moves && player.Loop.Motion.Reduced) return;
        OnTick(player, elapsed);
    }

    internal void End(FeedbackPlayer player)
    {
        if (!IsRunning) return;
        IsRunning = false;
        OnEnd(player);
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Label}'";
}
