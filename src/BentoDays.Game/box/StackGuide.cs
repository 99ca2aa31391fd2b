using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Core;

namespace BentoDays.Game.Box;

/// <summary>
/// Keeps food packed into a stacking compartment a tidy stack: while it drops, it falls straight down over
/// the compartment's middle without turning; on the stack it may settle but not roll (round food such as
/// macarons would otherwise roll off the one below into the next compartment, and block it); once it has
/// come to rest, or a moment after landing, it stays where it lies, so the next one dropped onto it cannot
/// knock it off, until the box's lid starts to close. <see cref="TidyStacks"/> puts it on each such item.
/// </summary>
public sealed class StackGuide : Component
{
    /// <summary>Below this speed (units per second) for <see cref="RestSteps"/> physics steps the item has come to rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>Physics steps at rest before the item stays put.</summary>
    public const int RestSteps = 3;

    /// <summary>Seconds after landing when the item stays put even if it still wobbles.</summary>
    public const float SettleSeconds = 0.6f;

    // Each physics step on the stack keeps this much of the item's sideways and turning speed.
    private const float Damping = 0.5f;

    /// <summary>The compartment the item was packed into; its middle is the stack's line.</summary>
    public Placement? m_Placement;

    private RigidBody? _body;
    private Quaternion _rotation;
    private float _lastFall, _landedFor = -1f;
    private int _restSteps;
    private bool _released;

    /// <summary>True once the item has landed on the stack (or the floor).</summary>
    public bool Landed => _landedFor >= 0f;

    /// <summary>True once the item has come to rest and no longer moves.</summary>
    public bool Settled { get; private set; }

    public StackGuide()
    {
        Subscriptions.On(OnBoxState, h => LunchBox.s_OnStateChanged_event += h, h => LunchBox.s_OnStateChanged_event -= h);
    }

    protected override void OnStart()
    {
        _body = GetComponent<RigidBody>();
        _rotation = Transform.Rotation;
    }

    // A closing lid meets what is still in the air: from then on physics alone moves the item, as any other.
    private void OnBoxState(LunchBoxState state)
    {
        if (state != LunchBoxState.Close || _released) return;
        _released = true;
        if (_body is { IsDestroyed: false } body && Settled) body.IsKinematic = false;
    }

    protected override void OnPhysicsStep()
    {
        if (Settled || _released || _body is not { IsDestroyed: false } body || body.IsKinematic) return;
        var v = body.Velocity;
        if (!Landed)
        {
            // Falling ever faster until something holds it up.
            var fall = -v.Y;
            if (fall < _lastFall - 0.05f) _landedFor = 0f;
            else
            {
                _lastFall = fall;
                if (m_Placement is { IsDestroyed: false } placement)
                {
                    var line = placement.Transform.Position;
                    Transform.Position = Transform.Position with { X = line.X, Z = line.Z };
                    Transform.Rotation = _rotation;
                }
                body.Velocity = new Vector3(0f, v.Y, 0f);
                body.AngularVelocity = Vector3.Zero;
                return;
            }
        }
        _landedFor += Time.FixedDeltaTime;
        body.Velocity = new Vector3(v.X * Damping, v.Y, v.Z * Damping);
        body.AngularVelocity *= Damping;
        _restSteps = body.Velocity.Length() < RestSpeed ? _restSteps + 1 : 0;
        if (_restSteps < RestSteps && _landedFor < SettleSeconds) return;
        Settled = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = true;
    }
}
