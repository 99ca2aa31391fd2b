using System.Runtime.ExceptionServices;
using BentoDays.Engine.Input;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Time;

namespace BentoDays.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, random source, input, log, preferences and engine systems, and
/// the frame that drives them. A frame runs, in order: (1) input (filled by the host beforehand),
/// (2) <c>OnStart</c> of newly enabled components, (3) zero or more fixed physics steps, each
/// <c>OnPhysicsStep</c> then the physics systems (and starts again for components enabled there),
/// (4) <c>OnUpdate</c>, (5) timed routines, (6) animation, (7) <c>OnLateUpdate</c>, (8) rendering,
/// (9) end of frame: destroyed objects are removed, due scene operations complete and changed
/// preferences are written.
/// </summary>
public sealed class GameLoop
{
    private readonly List<EngineSystem> _systems = [];
    // What the hooks iterate: a system created during a hook joins from the next hook on.
    private EngineSystem[] _systemOrder = [];
    private readonly Dictionary<Type, EngineSystem> _systemsByType = [];
    private readonly bool _rethrow;

    [ThreadStatic]
    private static GameLoop? t_current;

    /// <summary>A loop with the log, preferences, seed and behaviour of <paramref name="options"/> (by default an in-memory log and preferences and seed 1). It runs no frame until a host steps it.</summary>
    public GameLoop(GameLoopOptions? options = null)
    {
        options ??= new GameLoopOptions();
        _rethrow = options.RethrowExceptions;
        Log = options.Log ?? new MemoryLog();
        Preferences = options.Preferences ?? new MemoryPreferences();
        Random = new RandomSource(options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, options.BuildSettings);
        t_current = this;
    }

    /// <summary>
    /// The loop most recently created or run on this thread. Only for class-wide lookups that have no
    /// object to start from (a singleton's <c>Instance</c>); everything else reaches its loop through
    /// its scene object.
    /// </summary>
    public static GameLoop? Current => t_current;

    /// <summary>The loop's clock: frame counts and scaled and unscaled seconds; advanced only by the host's frames.</summary>
    public GameClock Clock { get; } = new();
    /// <summary>The loop's seeded random source; the only randomness game code may use, so runs repeat with their seed.</summary>
    public RandomSource Random { get; }
    /// <summary>This frame's input, filled by the host before the frame's updates.</summary>
    public InputState Input { get; } = new();
    /// <summary>The drawing surface's size and density, kept up to date by the host.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The player's reduced-motion choice, read by everything that moves things for effect.</summary>
    public MotionPreference Motion { get; } = new();

    /// <summary>
    /// The player's text size: how much larger than authored texts are drawn (1 = as authored). Interface labels,
    /// 3D texts and overlay cards grow by it as far as their room (their rectangle, the window) allows.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _textScale = 1f;
    /// <summary>Where the engine and the game write what they do; owned by whoever made the options.</summary>
    public ILog Log { get; }
    /// <summary>The saved key-value store the game reads and writes; owned by whoever made the options (the host flushes it).</summary>
    public IPreferences Preferences { get; }
    /// <summary>Loads, unloads and finds the loop's scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Platform services by interface (advertising, audio, device query...).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Draws each frame when set (the window host sets it; headless runs have none).</summary>
    public IFrameRenderer? Renderer { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>The number of frames run so far.</summary>
    public long FrameCount => Clock.FrameCount;

    /// <summary>True once something asked the game to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The number of exceptions thrown by components and logged so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Components alive in the loop.</summary>
    public int ComponentCount => Lifecycle.ComponentCount;

    /// <summary>Routines waiting to resume.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Scenes.ActiveScene.CreateObject(name, parent);

    /// <summary>Holds back wake-up (<c>OnCreate</c>, <c>OnEnable</c>) of objects created until the scope ends.</summary>
    public DeferScope DeferWakeUp() => Lifecycle.Defer();

    /// <summary>The loop's system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        // The lookup stays free of allocation: the closure of the sorted insert lives in its own method.
        return _systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : AddSystem(new T());
    }

    private T AddSystem<T>(T system) where T : EngineSystem
    {
        _systemsByType[typeof(T)] = system;
        // Kept sorted by the declared order; a later system of the same kind goes after the earlier ones.
        var at = _systems.FindIndex(s => s.Order > system.Order);
        _systems.Insert(at < 0 ? _systems.Count : at, system);
        _systemOrder = [.. _systems];
        system.Attach(this);
        return system;
    }

    /// <summary>The loop's system of type <typeparamref name="T"/> if it was created, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        if (IsShutDown) throw new InvalidOperationException("The game loop has been shut down.");
        t_current = this;
        var steps = Clock.BeginFrame(realDelta);

        foreach (var s in _systemOrder) s.InvokeEarlyUpdate();
        Lifecycle.ProcessStarts();

        if (steps > 0)
        {
            Clock.InFixedStep = true;
            try
            {
                for (var s = 0; s < steps; s++)
                {
                    RunPhase(Lifecycle.PhysicsSteps, Phase.PhysicsStep);
                    foreach (var system in _systemOrder) system.InvokePhysicsStep(GameClock.FixedStep);
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            Lifecycle.ProcessStarts();
        }

        RunPhase(Lifecycle.Updates, Phase.Update);
        Routines.ResumeDue();
        foreach (var s in _systemOrder) s.InvokeAnimate(Clock.DeltaTime);
        RunPhase(Lifecycle.LateUpdates, Phase.LateUpdate);

        Renderer?.Render(this);

        Lifecycle.ProcessDestroyQueue();
        Scenes.CompleteDueOperations();
        Lifecycle.ProcessDestroyQueue();
        Lifecycle.Compact();
        foreach (var s in _systemOrder) s.InvokeEndOfFrame();
        // The store's own flushing: whatever the frame wrote reaches the disk, so a killed game loses nothing.
        if (Preferences.HasUnsavedChanges) Preferences.Flush();
    }

    /// <summary>
    /// Ends the game: every object of every scene is disabled and destroyed (so class-wide channels lose
    /// their subscribers), the systems shut down and the preferences are flushed. Safe to call twice.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        Scenes.DestroyEverything();
        Lifecycle.ProcessDestroyQueue();
        foreach (var s in _systemOrder) s.InvokeShutdown();
        Preferences.Flush();
    }

    /// <summary>True once <see cref="Shutdown"/> ran.</summary>
    public bool IsShutDown { get; private set; }

    private void RunPhase(PhaseList list, Phase phase)
    {
        // Components added during the phase are appended past 'count' and wait for their OnStart.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Started) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.InvokeUpdate(); break;
                    case Phase.PhysicsStep: c.InvokePhysicsStep(); break;
                    default: c.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, c, phase.ToString());
            }
        }
    }

    /// <summary>
    /// Logs an exception thrown by game code; rethrows it when the loop was built to (tests).
    /// </summary>
    public void ReportException(Exception exception, object source, string where)
    {
        ExceptionCount++;
        Log.Error($"Exception in {where} of {source}: {exception}");
        if (_rethrow) ExceptionDispatchInfo.Capture(exception).Throw();
    }

    private enum Phase
    {
        Update,
        PhysicsStep,
        LateUpdate,
    }
}
