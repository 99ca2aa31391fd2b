using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>
/// Builds preview models: a translucent copy of a food kind's model under a preview carrier, with a
/// <see cref="FoodItem"/> of the kind's data and the projector of its preview kind. Previews are built
/// hidden, on the "Ignore Raycast" layer so the pointer's rays and the box's food triggers never take
/// them for food.
/// </summary>
public static class PlacementPreviewModels
{
    /// <summary>The opacity of a preview's model.</summary>
    public const float Opacity = 0.45f;

    /// <summary>A grid preview (<see cref="PlacementProjector"/>) of <paramref name="data"/>'s kind under <paramref name="carrier"/>.</summary>
    public static PlacementProjectionsData Grid(SceneObject carrier, FoodItemData data, Mesh mesh, float scale)
    {
        var preview = Model(carrier, data, mesh, scale);
        preview.AddComponent<PlacementProjector>();
        return new PlacementProjectionsData(data.Type, preview);
    }

    /// <summary>
    /// A free preview (<see cref="PlacementProjection"/>) of <paramref name="data"/>'s kind under
    /// <paramref name="carrier"/>, with a trigger of the model's bounds that finds the box's walls.
    /// </summary>
    public static PlacementProjectionsData Free(SceneObject carrier, FoodItemData data, Mesh mesh, float scale)
    {
        var preview = Model(carrier, data, mesh, scale);
        var bounds = mesh.Bounds;
        preview.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vector3.Max(bounds.Size, new Vector3(0.01f));
            c.Center = bounds.Center;
        });
        preview.AddComponent<PlacementProjection>();
        return new PlacementProjectionsData(data.Type, preview);
    }

    private static SceneObject Model(SceneObject carrier, FoodItemData data, Mesh mesh, float scale)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(mesh);
        SceneObject preview;
        using (carrier.Loop.DeferWakeUp())
        {
            preview = carrier.CreateChild($"{data.Type}Preview");
            preview.Layer = TagsAndLayers.Layer(TagsAndLayers.IgnoreRaycast_layer);
            preview.Transform.LocalScale = new Vector3(scale);
            preview.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.BaseColor = ColorRgba.White.WithAlpha(Opacity);
                r.CastShadows = false;
            });
            preview.AddComponent<FoodItem>(f => f.m_FoodItemData = data);
            preview.SetActive(false);
        }
        return preview;
    }
}
