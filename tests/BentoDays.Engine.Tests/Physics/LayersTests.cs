using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("FoodItem", Layers.FoodItem)]
    [InlineData("Picked", Layers.Picked)]
    [InlineData("LunchBox", Layers.LunchBox)]
    [InlineData("3DScrollBar", Layers.ScrollBar3D)]
    [InlineData("LunchBoxDivider", Layers.LunchBoxDivider)]
    [InlineData("PlacementPoint", Layers.PlacementPoint)]
    [InlineData("SpecialItem", Layers.SpecialItem)]
    [InlineData("PerfectionChecker", Layers.PerfectionChecker)]
    public void Names_and_numbers_map_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Theory]
    [InlineData("")]
    [InlineData("fooditem")]
    [InlineData("Nope")]
    public void Unknown_names_are_minus_one(string name) => Assert.Equal(-1, Layers.NameToLayer(name));

    [Fact]
    public void The_game_layers_are_distinct_and_leave_free_slots()
    {
        var numbers = Enumerable.Range(0, Layers.Count).Where(l => Layers.LayerToName(l) != "").ToList();
        Assert.Equal(13, numbers.Count);
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(16));
        Assert.Equal("", Layers.LayerToName(-1));
        Assert.Equal("", Layers.LayerToName(32));
    }

    [Fact]
    public void Masks_hold_exactly_the_named_layers()
    {
        var mask = Layers.GetMask("FoodItem", "LunchBox", "no such layer");
        Assert.Equal((1u << Layers.FoodItem) | (1u << Layers.LunchBox), mask.Bits);
        Assert.True(mask.Contains(Layers.FoodItem));
        Assert.False(mask.Contains(Layers.Picked));
        Assert.False(mask.Contains(32));
        Assert.False((~mask).Contains(Layers.LunchBox));
        Assert.True((~mask).Contains(Layers.Picked));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        Assert.Equal(mask.Without(Layers.LunchBox), LayerMask.FromLayer(Layers.FoodItem));
    }
}
