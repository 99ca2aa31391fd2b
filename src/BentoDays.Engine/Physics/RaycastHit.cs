using System.Numerics;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Physics;

/// <summary>
/// The nearest collider a ray met: where (<see cref="Point"/>), the surface normal there, and how far
/// along the ray. Only meaningful when the raycast returned true.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that owns the collider that was hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the hit collider moves with, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
