using System.Numerics;
using BentoDays.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace BentoDays.Engine.Physics;

/// <summary>
/// Makes its object a body the physics world moves: dynamic bodies fall, collide and write their
/// pose back to the transform after every step; kinematic ones (<see cref="IsKinematic"/>) hang
/// where they are put and follow their transform. The body is made of the colliders on this object
/// and on children that have no rigid body of their own; its origin is their centre of mass.
/// </summary>
/// <remarks>
/// The body is created when the component becomes active and enabled and removed when it is
/// disabled, deactivated or destroyed (its colliders then become static). Moving the transform
/// from code teleports the body at the next step; the velocity is kept.
/// </remarks>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _friction = PhysicsWorld.DefaultFriction;
    private float _restitution = PhysicsWorld.DefaultRestitution;
    private float _angularDamping = DefaultAngularDamping;
    private bool _continuousCollision;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;

    internal PhysicsWorld? World;
    internal BodyHost? Host;

    /// <summary>The mass in kilograms (any positive number); 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive.");
            if (_mass == value) return;
            _mass = value;
            Host?.ApplyMass();
        }
    }

    /// <summary>
    /// True: the body does not react to gravity, forces or contacts and stays where its transform
    /// puts it (it still pushes dynamic bodies and reports triggers). Switching to true stops it;
    /// switching back to false wakes it and it falls.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not { } b) return;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                b.Velocity = default;
                b.AngularVelocity = default;
            }
            else
            {
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b) b.AffectedByGravity = value;
        }
    }

    /// <summary>Friction coefficient, 0 and up; 0.6 by default (things do not slide like ice).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Body is { } b) b.Friction = _friction;
        }
    }

    /// <summary>Bounciness from 0 (none, the default) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            if (Body is { } b) b.Restitution = _restitution;
        }
    }

    /// <summary>Jitter's own angular damping per step, the default of <see cref="AngularDamping"/>.</summary>
    public const float DefaultAngularDamping = 0.005f;

    /// <summary>
    /// The fraction of its spin the body loses each physics step, from 0 to 1; 0.005 by default. Jitter has
    /// no rolling resistance, so a round body keeps rolling on a flat floor unless this is raised.
    /// </summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!(value >= 0f && value <= 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Angular damping lies between 0 and 1.");
            _angularDamping = value;
            if (Body is { } b) b.Damping = (b.Damping.linear, value);
        }
    }

    /// <summary>
    /// Whether the body uses Jitter's continuous collision detection, which finds contacts a fast or thin body
    /// would otherwise pass through within one step (contacts are found once per step, not per sub-step); off
    /// by default. When on, the sweeps run only in steps where the awake body moves or spins fast enough to
    /// cover a fiftieth of its thinnest extent; a resting, sleeping or kinematic body costs none.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (!value && Body is { } b) b.EnableCcd = false;
        }
    }

    /// <summary>Linear velocity in units per second (world space). Set while disabled, it applies when the body is created.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            if (Body is { } b) b.Velocity = value;
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            if (Body is { } b) b.AngularVelocity = value;
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's centre of mass in world space (its physics origin).</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? b.Position : Transform.Position;

    /// <summary>True while the body sleeps (it has been at rest long enough; contacts and forces wake it).</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    /// <summary>
    /// Pushes with <paramref name="force"/> (newtons, world space) through the next physics step;
    /// calls add up. Wakes the body. No effect on a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        _pendingForce += force;
        Body?.SetActivationState(true);
    }

    /// <summary>Changes the momentum at once by <paramref name="impulse"/> (velocity change = impulse / mass). Wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not { } b || b.MotionType != MotionType.Dynamic) return;
        b.ApplyImpulse(impulse, wakeup: true);
    }

    /// <summary>Puts the body to sleep; Jitter applies it during the next step, so <see cref="IsSleeping"/> turns true within two steps.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body; like <see cref="Sleep"/> it takes effect during the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>The Jitter body, built on demand (the world builds pending bodies first).</summary>
    private JBody? Body
    {
        get
        {
            if (Host is null) return null;
            World?.Flush();
            return Host?.Body;
        }
    }

    /// <summary>Settings and pending motion for a freshly created body.</summary>
    internal void Configure(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.Damping = (body.Damping.linear, _angularDamping);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        // From now on the body holds the motion; a body created again after a disable starts at rest.
        _velocity = default;
        _angularVelocity = default;
    }

    /// <summary>Before a step: turns the forces added since the last step into an impulse over it.</summary>
    internal void ApplyPendingForce(JBody body, float dt)
    {
        if (_pendingForce == Vector3.Zero) return;
        if (body.MotionType == MotionType.Dynamic) body.ApplyImpulse(_pendingForce * dt, wakeup: true);
        _pendingForce = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        World = Loop.GetSystem<PhysicsWorld>();
        World.Register(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => World?.Unregister(this);
}
