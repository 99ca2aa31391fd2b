using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using Jitter2.Collision.Shapes;

namespace BentoDays.Engine.Physics;

/// <summary>
/// Base of every collider: a convex volume attached to a scene object. It joins the physics world
/// when it becomes active and enabled and leaves it when disabled, deactivated or destroyed. A
/// collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or above it
/// (several colliders under one rigid body make a compound); without one it is static and follows
/// its transform when moved. Shapes follow the object's lossy scale.
/// </summary>
/// <remarks>
/// A trigger (<see cref="IsTrigger"/>) never pushes anything; every pair of colliders in which at
/// least one is a trigger reports <c>OnTriggerEnter</c>, <c>OnTriggerStay</c> (each physics step) and
/// <c>OnTriggerExit</c> to all components of both colliders' objects and of their rigid bodies'
/// objects. Rays hit triggers unless asked not to.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsWorld? World;
    internal BodyHost? Host;
    internal RigidBodyShape? Shape;
    internal int Id;
    internal bool Registered;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation;

    /// <summary>
    /// Whether the collider is a trigger volume: it reports overlaps and is hit by rays, but nothing
    /// collides with it. Can be switched at any time; contacts it had are dropped at once.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShapeValue(ref _isTrigger, value);
    }

    /// <summary>The centre of the volume in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            World?.Flush();
            return Host?.RigidBody;
        }
    }

    /// <summary>
    /// The world-space box around the volume as the physics world sees it now; an empty box at the
    /// object's position while the collider is not in the world (disabled, inactive).
    /// </summary>
    public MeshBounds Bounds
    {
        get
        {
            World?.Flush();
            if (Shape is null) return new MeshBounds(Transform.Position, Transform.Position);
            var box = Shape.WorldBoundingBox;
            return new MeshBounds(box.Min, box.Max);
        }
    }

    /// <summary>
    /// Builds the volume in the collider's own frame for an object of lossy scale
    /// <paramref name="scale"/>; the body places it at <see cref="Center"/>. Null when the collider
    /// encloses no volume (a convex hull with too few or flat points).
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Call when a property that shapes the volume changed; the body is rebuilt before the next query or step.</summary>
    private protected void ShapeChanged() => World?.MarkShapeChanged(this);

    /// <summary>Sets a field that shapes the volume and, when it changed, marks the shape for rebuilding.</summary>
    private protected void SetShapeValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ShapeChanged();
    }

    /// <inheritdoc />
    protected sealed override void OnEnable()
    {
        World = Loop.GetSystem<PhysicsWorld>();
        World.Register(this);
    }

    /// <inheritdoc />
    protected sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>The absolute value of each component, floored at a size Jitter accepts.</summary>
    internal static Vector3 AbsScale(Vector3 scale) =>
        Vector3.Max(Vector3.Abs(scale), new Vector3(MinExtent));

    /// <summary>The smallest extent a shape is built with; a zero-sized shape is refused by the engine.</summary>
    internal const float MinExtent = 1e-4f;
}
