using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorDefinition"/> on its object: one current state whose clip poses the
/// object and its children, parameters the game sets, and transitions between states with optional
/// cross-fades. It advances in the animation phase of each frame (after timed routines, on scaled
/// time) while its object is active and it is enabled, and fires the clips' events there.
/// </summary>
/// <remarks>
/// Time in a state is kept in double precision and counts the way a timed wait does: a state entered
/// in frame N before the animation phase (an update, a routine) is at time 0 in frame N; one entered
/// after it (a late update, between frames) counts frame N + 1 as its first step. Either way a clip of
/// length L ends in the same frame as a <c>Wait.Seconds(L)</c> started where it was played. Enabling the
/// controller enters the default state (unless <see cref="KeepStateOnDisable"/> and it ran before).
/// During a cross-fade <see cref="CurrentStateName"/> is already the incoming state; the outgoing one
/// keeps playing (and firing its events) until the blend ends.
/// </remarks>
public sealed class AnimationController : Component
{
    // Time comparisons allow for float frame times that sum to a hair below an authored time.
    private const double TimeSlack = 1e-5;

    // A long frame over a very short looping clip is not allowed to fire events for ever.
    private const int MaxLoopsPerStep = 10_000;

    private readonly List<BlendEntry> _blend = [];
    private readonly List<EventWindow> _windows = [];
    private readonly Dictionary<string, SceneObject?> _targets = new(StringComparer.Ordinal);
    private HashSet<string>? _warned;
    private AnimatorDefinition? _definition;
    private double[] _values = [];
    private AnimatorState? _state;
    private double _time;
    private bool _entryPending;
    private bool _entryAfterAnimate;
    private AnimatorState? _from;
    private double _fromTime;
    private double _blendElapsed;
    private float _blendDuration;
    private float _speed = 1f;
    private bool _hasRun;
    private int _entryCount;

    /// <summary>
    /// The state machine to run. Setting it resets the parameters to their defaults and, while the
    /// controller is active, enters the default state.
    /// </summary>
    public AnimatorDefinition? Definition
    {
        get => _definition;
        set
        {
            if (value == _definition) return;
            value?.Freeze();
            _definition = value;
            _targets.Clear();
            ResetParameters();
            if (IsActiveAndEnabled) EnterDefaultState();
            else ClearState();
        }
    }

    /// <summary>A multiplier of the speed of every state (1 by default).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The speed is a finite number ≥ 0.");
            _speed = value;
        }
    }

    /// <summary>When true, re-enabling the controller carries on where it stopped instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state being played (the incoming one during a cross-fade), or null without a definition.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>The name of <see cref="CurrentState"/>, or null.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>During a cross-fade, the state fading out; otherwise null.</summary>
    public string? PreviousStateName => _from?.Name;

    /// <summary>Seconds of clip time since the current state was entered (its speed included).</summary>
    public double StateTime => _time;

    /// <summary>
    /// The current state's time as a fraction of its clip's length: 1 at the end of the first pass,
    /// 2.5 half-way through the third loop; it keeps growing after a non-looping clip has ended.
    /// </summary>
    public float NormalizedTime => _state is null ? 0f : (float)(_time / _state.Length);

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => _from is not null;

    /// <summary>How far the running cross-fade is, 0 to 1 (0 when there is none).</summary>
    public float TransitionProgress => _from is null ? 0f : (float)Math.Clamp(_blendElapsed / _blendDuration, 0.0, 1.0);

    /// <summary>Raised with the state's name each time a state is entered (the default state, a transition, <see cref="Play"/>).</summary>
    public event Action<string>? StateEntered;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken (which consumes it) or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Sets the boolean parameter <paramref name="name"/>; transitions read it from the next evaluation on. An unknown name, or a parameter of another type, is warned about once and ignored.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);

    /// <summary>The boolean parameter <paramref name="name"/> (false, warned about once, when unknown or of another type).</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Sets the integer parameter <paramref name="name"/>, as <see cref="SetBool"/> does.</summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    /// <summary>The integer parameter <paramref name="name"/> (0, warned about once, when unknown or of another type).</summary>
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Sets the float parameter <paramref name="name"/>, as <see cref="SetBool"/> does.</summary>
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    /// <summary>The float parameter <paramref name="name"/> (0, warned about once, when unknown or of another type).</summary>
    public float GetFloat(string name) => (float)Read(name, AnimatorParameterType.Float);

    /// <summary>
    /// Jumps to <paramref name="stateName"/> at time 0, ending any cross-fade; its pose and its events
    /// at time 0 come in this frame's animation phase (the next one's when called from it).
    /// </summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Enters <paramref name="stateName"/> at time 0, cross-fading from the current pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = _definition?.FindState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator on '{SceneObject.Name}': no state '{stateName}' to play");
            return;
        }
        Enter(state, seconds);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Loop.GetSystem<AnimationSystem>().Register(this);
        if (_hasRun && KeepStateOnDisable && _state is not null) return;
        if (_hasRun) ResetParameters();
        EnterDefaultState();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Loop.FindSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>Advances the current state (and a running cross-fade) by <paramref name="dt"/> seconds, then poses and fires events.</summary>
    internal void Advance(float dt)
    {
        if (_state is null) return;
        _windows.Clear();
        var step = (double)dt * _speed;
        double prevN, curN;
        if (_entryPending)
        {
            // Entered before this frame's animation phase: time 0 now. Entered after the previous
            // one (a late update, between frames): that frame already counts, as it does for a wait.
            _entryPending = false;
            _time = _entryAfterAnimate ? step * _state.Speed : 0.0;
            _windows.Add(new EventWindow(_state, -1.0, _time));
            prevN = -1.0;
            curN = _time / _state.Length;
        }
        else
        {
            var prev = _time;
            _time += step * _state.Speed;
            _windows.Add(new EventWindow(_state, prev, _time));
            prevN = prev / _state.Length;
            curN = _time / _state.Length;
            if (_from is not null)
            {
                var fromPrev = _fromTime;
                _fromTime += step * _from.Speed;
                _windows.Add(new EventWindow(_from, fromPrev, _fromTime));
                _blendElapsed += step;
                if (_blendElapsed + TimeSlack >= _blendDuration) EndBlend();
            }
        }

        if (_from is null && ChooseTransition(prevN, curN, TimeSlack / _state.Length) is { } transition)
        {
            ConsumeTriggers(transition);
            Enter(transition.Destination, transition.BlendDuration);
            _entryPending = false;
            _windows.Add(new EventWindow(_state!, -1.0, 0.0));
        }

        ApplyPose();
        FireEvents();
    }

    private void EnterDefaultState()
    {
        _hasRun = true;
        var state = _definition?.DefaultState;
        if (state is null) ClearState();
        else Enter(state, 0f);
    }

    private void ClearState()
    {
        _state = null;
        EndBlend();
        _entryPending = false;
    }

    private void Enter(AnimatorState state, float blendSeconds)
    {
        if (blendSeconds > 0f && _state is not null)
        {
            // A blend that starts during another one fades from the state that was current.
            _from = _state;
            _fromTime = _time;
            _blendElapsed = 0;
            _blendDuration = blendSeconds;
            PlanBlend(_from.Clip, state.Clip);
        }
        else
        {
            EndBlend();
        }
        _state = state;
        _time = 0;
        _entryPending = true;
        _entryAfterAnimate = Loop.FindSystem<AnimationSystem>()?.LastAnimatedFrame == Loop.FrameCount;
        _entryCount++;
        StateEntered?.Invoke(state.Name);
    }

    private void EndBlend()
    {
        _from = null;
        _blend.Clear();
    }

    private AnimatorTransition? ChooseTransition(double prevN, double curN, double slackN)
    {
        var state = _state!;
        var any = _definition!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, state, prevN, curN, slackN)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i], state, prevN, curN, slackN)) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t, AnimatorState state, double prevN, double curN, double slackN)
    {
        if (t.ExitTime is { } exit)
        {
            if (curN + slackN < exit) return false;
            // A looping state offers the exit once per loop, when its time passes exit, exit + 1, ...
            if (state.Loops && Math.Floor(curN - exit + slackN) <= Math.Floor(prevN - exit + slackN)) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = _values[_definition!.ParameterIndex(c.Parameter)];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = _definition!.ParameterIndex(c.Parameter);
            if (_definition.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0;
        }
    }

    private void PlanBlend(AnimationClip? from, AnimationClip? to)
    {
        _blend.Clear();
        if (from is not null)
        {
            foreach (var f in from.Tracks)
                _blend.Add(new BlendEntry(f, Match(to, f), default, false));
        }
        if (to is null) return;
        foreach (var t in to.Tracks)
        {
            if (Match(from, t) is not null) continue;
            // Only the incoming clip animates this property: fade from where it is now.
            var target = Resolve(t.Path);
            var hasStart = false;
            var start = default(Vector4);
            if (target is not null) hasStart = t.TryRead(target, out start);
            _blend.Add(new BlendEntry(null, t, start, hasStart));
        }
    }

    private static AnimationTrack? Match(AnimationClip? clip, AnimationTrack track)
    {
        if (clip is null) return null;
        foreach (var t in clip.Tracks)
            if (t.Path == track.Path && t.Property == track.Property) return t;
        return null;
    }

    private void ApplyPose()
    {
        var state = _state!;
        if (_from is null)
        {
            var clip = state.Clip;
            if (clip is null) return;
            var time = ClipTime(state, _time);
            var tracks = clip.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var target = Resolve(track.Path);
                if (target is not null) track.Apply(target, track.Sample(time));
            }
            return;
        }

        var w = TransitionProgress;
        var fromTime = ClipTime(_from, _fromTime);
        var toTime = ClipTime(state, _time);
        foreach (var e in _blend)
        {
            var track = e.To ?? e.From!;
            var target = Resolve(track.Path);
            if (target is null) continue;
            Vector4 value;
            if (e.To is null) value = e.From!.Sample(fromTime);
            else if (e.From is not null) value = e.To.Mix(e.From.Sample(fromTime), e.To.Sample(toTime), w);
            else if (e.HasStart) value = e.To.Mix(e.Start, e.To.Sample(toTime), w);
            else value = e.To.Sample(toTime);
            track.Apply(target, value);
        }
    }

    private static float ClipTime(AnimatorState state, double time)
    {
        var clip = state.Clip;
        if (clip is null) return 0f;
        if (!clip.Loop) return (float)Math.Min(time, clip.Length);
        var t = time % clip.Length;
        return (float)(t < 0 ? t + clip.Length : t);
    }

    private void FireEvents()
    {
        var entryCount = _entryCount;
        foreach (var window in _windows)
        {
            var clip = window.State.Clip;
            if (clip is null || clip.Events.Count == 0) continue;
            var lo = window.From + TimeSlack;
            var hi = window.To + TimeSlack;
            var length = (double)clip.Length;
            long firstLoop = 0, lastLoop = 0;
            if (clip.Loop)
            {
                lastLoop = (long)Math.Floor(hi / length);
                firstLoop = Math.Max(0, Math.Max((long)Math.Floor(lo / length), lastLoop - MaxLoopsPerStep));
            }
            for (var loop = firstLoop; loop <= lastLoop; loop++)
            {
                var events = clip.Events;
                for (var i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    var at = loop * length + e.Time;
                    if (!(lo < at && at <= hi)) continue;
                    Fire(clip, e);
                    // An event that disabled the controller or jumped to another state ends this step's events.
                    if (!IsActiveAndEnabled || _entryCount != entryCount) return;
                }
            }
        }
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        if (e.Callback is { } callback)
        {
            callback(SceneObject);
            return;
        }
        if (!AnimationEventInvoker.Invoke(SceneObject, e))
            WarnOnce("event:" + e.FunctionName,
                $"Animation event '{e.FunctionName}' of clip '{clip.Name}': no component on '{SceneObject.Name}' has a public method {e.FunctionName}");
    }

    private SceneObject? Resolve(string path)
    {
        if (path.Length == 0) return SceneObject;
        if (_targets.TryGetValue(path, out var cached) && cached is not null && !cached.IsDestroyed) return cached;
        Transform? t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) break;
        }
        var found = t?.SceneObject;
        _targets[path] = found;
        if (found is null) WarnOnce("path:" + path, $"Animator on '{SceneObject.Name}': no child '{path}' to animate");
        return found;
    }

    private void ResetParameters()
    {
        var parameters = _definition?.Parameters;
        if (parameters is null)
        {
            _values = [];
            return;
        }
        if (_values.Length != parameters.Count) _values = new double[parameters.Count];
        for (var i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
    }

    private void Write(string name, AnimatorParameterType type, double value)
    {
        var i = Index(name, type);
        if (i >= 0) _values[i] = value;
    }

    private double Read(string name, AnimatorParameterType type)
    {
        var i = Index(name, type);
        return i >= 0 ? _values[i] : 0;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = _definition?.ParameterIndex(name) ?? -1;
        if (i >= 0 && _definition!.Parameters[i].Type == type) return i;
        WarnOnce("param:" + name, i < 0
            ? $"Animator on '{SceneObject?.Name}': no parameter '{name}'"
            : $"Animator on '{SceneObject?.Name}': parameter '{name}' is a {_definition!.Parameters[i].Type}, not a {type}");
        return -1;
    }

    private void WarnOnce(string key, string message)
    {
        if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key) && SceneObject is not null)
            Log.Warning(message);
    }

    private readonly record struct BlendEntry(AnimationTrack? From, AnimationTrack? To, Vector4 Start, bool HasStart);

    private readonly record struct EventWindow(AnimatorState State, double From, double To);
}
