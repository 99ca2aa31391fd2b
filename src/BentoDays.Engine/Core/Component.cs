using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Time;

namespace BentoDays.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="Core.SceneObject"/>.
/// </summary>
/// <remarks>
/// The lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in the hierarchy (even when
/// this component itself is disabled). Configuration passed to <c>AddComponent</c> is already set.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes active and enabled; synchronously
/// inside <c>SetActive(true)</c>, <c>Enabled = true</c> or the <c>AddComponent</c> call.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame after it became active and
/// enabled, before its first <see cref="OnUpdate"/> and <see cref="OnPhysicsStep"/>.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> (zero or more fixed steps), <see cref="OnUpdate"/>,
/// timed routines, animation, <see cref="OnLateUpdate"/>; trigger callbacks after each physics step.</item>
/// <item><see cref="OnDisable"/>: synchronously when it stops being active and enabled. Deactivating
/// the object (not just the component) also ends every timed routine running on it.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which the object or component was
/// destroyed, after <see cref="OnDisable"/>; only for components whose <see cref="OnCreate"/> ran.</item>
/// </list>
/// Per-frame calls are opt-in: only components whose type overrides <see cref="OnUpdate"/>,
/// <see cref="OnPhysicsStep"/> or <see cref="OnLateUpdate"/> are visited, so idle components cost nothing.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;
    private Subscriptions? _subscriptions;

    internal long Sequence;
    internal bool Created;
    internal bool Started;
    internal bool Live;          // OnEnable has run and OnDisable has not
    internal bool InStartQueue;
    internal bool DestroyRequested;
    internal bool Removed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The loop that runs this component.</summary>
    public GameLoop Loop => SceneObject.Loop;

    /// <summary>The game clock (scaled time, delta time, time scale).</summary>
    public GameClock Time => SceneObject.Loop.Clock;

    /// <summary>The engine's seeded random source.</summary>
    public RandomSource Random => SceneObject.Loop.Random;

    /// <summary>This frame's pointer and keyboard input.</summary>
    public InputState Input => SceneObject.Loop.Input;

    /// <summary>The game's debug log.</summary>
    public ILog Log => SceneObject.Loop.Log;

    /// <summary>
    /// The channels this component listens to while it is active and enabled: declare them once (in the
    /// constructor) and the engine adds them after <see cref="OnEnable"/> and removes them before
    /// <see cref="OnDisable"/>.
    /// </summary>
    protected Subscriptions Subscriptions => _subscriptions ??= new();

    /// <summary>
    /// Whether the component itself is enabled. Setting it calls <see cref="OnEnable"/> or
    /// <see cref="OnDisable"/> at once when the object is active in the hierarchy.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject is not null) SceneObject.Loop.Lifecycle.Refresh(this, stopRoutines: false);
        }
    }

    /// <summary>True while the component is enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>True once the component (or its object) has been removed at the end of a frame.</summary>
    public bool IsDestroyed => Removed;

    /// <summary>Called once, when the object is first active in the hierarchy.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, at the start of the first frame the component is active and enabled.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Called every fixed physics step (0.02 s of scaled time) while active and enabled.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Called every frame after timed routines and animation, while active and enabled.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is removed at the end of the frame.</summary>
    protected virtual void OnDestroy() { }

    // The engine calls the lifecycle through these, so every override, in any assembly, is 'protected override'.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable()
    {
        try { OnEnable(); }
        // Still live after its OnEnable (which may have disabled it again): the channels go on.
        finally { if (Live) _subscriptions?.SwitchOn(); }
    }

    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDisable()
    {
        _subscriptions?.SwitchOff();
        OnDisable();
    }

    internal void InvokeDestroy() => OnDestroy();

    /// <summary>
    /// Starts a timed routine. Its body runs at once, inside this call, up to its first wait; after that
    /// it resumes in the routine phase of later frames. It ends when the object is deactivated or
    /// destroyed. On an inactive object nothing runs and a warning is logged.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (!SceneObject.ActiveInHierarchy || Removed)
        {
            Log.Warning($"Routine not started: '{SceneObject.Name}' is inactive");
            routine.Finish();
            return routine;
        }
        (_routines ??= []).Add(routine);
        Loop.Routines.Start(routine);
        return routine;
    }

    /// <summary>Ends a routine started on this component; it will not resume again.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
        _routines?.Remove(routine);
    }

    /// <summary>Ends every routine running on this component.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Finish();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroyComponent() => SceneObject.Loop.Lifecycle.RequestDestroy(this);

    /// <summary>Shortcut for <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="SceneObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="SceneObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    /// <summary>True when <paramref name="component"/> is null or destroyed.</summary>
    public static bool IsNullOrDestroyed(Component? component) => component is null || component.Removed;
}
