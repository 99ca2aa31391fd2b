using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Box;

/// <summary>
/// Warns before the drop: while the player holds food over a place where it would stick out over the rim
/// (a stack that would rise past it, or, in a free box, food that would land on other food), a striped
/// band bobs at rim height over that place. Stripes and motion, not only red, tell it apart.
/// </summary>
public sealed class OverRimMark : Component
{
    /// <summary>How far the band bobs up and down, and how fast (per second).</summary>
    public const float BobHeight = 0.02f, BobSpeed = 8f;

    /// <summary>The box whose rim is watched.</summary>
    public LunchBox? m_LunchBox;

    /// <summary>The striped band, one unit square lying flat; scaled to the place it warns of.</summary>
    public SceneObject? m_Mark;

    /// <summary>The level's free previews (null in a box of compartments).</summary>
    public PlacementProjections? m_FreePreviews;

    /// <summary>The level's preview table, whose models give each food's height.</summary>
    public List<PlacementProjectionsData> m_Previews = [];

    /// <summary>True while the band shows.</summary>
    public bool IsShown => m_Mark is { IsDestroyed: false, ActiveSelf: true };

    private FoodPlacer? _placer;
    private OverFlowCollider? _rim;
    private long _floorFrame = -10;
    private float _age;

    public OverRimMark()
    {
        Subscriptions.On<FoodPlacerRaycast.LunchBoxInsideGroundHit>(OnFloor,
            h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event += h, h => FoodPlacerRaycast.s_OnLunchBoxInsideGround_Hit_event -= h);
    }

    protected override void OnEnable() => Show(false);

    protected override void OnDisable() => Show(false);

    protected override void OnStart() => _rim = m_LunchBox?.GetComponentInChildren<OverFlowCollider>(includeInactive: true);

    private void OnFloor(Vector3 _) => _floorFrame = Loop.FrameCount;

    // After the frame's pointer handling, so the previews stand where they are drawn.
    protected override void OnLateUpdate()
    {
        var place = Input.ScenePointerHeld ? OverflowingPlace() : null;
        Show(place is not null);
        if (place is not { } p || m_Mark is not { IsDestroyed: false } mark) return;
        _age += Time.DeltaTime;
        // Still under reduced motion: the stripes alone mark it then.
        mark.Transform.Position = p.Center with { Y = p.Center.Y + BobHeight * (1f + MathF.Sin(_age * BobSpeed)) * 0.5f * Loop.Motion.Amount };
        mark.Transform.Rotation = p.Rotation;
        mark.Transform.LocalScale = new Vector3(p.Size.X, 1f, p.Size.Y);
    }

    private void Show(bool shown)
    {
        if (m_Mark is { IsDestroyed: false } mark && mark.ActiveSelf != shown) mark.SetActive(shown);
        if (!shown) _age = 0f;
    }

    // The place under the pointer where the held food would stick out, at rim height; null when there is none.
    private RefusalSpot? OverflowingPlace()
    {
        if (m_LunchBox is not { IsDestroyed: false, State: LunchBoxState.Opened } box || RimBottom() is not { } rim) return null;
        var placer = _placer is { IsDestroyed: false } pl ? pl : _placer = Loop.Scenes.FindFirst<FoodPlacer>();
        if (placer?.Selected_FoodItemSet is not { IsDestroyed: false, IsSelected: true, IsEmpty: false } set) return null;
        if (set.MyFoodItem?.m_FoodItemData is not { } food || FoodHeight(food.Type) is not { } height) return null;

        if (m_FreePreviews is not null)
        {
            if (_floorFrame != Loop.FrameCount || m_FreePreviews.SelectedPP_Gobj is not { ActiveInHierarchy: true } preview) return null;
            var under = DrawnBounds.Of(preview);
            var floor = DrawnBounds.FloorTop(box) ?? under.Min.Y;
            var top = floor + height;
            foreach (var item in box.foodItems)
                if (!item.IsDestroyed && Overlap(DrawnBounds.Of(item.SceneObject), under)) top = MathF.Max(top, RestingTop(item, floor) + height);
            if (top <= rim) return null;
            var centre = (under.Min + under.Max) * 0.5f;
            return new RefusalSpot(centre with { Y = rim }, new Vector2(under.Max.X - under.Min.X, under.Max.Z - under.Min.Z), Quaternion.Identity);
        }

        if (Camera.GetMain(Loop) is not { } camera) return null;
        var placement = CompartmentLocator.At(box, camera.ScreenPointToRay(Input.PointerPosition));
        if (placement is null || PlacementRules.Check(placement, food) != PlacementRefusal.None) return null;
        var stacked = placement.Transform.Position.Y + height;
        foreach (var item in placement.stackableFoodItems)
            if (!item.IsDestroyed) stacked += HeightOf(item.SceneObject);
        if (stacked <= rim) return null;
        var spot = RefusalSpot.Of(placement);
        return spot with { Center = spot.Center with { Y = rim } };
    }

    // Where the overflow volume starts above the rim, in the world.
    private float? RimBottom()
    {
        if (_rim is not { IsDestroyed: false } rim || rim.GetComponent<BoxCollider>() is not { } volume) return null;
        return rim.Transform.TransformPoint(volume.Center - new Vector3(0f, volume.Size.Y * 0.5f, 0f)).Y;
    }

    private float? FoodHeight(FoodItemType type) =>
        PlacementProjectionsData.RowFor(m_Previews, type)?.PP_Gobj is { IsDestroyed: false } model ? HeightOf(model) : null;

    // The top of a packed item once it lies still: where it is after landing, else on the floor (it is
    // still in the air, and what it lands on is not known yet).
    private static float RestingTop(FoodItem item, float floor)
    {
        var bounds = DrawnBounds.Of(item.SceneObject);
        var landed = item.State == FoodItemState.Placed && item.GetComponent<LandingSettle>() is not { HasLanded: false };
        return landed ? bounds.Max.Y : floor + (bounds.Max.Y - bounds.Min.Y);
    }

    private static float HeightOf(SceneObject obj)
    {
        var bounds = DrawnBounds.Of(obj);
        return bounds.Max.Y - bounds.Min.Y;
    }

    // Whether two boxes overlap seen from above, by more than a sliver.
    private static bool Overlap(MeshBounds a, MeshBounds b)
    {
        const float sliver = 0.02f;
        return a.Min.X + sliver < b.Max.X && b.Min.X + sliver < a.Max.X && a.Min.Z + sliver < b.Max.Z && b.Min.Z + sliver < a.Max.Z;
    }
}
