using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BentoDays.Engine.Physics;

/// <summary>
/// A Jitter shape that knows which <see cref="Physics.Collider"/> it stands for. Jitter shapes carry
/// no user data, so every shape the engine hands to the world is one of the subclasses below.
/// </summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// A convex hull whose points, bounds and mass properties are shared with every other body of the same
/// hull and scale: making one costs an object, not a hull (Jitter's own point cloud works its mass out anew).
/// </summary>
internal sealed class ColliderHullShape : RigidBodyShape, IColliderShape
{
    private readonly ScaledHull _hull;

    public ColliderHullShape(Collider collider, ScaledHull hull)
    {
        Collider = collider;
        _hull = hull;
        UpdateWorldBoundingBox();
    }

    public Collider Collider { get; }

    public override void SupportMap(in JVector direction, out JVector result) => _hull.Support.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => point = _hull.Center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _hull.Inertia;
        com = _hull.Center;
        mass = _hull.Mass;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var local = _hull.LocalBox;
        var half = 0.5f * (local.Max - local.Min);
        var center = 0.5f * (local.Max + local.Min);
        JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out var abs);
        JVector.Transform(half, abs, out var extent);
        JVector.Transform(center, orientation, out var offset);
        box.Min = position + offset - extent;
        box.Max = position + offset + extent;
    }
}

/// <summary>
/// A part of a body that sits off the body's origin (a centre offset, a child collider, a compound
/// part). Only used when the part is really offset: the wrapper makes ray tests generic and slower.
/// </summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector offset, JMatrix rotation)
    : TransformedShape(inner, offset, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
