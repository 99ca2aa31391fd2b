using BentoDays.Engine.Core;
using BentoDays.Engine.Physics;

namespace BentoDays.Game.Core;

/// <summary>
/// The one table of the physics layer names and object tags the game compares against. The game's
/// layers get their numbers here and are named in the engine's layer table the first time anything
/// reads this table.
/// </summary>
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

    static TagsAndLayers()
    {
        string[] gameLayers =
        [
            FoodItem_layer, Picked_layer, LunchBox_layer, ThreeDScrollBar_layer,
            LunchBoxDivider_layer, PlacementPoint_layer, SpecialItem_layer, PerfectionChecker_layer,
        ];
        for (var i = 0; i < gameLayers.Length; i++) Layers.Define(Layers.FirstFreeLayer + i, gameLayers[i]);
    }

    /// <summary>Names the game's layers in the engine's table (reading any field of this table does it too).</summary>
    public static void DefineLayers() { }

    /// <summary>The number of the layer called <paramref name="layerName"/>, or −1.</summary>
    public static int Layer(string layerName) => Layers.NameToLayer(layerName);

    /// <summary>Whether <paramref name="obj"/> is on the layer named <paramref name="layerName"/>, looked up now.</summary>
    public static bool IsOnLayer(SceneObject obj, string layerName) => obj.Layer == Layers.NameToLayer(layerName);

    /// <summary>Whether <paramref name="obj"/> carries the tag <paramref name="tag"/>.</summary>
    public static bool HasTag(SceneObject obj, string tag) => obj.Tag == tag;
}
