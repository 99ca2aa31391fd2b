using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// Sits above the free preview models: picks the model of the selected food, makes it follow the pointer
/// over the box floor (at height 0) and turns it to face back along the drag, snapped to the axes and
/// diagonals.
/// </summary>
public sealed class PlacementProjections : Component
{
    /// <summary>How far the carrier must move from the last recorded position before a new one is recorded.</summary>
    public const float RecordDistance = 0.175f;

    /// <summary>The preview table: one row per food kind that can be previewed.</summary>
    public List<PlacementProjectionsData> m_PPsData = [];

    /// <summary>Carries the preview models as children.</summary>
    public Transform? m_Transformer;

    /// <summary>How far the preview may step aside from the pointer to a spot where its food fits.</summary>
    public float m_FitReach = 0.25f;

    /// <summary>Positions of the carrier recorded during the current press.</summary>
    public readonly List<Vector3> m_positions = [];

    /// <summary>The preview object of the selected food; null until a selection.</summary>
    public SceneObject? SelectedPP_Gobj { get; private set; }

    /// <summary>The selected food item; null until a selection.</summary>
    public FoodItem? SelectedPP_FoodItem { get; private set; }

    public PlacementProjections()
    {
        Subscriptions
            .On(CheckAndSet_PP, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On<FoodPlacerRaycast.LunchBoxInsideGroundHit>(EnableAndMove_PP, h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event += h, h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event -= h)
            .On<PlayerInput.FingerGesture>(Disable_PP, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(ResetSelectedProjections, h => FoodItemSet.s_FoodItemSet_UnSelected_event += h, h => FoodItemSet.s_FoodItemSet_UnSelected_event -= h)
            .On(OnLunchBoxCompleted, h => LunchBox.s_OnLunchBoxCompleted_event += h, h => LunchBox.s_OnLunchBoxCompleted_event -= h)
            .On(Disable_PP, h => FoodItemSet.s_FoodItemSet_Empty_event += h, h => FoodItemSet.s_FoodItemSet_Empty_event -= h);
    }

    /// <summary>Chooses the preview of <paramref name="food"/>'s kind (the last matching row); no row keeps the old choice.</summary>
    public void CheckAndSet_PP(FoodItem food)
    {
        if (food.m_FoodItemData is not { } data || PlacementProjectionsData.RowFor(m_PPsData, data.Type) is not { } row) return;
        SelectedPP_Gobj = row.PP_Gobj;
        SelectedPP_FoodItem = food;
    }

    /// <summary>
    /// Shows the selected preview under the pointer at <paramref name="placementPos"/> (at height 0) and turns
    /// it back along the drag; where the food would lie across a wall or a divider there, the preview moves to
    /// the nearest spot within <see cref="m_FitReach"/> where it fits, so the player sees where it will land.
    /// </summary>
    public void EnableAndMove_PP(Vector3 placementPos)
    {
        if (SceneObject.IsNullOrDestroyed(SelectedPP_Gobj)) return;
        if (!SelectedPP_Gobj!.ActiveInHierarchy) SelectedPP_Gobj.SetActive(true);
        if (m_Transformer is not { SceneObject.IsDestroyed: false } carrier) return;

        FollowPointer(carrier, placementPos);
        FitSelectedPreview(carrier);
    }

    private void FollowPointer(Transform carrier, Vector3 placementPos)
    {
        carrier.Position = new Vector3(placementPos.X, 0f, placementPos.Z);
        var here = carrier.Position;
        if (m_positions.Count == 0) m_positions.Add(here);
        if (SelectedPP_FoodItem is { IsDestroyed: false, m_FoodItemData.LockRotation: true }) return;

        if (Vector3.Distance(here, m_positions[^1]) > RecordDistance) m_positions.Add(here);

        // Right after a position is recorded the vector is zero; it cannot be normalised and the
        // rotation stays as it was.
        var back = m_positions[^1] - here;
        if (back.LengthSquared() == 0f) return;
        back = Vector3.Normalize(back);
        var snapped = new Vector3(MathF.Round(back.X), MathF.Round(back.Y), MathF.Round(back.Z));
        if (snapped != Vector3.Zero) carrier.Rotation = MathUtil.LookRotation(snapped, Vector3.UnitY);
    }

    // A drop a little off (against a wall, on a divider) still lands, beside it: the pointer's recorded
    // positions keep turning the preview as the pointer moves, only the carrier steps aside.
    private void FitSelectedPreview(Transform carrier)
    {
        if (SelectedPP_Gobj!.GetComponent<PlacementProjection>() is not { } preview) return;
        if (SelectedPP_Gobj.GetComponent<BoxCollider>() is not { } trigger) return;
        var physics = Loop.GetSystem<PhysicsWorld>();
        var shift = FreeSpotFinder.NearestClearShift(physics, trigger, m_FitReach);
        if (shift is { } s) carrier.Position += s;
        preview.SpotClear = shift is not null;
    }

    /// <summary>Hides the selected preview, forgets the recorded positions and straightens the carrier.</summary>
    public void Disable_PP()
    {
        if (!SceneObject.IsNullOrDestroyed(SelectedPP_Gobj)) SelectedPP_Gobj!.SetActive(false);
        m_positions.Clear();
        if (m_Transformer is { SceneObject.IsDestroyed: false } carrier) carrier.Rotation = Quaternion.Identity;
    }

    /// <summary>Hides the preview and forgets the selection (the set was unselected).</summary>
    public void ResetSelectedProjections()
    {
        if (!SceneObject.IsNullOrDestroyed(SelectedPP_Gobj)) SelectedPP_Gobj!.SetActive(false);
        SelectedPP_Gobj = null;
        SelectedPP_FoodItem = null;
    }

    /// <summary>Hides the preview and forgets the selection (the box is complete).</summary>
    public void OnLunchBoxCompleted() => ResetSelectedProjections();
}
