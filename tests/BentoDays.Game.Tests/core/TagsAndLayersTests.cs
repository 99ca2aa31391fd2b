/*
 * Checks the table of layer and tag names against the engine's own layer list, then the two
 * helpers that compare an object with a name from it. The names are plain strings, so a misspelt
 * one would compile and only show up when it is looked up in a run.
 */
using BentoDays.Engine.Physics;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.Core;

public class TagsAndLayersTests
{
    [Fact]
    public void Every_layer_name_of_the_table_exists_in_the_engine()
    {
        string[] names =
        [
            TagsAndLayers.Default_layer, TagsAndLayers.FoodItem_layer, TagsAndLayers.IgnoreRaycast_layer,
            TagsAndLayers.Picked_layer, TagsAndLayers.LunchBox_layer, TagsAndLayers.ThreeDScrollBar_layer,
            TagsAndLayers.LunchBoxDivider_layer, TagsAndLayers.PlacementPoint_layer, TagsAndLayers.SpecialItem_layer,
            TagsAndLayers.PerfectionChecker_layer,
        ];
        Assert.All(names, n => Assert.InRange(Layers.NameToLayer(n), 0, 31));
        // Two names that led to the same layer would make the objects of one pass for the other,
        // so the numbers must all differ.
        Assert.Equal(names.Length, names.Select(Layers.NameToLayer).Distinct().Count());
    }

    [Fact]
    public void A_layer_comparison_reads_the_object_layer_at_the_moment_of_the_test()
    {
        using var t = new GameTest();
        var obj = t.Loop.CreateObject("Item");
        // The layer is set from the engine's literal name while the check uses the constant, so
        // the test also ties the two together.
        obj.Layer = Layers.NameToLayer("Ignore Raycast");
        Assert.True(TagsAndLayers.IsOnLayer(obj, TagsAndLayers.IgnoreRaycast_layer));
        obj.Layer = Layers.NameToLayer(TagsAndLayers.FoodItem_layer);
        Assert.False(TagsAndLayers.IsOnLayer(obj, TagsAndLayers.IgnoreRaycast_layer));
        Assert.True(TagsAndLayers.IsOnLayer(obj, TagsAndLayers.FoodItem_layer));
        obj.Tag = TagsAndLayers.OverflowCollider_tag;
        Assert.True(TagsAndLayers.HasTag(obj, "OverflowCollider"));
    }
}
