namespace BentoDays.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken in the first animation step in
/// which all its conditions hold and, with an exit time, the source state's normalised time has
/// reached that time (in a looping state: passes it, in this loop or a later one). Taking it consumes
/// the triggers its conditions name. With a blend duration the outgoing clip cross-fades into the
/// incoming one over that many seconds; transitions are not checked during a blend.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorDefinition _definition;

    internal AnimatorTransition(AnimatorDefinition definition, AnimatorState? source, AnimatorState destination)
    {
        _definition = definition;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state the transition leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state the transition enters (at time 0).</summary>
    public AnimatorState Destination { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>The source state's normalised time the transition waits for, or null to go as soon as the conditions hold.</summary>
    public double? ExitTime { get; private set; }

    /// <summary>The cross-fade duration in seconds (0: cut).</summary>
    public float BlendDuration { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to while in it.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Requires <paramref name="trigger"/> to be set; taking the transition consumes it.</summary>
    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If, 0);

    /// <summary>Requires the bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0);

    /// <summary>Requires the int <paramref name="parameter"/> to compare with <paramref name="threshold"/> by <paramref name="mode"/>.</summary>
    public AnimatorTransition WhenInt(string parameter, AnimatorConditionMode mode, int threshold) => When(parameter, mode, threshold);

    /// <summary>Requires the float <paramref name="parameter"/> to be greater or less than <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenFloat(string parameter, AnimatorConditionMode mode, float threshold) => When(parameter, mode, threshold);

    /// <summary>Adds a condition; it is checked against the parameter's type when the definition is first used.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, double threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _definition.CheckEditable();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Waits for the source state's normalised time (1 = the end of its clip's first pass).</summary>
    public AnimatorTransition WithExitTime(double normalizedTime)
    {
        if (!(normalizedTime >= 0) || !double.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a normalised time ≥ 0.");
        _definition.CheckEditable();
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/> instead of cutting.</summary>
    public AnimatorTransition WithBlend(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend lasts zero or more seconds.");
        _definition.CheckEditable();
        BlendDuration = seconds;
        return this;
    }

    /// <summary>Lets an any-state transition restart its destination while already in it.</summary>
    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        _definition.CheckEditable();
        CanTransitionToSelf = allow;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
