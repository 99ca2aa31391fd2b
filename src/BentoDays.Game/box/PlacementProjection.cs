using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// On each free preview model: lays food along the drag at the food's spacing, or once on a tap, or only
/// on release for foods placed by tapping; nothing is placed while the preview touches a wall or a divider.
/// </summary>
public sealed class PlacementProjection : Component, ITriggerListener
{
    /// <summary>How far the preview must leave the start of the press before the first item is laid.</summary>
    public const float StartDistance = 0.01f;

    /// <summary>A request to place one item of the selected set at this position with this rotation.</summary>
    public delegate void PlaceFoodItem(Vector3 placePosition, Quaternion placeRotation);

    /// <summary>Place one item of the selected set at this position with this rotation.</summary>
    public static event PlaceFoodItem? s_OnPlaceFoodItem_event;

    /// <summary>True while the preview's trigger overlaps a wall of the box or a divider.</summary>
    public bool bordersTouching;

    /// <summary>Where this preview started and laid food during the current press.</summary>
    public readonly List<Vector3> postions = [];

    /// <summary>The previewed food, looked up when enabled.</summary>
    public FoodItem? foodItem;

    /// <summary>
    /// False while the previews found no room for the food where they stood this preview (against a wall or a
    /// divider and nothing clear near it): a look-up made as they move it, so it holds in the very frame its
    /// trigger has yet to tell. Nothing is laid while it is false, as while <see cref="bordersTouching"/>.
    /// </summary>
    public bool SpotClear { get; internal set; } = true;

    /// <summary>True while nothing may be laid where the preview stands.</summary>
    public bool Refused => bordersTouching || !SpotClear;

    // The borders overlapping now. One flag for all of them would be cleared by leaving one wall while
    // the preview still lies across another, and food could then be laid into that wall.
    private readonly HashSet<Collider> _borders = [];

    /// <summary>True while one of the borders the preview overlaps is a divider (not a wall of the box).</summary>
    public bool TouchesDivider
    {
        get
        {
            foreach (var border in _borders)
                if (!border.IsDestroyed && TagsAndLayers.IsOnLayer(border.SceneObject, TagsAndLayers.LunchBoxDivider_layer)) return true;
            return false;
        }
    }

    internal static void PublishPlaceFoodItem(Vector3 position, Quaternion rotation) => s_OnPlaceFoodItem_event?.Invoke(position, rotation);

    public PlacementProjection()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(SendPlacementEvent_OnDrag, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(SendPlacementEvent_OnRelease, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On<PlayerInput.FingerGesture>(ResetPositions, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h);
    }

    protected override void OnEnable()
    {
        foodItem = GetComponent<FoodItem>();
        bordersTouching = false;
        SpotClear = true;
        _borders.Clear();
    }

    private FoodItemData? Data => foodItem is { IsDestroyed: false, m_FoodItemData: { } data } ? data : null;

    /// <summary>Lays the first item once the drag leaves its start, then one each time the preview has moved past the food's spacing.</summary>
    public void SendPlacementEvent_OnDrag()
    {
        if (Refused || Data is not { TapAndReleaseToPlaceOnly: false } data) return;
        // An item carried from the bar is laid once, where it is let go.
        if (FoodDragFromBar.IsCarrying) return;
        var here = Transform.Position;
        var rotation = Transform.Rotation;
        if (postions.Count == 0) postions.Add(here);
        if (Vector3.Distance(here, postions[0]) > StartDistance && postions.Count <= 1)
        {
            postions.Add(here);
            s_OnPlaceFoodItem_event?.Invoke(here, rotation);
        }
        // A negative spacing would lay a second item in the same frame and one in every frame after
        // it even with the pointer still; it counts as no spacing.
        if (Vector3.Distance(here, postions[^1]) > MathF.Max(0f, data.SpawnOffset))
        {
            postions.Add(here);
            s_OnPlaceFoodItem_event?.Invoke(here, rotation);
        }
    }

    /// <summary>On release: a tap that never moved places one item; tap-only food places its one item here.</summary>
    public void SendPlacementEvent_OnRelease()
    {
        if (Refused || Data is not { } data) return;
        if (!data.TapAndReleaseToPlaceOnly && postions.Count == 1)
            s_OnPlaceFoodItem_event?.Invoke(Transform.Position, Transform.Rotation);
        if (data.TapAndReleaseToPlaceOnly)
            s_OnPlaceFoodItem_event?.Invoke(Transform.Position, Transform.Rotation);
    }

    /// <summary>Forgets the positions of the press.</summary>
    public void ResetPositions() => postions.Clear();

    /// <summary>Whether <paramref name="other"/> is a wall of the box or a divider, where no free food may lie.</summary>
    internal static bool IsBorder(Collider other)
    {
        var obj = other.SceneObject;
        if (TagsAndLayers.IsOnLayer(obj, TagsAndLayers.LunchBoxDivider_layer)) return true;
        return TagsAndLayers.IsOnLayer(obj, TagsAndLayers.LunchBox_layer)
            && obj.GetComponent<LunchBoxPart>() is { Part: LunchBoxParts.Body1 or LunchBoxParts.Body2 };
    }

    // A new overlap counts at once, not from the next step.
    void ITriggerListener.OnTriggerEnter(Collider other) => Touch(other);

    void ITriggerListener.OnTriggerStay(Collider other) => Touch(other);

    void ITriggerListener.OnTriggerExit(Collider other)
    {
        _borders.Remove(other);
        _borders.RemoveWhere(c => c.IsDestroyed);
        bordersTouching = _borders.Count > 0;
    }

    private void Touch(Collider other)
    {
        if (!IsBorder(other)) return;
        _borders.Add(other);
        bordersTouching = true;
    }
}
