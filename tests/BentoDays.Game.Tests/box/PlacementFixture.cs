using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Box;

/// <summary>Builds grid slots, their trigger points and food items for the placement tests.</summary>
internal static class PlacementFixture
{
    public static FoodItemData Kind(PlacementType required, bool canStack = true) =>
        new() { RequiredPlacementType = required, CanStack = canStack };

    /// <summary>A food item of <paramref name="data"/> (none: a broken item) with the given local vertical scale.</summary>
    public static FoodItem MakeFood(GameTest t, FoodItemData? data, float height = 0.2f, string name = "Food")
    {
        var obj = t.Loop.CreateObject(name);
        obj.Transform.LocalScale = new Vector3(1f, height, 1f);
        return obj.AddComponent<FoodItem>(f => f.m_FoodItemData = data);
    }

    /// <summary>
    /// A food item lying on the ground at <paramref name="position"/>: a dynamic body with a 0.2 box
    /// collider, on the FoodItem layer unless told otherwise.
    /// </summary>
    public static FoodItem LyingFood(GameTest t, FoodItemData data, Vector3 position, string? layer = null)
    {
        var obj = t.Loop.CreateObject("Food");
        obj.Layer = TagsAndLayers.Layer(layer ?? TagsAndLayers.FoodItem_layer);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f));
        obj.AddComponent<RigidBody>();
        return obj.AddComponent<FoodItem>(f => f.m_FoodItemData = data);
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static void Floor(GameTest t)
    {
        var floor = t.Loop.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
    }

    /// <summary>A grid slot with a visible highlight child.</summary>
    public static Placement Slot(GameTest t, PlacementType type, SceneObject? parent = null, string name = "Placement")
    {
        var obj = t.Loop.CreateObject(name, parent);
        var highlight = t.Loop.CreateObject("Highlight", obj);
        return obj.AddComponent<Placement>(p =>
        {
            p.type = type;
            p.placementHighlight = highlight;
        });
    }

    /// <summary>
    /// A trigger point one level below the slot (under a "Points" object), 1 × 0.2 × 1 around the slot's
    /// origin on the floor, on the PlacementPoint layer.
    /// </summary>
    public static PlacementPoint Point(GameTest t, Placement slot)
    {
        var points = t.Loop.CreateObject("Points", slot.SceneObject);
        var obj = t.Loop.CreateObject("Point", points);
        obj.Layer = TagsAndLayers.Layer(TagsAndLayers.PlacementPoint_layer);
        obj.Transform.Position = slot.Transform.Position + new Vector3(0f, 0.1f, 0f);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 0.2f, 1f);
        });
        return obj.AddComponent<PlacementPoint>();
    }

    public static bool HighlightShown(this Placement slot) => slot.placementHighlight!.ActiveSelf;
}
