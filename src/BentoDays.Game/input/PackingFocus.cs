using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;

namespace BentoDays.Game.Input;

/// <summary>
/// Names the places of a packing scene that the keyboard and pad focus stands on, where a mouse would
/// press: the food sets in view on the bar, the box's compartments (in a grid box those of the selected
/// food's shape that can still take it; in a free box, once a food is selected, each compartment, pressed at its first free spot), the pop button, and in a
/// special box the standing items (a press that holds, to carry them) and, while one is carried, the
/// places waiting for it. When a carried item was taken by its place, the hold is let go. The same places
/// give the mouse pointer its shape: a move cursor over what can be carried (a food set, a special item),
/// a hand over what takes a press, a sideways one over the rest of the bar, which scrolls.
/// </summary>
public sealed class PackingFocus : Component, IFocusSource, IPointerShapeSource
{
    // As far as the pick ray looks.
    private const float RayDistance = 15f;

    // Where on a compartment's floor to try, as fractions of its sides, row by row.
    private static readonly (float U, float V)[] s_spots =
        [(0f, 0f), (0.25f, 0f), (0.5f, 0f), (0.75f, 0f), (1f, 0f), (0f, 0.5f), (0.25f, 0.5f), (0.5f, 0.5f), (0.75f, 0.5f), (1f, 0.5f),
         (0f, 1f), (0.25f, 1f), (0.5f, 1f), (0.75f, 1f), (1f, 1f)];

    private readonly List<FoodItemSet> _sets = [];
    private readonly List<Placement> _placements = [];
    private readonly List<PerfectionChecker> _zones = [];
    private readonly List<SpecialItem> _items = [];
    private readonly List<FocusTarget> _pointed = [];

    // True while the places are collected for the pointer's shape: only their rectangles count, so a free
    // box's compartments skip the search for their emptiest spot.
    private bool _rectsOnly;

    protected override void OnEnable()
    {
        Loop.GetSystem<FocusNavigator>().AddSource(this);
        Loop.Services.Set<IPointerShapeSource>(this);
    }

    protected override void OnDisable()
    {
        Loop.FindSystem<FocusNavigator>()?.RemoveSource(this);
        Loop.Services.Remove<IPointerShapeSource>(this);
    }

    /// <inheritdoc />
    public PointerShape ShapeAt(GameLoop loop, Vector2 point)
    {
        _pointed.Clear();
        _rectsOnly = true;
        try
        {
            CollectFocusTargets(loop, holding: false, _pointed);
        }
        finally
        {
            _rectsOnly = false;
        }
        var shape = PointerShape.Default;
        foreach (var target in _pointed)
        {
            if (!target.ScreenRect.Contains(point)) continue;
            shape = target.Holds || target.Key is FoodItemSet ? PointerShape.Carry : PointerShape.Press;
            break;
        }
        _pointed.Clear();
        if (shape == PointerShape.Default && loop.Scenes.FindFirst<FoodPlacerRaycast>()?.ScrollBarAt(point) is not null) shape = PointerShape.Scroll;
        return shape;
    }

    /// <inheritdoc />
    public void CollectFocusTargets(GameLoop loop, bool holding, List<FocusTarget> into)
    {
        if (GameManager.HasInstance && GameManager.Instance.AdState == AdState.Started) return;
        if (Camera.GetMain(loop) is not { } camera) return;
        if (loop.Scenes.FindFirst<InsideBoxPlacementColliders>() is { } special) CollectSpecial(loop, camera, special, holding, into);
        else CollectRegular(loop, camera, into);
    }

    // ---- regular and themed boxes ----

    private void CollectRegular(GameLoop loop, Camera camera, List<FocusTarget> into)
    {
        var level = loop.Scenes.FindAll<MiniLevel>().Find(l => l.State == MiniLevelState.Playing && l.LevelType != MiniLevelType.SpecialLevel);
        if (level?.LunchBox is not { State: LunchBoxState.Opened, SceneObject.ActiveInHierarchy: true } box) return;
        var placer = loop.Scenes.FindFirst<FoodPlacer>();
        var selected = placer?.Selected_FoodItemSet is { IsDestroyed: false, IsSelected: true, IsEmpty: false } s ? s : null;

        _sets.Clear();
        _sets.AddRange(loop.Scenes.FindAll<FoodItemSet>());
        _sets.Sort(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        var size = camera.ScreenSize;
        foreach (var set in _sets)
        {
            if (set.IsEmpty || set.MyFoodItem is null || set.numOfElements <= set.itemIndex) continue;
            var centre = set.Transform.Position + new Vector3(0f, 0.15f, 0f);
            if (Project(camera, centre) is not { } at || at.X < size.X * 0.08f || at.X > size.X * 0.92f) continue;
            into.Add(new FocusTarget(set, Drawn(camera, set.SceneObject) ?? Around(camera, centre, 0.32f, at), at));
        }
        _sets.Clear();

        if (box.SceneObject.GetComponentInChildren<PoperPop>() is { isPopped: false } pop && PopPoint(camera, pop) is { } popAt)
            into.Add(new FocusTarget(pop, Around(camera, pop.Transform.Position, 0.2f, popAt), popAt));

        if (box.SceneObject.GetComponentInChildren<PlacementsHandler>(includeInactive: true) is not null) CollectGrid(camera, box, selected, into);
        // A free box is pressed only for a selected food: before that its compartments are no place to go.
        else if (selected is not null) CollectFree(loop, camera, box, selected, into);
    }

    private void CollectGrid(Camera camera, LunchBox box, FoodItemSet? selected, List<FocusTarget> into)
    {
        _placements.Clear();
        box.SceneObject.GetComponentsInChildren(includeInactive: false, _placements);
        var data = selected?.MyFoodItem?.Data;
        foreach (var placement in _placements)
        {
            if (data is not null && placement.Type != data.RequiredPlacementType) continue;
            // A full compartment is skipped, unless the selected food may go on top of what is there.
            if (data is not null && placement.State == PlacementState.Used && !(data.CanStack && placement.CanBeStacked)) continue;
            if (placement.GetComponentInChildren<PlacementPoint>() is not { } point) continue;
            var (centre, extent) = CompartmentLocator.Footprint(placement);
            if (Project(camera, point.Transform.Position + new Vector3(0f, 0.04f, 0f)) is not { } at) continue;
            var rect = Corners(camera, placement.Transform, centre, extent);
            into.Add(new FocusTarget(placement, rect ?? Around(camera, centre, 0.2f, at), at));
        }
        _placements.Clear();
    }

    private void CollectFree(GameLoop loop, Camera camera, LunchBox box, FoodItemSet selected, List<FocusTarget> into)
    {
        var raycast = loop.Scenes.FindFirst<FoodPlacerRaycast>();
        var follower = raycast?.GetComponent<PointerPlaneFollower>();
        _zones.Clear();
        box.SceneObject.GetComponentsInChildren(includeInactive: false, _zones);
        var margin = (selected.MyFoodItem?.Transform.LocalScale.X ?? 0.2f) * 0.5f + 0.03f;
        foreach (var zone in _zones)
        {
            if (zone.GetComponent<Collider>()?.Bounds is not { } bounds) continue;
            var floor = bounds.Center with { Y = bounds.Min.Y };
            var press = _rectsOnly ? floor : PressWorld(camera, raycast, follower, EmptiestSpot(camera, raycast, follower, box, bounds, margin));
            if (Project(camera, press) is not { } at) continue;
            var rect = UIRect.FromCorners(Project(camera, new Vector3(bounds.Min.X, floor.Y, bounds.Min.Z)) ?? at, Project(camera, new Vector3(bounds.Max.X, floor.Y, bounds.Max.Z)) ?? at);
            into.Add(new FocusTarget(zone, Union(rect, Project(camera, new Vector3(bounds.Min.X, floor.Y, bounds.Max.Z)), Project(camera, new Vector3(bounds.Max.X, floor.Y, bounds.Min.Z))), at));
        }
        _zones.Clear();
    }

    // The first spot, from the back left corner row by row, where food of this half-width lies on the floor
    // clear of the walls, the dividers and the food already there, and that the pointer can reach: food goes
    // in side by side, leaving room for the rest. When none is clear, the reachable spot farthest from the
    // food (it lands on top); the middle when none is reachable.
    private static Vector3 EmptiestSpot(Camera camera, FoodPlacerRaycast? raycast, PointerPlaneFollower? follower, LunchBox box, MeshBounds bounds, float margin)
    {
        var min = bounds.Min + new Vector3(margin, 0f, margin);
        var max = bounds.Max - new Vector3(margin, 0f, margin);
        if (min.X > max.X) min.X = max.X = bounds.Center.X;
        if (min.Z > max.Z) min.Z = max.Z = bounds.Center.Z;
        var fallback = bounds.Center with { Y = bounds.Min.Y };
        var fallbackDistance = -1f;
        var clear = 2f * margin - 0.04f;
        foreach (var (u, v) in s_spots)
        {
            var spot = new Vector3(min.X + (max.X - min.X) * u, bounds.Min.Y, min.Z + (max.Z - min.Z) * v);
            if (!OnFloor(box, spot, margin - 0.01f) || !Reachable(camera, raycast, follower, spot)) continue;
            var nearest = float.MaxValue;
            foreach (var item in box.foodItems)
            {
                if (item.IsDestroyed) continue;
                var p = item.Transform.Position;
                nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(spot.X, spot.Z)));
            }
            if (nearest >= clear) return spot;
            if (nearest > fallbackDistance)
            {
                fallbackDistance = nearest;
                fallback = spot;
            }
        }
        return fallback;
    }

    /// <summary>
    /// Food of this half-width at the spot lies on the floor clear of the walls and dividers: straight down
    /// from above its middle and its four sides, the first part of the box met is the inside floor (a round
    /// or curved wall cuts corners that the compartment's rectangle still holds).
    /// </summary>
    public static bool OnFloor(LunchBox box, Vector3 spot, float half)
    {
        var physics = box.Loop.GetSystem<PhysicsWorld>();
        var mask = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer)).With(TagsAndLayers.Layer(TagsAndLayers.LunchBoxDivider_layer));
        foreach (var d in (ReadOnlySpan<Vector2>)[Vector2.Zero, new(half, 0f), new(-half, 0f), new(0f, half), new(0f, -half)])
        {
            var from = new Vector3(spot.X + d.X, 2f, spot.Z + d.Y);
            if (!physics.Raycast(from, -Vector3.UnitY, 3f, mask, out var hit, hitTriggers: false)
                || hit.SceneObject.GetComponent<LunchBoxPart>() is not { Part: LunchBoxParts.BoxInsideGround })
                return false;
        }
        return true;
    }

    // The pointer pressed for the spot looks down onto the box's floor, not onto a wall.
    private static bool Reachable(Camera camera, FoodPlacerRaycast? raycast, PointerPlaneFollower? follower, Vector3 spot)
    {
        if (raycast is null || Project(camera, PressWorld(camera, raycast, follower, spot)) is not { } screen) return false;
        var mask = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));
        return camera.Raycast(screen, raycast.m_RayDistance, mask, out var hit)
            && hit.SceneObject.GetComponent<LunchBoxPart>() is { Part: LunchBoxParts.BoxInsideGround };
    }

    // The free preview follows the pointer on a plane above the floor: the pointer goes where that plane shows the spot.
    private static Vector3 PressWorld(Camera camera, FoodPlacerRaycast? raycast, PointerPlaneFollower? follower, Vector3 spot) =>
        follower is not null ? spot with { Y = follower.m_Height } : PlanePoint(camera, raycast, spot);

    // The plane through the raycasting's position that faces the camera, over the spot.
    private static Vector3 PlanePoint(Camera camera, FoodPlacerRaycast? raycast, Vector3 spot)
    {
        if (raycast is null) return spot;
        var f = camera.Transform.Forward;
        var o = raycast.Transform.Position;
        if (MathF.Abs(f.Y) < 1e-4f) return spot;
        var y = o.Y - (f.X * (spot.X - o.X) + f.Z * (spot.Z - o.Z)) / f.Y;
        return new Vector3(spot.X, y, spot.Z);
    }

    /// <summary>Where the pointer finds the pop button: its top, if the lunch box ray through it meets the button first.</summary>
    public static Vector2? PopPoint(Camera camera, PoperPop button)
    {
        if (button.GetComponent<Collider>()?.Bounds is not { } bounds) return null;
        if (Project(camera, bounds.Center with { Y = bounds.Max.Y - 0.01f }) is not { } at) return null;
        var mask = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));
        return camera.Raycast(at, RayDistance, mask, out var hit) && hit.SceneObject.GetComponent<PoperPop>() == button ? at : null;
    }

    // ---- special boxes ----

    private void CollectSpecial(GameLoop loop, Camera camera, InsideBoxPlacementColliders targets, bool holding, List<FocusTarget> into)
    {
        if (targets.SceneObject.GetComponentInParent<LunchBox>() is not { State: LunchBoxState.Opened }) return;
        if (loop.Scenes.FindFirst<SpecialItemPlacer>() is not { } placer) return;
        if (targets.currentIndex >= targets.itemLayers.Count) return;
        var layer = targets.itemLayers[targets.currentIndex];
        if (holding)
        {
            // The item was taken by its place (or went back): the hold has done its work.
            if (placer.State != SpecialItemPlacerState.PickedItem)
            {
                loop.GetSystem<FocusNavigator>().EndHold();
                return;
            }
            foreach (var target in layer.PlacementColliders)
            {
                if (!target.SceneObject.ActiveInHierarchy || target.State == PlacementColliderState.ItemPlaced) continue;
                if (Project(camera, target.Transform.Position) is { } at) into.Add(new FocusTarget(target, Around(camera, target.Transform.Position, 0.18f, at), at, Holds: true));
            }
            return;
        }
        if (placer.State != SpecialItemPlacerState.NoItem || placer.placingItems.Count > 0 || placer.rejectedItems.Count > 0) return;
        var mask = placer.GetComponent<SpecialItemPlacerRaycast>()?.specialItem_Layer ?? LayerMask.Everything;
        _items.Clear();
        _items.AddRange(loop.Scenes.FindAll<SpecialItem>());
        foreach (var item in _items)
        {
            if (item.State != SpecialItemState.Unpicked || item.GetComponent<PlacementCollider>() is not null) continue;
            if (PressPoint(camera, item, mask) is not { } at) continue;
            var centre = item.GetComponent<Collider>()?.Bounds.Center ?? item.Transform.Position;
            into.Add(new FocusTarget(item, Drawn(camera, item.SceneObject) ?? Around(camera, centre, 0.25f, at), at, Holds: true));
        }
        _items.Clear();
    }

    /// <summary>
    /// Where a press picks this special item and no other: the middle of its collider or, when something
    /// stands in front of that, a point higher or lower on it; null when the pointer cannot reach it.
    /// </summary>
    public static Vector2? PressPoint(Camera camera, SpecialItem item, LayerMask mask)
    {
        if (item.GetComponent<Collider>() is not { } collider) return Project(camera, item.Transform.Position);
        var bounds = collider.Bounds;
        foreach (var lift in (ReadOnlySpan<float>)[0f, 0.6f, -0.6f])
        {
            var world = bounds.Center + new Vector3(0f, bounds.Extents.Y * lift, 0f);
            if (Project(camera, world) is not { } point) continue;
            if (camera.Raycast(point, RayDistance, mask, out var hit) && hit.SceneObject == item.SceneObject) return point;
        }
        return null;
    }

    // ---- screen geometry ----

    private static Vector2? Project(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= 0f) return null;
        var point = new Vector2(p.X, p.Y);
        return camera.ViewportContains(point) ? point : null;
    }

    // A square round a point the size that <paramref name="radius"/> world units have there on screen.
    private static UIRect Around(Camera camera, Vector3 world, float radius, Vector2 at)
    {
        var right = camera.WorldToScreenPoint(world + camera.Transform.Right * radius);
        var half = MathF.Max(12f, MathF.Abs(right.X - camera.WorldToScreenPoint(world).X));
        return new UIRect(at.X - half, at.Y - half, half * 2f, half * 2f);
    }

    // The screen box round what is drawn of an object and its children (null when nothing is, or it is behind the camera).
    private static UIRect? Drawn(Camera camera, SceneObject obj)
    {
        MeshBounds? all = null;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.Bounds;
            all = all is { } a ? new MeshBounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        if (all is not { } box) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) return null;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return UIRect.FromCorners(min, max);
    }

    // The screen box round a compartment's floor rectangle.
    private static UIRect? Corners(Camera camera, Transform frame, Vector3 centre, Vector2 extent)
    {
        var local = frame.InverseTransformPoint(centre);
        UIRect? rect = null;
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
        {
            var corner = frame.TransformPoint(local + new Vector3(sx * extent.X * 0.5f, 0f, sz * extent.Y * 0.5f));
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) return null;
            var point = new Vector2(p.X, p.Y);
            rect = rect is { } r ? Union(r, point, null) : new UIRect(point.X, point.Y, 0f, 0f);
        }
        return rect;
    }

    private static UIRect Union(UIRect rect, Vector2? a, Vector2? b)
    {
        var min = rect.Position;
        var max = rect.Position + rect.Size;
        if (a is { } pa)
        {
            min = Vector2.Min(min, pa);
            max = Vector2.Max(max, pa);
        }
        if (b is { } pb)
        {
            min = Vector2.Min(min, pb);
            max = Vector2.Max(max, pb);
        }
        return UIRect.FromCorners(min, max);
    }
}
