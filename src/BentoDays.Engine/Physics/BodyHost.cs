using System.Numerics;
using BentoDays.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace BentoDays.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders it is made of: the body of a <see cref="RigidBody"/>, or the
/// static body of one object whose colliders have no rigid body. The body frame is the owner's
/// world position and rotation (no scale), shifted to the centre of mass <see cref="Com"/>:
/// Jitter assumes a body's origin is its centre of mass.
/// </summary>
internal sealed class BodyHost(SceneObject owner, RigidBody? rigidBody)
{
    private const float PoseTolerance = 1e-4f;
    private const float ScaleTolerance = 1e-5f;

    public readonly SceneObject Owner = owner;
    public readonly RigidBody? RigidBody = rigidBody;
    public readonly List<Collider> Colliders = [];

    public JBody? Body;
    /// <summary>The centre of mass in the owner's frame; the body sits there.</summary>
    public Vector3 Com;
    public bool Dirty;
    public bool Removed;
    public int Index = -1;

    /// <summary>The owner's world pose when the body was last placed from it or wrote to it.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>The body's pose at that moment; a different pose after a step means it moved.</summary>
    public Vector3 BodyPosition;
    public Quaternion BodyOrientation;

    public bool IsStatic => RigidBody is null;

    /// <summary>
    /// Whether the body was built, placed or moved since the trigger tracker last looked; a pair of bodies
    /// neither of which moved overlaps exactly as it did then.
    /// </summary>
    public bool MovedSinceTriggers = true;

    /// <summary>The smallest and largest extent of the body's box when it was built; what "fast" is measured against.</summary>
    public float MinExtent, MaxExtent;

    /// <summary>
    /// The share of its thinnest extent a body must be able to cover in one step for continuous collision to
    /// run. A body settling in a pile creeps far slower and costs no sweeps (they are most of a pile's cost);
    /// anything falling, tumbling or knocked runs them (a larger share lets dropped stacks of thin items,
    /// macarons, slide off each other).
    /// </summary>
    public const float CcdStepShare = 0.02f;

    /// <summary>Builds (or rebuilds) the body from the current colliders, scales and poses.</summary>
    public void Rebuild(World world, List<Part> parts, List<RigidBodyShape> solid, List<RigidBodyShape> triggers, Core.ILog log)
    {
        Dirty = false;
        var t = Owner.Transform;
        var hostPosition = t.Position;
        var hostRotation = t.Rotation;

        if (Body is null) Body = CreateBody(world);
        else DetachShapes();

        Com = BuildParts(parts, hostPosition, hostRotation, log);
        Body.Position = hostPosition + Vector3.Transform(Com, hostRotation);
        Body.Orientation = hostRotation;
        AttachShapes(Body, parts, solid, triggers);
        MeasureExtents();
        ApplyMass();
        MovedSinceTriggers = true;
        MarkSynced(hostPosition, hostRotation);
    }

    // A dynamic or kinematic body takes its rigid body's settings; a body of colliders alone is static.
    private JBody CreateBody(World world)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        if (RigidBody is { } rb)
        {
            rb.Configure(body);
        }
        else
        {
            body.MotionType = MotionType.Static;
            body.Friction = PhysicsWorld.DefaultFriction;
            body.Restitution = PhysicsWorld.DefaultRestitution;
        }
        return body;
    }

    // Makes one shape per collider that encloses a volume, in the host's frame, into `parts`, and returns
    // the body's centre of mass in that frame. Triggers add no mass, so the centre comes from the solid
    // parts when there are any.
    private Vector3 BuildParts(List<Part> parts, Vector3 hostPosition, Quaternion hostRotation, Core.ILog log)
    {
        parts.Clear();
        Vector3 solidSum = default, allSum = default;
        float solidMass = 0f, allMass = 0f;
        foreach (var c in Colliders)
        {
            var scale = c.Transform.LossyScale;
            c.BuiltScale = scale;
            RelativePose(c, hostPosition, hostRotation, out c.BuiltPosition, out c.BuiltRotation);
            var shape = c.CreateShape(scale);
            if (shape is null)
            {
                log.Once($"physics.noshape.{c.Id}", Core.LogLevel.Warning, $"{c} encloses no volume and is left out of the physics world");
                c.Shape = null;
                continue;
            }
            shape.CalculateMassInertia(out _, out var localCom, out var mass);
            var partCom = c.BuiltPosition + Vector3.Transform(localCom, c.BuiltRotation);
            parts.Add(new Part(c, shape, c.BuiltPosition, c.BuiltRotation));
            allSum += partCom * mass;
            allMass += mass;
            if (!c.IsTrigger)
            {
                solidSum += partCom * mass;
                solidMass += mass;
            }
        }
        return solidMass > 0f ? solidSum / solidMass : allMass > 0f ? allSum / allMass : Vector3.Zero;
    }

    // Each part goes on the body around the centre of mass; solid shapes first, then triggers.
    private void AttachShapes(JBody body, List<Part> parts, List<RigidBodyShape> solid, List<RigidBodyShape> triggers)
    {
        solid.Clear();
        triggers.Clear();
        foreach (var part in parts)
        {
            var offset = part.Position - Com;
            RigidBodyShape shape = part.Shape;
            // A wrapper makes rays go through the generic support-map test, so use it only when needed.
            if (offset.LengthSquared() > 1e-12f || !IsIdentity(part.Rotation))
                shape = new ColliderTransformedShape(part.Collider, part.Shape, offset, JMatrix.CreateFromQuaternion(part.Rotation));
            part.Collider.Shape = shape;
            (part.Collider.IsTrigger ? triggers : solid).Add(shape);
        }
        body.AddShapes(solid, MassInertiaUpdateMode.Preserve);
        body.AddShapes(triggers, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Scales the unit-density inertia of the solid parts to the rigid body's mass.</summary>
    public void ApplyMass()
    {
        if (Body is null || RigidBody is null) return;
        var inertia = new JSymmetricMatrix();
        var total = 0f;
        var anySolid = false;
        foreach (var s in Body.Shapes)
            if (s is IColliderShape { Collider.IsTrigger: false }) anySolid = true;
        foreach (var s in Body.Shapes)
        {
            if (anySolid && s is IColliderShape { Collider.IsTrigger: true }) continue;
            s.CalculateMassInertia(out var i, out _, out var m);
            inertia += i;
            total += m;
        }
        var mass = RigidBody.Mass;
        if (total > 0f) Body.SetMassInertia(inertia * (mass / total), mass);
        else Body.SetMassInertia(mass);
    }

    /// <summary>
    /// Before a step: continuous collision runs, for a rigid body that asks for it, only while the body is awake
    /// and dynamic and fast enough (moving or spinning) to cover <see cref="CcdStepShare"/> of its thinnest extent in this
    /// step; a placed, resting or sleeping item costs no sweeps.
    /// </summary>
    public void UpdateCcd(float dt)
    {
        var body = Body!;
        var wanted = false;
        if (RigidBody!.ContinuousCollision && body.IsActive && body.MotionType == MotionType.Dynamic)
        {
            var reach = (((Vector3)body.Velocity).Length() + ((Vector3)body.AngularVelocity).Length() * 0.5f * MaxExtent) * dt;
            wanted = reach > CcdStepShare * MinExtent;
        }
        if (body.EnableCcd != wanted) body.EnableCcd = wanted;
    }

    /// <summary>Moves the body to the owner's pose (the transform was moved from code).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var body = Body!;
        body.Position = position + Vector3.Transform(Com, rotation);
        body.Orientation = rotation;
        MovedSinceTriggers = true;
        MarkSynced(position, rotation);
    }

    /// <summary>After a step: if the body moved, puts the owner where the body is.</summary>
    public void WriteBack()
    {
        var body = Body!;
        Vector3 p = body.Position;
        Quaternion q = body.Orientation;
        if (p == BodyPosition && q == BodyOrientation) return;
        var t = Owner.Transform;
        t.Rotation = q;
        t.Position = p - Vector3.Transform(Com, q);
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
        BodyPosition = p;
        BodyOrientation = q;
        MovedSinceTriggers = true;
    }

    /// <summary>Whether a collider's scale or its place relative to the owner changed since the build.</summary>
    public bool NeedsRebuild(Collider c)
    {
        // A re-parented object's scale comes back with rounding noise; only a real change rebuilds.
        if (!SameScale(c.Transform.LossyScale, c.BuiltScale)) return true;
        if (c.SceneObject == Owner) return false;
        var t = Owner.Transform;
        RelativePose(c, t.Position, t.Rotation, out var position, out var rotation);
        return Vector3.DistanceSquared(position, c.BuiltPosition) > PoseTolerance * PoseTolerance ||
               MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - PoseTolerance * PoseTolerance;
    }

    /// <summary>Takes the body out of the world for good (Jitter cannot add a removed body back).</summary>
    public void Destroy(World world)
    {
        Removed = true;
        if (Body is null) return;
        DetachShapes();
        world.Remove(Body);
        Body = null;
    }

    private void MeasureExtents()
    {
        var shapes = Body!.Shapes;
        if (shapes.Count == 0)
        {
            MinExtent = MaxExtent = 0f;
            return;
        }
        var box = shapes[0].WorldBoundingBox;
        Vector3 min = box.Min, max = box.Max;
        for (var i = 1; i < shapes.Count; i++)
        {
            box = shapes[i].WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        var size = max - min;
        MinExtent = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        MaxExtent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private void DetachShapes()
    {
        foreach (var s in Body!.Shapes)
            if (s is IColliderShape { Collider: var c } && c.Shape == s) c.Shape = null;
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
    }

    private void MarkSynced(Vector3 position, Quaternion rotation)
    {
        SyncedPosition = position;
        SyncedRotation = rotation;
        BodyPosition = Body!.Position;
        BodyOrientation = Body.Orientation;
    }

    /// <summary>The collider's centre and rotation in the owner's frame.</summary>
    private void RelativePose(Collider c, Vector3 hostPosition, Quaternion hostRotation, out Vector3 position, out Quaternion rotation)
    {
        var ct = c.Transform;
        if (c.SceneObject == Owner)
        {
            position = c.Center * ct.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(hostRotation);
        position = Vector3.Transform(ct.TransformPoint(c.Center) - hostPosition, inverse);
        rotation = Quaternion.Normalize(inverse * ct.Rotation);
    }

    private static bool SameScale(Vector3 a, Vector3 b) =>
        Vector3.Abs(a - b).LengthSquared() <= ScaleTolerance * ScaleTolerance * Vector3.Abs(b).LengthSquared();

    private static bool IsIdentity(Quaternion q) =>
        MathF.Abs(q.X) < 1e-7f && MathF.Abs(q.Y) < 1e-7f && MathF.Abs(q.Z) < 1e-7f;

    /// <summary>One collider's volume and its pose in the owner's frame, while a body is being built.</summary>
    internal readonly record struct Part(Collider Collider, RigidBodyShape Shape, Vector3 Position, Quaternion Rotation);
}
