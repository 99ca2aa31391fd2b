using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// The loop's physics world (Jitter2 underneath; reach it with <c>Loop.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Each fixed step of 0.02 s, after the components' <c>OnPhysicsStep</c>: bodies whose transform was
/// moved from code are placed there, the world steps (single threaded, deterministic: the same scene
/// with the same inputs gives the same poses bit for bit), dynamic bodies write their pose back to
/// their transforms, then trigger callbacks run. Rays and overlap queries see the world as of the
/// last step, plus colliders added or changed since (call <see cref="SyncTransforms"/> to also see
/// transforms moved since).
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>The friction of new bodies and of static colliders.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>The bounciness of new bodies and of static colliders.</summary>
    public const float DefaultRestitution = 0f;

    /// <summary>Sub-steps per fixed step: at 50 steps per second one sub-step lets piles jitter and sleep late.</summary>
    public const int SubstepCount = 2;

    private readonly List<BodyHost> _hosts = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<SceneObject, BodyHost> _staticHosts = [];
    private readonly List<BodyHost> _dirtyHosts = [];
    private readonly List<Collider> _unattached = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<BodyHost.Part> _parts = [];
    private readonly List<RigidBodyShape> _solidShapes = [];
    private readonly List<RigidBodyShape> _triggerShapes = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private World? _world;
    private int _nextColliderId;
    private bool _pending;
    private LayerMask _queryMask;
    private bool _queryTriggers;

    /// <summary>A world with no bodies; the simulation is set up when the system is attached to a loop.</summary>
    public PhysicsWorld()
    {
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    /// <summary>Gravity in units per second squared; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world is { } w ? w.Gravity : Vector3.Zero;
        set
        {
            if (_world is { } w) w.Gravity = value;
        }
    }

    /// <summary>
    /// Solver and relaxation iterations per sub-step; (6, 4) by default. Fewer make big piles cheaper
    /// to settle and a little softer.
    /// </summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world is { } w ? w.SolverIterations : default;
        set
        {
            if (_world is { } w) w.SolverIterations = value;
        }
    }

    /// <summary>The number of world steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the world: one per enabled rigid body and one per object with static colliders.</summary>
    public int BodyCount => _hosts.Count;

    /// <summary>Colliders active and enabled in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <inheritdoc />
    protected override void OnAttach()
    {
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = SubstepCount,
            SolveMode = SolveMode.Deterministic,
        };
        _world.DynamicTree.Filter = MayTouch;
    }

    /// <summary>
    /// The nearest collider on a layer in <paramref name="mask"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxDistance"/>. Disabled colliders and inactive objects are never hit, nor is a
    /// collider the ray starts inside; triggers are hit unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        if (_world is null || !(maxDistance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin)) return false;
        Flush();
        var dir = direction / length;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape { Collider: var collider }) return false;
        Vector3 n = normal;
        var nl = n.Length();
        hit = new RaycastHit(collider, origin + dir * lambda, nl > 0f ? n / nl : n, lambda);
        return true;
    }

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit, bool)"/> along <paramref name="ray"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit, hitTriggers);

    /// <summary>The nearest hit along <paramref name="ray"/> at any distance, on every layer but "Ignore Raycast".</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.DefaultRaycastLayers, out hit);

    /// <summary>
    /// Appends to <paramref name="results"/> every collider on a layer in <paramref name="mask"/>
    /// that overlaps the sphere; returns how many were appended.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask mask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_world is null || !(radius > 0f)) return 0;
        var extent = new Vector3(radius);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Overlap(sphere, center, Quaternion.Identity, center - extent, center + extent, results, mask, hitTriggers);
    }

    /// <summary>
    /// Appends to <paramref name="results"/> every collider on a layer in <paramref name="mask"/>
    /// that overlaps the box of half size <paramref name="halfExtents"/> turned by
    /// <paramref name="rotation"/>; returns how many were appended.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, LayerMask mask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_world is null || !(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) return 0;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = halfExtents;
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var box = SupportPrimitives.CreateBox(halfExtents);
        return Overlap(box, center, rotation, center - world, center + world, results, mask, hitTriggers);
    }

    /// <summary>
    /// Places every body whose transform was moved from code since the last step at its transform now,
    /// so rays and queries see the move before the next step.
    /// </summary>
    public void SyncTransforms()
    {
        if (_world is null) return;
        Flush();
        CheckColliders();
        Flush();
        for (var i = 0; i < _hosts.Count; i++) SyncFromTransform(_hosts[i]);
    }

    /// <inheritdoc />
    protected override void PhysicsStep(float dt)
    {
        if (_world is null) return;
        SyncTransforms();
        for (var i = 0; i < _hosts.Count; i++)
        {
            var h = _hosts[i];
            if (h.RigidBody is not { } rb || h.Body is not { } b) continue;
            rb.ApplyPendingForce(b, dt);
            h.UpdateCcd(dt);
        }

        _world.Step(dt, multiThread: false);
        StepCount++;

        for (var i = 0; i < _hosts.Count; i++)
        {
            var h = _hosts[i];
            if (!h.IsStatic && h.Body is not null) h.WriteBack();
        }
        _triggers.Update(_world, _colliders, _hosts, Loop);
    }

    /// <inheritdoc />
    protected override void Shutdown()
    {
        if (_world is null) return;
        _triggers.Clear();
        foreach (var c in _colliders)
        {
            c.Host = null;
            c.Shape = null;
        }
        foreach (var h in _hosts)
        {
            h.Removed = true;
            h.Body = null;
            if (h.RigidBody is { } rb) rb.Host = null;
        }
        _hosts.Clear();
        _staticHosts.Clear();
        _dirtyHosts.Clear();
        _unattached.Clear();
        _world.Dispose();
        _world = null;
    }

    internal void Register(Collider c)
    {
        if (_world is null || c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Registered = true;
        _colliders.Add(c);
        _unattached.Add(c);
        _pending = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        if (c.Host is { } h)
        {
            h.Colliders.Remove(c);
            MarkDirty(h);
            c.Host = null;
        }
    }

    internal void Register(RigidBody rb)
    {
        if (_world is null || rb.Host is not null) return;
        var host = new BodyHost(rb.SceneObject, rb);
        rb.Host = host;
        AddHost(host);
        MarkDirty(host);
        // Colliders below that already joined move from wherever they are to this body.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(includeInactive: false, _scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.Registered) _unattached.Add(c);
        _scratchColliders.Clear();
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.Host is not { } host) return;
        rb.Host = null;
        foreach (var c in host.Colliders)
        {
            c.Host = null;
            if (c.Registered) _unattached.Add(c);
        }
        host.Colliders.Clear();
        RemoveHost(host);
        _pending = true;
    }

    internal void MarkShapeChanged(Collider c)
    {
        if (c.Registered && c.Host is { } h) MarkDirty(h);
    }

    /// <summary>Builds every body that waits for its colliders, attachments or shapes to be brought up to date.</summary>
    internal void Flush()
    {
        if (!_pending || _world is null) return;
        _pending = false;
        for (var i = 0; i < _unattached.Count; i++)
        {
            var c = _unattached[i];
            if (c.Registered) Attach(c);
        }
        _unattached.Clear();
        for (var i = 0; i < _dirtyHosts.Count; i++)
        {
            var h = _dirtyHosts[i];
            if (h.Removed) continue;
            if (h.IsStatic && h.Colliders.Count == 0)
            {
                RemoveHost(h);
                continue;
            }
            h.Rebuild(_world, _parts, _solidShapes, _triggerShapes, Loop.Log);
        }
        _dirtyHosts.Clear();
        // Scratch lists must not keep colliders of destroyed scenes (and so whole scenes) reachable.
        _parts.Clear();
        _solidShapes.Clear();
        _triggerShapes.Clear();
    }

    private void Attach(Collider c)
    {
        var rb = FindRigidBody(c.SceneObject);
        var host = rb?.Host ?? GetStaticHost(c.SceneObject);
        if (c.Host == host) return;
        if (c.Host is { } old)
        {
            old.Colliders.Remove(c);
            MarkDirty(old);
        }
        c.Host = host;
        host.Colliders.Add(c);
        MarkDirty(host);
    }

    /// <summary>
    /// Before a step: colliders whose scale or place under their body changed get their body rebuilt;
    /// colliders that may now sit under another rigid body (the hierarchy changed) are attached again.
    /// </summary>
    private void CheckColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Host is not { } h) continue;
            if ((h.IsStatic || c.SceneObject != h.Owner) && FindRigidBody(c.SceneObject) != h.RigidBody)
            {
                _unattached.Add(c);
                _pending = true;
                continue;
            }
            if (!h.Dirty && h.NeedsRebuild(c)) MarkDirty(h);
        }
    }

    private static void SyncFromTransform(BodyHost h)
    {
        if (h.Body is null) return;
        var t = h.Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position != h.SyncedPosition || rotation != h.SyncedRotation) h.Teleport(position, rotation);
    }

    private static RigidBody? FindRigidBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsActiveAndEnabled: true, Host: not null } rb) return rb;
        }
        return null;
    }

    private BodyHost GetStaticHost(SceneObject obj)
    {
        if (_staticHosts.TryGetValue(obj, out var host)) return host;
        host = new BodyHost(obj, null);
        _staticHosts[obj] = host;
        AddHost(host);
        return host;
    }

    private void AddHost(BodyHost host)
    {
        host.Index = _hosts.Count;
        _hosts.Add(host);
    }

    private void RemoveHost(BodyHost host)
    {
        if (host.Removed) return;
        if (host.IsStatic) _staticHosts.Remove(host.Owner);
        var last = _hosts[^1];
        _hosts[host.Index] = last;
        last.Index = host.Index;
        _hosts.RemoveAt(_hosts.Count - 1);
        host.Destroy(_world!);
    }

    private void MarkDirty(BodyHost h)
    {
        _pending = true;
        if (h.Dirty || h.Removed) return;
        h.Dirty = true;
        _dirtyHosts.Add(h);
    }

    private int Overlap<T>(in T query, Vector3 position, Quaternion rotation, Vector3 min, Vector3 max,
        List<Collider> results, LayerMask mask, bool hitTriggers) where T : ISupportMappable
    {
        Flush();
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, new JBoundingBox(min, max));
        var count = 0;
        JQuaternion q = rotation;
        JVector p = position;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape || proxy is not IColliderShape { Collider: var c }) continue;
            if (!Accepts(c, mask, hitTriggers)) continue;
            if (!NarrowPhase.Overlap(query, shape, q, body.Orientation, p, body.Position)) continue;
            results.Add(c);
            count++;
        }
        _candidates.Clear();
        return count;
    }

    private static bool Accepts(Collider c, LayerMask mask, bool hitTriggers) =>
        c.IsActiveAndEnabled && (hitTriggers || !c.IsTrigger) && mask.Contains(c.SceneObject.Layer);

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var c } && Accepts(c, _queryMask, _queryTriggers);

    // A ray that starts inside a shape reports it at distance 0 with no normal: look past it.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Which pairs of overlapping shapes the broad phase keeps and hands to the contact pipeline each step:
    /// not two parts of one body (Jitter's own rule), not a trigger (triggers never push anything; the
    /// trigger tracker finds their overlaps itself) and not two static bodies (nothing can move them). Pairs
    /// left out here cost nothing per step, however long they overlap.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        if (a is IColliderShape { Collider.IsTrigger: true } || b is IColliderShape { Collider.IsTrigger: true }) return false;
        return sa.RigidBody?.MotionType != MotionType.Static || sb.RigidBody?.MotionType != MotionType.Static;
    }
}
