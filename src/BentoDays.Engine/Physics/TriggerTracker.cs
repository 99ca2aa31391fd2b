using BentoDays.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace BentoDays.Engine.Physics;

/// <summary>
/// Finds, after every step, the pairs of colliders in which at least one is a trigger and which
/// overlap, by querying the tree with each trigger's box and testing the shapes exactly; then
/// reports stays, exits and enters. Query based on purpose: pairs with no dynamic body or with a
/// sleeping one are never seen by Jitter's own contact pipeline. A pair whose bodies have both stayed
/// put since the last step (asleep, static, or kinematic and not moved) keeps its last result without an
/// exact test. Reuses its collections, so a steady scene allocates nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private List<TriggerPair> _current = [];
    private List<TriggerPair> _previous = [];
    private HashSet<TriggerPair> _currentSet = [];
    private HashSet<TriggerPair> _previousSet = [];

    public void Update(World world, List<Collider> colliders, List<BodyHost> hosts, GameLoop loop)
    {
        (_current, _previous) = (_previous, _current);
        (_currentSet, _previousSet) = (_previousSet, _currentSet);
        _current.Clear();
        _currentSet.Clear();

        var tree = world.DynamicTree;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { RigidBody: { } tb } ts) continue;
            _candidates.Clear();
            tree.Query(_candidates, ts.WorldBoundingBox);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not RigidBodyShape { RigidBody: { } ob } os || os is not IColliderShape { Collider: var other }) continue;
                if (ob == tb) continue;
                // Two triggers find each other; the one with the lower id records the pair.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                var pair = TriggerPair.Of(trigger, other);
                var still = trigger.Host is { MovedSinceTriggers: false } && other.Host is { MovedSinceTriggers: false };
                var overlaps = still
                    ? _previousSet.Contains(pair)
                    : NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position);
                if (overlaps && _currentSet.Add(pair)) _current.Add(pair);
            }
        }
        // The scratch list must not keep colliders of destroyed scenes reachable.
        _candidates.Clear();
        for (var i = 0; i < hosts.Count; i++) hosts[i].MovedSinceTriggers = false;

        // Detection is complete before any callback runs, so callbacks may change the world freely.
        for (var i = 0; i < _current.Count; i++)
            if (_previousSet.Contains(_current[i])) Deliver(_current[i], TriggerEvent.Stay, loop);
        for (var i = 0; i < _previous.Count; i++)
            if (!_currentSet.Contains(_previous[i])) Deliver(_previous[i], TriggerEvent.Exit, loop);
        for (var i = 0; i < _current.Count; i++)
            if (!_previousSet.Contains(_current[i])) Deliver(_current[i], TriggerEvent.Enter, loop);
    }

    /// <summary>Forgets every pair without reporting exits (the world is going away).</summary>
    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _currentSet.Clear();
        _previousSet.Clear();
    }

    private static void Deliver(in TriggerPair pair, TriggerEvent kind, GameLoop loop)
    {
        SendTo(pair.A.SceneObject, pair.B, kind, loop);
        if (pair.BodyA is { } ba && ba != pair.A.SceneObject) SendTo(ba, pair.B, kind, loop);
        SendTo(pair.B.SceneObject, pair.A, kind, loop);
        if (pair.BodyB is { } bb && bb != pair.B.SceneObject) SendTo(bb, pair.A, kind, loop);
    }

    private static void SendTo(SceneObject target, Collider other, TriggerEvent kind, GameLoop loop)
    {
        // Destroyed and inactive objects hear nothing; disabled components do, as trigger messages always have.
        if (target.Removed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener) continue;
            var c = components[i];
            if (c.Removed) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: listener.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: listener.OnTriggerStay(other); break;
                    default: listener.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                loop.ReportException(e, c, kind switch
                {
                    TriggerEvent.Enter => "OnTriggerEnter",
                    TriggerEvent.Stay => "OnTriggerStay",
                    _ => "OnTriggerExit",
                });
            }
            if (target.Removed || !target.ActiveInHierarchy) return;
        }
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }
}

/// <summary>
/// Two overlapping colliders, the one with the lower id first, and the objects of their rigid bodies
/// when they were found (an exit still reaches a body after its collider left it).
/// </summary>
internal readonly struct TriggerPair(Collider a, Collider b, SceneObject? bodyA, SceneObject? bodyB) : IEquatable<TriggerPair>
{
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly SceneObject? BodyA = bodyA;
    public readonly SceneObject? BodyB = bodyB;

    public static TriggerPair Of(Collider x, Collider y)
    {
        if (y.Id < x.Id) (x, y) = (y, x);
        return new TriggerPair(x, y, x.Host?.RigidBody?.SceneObject, y.Host?.RigidBody?.SceneObject);
    }

    public bool Equals(TriggerPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);

    public override int GetHashCode() => A.Id * 31 + B.Id;
}
