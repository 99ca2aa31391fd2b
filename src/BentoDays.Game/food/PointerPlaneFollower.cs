using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Input;

namespace BentoDays.Game.Food;

/// <summary>
/// Keeps the pointer raycasting's object where the pointer meets the level plane of the free previews
/// (height <see cref="m_Height"/>), before each held frame's rays. The raycasting finds the pointer's
/// world point on the plane through its object that faces the camera; passing through the spot under
/// the pointer, that plane gives exactly that spot, so a free preview carried at that height stands
/// under the pointer at every window shape and camera, and food lands where the preview was.
/// </summary>
public sealed class PointerPlaneFollower : Component
{
    /// <summary>The world height of the plane (the free previews' carrier keeps height 0).</summary>
    public float m_Height;

    // Subscribed before the raycasting on the same object (added first), so its rays see the new place.
    public PointerPlaneFollower()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(Follow, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h);
    }

    private void Follow()
    {
        if (Camera.GetMain(Loop) is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (ray.Direction.Y >= -1e-4f) return;
        var distance = (m_Height - ray.Origin.Y) / ray.Direction.Y;
        if (distance > 0f) Transform.Position = ray.GetPoint(distance);
    }
}
