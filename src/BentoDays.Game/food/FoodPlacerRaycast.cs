using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Input;

namespace BentoDays.Game.Food;

/// <summary>
/// Turns the pointer of a regular mini level into game facts: it casts rays from the pointer and
/// announces what lies under it (the box floor, a placement point, a packed food item), tells the
/// perfection zone under it, selects food sets, scrolls the 3D scroll bar and pops the pop button. It
/// also keeps the on-screen hand image under the pointer.
/// </summary>
public sealed class FoodPlacerRaycast : Component
{
    /// <summary>The pointer is over the box's inside floor, at this world point.</summary>
    public delegate void LunchBoxInsideGroundHit(Vector3 hitPoint);

    /// <summary>A food item set was tapped.</summary>
    public delegate void FoodItemSetSelected(FoodItemSet set);

    /// <summary>Maximum length of every ray.</summary>
    public float m_RayDistance = 15f;

    /// <summary>The box's colliders: its inside floor and its pop button.</summary>
    public LayerMask m_LunchBox_layer = MaskOf(TagsAndLayers.LunchBox_layer);

    /// <summary>The scroll bar's collider.</summary>
    public LayerMask m_ThreeDScrollBar_layer = MaskOf(TagsAndLayers.ThreeDScrollBar_layer);

    /// <summary>The placement points' trigger volumes.</summary>
    public LayerMask m_PlacementPoint_layer = MaskOf(TagsAndLayers.PlacementPoint_layer);

    /// <summary>The perfection zones.</summary>
    public LayerMask m_PerfectionChecker_layer = MaskOf(TagsAndLayers.PerfectionChecker_layer);

    /// <summary>Packed food items.</summary>
    public LayerMask m_FoodItem_layer = MaskOf(TagsAndLayers.FoodItem_layer);

    /// <summary>The food item sets' colliders (authored; the "Default" layer unless the scene says otherwise).</summary>
    public LayerMask m_FoodItemSet_layer = MaskOf(TagsAndLayers.Default_layer);

    /// <summary>The user interface image that follows the pointer.</summary>
    public SceneObject? handImage;

    /// <summary>The perfection zone hit last.</summary>
    public PerfectionChecker? perfectionChecker_ref;

    /// <summary>The pointer's world points recorded for scrolling during the current press (0 to 3).</summary>
    public List<Vector3> m_ScrollPos = [];

    /// <summary>How far the pointer must move before a further scroll point is recorded.</summary>
    public float m_ScrollOffset = 0.125f;

    /// <summary>Scroll speed factor of a drag.</summary>
    public float m_ScroolSpeed = 12.5f;

    /// <summary>How far one notch of the mouse wheel moves the bar (wheel towards the player: to the later sets).</summary>
    public float m_WheelScrollStep = 0.5f;

    /// <summary>The camera of the scroll ray: the main camera until the ray first hits the bar, then the bar's own.</summary>
    public Camera? ScrollBarCamera;

    /// <summary>Each frame of a press in which the pointer is over the box's inside floor.</summary>
    public static event LunchBoxInsideGroundHit? s_OnLunchBoxInsideGround_Hit_event;

    /// <summary>On release, when a tap (not a scroll) selected a set.</summary>
    public static event FoodItemSetSelected? s_OnFoodItemSet_Selected_event;

#pragma warning disable CS0067 // declared for scenes; nothing publishes it
    /// <summary>Declared; never published.</summary>
    public static event FoodItemSetSelected? s_OnFoodItemSet_UnSelected_event;
#pragma warning restore CS0067

    /// <summary>Each frame of a press in which the pointer is over a placement point: its world position.</summary>
    public static event Action<Vector3>? s_OnPlacementPoint_Pos_event;

    /// <summary>Right after <see cref="s_OnPlacementPoint_Pos_event"/>: the placement point.</summary>
    public static event Action<PlacementPoint>? s_OnPlacementPoint_hit_event;

    /// <summary>Each physics step of a press in which the pointer is over a packed food item.</summary>
    public static event Action<FoodItem>? s_FoodItem_Hit_event;

    /// <summary>A drag over the scroll bar recorded its second or third scroll point (or the wheel scrolled it).</summary>
    public static event Action? s_ScrollStarted_event;

    internal static void PublishLunchBoxInsideGroundHit(Vector3 point) => s_OnLunchBoxInsideGround_Hit_event?.Invoke(point);

    internal static void PublishFoodItemSetSelected(FoodItemSet set) => s_OnFoodItemSet_Selected_event?.Invoke(set);

    internal static void PublishPlacementPoint(PlacementPoint point)
    {
        s_OnPlacementPoint_Pos_event?.Invoke(point.Transform.Position);
        s_OnPlacementPoint_hit_event?.Invoke(point);
    }

    internal static void PublishFoodItemHit(FoodItem item) => s_FoodItem_Hit_event?.Invoke(item);

    internal static void PublishScrollStarted() => s_ScrollStarted_event?.Invoke();

    private static LayerMask MaskOf(string layerName) => TagsAndLayers.Layer(layerName) is var layer and >= 0
        ? LayerMask.FromLayer(layer)
        : LayerMask.Nothing;

    private Camera? MainCamera => Camera.GetMain(Loop);

    private Vector2 Pointer => Input.PointerPosition;

    public FoodPlacerRaycast()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(Raycast_ToPlaceFoodItems, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(Raycast_PlacementPoints, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(Raycast_PerfectionChecker, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(Raycast_PoperPop, h => PlayerInput.s_OnUserTapandHoldingInp_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_event -= h)
            .On<PlayerInput.FingerGesture>(Raycast_ToSelectFoodItemSet, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On<PlayerInput.FingerGesture>(ClearScrollPos, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On<PlayerInput.FingerGesture>(InitialScrollTap, h => PlayerInput.s_OnUserTapInp_event += h, h => PlayerInput.s_OnUserTapInp_event -= h)
            .On<PlayerInput.MouseInput>(Raycast_ToScrollThreeDScrollBar, h => PlayerInput.s_OnMouseXDrag_event += h, h => PlayerInput.s_OnMouseXDrag_event -= h)
            .On<PlayerInput.FingerGesture>(Raycast_FoodItems, h => PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event += h, h => PlayerInput.s_OnUserTapandHoldingInp_FixedUpdate_event -= h);
    }

    // The hand only shows where the pointer is: were it a raycast target, the interface would take
    // every press it lies under (it always lies under the pointer) and the scene would never see one.
    protected override void OnStart()
    {
        if (handImage is { IsDestroyed: false } hand)
            foreach (var widget in hand.GetComponentsInChildren<Widget>(includeInactive: true))
                widget.RaycastTarget = false;
    }

    protected override void OnUpdate()
    {
        if (handImage is { IsDestroyed: false } hand && hand.GetComponent<RectTransform>() is { } rect)
            rect.ScreenPosition = Pointer;
        ScrollWithWheel();
    }

    // The nearest hit of a ray from the main camera through the pointer.
    private bool PointerRay(LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        return MainCamera is { } camera && camera.Raycast(Pointer, m_RayDistance, mask, out hit);
    }

    /// <summary>
    /// The world point under the pointer on the plane through this component's position that faces the
    /// main camera (the pointer's position when there is no main camera).
    /// </summary>
    public Vector3 GetWorldSnapPos()
    {
        if (MainCamera is not { } camera) return Transform.Position;
        var depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        return camera.ScreenToWorldPoint(Pointer, depth);
    }

    // Free placement: the floor inside the box, reported at the pointer's world point (the free
    // previews move on that plane, not on the floor's surface).
    private void Raycast_ToPlaceFoodItems()
    {
        if (!PointerRay(m_LunchBox_layer, out var hit)) return;
        if (hit.SceneObject.GetComponent<LunchBoxPart>() is { Part: LunchBoxParts.BoxInsideGround })
            PublishLunchBoxInsideGroundHit(GetWorldSnapPos());
    }

    private void Raycast_PlacementPoints()
    {
        if (!PointerRay(m_PlacementPoint_layer, out var hit)) return;
        if (hit.SceneObject.GetComponent<PlacementPoint>() is not { } point) return;
        s_OnPlacementPoint_Pos_event?.Invoke(hit.Transform.Position);
        s_OnPlacementPoint_hit_event?.Invoke(point);
    }

    private void Raycast_PerfectionChecker()
    {
        if (!PointerRay(m_PerfectionChecker_layer, out var hit)) return;
        if (hit.SceneObject.GetComponent<PerfectionChecker>() is not { } zone) return;
        perfectionChecker_ref = zone;
        zone.CallPerfectioCheckerEvent(zone);
    }

    private void Raycast_PoperPop()
    {
        if (!PointerRay(m_LunchBox_layer, out var hit)) return;
        if (hit.SceneObject.GetComponent<LunchBoxPart>() is not { Part: LunchBoxParts.PoperPop }) return;
        hit.SceneObject.GetComponent<PoperPop>()?.Pop();
    }

    // Every physics step of a press. A food item's collider may sit below the item's own object.
    private void Raycast_FoodItems()
    {
        if (!PointerRay(m_FoodItem_layer, out var hit)) return;
        if (hit.SceneObject.GetComponentInParent<FoodItem>() is { } item) PublishFoodItemHit(item);
    }

    // A press starts a new scroll: its pressed point is the first scroll point.
    private void InitialScrollTap()
    {
        m_ScrollPos.Clear();
        m_ScrollPos.Add(GetWorldSnapPos());
    }

    // Every frame. The bar moves only once the press has moved more than m_ScrollOffset from where it
    // started, so a tap on a set never nudges the bar.
    private void Raycast_ToScrollThreeDScrollBar(float mouseX)
    {
        if (ScrollBarUnderPointer() is not { } bar) return;

        if (m_ScrollPos.Count is 1 or 2)
        {
            var point = GetWorldSnapPos();
            if (Vector3.Distance(point, m_ScrollPos[^1]) > m_ScrollOffset)
            {
                m_ScrollPos.Add(point);
                PublishScrollStarted();
            }
        }

        if (m_ScrollPos.Count >= 2) MoveBar(bar, m_ScroolSpeed * mouseX * Time.DeltaTime);
    }

    // The desktop's wheel scrolls the bar under the pointer, with or without a press.
    private void ScrollWithWheel()
    {
        var notches = Input.Scroll;
        if (notches == 0f || Input.Blocked || GameManager.Instance.AdState == AdState.Started) return;
        if (ScrollBarUnderPointer() is not { } bar) return;
        MoveBar(bar, m_WheelScrollStep * notches);
        PublishScrollStarted();
    }

    private ThreeDScrollBar? ScrollBarUnderPointer() => ScrollBarAt(Pointer);

    /// <summary>
    /// The bar of food sets under a screen point, or null. The scroll ray goes from the scroll camera through the
    /// point against the bar's layer; the first hit switches the ray to the bar's own camera, which renders it.
    /// </summary>
    public ThreeDScrollBar? ScrollBarAt(Vector2 point)
    {
        if (IsNullOrDestroyed(ScrollBarCamera)) ScrollBarCamera = MainCamera;
        if (ScrollBarCamera is not { } camera) return null;
        if (!camera.Raycast(point, m_RayDistance, m_ThreeDScrollBar_layer, out var hit)) return null;
        if (!TagsAndLayers.IsOnLayer(hit.SceneObject, TagsAndLayers.ThreeDScrollBar_layer)) return null;
        if (hit.SceneObject.GetComponent<ThreeDScrollBar>() is not { } bar) return null;
        if (ReferenceEquals(camera, MainCamera) && bar.ThreeDScrollCamera is { IsDestroyed: false } own)
            ScrollBarCamera = own;
        return bar;
    }

    private static void MoveBar(ThreeDScrollBar bar, float dx)
    {
        var position = bar.Transform.Position;
        bar.Transform.Position = position with { X = bar.ClampX(position.X + dx) };
    }

    // On release: a tap (not a scroll) on a set that is not yet selected selects it.
    private void Raycast_ToSelectFoodItemSet()
    {
        if (!PointerRay(m_FoodItemSet_layer, out var hit)) return;
        if (hit.SceneObject.GetComponentInParent<FoodItemSet>() is not { } set) return;
        if (m_ScrollPos.Count > 1 || set.IsSelected) return;
        set.SelectFoodItemSet();
        PublishFoodItemSetSelected(set);
    }

    private void ClearScrollPos() => m_ScrollPos.Clear();
}
