using System.Numerics;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;

namespace BentoDays.Game.Box;

/// <summary>
/// Finds the grid compartment (placement) a pointer ray points at, whether or not it is shown: the ray
/// meets the floor where the compartment's placement points lie, and the compartment is the one whose
/// points cover that spot. The refusals and the drop from the bar use it to name the compartment the
/// player means, also one of another shape that the placements handler keeps hidden.
/// </summary>
public static class CompartmentLocator
{
    // Reused lists, so looking the compartment up every frame of a press allocates nothing; emptied after
    // each use so they never keep an unloaded box alive.
    [ThreadStatic] private static List<Placement>? t_placements;
    [ThreadStatic] private static List<PlacementPoint>? t_points;

    /// <summary>The compartment of <paramref name="box"/> under <paramref name="ray"/>, or null.</summary>
    public static Placement? At(LunchBox box, Ray ray)
    {
        ArgumentNullException.ThrowIfNull(box);
        var placements = t_placements ??= [];
        placements.Clear();
        box.SceneObject.GetComponentsInChildren(includeInactive: true, placements);
        Placement? found = null;
        foreach (var placement in placements)
        {
            var plane = placement.Transform.Position.Y;
            if (MathF.Abs(ray.Direction.Y) < 1e-5f) continue;
            var distance = (plane - ray.Origin.Y) / ray.Direction.Y;
            if (distance <= 0f) continue;
            if (!Contains(placement, ray.GetPoint(distance))) continue;
            found = placement;
            break;
        }
        placements.Clear();
        return found;
    }

    /// <summary>Whether the floor spot <paramref name="world"/> lies within the compartment's points (seen from above).</summary>
    public static bool Contains(Placement placement, Vector3 world)
    {
        var (min, max) = LocalBounds(placement);
        var local = placement.Transform.InverseTransformPoint(world);
        return local.X >= min.X && local.X <= max.X && local.Z >= min.Y && local.Z <= max.Y;
    }

    /// <summary>The compartment's middle on its floor, in the world, and its size along its own x and z.</summary>
    public static (Vector3 Center, Vector2 Size) Footprint(Placement placement)
    {
        var (min, max) = LocalBounds(placement);
        var middle = (min + max) * 0.5f;
        return (placement.Transform.TransformPoint(new Vector3(middle.X, 0f, middle.Y)), max - min);
    }

    // The points' trigger boxes, in the placement's own frame, seen from above.
    private static (Vector2 Min, Vector2 Max) LocalBounds(Placement placement)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var points = t_points ??= [];
        points.Clear();
        placement.SceneObject.GetComponentsInChildren(includeInactive: true, points);
        foreach (var point in points)
        {
            if (point.SceneObject.GetComponent<BoxCollider>() is not { } box) continue;
            var centre = placement.Transform.InverseTransformPoint(point.Transform.TransformPoint(box.Center));
            var half = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
            min = Vector2.Min(min, new Vector2(centre.X, centre.Z) - half);
            max = Vector2.Max(max, new Vector2(centre.X, centre.Z) + half);
        }
        points.Clear();
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
