namespace BentoDays.Engine.Animation;

/// <summary>
/// The state machine an <see cref="AnimationController"/> runs, built in code: named states that each
/// play a clip, parameters (triggers, bools, ints, floats) and transitions between states or from any
/// state. One definition can drive many objects; each controller keeps its own state and parameter
/// values. It is checked and frozen when a controller first uses it; editing it afterwards throws.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    /// <summary>Creates an empty definition; add its parameters, states and transitions before any controller plays it.</summary>
    public AnimatorDefinition(string name = "Animator")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The definition's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added; the first is the default unless <see cref="DefaultState"/> names another.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The declared parameters with their types and initial values.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Transitions checked from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>True once a controller has used the definition; it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The state a controller enters when it is enabled: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            CheckEditable();
            if (value is not null && value.Definition != this)
                throw new ArgumentException($"State '{value.Name}' belongs to another definition.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Adds a state that plays <paramref name="clip"/> (or nothing) at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(speed >= 0f) || !float.IsFinite(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is a finite number ≥ 0.");
        CheckEditable();
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed, _states.Count);
        _states.Add(state);
        _statesByName.Add(name, state);
        return state;
    }

    /// <summary>The state named <paramref name="name"/>; throws when there is none.</summary>
    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"'{Name}' has no state '{name}'.", nameof(name));

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    /// <summary>Adds a transition between two states by name.</summary>
    public AnimatorTransition AddTransition(string from, string to) => GetState(from).AddTransition(to);

    /// <summary>Adds a transition to <paramref name="to"/> that can start from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, GetState(to));
        CheckEditable();
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>Declares a trigger.</summary>
    public AnimatorDefinition AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Declares a bool with its starting value.</summary>
    public AnimatorDefinition AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    /// <summary>Declares an int with its starting value.</summary>
    public AnimatorDefinition AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Declares a float with its starting value.</summary>
    public AnimatorDefinition AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>The index of parameter <paramref name="name"/>, or -1.</summary>
    internal int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal void CheckEditable()
    {
        if (IsFrozen) throw new InvalidOperationException($"Animator definition '{Name}' is in use and can no longer change.");
    }

    /// <summary>Checks that the definition can run and stops further edits.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"Animator definition '{Name}' has no states.");
        foreach (var t in _anyStateTransitions) Validate(t);
        foreach (var s in _states)
            foreach (var t in s.Transitions) Validate(t);
        IsFrozen = true;
    }

    private void Validate(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = ParameterIndex(c.Parameter);
            if (i < 0) throw new InvalidOperationException($"Transition {t} of '{Name}' tests '{c.Parameter}', which is not a parameter.");
            var type = _parameters[i].Type;
            var fits = type switch
            {
                AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                AnimatorParameterType.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Int => c.Mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual
                    or AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            };
            if (!fits) throw new InvalidOperationException($"Transition {t} of '{Name}' tests {type} '{c.Parameter}' with {c.Mode}.");
        }
    }

    private AnimatorDefinition AddParameter(string name, AnimatorParameterType type, double value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckEditable();
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"'{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"AnimatorDefinition '{Name}'";
}
