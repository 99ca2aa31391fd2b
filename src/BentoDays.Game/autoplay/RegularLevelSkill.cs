using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Packs a regular (or themed) box through the pointer, as a player would. It taps the first set on the
/// bar that still has food (dragging along the bar first when that set is out of view), or now and then
/// drags its first item from the bar straight into a free compartment of a grid box, then presses over
/// the box: in a grid box it drags across one free placement of the food's footprint after another (or
/// onto a stack the food may join); in a free-placement box it drags along a row of its compartments, or
/// taps a spot for food that is placed by tapping. A box with a pop button gets the button tapped once.
/// Now and then (rarely, by the run's seed) it undoes its last item. It only reads the scene's public state
/// and the screen positions of what it sees.
/// </summary>
public sealed class RegularLevelSkill : IAutoplaySkill
{
    /// <summary>Frames of a move from one point of a drag to the next.</summary>
    public int StepsBetweenPoints { get; init; } = 8;

    /// <summary>Frames the pointer rests on each point of a drag (physics steps do not come every frame).</summary>
    public int RestFrames { get; init; } = 4;

    /// <summary>How often the first item of a set is dragged from the bar into the box instead of tapping the set.</summary>
    public float DragFromBarChance { get; init; } = 0.5f;

    /// <summary>How the debug log line starts that the player writes when it starts a box again.</summary>
    public const string ReloadLine = "Autoplay reloads";

    /// <summary>How often, after packing, the last item is undone (at most once per box).</summary>
    public float UndoChance { get; init; } = 0.15f;

    // Its own source, seeded from the run's seed on first use, so that its choices vary with --seed and still
    // leave the game's random sequence as it would be without it.
    private RandomSource? _random;
    // The box being packed, weakly: a finished day's scene must not stay reachable through the player.
    private WeakReference<LunchBox>? _box;
    private readonly HashSet<Vector3> _usedSpots = [];
    private bool _undone;
    private bool _packedSinceUndo;

    public Gesture? Next(GameLoop loop)
    {
        if (GameManager.HasInstance && GameManager.Instance.AdState == AdState.Started) return null;
        var level = loop.Scenes.FindAll<MiniLevel>().FirstOrDefault(l =>
            l.State == MiniLevelState.Playing && l.LevelType != MiniLevelType.SpecialLevel &&
            l.LunchBox is { State: LunchBoxState.Opened, SceneObject.ActiveInHierarchy: true });
        if (level?.LunchBox is not { } box || Camera.GetMain(loop) is not { } camera) return null;
        if (loop.Scenes.FindFirst<FoodPlacer>() is not { } placer || loop.Scenes.FindFirst<FoodPlacerRaycast>() is not { } raycast) return null;
        _random ??= new RandomSource(unchecked(loop.Random.Seed * 31 + 16));
        if (_box is null || !_box.TryGetTarget(out var packing) || !ReferenceEquals(box, packing))
        {
            _box = new WeakReference<LunchBox>(box);
            _usedSpots.Clear();
            _undone = false;
            _packedSinceUndo = false;
        }
        // Food still hanging over the box has not landed yet.
        if (box.foodItems.Exists(i => !i.IsDestroyed && i.State != FoodItemState.Placed)) return null;

        var sets = loop.Scenes.FindAll<FoodItemSet>()
            .Where(s => !s.IsEmpty && s.MyFoodItem is not null && s.numOfElements > s.itemIndex)
            .OrderBy(s => s.Transform.Position.X)
            .ToList();
        if (sets.Count == 0) return null;

        // The pop button answers a press held on it; it pops once, so once popped it is left alone.
        if (box.SceneObject.GetComponentInChildren<PoperPop>() is { isPopped: false } button && PackingFocus.PopPoint(camera, button) is { } pop)
            return Tap(pop);

        if (_packedSinceUndo && !_undone && _random.Chance(UndoChance) && Pressable(placer.undoUIGobj) is { } undo)
        {
            _undone = true;
            return Gesture.Tap(undo.RectTransform.GetScreenRect().Center);
        }
        _packedSinceUndo = false;

        var set = placer.Selected_FoodItemSet is { IsDestroyed: false, IsSelected: true } selected && sets.Contains(selected) ? selected : null;
        var free = box.SceneObject.GetComponentInChildren<PlacementsHandler>(includeInactive: true) is null;
        // Now and then the first item of a set is dragged from the bar straight into a compartment.
        if (set is null && !free && _random.Chance(DragFromBarChance) && DragFromBar(camera, box, sets[0]) is { } carry)
        {
            _packedSinceUndo = true;
            return carry;
        }
        if (set is null) return Select(camera, sets[0]);

        var gesture = free ? PackFree(camera, raycast, box, set) : PackGrid(camera, box, set);
        if (gesture is not null)
        {
            _packedSinceUndo = true;
            return gesture;
        }
        // Nowhere left for this food: start the box again, and say so (a box the player cannot finish is a content fault).
        if (Pressable(placer.reloadUIGobj) is not { } reload) return null;
        loop.Log.Info($"{ReloadLine} {box.SceneObject.Name}: nowhere left for {set.MyFoodItem!.Data.Type}");
        return Gesture.Tap(reload.RectTransform.GetScreenRect().Center);
    }

    // A press on the set in view, carried up into a free compartment of the food's shape and let go there.
    private static Gesture? DragFromBar(Camera camera, LunchBox box, FoodItemSet set)
    {
        if (set.MyFoodItem?.m_FoodItemData is not { } food) return null;
        var from = camera.WorldToScreenPoint(set.Transform.Position + new Vector3(0f, 0.15f, 0f));
        var size = camera.ScreenSize;
        if (from.Z <= 0f || from.X < size.X * 0.1f || from.X > size.X * 0.9f || from.Y < 0f || from.Y > size.Y) return null;
        var target = box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true)
            .Where(p => p.Type == food.RequiredPlacementType && p.State is PlacementState.none or PlacementState.NotUsed)
            .OrderBy(p => p.Transform.Position.X).ThenBy(p => p.Transform.Position.Z)
            .FirstOrDefault();
        if (target is null) return null;
        var to = Screen(camera, CompartmentLocator.Footprint(target).Center);
        return Gesture.Drag(new Vector2(from.X, from.Y), to, 14, holdFrames: 4);
    }

    // A tap on the set, or a drag along the bar that brings it into view.
    private static Gesture? Select(Camera camera, FoodItemSet set)
    {
        var at = camera.WorldToScreenPoint(set.Transform.Position + new Vector3(0f, 0.15f, 0f));
        var size = camera.ScreenSize;
        var margin = size.X * 0.1f;
        if (at.Z > 0f && at.X > margin && at.X < size.X - margin && at.Y > 0f && at.Y < size.Y) return Tap(new Vector2(at.X, at.Y));
        // The wheel over the bar moves it half a unit a notch; towards the player brings the later sets in.
        var bar = set.SceneObject.GetComponentInParent<ThreeDScrollBar>();
        var strip = bar is null ? new Vector2(size.X * 0.5f, at.Y) : Screen(camera, bar.Transform.Position with { X = 0f });
        var centre = camera.WorldToScreenPoint(set.Transform.Position with { X = 0f });
        var worldPerPixel = 1f / Math.Max(1f, Screen(camera, new Vector3(1f, set.Transform.Position.Y, set.Transform.Position.Z)).X - centre.X);
        var notches = MathF.Round(-(at.X - size.X * 0.5f) * worldPerPixel / 0.5f);
        if (notches == 0f) notches = at.X > size.X * 0.5f ? -1f : 1f;
        return Gesture.Scroll(strip, notches);
    }

    private static Gesture Tap(Vector2 point) => new([point], HoldFrames: 4);

    // ---- grid boxes ----

    private Gesture? PackGrid(Camera camera, LunchBox box, FoodItemSet set)
    {
        var data = set.MyFoodItem!.Data;
        var remaining = set.numOfElements - set.itemIndex;
        var placements = box.SceneObject.GetComponentsInChildren<Placement>()
            .Where(p => p.Type == data.RequiredPlacementType)
            .OrderBy(p => p.Transform.Position.X).ThenBy(p => p.Transform.Position.Z)
            .ToList();
        var empty = placements.Where(p => p.State is PlacementState.none or PlacementState.NotUsed).ToList();
        var targets = new List<Placement>();
        if (data.CanStack)
        {
            // Join the stacks that still take this food, and open only as many new ones as the rest needs.
            var scale = set.MyFoodItem.Transform.LocalScale.Y;
            var stacks = placements.Where(p => p.State == PlacementState.Used && p.CanBeStacked && p.StackedItemsCount > 0).ToList();
            var room = stacks.Sum(p => StackRoom(p.currentStackSize, scale));
            var perNew = StackRoom(0f, scale);
            var fresh = (int)MathF.Ceiling(Math.Max(0, remaining - room) / (float)perNew);
            targets.AddRange(stacks);
            targets.AddRange(empty.Take(fresh));
        }
        else
        {
            targets.AddRange(empty);
        }
        if (targets.Count == 0) return null;
        var path = targets.Take(remaining)
            .Select(p => p.GetComponentInChildren<PlacementPoint>())
            .Where(p => p is not null)
            .Select(p => Screen(camera, p!.Transform.Position + new Vector3(0f, 0.04f, 0f)))
            .ToList();
        return path.Count == 0 ? null : Through(path);
    }

    // How many items of this height fit on a stack of the given height (the placement's own rule: it takes
    // more while the stack is lower than its limit).
    private static int StackRoom(float height, float scale)
    {
        var n = 0;
        var open = true;
        while (open && n < 16)
        {
            height += scale / 2f;
            n++;
            open = height < Placement.maxStackSize || (height <= Placement.maxStackSize && open);
        }
        return n;
    }

    // ---- free-placement boxes ----

    private Gesture? PackFree(Camera camera, FoodPlacerRaycast raycast, LunchBox box, FoodItemSet set)
    {
        var data = set.MyFoodItem!.Data;
        var remaining = set.numOfElements - set.itemIndex;
        var footprint = set.MyFoodItem.Transform.LocalScale.X;
        var drag = !data.TapAndReleaseToPlaceOnly && data.SpawnOffset >= footprint * 0.9f;
        var spacing = (drag ? data.SpawnOffset : footprint) + 0.04f;
        var margin = footprint * 0.5f + 0.03f;

        // The compartments are the box's perfection zones, emptiest first.
        var zones = box.SceneObject.GetComponentsInChildren<PerfectionChecker>()
            .Select(z => z.GetComponent<Collider>()?.Bounds)
            .Where(b => b is not null)
            .Select(b => b!.Value)
            .OrderBy(b => box.foodItems.Count(i => !i.IsDestroyed && Inside(b, i.Transform.Position)))
            .ToList();
        foreach (var zone in zones)
        {
            foreach (var row in Rows(zone, margin, spacing))
            {
                var run = new List<Vector2>();
                foreach (var spot in row)
                {
                    var ok = !_usedSpots.Contains(spot) && Reachable(camera, raycast, spot, out _) && PackingFocus.OnFloor(box, spot, footprint * 0.5f + 0.02f);
                    if (ok)
                    {
                        run.Add(FreeScreen(camera, raycast, spot));
                        _usedSpots.Add(spot);
                        if (!drag || run.Count >= remaining) break;
                        continue;
                    }
                    if (run.Count > 0) break;
                }
                if (run.Count == 0) continue;
                return drag && run.Count > 1 ? Through(run) : Tap(run[0]);
            }
        }
        // Every spot has food: further food goes on top, from the first spot again.
        if (_usedSpots.Count == 0) return null;
        _usedSpots.Clear();
        return PackFree(camera, raycast, box, set);
    }

    private static bool Inside(MeshBounds b, Vector3 p) => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z;

    // Spots on the floor of a compartment, in rows along its long side.
    private static IEnumerable<List<Vector3>> Rows(MeshBounds zone, float margin, float spacing)
    {
        var min = zone.Min + new Vector3(margin, 0f, margin);
        var max = zone.Max - new Vector3(margin, 0f, margin);
        if (min.X > max.X || min.Z > max.Z) yield break;
        var alongX = zone.Size.X >= zone.Size.Z;
        var (lo, hi) = alongX ? (min.Z, max.Z) : (min.X, max.X);
        var (from, to) = alongX ? (min.X, max.X) : (min.Z, max.Z);
        // The middle row first, then rows out from it at the food's spacing, then rows between those (on a
        // deep floor only a band can be reached, and it need not hold the rows of the first choice).
        var rows = Math.Max(1, (int)((hi - lo) / spacing) + 1);
        var acrossValues = new List<float> { (lo + hi) * 0.5f };
        for (var r = 0; r < rows; r++) acrossValues.Add((lo + hi - (rows - 1) * spacing) * 0.5f + r * spacing);
        var middle = (lo + hi) * 0.5f;
        for (var k = 1; middle + k * spacing * 0.5f <= hi + 1e-4f || middle - k * spacing * 0.5f >= lo - 1e-4f; k++)
        {
            if (middle - k * spacing * 0.5f >= lo - 1e-4f) acrossValues.Add(middle - k * spacing * 0.5f);
            if (middle + k * spacing * 0.5f <= hi + 1e-4f) acrossValues.Add(middle + k * spacing * 0.5f);
        }
        foreach (var across in acrossValues.Distinct())
        {
            var count = Math.Max(1, (int)((to - from) / spacing) + 1);
            var used = (count - 1) * spacing;
            var start = (from + to - used) * 0.5f;
            var row = new List<Vector3>();
            for (var i = 0; i < count; i++)
            {
                var along = start + i * spacing;
                row.Add(alongX ? new Vector3(MathF.Round(along, 3), 0f, MathF.Round(across, 3)) : new Vector3(MathF.Round(across, 3), 0f, MathF.Round(along, 3)));
            }
            yield return row;
        }
    }

    // The free preview follows the pointer on the plane through the raycasting's position that faces the
    // camera, dropped to the table: the pointer goes where that plane's point over the spot shows. Where
    // that plane follows the pointer to the previews' height, the spot itself at that height shows there.
    private static Vector3 PlanePoint(Camera camera, FoodPlacerRaycast raycast, Vector3 spot)
    {
        if (raycast.GetComponent<PointerPlaneFollower>() is { } follower) return spot with { Y = follower.m_Height };
        var f = camera.Transform.Forward;
        var o = raycast.Transform.Position;
        var y = o.Y - (f.X * (spot.X - o.X) + f.Z * (spot.Z - o.Z)) / f.Y;
        return new Vector3(spot.X, y, spot.Z);
    }

    private static Vector2 FreeScreen(Camera camera, FoodPlacerRaycast raycast, Vector3 spot) => Screen(camera, PlanePoint(camera, raycast, spot));

    // The pointer over the spot must look down onto the box's floor, not onto a wall.
    private static bool Reachable(Camera camera, FoodPlacerRaycast raycast, Vector3 spot, out Vector2 screen)
    {
        screen = FreeScreen(camera, raycast, spot);
        if (!camera.ViewportContains(screen)) return false;
        var mask = LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer));
        return camera.Raycast(screen, raycast.m_RayDistance, mask, out var hit)
            && hit.SceneObject.GetComponent<LunchBoxPart>() is { Part: LunchBoxParts.BoxInsideGround };
    }

    // ---- gestures ----

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Press on the first point, rest on each, slide to the next, release on the last.
    private Gesture Through(IReadOnlyList<Vector2> points)
    {
        var path = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0)
                for (var s = 1; s < StepsBetweenPoints; s++)
                    path.Add(Vector2.Lerp(points[i - 1], points[i], s / (float)StepsBetweenPoints));
            for (var r = 0; r <= RestFrames; r++) path.Add(points[i]);
        }
        return new Gesture(path, RestFrames);
    }

    private static Button? Pressable(SceneObject? obj) =>
        obj is { IsDestroyed: false, ActiveInHierarchy: true } && obj.GetComponent<Button>() is { IsVisible: true, IsInteractable: true } b && b.GroupAlpha > 0.5f ? b : null;
}
