using System.Numerics;
using BentoDays.Engine.Physics;
using BentoDays.Game.Core;

namespace BentoDays.Game.Box;

/// <summary>
/// Where food fits on the floor of a free box: the volume of a free preview's trigger, moved over the floor,
/// lies across none of the box's walls or dividers and stands over the inside floor. Asked straight from the
/// physics world, so the answer holds for the place the preview is moved to in this very frame (its trigger
/// tells only at the next physics step).
/// </summary>
public static class FreeSpotFinder
{
    // A spot counts as clear only with this much room round the trigger's volume, so the trigger itself
    // surely finds nothing there.
    private const float Room = 0.01f;

    // The search steps outwards in rings this far apart, with points about this far apart along each ring.
    private const float RingStep = 0.02f;

    private static readonly LayerMask s_borders =
        LayerMask.FromLayer(TagsAndLayers.Layer(TagsAndLayers.LunchBox_layer)).With(TagsAndLayers.Layer(TagsAndLayers.LunchBoxDivider_layer));

    [ThreadStatic] private static List<Collider>? t_hits;

    /// <summary>
    /// Whether <paramref name="trigger"/>, moved by <paramref name="shift"/> (along the floor), lies clear of
    /// every wall and divider with its middle over the box's inside floor.
    /// </summary>
    public static bool IsClear(PhysicsWorld physics, BoxCollider trigger, Vector3 shift)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(trigger);
        return OverFloor(physics, trigger.Transform.TransformPoint(trigger.Center) + shift) && BorderAt(physics, trigger, shift) is null;
    }

    /// <summary>A wall or divider that <paramref name="trigger"/>, moved by <paramref name="shift"/>, would lie across; null when none.</summary>
    public static Collider? BorderAt(PhysicsWorld physics, BoxCollider trigger, Vector3 shift)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(trigger);
        var transform = trigger.Transform;
        var centre = transform.TransformPoint(trigger.Center) + shift;
        var half = Vector3.Abs(trigger.Size * transform.LossyScale) * 0.5f + new Vector3(Room);
        var hits = t_hits ??= [];
        hits.Clear();
        physics.OverlapBox(centre, half, transform.Rotation, hits, s_borders, hitTriggers: false);
        var border = hits.Find(PlacementProjection.IsBorder);
        hits.Clear();
        return border;
    }

    /// <summary>
    /// The smallest shift along the floor, at most <paramref name="reach"/> long, that leaves
    /// <paramref name="trigger"/> clear: zero where it lies across no wall or divider, else the shortest
    /// move to a clear spot over the floor; null when no spot that near is clear.
    /// </summary>
    public static Vector3? NearestClearShift(PhysicsWorld physics, BoxCollider trigger, float reach)
    {
        if (BorderAt(physics, trigger, Vector3.Zero) is null) return Vector3.Zero;
        for (var radius = RingStep; radius <= reach + 1e-5f; radius += RingStep)
        {
            var points = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * radius / RingStep));
            for (var i = 0; i < points; i++)
            {
                var angle = MathF.Tau * i / points;
                var shift = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                if (IsClear(physics, trigger, shift)) return shift;
            }
        }
        return null;
    }

    // Straight down over the point, the first part of the box met is its inside floor (not a wall's top,
    // not a divider, not the table beyond the box).
    private static bool OverFloor(PhysicsWorld physics, Vector3 point)
    {
        var from = point with { Y = point.Y + 2f };
        return physics.Raycast(from, -Vector3.UnitY, 4f, s_borders, out var hit, hitTriggers: false)
            && hit.SceneObject.GetComponent<LunchBoxPart>() is { Part: LunchBoxParts.BoxInsideGround };
    }
}
