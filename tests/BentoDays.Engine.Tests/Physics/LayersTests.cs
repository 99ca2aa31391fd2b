/*
 * Checks the table that maps layer names to numbers and the bit masks built from it. The static
 * constructor names two slots before the first test runs, and the tests rely on those names,
 * whatever order they run in. Definitions that must fail are tried on other slots or with clashing
 * names, so the shared table stays as it was.
 */
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

public class LayersTests
{
    // The table is process-wide; these tests name the top two slots only, the same way every time.
    private const int Crates = 30, Ghosts = 31;

    static LayersTests()
    {
        Layers.Define(Crates, "Crates");
        Layers.Define(Ghosts, "Ghosts");
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Crates", Crates)]
    [InlineData("Ghosts", Ghosts)]
    public void Names_and_numbers_map_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
    }

    /// <summary>
    /// Names are case-sensitive, so "crates" does not find "Crates". Null and empty names give -1
    /// as well, with no exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("crates")]
    [InlineData("Nope")]
    public void Unknown_names_are_minus_one(string? name) => Assert.Equal(-1, Layers.NameToLayer(name));

    [Fact]
    public void Unnamed_and_impossible_slots_read_as_empty()
    {
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(Layers.FirstFreeLayer + 1));
        // Slots run from 0 to 31. A number on either side reads as unnamed here, while Define
        // refuses 32 below.
        Assert.Equal("", Layers.LayerToName(-1));
        Assert.Equal("", Layers.LayerToName(32));
    }

    [Fact]
    public void Naming_again_with_the_same_name_is_allowed_but_a_clash_is_refused()
    {
        Layers.Define(Crates, "Crates");
        Assert.Throws<InvalidOperationException>(() => Layers.Define(Crates, "Boxes"));           // another name for a named slot
        Assert.Throws<InvalidOperationException>(() => Layers.Define(29, "Ghosts"));              // a name that is taken
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(Layers.UI, "Menus"));     // the engine's own
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Beyond"));
        Assert.Throws<ArgumentException>(() => Layers.Define(29, ""));
        // The refused calls must leave no trace: slot 29 is still unnamed.
        Assert.Equal("", Layers.LayerToName(29));
    }

    [Fact]
    public void Masks_hold_exactly_the_named_layers()
    {
        // A name without a layer adds no bit and raises no error.
        var mask = Layers.GetMask("Crates", "Ghosts", "no such layer");
        Assert.Equal((1u << Crates) | (1u << Ghosts), mask.Bits);
        Assert.True(mask.Contains(Crates));
        Assert.False(mask.Contains(Layers.Default));
        Assert.False(mask.Contains(32));
        // The complement flips all 32 bits, so it loses the two named layers and gains the rest,
        // the default layer included.
        Assert.False((~mask).Contains(Ghosts));
        Assert.True((~mask).Contains(Layers.Default));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        // Without returns the mask minus one layer, and masks compare by their bits.
        Assert.Equal(mask.Without(Ghosts), LayerMask.FromLayer(Crates));
    }
}
