using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;

namespace BentoDays.Game.Box;

/// <summary>Where things of a box are drawn and stand: the world box round an object's models, and the top of a box's floor.</summary>
public static class DrawnBounds
{
    // Reused, so looking up every frame allocates nothing; emptied after each use.
    [ThreadStatic] private static List<MeshRenderer>? t_renderers;
    [ThreadStatic] private static List<LunchBoxPart>? t_parts;

    /// <summary>The world box round the drawn models of <paramref name="obj"/> and its children (a point at its position when it draws none).</summary>
    public static MeshBounds Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var renderers = t_renderers ??= [];
        renderers.Clear();
        obj.GetComponentsInChildren(includeInactive: true, renderers);
        var any = false;
        var bounds = new MeshBounds(obj.Transform.Position, obj.Transform.Position);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null) continue;
            var b = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix);
            bounds = any ? new MeshBounds(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max)) : b;
            any = true;
        }
        renderers.Clear();
        return bounds;
    }

    /// <summary>The height of the top of <paramref name="box"/>'s inside floor in the world, or null for a box without one.</summary>
    public static float? FloorTop(LunchBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var parts = t_parts ??= [];
        parts.Clear();
        box.SceneObject.GetComponentsInChildren(includeInactive: true, parts);
        float? top = null;
        foreach (var part in parts)
            if (part.Part == LunchBoxParts.BoxInsideGround && part.GetComponent<Collider>() is { } floor) top = floor.Bounds.Max.Y;
        parts.Clear();
        return top;
    }
}
