using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Input;

namespace BentoDays.Game.Special;

/// <summary>
/// Turns the special item carrier, in every held frame before its rays, so that its down axis runs along
/// the pointer's line of sight. The carrier follows the pointer onto that line, so its look for a target
/// straight down from itself finds the target the pointer is on, and the dotted aim, which hangs down
/// from the carrier, ends under the pointer: what the player points at is where the item lands, at every
/// window shape and camera.
/// </summary>
public sealed class CarrierAim : Component
{
    // Added before the carrier's raycasting, so its handlers see this frame's turn.
    public CarrierAim()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(AimAlongPointer, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h);
    }

    private void AimAlongPointer()
    {
        if (Camera.GetMain(Loop) is not { } camera) return;
        Transform.Rotation = DownAlong(camera.ScreenPointToRay(Input.PointerPosition).Direction);
    }

    /// <summary>The rotation that turns the down axis (−y) onto <paramref name="direction"/> by the shortest turn.</summary>
    public static Quaternion DownAlong(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var from = -Vector3.UnitY;
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
