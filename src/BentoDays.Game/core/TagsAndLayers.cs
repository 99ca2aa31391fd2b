using BentoDays.Engine.Physics;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>The one table of the physics layer names and object tags the game compares against.</summary>
public static class TagsAndLayers
{
    public static readonly string Default_layer = "Default";
    public static readonly string FoodItem_layer = "FoodItem";
    public static readonly string IgnoreRaycast_layer = "Ignore Raycast";
    public static readonly string Picked_layer = "Picked";
    public static readonly string LunchBox_layer = "LunchBox";
    public static readonly string ThreeDScrollBar_layer = "3DScrollBar";
    public static readonly string LunchBoxDivider_layer = "LunchBoxDivider";
    public static readonly string PlacementPoint_layer = "PlacementPoint";
    public static readonly string SpecialItem_layer = "SpecialItem";
    public static readonly string PerfectionChecker_layer = "PerfectionChecker";

    public static readonly string FoodItemSet_tag = "FoodItemSet";
    public static readonly string ThreeDScrollBar_tag = "3DScrollBar";
    public static readonly string OverflowCollider_tag = "OverflowCollider";
    public static readonly string LunchBoxPlacePoint = "LunchBoxPlacePoint";

    /// <summary>Whether <paramref name="obj"/> is on the layer named <paramref name="layerName"/>, looked up now.</summary>
    public static bool IsOnLayer(SceneObject obj, string layerName) => obj.Layer == Layers.NameToLayer(layerName);

    /// <summary>Whether <paramref name="obj"/> carries the tag <paramref name="tag"/>.</summary>
    public static bool HasTag(SceneObject obj, string tag) => obj.Tag == tag;
}
