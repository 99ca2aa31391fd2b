using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Showcase;

/// <summary>Turns a held pointer over a free showcase place point into that point's box placement.</summary>
public sealed class LunchBoxPlacerRaycast : Component
{
    public float m_RayDistance = 100f;

    /// <summary>The placer on the same object, looked up on the first frame.</summary>
    public LunchBoxPlacer? lunchBoxPlacer_ref;

    /// <summary>A place point has just been chosen.</summary>
    public static event Action? s_Selected_event;

    public LunchBoxPlacerRaycast()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(RaycastToSetPlacePointForLunchBox, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h);
    }

    protected override void OnStart() => lunchBoxPlacer_ref = GetComponent<LunchBoxPlacer>();

    public void RaycastToSetPlacePointForLunchBox()
    {
        var camera = Camera.GetMain(Loop);
        lunchBoxPlacer_ref ??= GetComponent<LunchBoxPlacer>();
        if (camera is null || lunchBoxPlacer_ref is null) return;
        if (!camera.Raycast(Input.PointerPosition, m_RayDistance, LayerMask.DefaultRaycastLayers, out var hit)) return;
        if (!TagsAndLayers.HasTag(hit.SceneObject, TagsAndLayers.LunchBoxPlacePoint)) return;
        if (hit.Collider.GetComponent<LunchBoxPlacePoint>() is not { State: LunchBoxPlacePointState.untriggered } point) return;
        if (lunchBoxPlacer_ref.PlacingLunchBox is not null) return;
        lunchBoxPlacer_ref.SetPlacePointForLunchBox(point);
        point.ChangeState(LunchBoxPlacePointState.triggered);
        s_Selected_event?.Invoke();
    }
}
