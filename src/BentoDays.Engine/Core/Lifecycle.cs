using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BentoDays.Engine.Core;

/// <summary>
/// Drives the component lifecycle of one loop: creation and enable/disable on activation changes,
/// the start queue, the per-frame phase lists and deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all loops, hence concurrent. Racing threads may run DetectPhases twice for a type,
    /// which is harmless because the result depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Phases> s_phasesByType = new();

    private readonly GameLoop _loop;
    private readonly List<SceneObject> _awakeQueue = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private long _nextSequence;
    private int _deferDepth;
    private bool _needsCompaction;

    internal readonly PhaseList Updates = new();
    internal readonly PhaseList PhysicsSteps = new();
    internal readonly PhaseList LateUpdates = new();

    public Lifecycle(GameLoop loop) => _loop = loop;

    public bool IsDeferring => _deferDepth > 0;

    /// <summary>Components registered and not yet removed (for diagnostics and benchmarks).</summary>
    public int ComponentCount { get; private set; }

    /// <summary>
    /// Holds back <c>OnCreate</c>/<c>OnEnable</c> of objects created inside the scope until it ends, so a
    /// whole tree can be built and configured first. Scopes nest.
    /// </summary>
    public DeferScope Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        // Only the outermost scope drains the queue: with two nested scopes the first end takes
        // the depth from 2 to 1 and returns.
        if (--_deferDepth > 0) return;
        while (_awakeQueue.Count > 0)
        {
            // Hooks run below may queue more objects, so the batch is a snapshot and the outer
            // loop picks up the newcomers.
            var batch = _awakeQueue.ToArray();
            _awakeQueue.Clear();
            // Flags are cleared for the whole batch before any refresh; otherwise a parent's
            // refresh would stop at a child still marked as awaiting.
            foreach (var obj in batch) obj.AwaitingBuild = false;
            foreach (var obj in batch)
                if (!obj.Removed) RefreshHierarchy(obj);
        }
    }

    public void QueueAwake(SceneObject obj) => _awakeQueue.Add(obj);

    /// <summary>
    /// Builds the next part of a scene built over several frames: the objects the part creates stay asleep
    /// after it and join <paramref name="asleep"/>, to wake up together in <see cref="WakeUp"/>. False once
    /// the parts are used up.
    /// </summary>
    public bool BuildPartAsleep(IEnumerator parts, List<SceneObject> asleep)
    {
        _deferDepth++;
        try
        {
            return parts.MoveNext();
        }
        finally
        {
            _deferDepth--;
            asleep.AddRange(_awakeQueue);
            _awakeQueue.Clear();
        }
    }

    /// <summary>Wakes the objects built asleep by <see cref="BuildPartAsleep"/>, as the end of one defer scope would.</summary>
    public void WakeUp(List<SceneObject> asleep)
    {
        _deferDepth++;
        _awakeQueue.AddRange(asleep);
        asleep.Clear();
        EndDefer();
    }

    public void Register(Component c)
    {
        c.Sequence = _nextSequence++;
        ComponentCount++;
        // Phase list membership depends on the type's overrides, not on whether the component is
        // enabled; Refresh never touches these lists.
        var phases = s_phasesByType.GetOrAdd(c.GetType(), DetectPhases);
        if ((phases & Phases.Update) != 0) Updates.Add(c);
        if ((phases & Phases.PhysicsStep) != 0) PhysicsSteps.Add(c);
        if ((phases & Phases.LateUpdate) != 0) LateUpdates.Add(c);
        Refresh(c, stopRoutines: false);
    }

    /// <summary>Brings one component's created/enabled state in line with its object and flag.</summary>
    public void Refresh(Component c, bool stopRoutines)
    {
        var obj = c.SceneObject;
        // An object still being built is skipped here; EndDefer refreshes it later.
        if (c.Removed || obj.AwaitingBuild) return;
        var objectActive = obj.ActiveInHierarchy;
        if (objectActive && !c.Created && !c.DestroyRequested)
        {
            // Set before the call, so a nested Refresh cannot create twice, and a hook that throws
            // is not retried.
            c.Created = true;
            try { c.InvokeCreate(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnCreate"); }
            // OnCreate may have deactivated the object or removed the component, so both are
            // checked again before enabling.
            objectActive = obj.ActiveInHierarchy;
        }
        var shouldLive = objectActive && c.Enabled && c.Created && !c.Removed;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            // Disabling and re-enabling before the first start leaves a single queue entry.
            if (!c.Started && !c.InStartQueue)
            {
                c.InStartQueue = true;
                _startQueue.Add(c);
            }
            try { c.InvokeEnable(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnEnable"); }
        }
        else if (!shouldLive && c.Live)
        {
            c.Live = false;
            try { c.InvokeDisable(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnDisable"); }
        }
        // Routines stop only when the object is inactive; clearing Enabled alone leaves them
        // running.
        if (stopRoutines && !obj.ActiveInHierarchy) c.StopAllRoutines();
    }

    /// <summary>
    /// Recomputes the active-in-hierarchy flag of <paramref name="obj"/> and its descendants and
    /// refreshes their components, parents before children.
    /// </summary>
    public void RefreshHierarchy(SceneObject obj)
    {
        if (obj.Removed) return;
        var parent = obj.Transform.Parent;
        // Reads the parent's stored flag, so a parent must be recomputed before its children. An
        // object with ActiveSelf true under an inactive parent gets false.
        obj.ActiveInHierarchyField = obj.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchyField);
        if (obj.AwaitingBuild) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) Refresh(components[i], stopRoutines: true);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) RefreshHierarchy(children[i].SceneObject);
    }

    /// <summary>Runs <c>OnStart</c> for every component that became active and enabled and has not started.</summary>
    public void ProcessStarts()
    {
        // Components enabled by an OnStart join the same pass, so every component starts before its first update.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even if the start is skipped below, so a component disabled before its start
            // is queued again by Refresh when it next goes live.
            c.InStartQueue = false;
            if (!c.Live || c.Started || c.Removed) continue;
            c.Started = true;
            try { c.InvokeStart(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnStart"); }
        }
        _startQueue.Clear();
    }

    public void RequestDestroy(SceneObject obj)
    {
        if (obj.Removed || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyObjects.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c.Removed || c.DestroyRequested) return;
        c.DestroyRequested = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Removes everything destroyed this frame; destruction caused by OnDestroy is handled too.</summary>
    public void ProcessDestroyQueue()
    {
        // The index loops also reach entries appended to their own list while it runs. If a
        // component's OnDestroy requests an object, that list has already been passed, so the
        // outer loop goes round again.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
            for (var i = 0; i < _destroyComponents.Count; i++) DestroyNow(_destroyComponents[i]);
            _destroyComponents.Clear();
        }
    }

    /// <summary>Disables and removes an object and its subtree at once.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.Removed) return;
        obj.Transform.DetachForRemoval();
        // Two passes: the subtree is disabled first, so OnDestroy hooks run when the components
        // around them have already had OnDisable.
        Deactivate(obj);
        Remove(obj);
    }

    private void Deactivate(SceneObject obj)
    {
        // Cleared before the hooks, so a Refresh made from OnDisable finds the object inactive and
        // does not enable the component again.
        obj.ActiveInHierarchyField = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Live)
            {
                c.Live = false;
                try { c.InvokeDisable(); }
                catch (Exception e) { _loop.ReportException(e, c, "OnDisable"); }
            }
            c.StopAllRoutines();
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i].SceneObject);
    }

    private void Remove(SceneObject obj)
    {
        var components = obj.Components;
        // Entries stay in the object's component list here, so the index does not shift; only the
        // single-component path removes its entry.
        for (var i = 0; i < components.Count; i++) RemoveComponent(components[i]);
        obj.Removed = true;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Remove(children[i].SceneObject);
    }

    private void DestroyNow(Component c)
    {
        // Objects are destroyed first, so a component queued as well may already have gone with
        // its object.
        if (c.Removed) return;
        if (c.Live)
        {
            c.Live = false;
            try { c.InvokeDisable(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnDisable"); }
        }
        c.StopAllRoutines();
        RemoveComponent(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    private void RemoveComponent(Component c)
    {
        if (c.Removed) return;
        // A component whose object was never active was not created, and so gets no OnDestroy.
        if (c.Created)
        {
            try { c.InvokeDestroy(); }
            catch (Exception e) { _loop.ReportException(e, c, "OnDestroy"); }
        }
        c.Removed = true;
        c.Live = false;
        ComponentCount--;
        // The phase lists still hold the component until Compact runs.
        _needsCompaction = true;
    }

    /// <summary>Drops removed components from the phase lists (end of frame).</summary>
    public void Compact()
    {
        if (!_needsCompaction) return;
        Updates.Compact();
        PhysicsSteps.Compact();
        LateUpdates.Compact();
        _needsCompaction = false;
    }

    private static Phases DetectPhases(Type type)
    {
        // A type overriding OnUpdate and OnLateUpdate yields 1 | 4 = 5 and joins those two lists
        // only.
        var phases = Phases.None;
        if (Overrides(type, "OnUpdate")) phases |= Phases.Update;
        if (Overrides(type, "OnPhysicsStep")) phases |= Phases.PhysicsStep;
        if (Overrides(type, "OnLateUpdate")) phases |= Phases.LateUpdate;
        return phases;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited, untouched method reports Component as its declaring type; an override in
        // an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum Phases
    {
        None = 0,
        Update = 1,
        PhysicsStep = 2,
        LateUpdate = 4,
    }
}
