namespace BentoDays.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorDefinition"/>: a name, the clip it plays (or none) and the speed
/// it plays at, and the transitions that leave it. A state without a clip counts as one second long
/// for its normalised time.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorDefinition definition, string name, AnimationClip? clip, float speed, int index)
    {
        Definition = definition;
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    /// <summary>The definition the state belongs to.</summary>
    public AnimatorDefinition Definition { get; }

    /// <summary>The state's name, unique within its definition; transitions and logs refer to it.</summary>
    public string Name { get; }

    /// <summary>The clip played in this state, or null for a state that animates nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The clip's playback speed (1 = as authored).</summary>
    public float Speed { get; }

    /// <summary>The transitions that leave this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int Index { get; }

    /// <summary>The length normalised time is measured in: the clip's, or one second without a clip.</summary>
    internal double Length => Clip?.Length ?? 1.0;

    /// <summary>Whether the clip starts over at its end.</summary>
    internal bool Loops => Clip?.Loop ?? false;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(Definition, this, Definition.GetState(destination));
        Definition.CheckEditable();
        _transitions.Add(transition);
        return transition;
    }

    /// <inheritdoc />
    public override string ToString() => $"AnimatorState '{Name}'";
}
