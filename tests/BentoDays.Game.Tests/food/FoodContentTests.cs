using BentoDays.Game.Box;
using BentoDays.Game.Content;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// The authored food data against the lunch box it is made for (<see cref="FoodBoxScene"/>): every item fits the
/// grid placement it needs, stays below the rim, stacks where it may and spawns about a footprint apart.
/// </summary>
public sealed class FoodContentTests
{
    /// <summary>The stacked height limit of a grid placement, against which half of each item's vertical scale counts.</summary>
    private const float MaxStackSize = 0.2f;

    public static TheoryData<FoodItemType> Kinds => new(FoodCatalogue.Default.Kinds);

    private static (FoodEntry Entry, float Width, float Height, float Depth) WorldSize(FoodItemType kind)
    {
        var entry = FoodCatalogue.Default[kind];
        var size = FoodTemplates.UnitMesh(kind).Bounds.Size * entry.Scale;
        return (entry, size.X, size.Y, size.Z);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_item_fits_its_placement_and_stays_below_the_rim(FoodItemType kind)
    {
        var (entry, width, height, depth) = WorldSize(kind);
        (int a, int b) = entry.Data.RequiredPlacementType switch
        {
            PlacementType.one_one => (1, 1),
            PlacementType.one_two or PlacementType.two_one => (1, 2),
            PlacementType.two_two => (2, 2),
            PlacementType.two_three => (2, 3),
            var other => throw new InvalidOperationException($"{kind} needs {other}"),
        };
        // Either way round, with a little room to spare.
        const float Room = 0.02f;
        var (small, large) = (MathF.Min(width, depth), MathF.Max(width, depth));
        Assert.True(small <= a * FoodBoxScene.Cell - Room && large <= b * FoodBoxScene.Cell - Room,
            $"{kind} ({width:F2} x {depth:F2}) does not fit {entry.Data.RequiredPlacementType}");
        Assert.True(height < FoodBoxScene.WallHeight, $"{kind} is {height:F2} high");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stacking_kind_stacks_at_least_twice_and_a_full_stack_stays_below_the_rim(FoodItemType kind)
    {
        var (entry, _, height, _) = WorldSize(kind);
        if (!entry.Data.CanStack) return;

        // The placement takes another item while the stacked height is at most the limit.
        var items = 0;
        var stacked = 0f;
        do
        {
            items++;
            stacked += entry.Scale / 2f;
        } while (stacked <= MaxStackSize);

        Assert.True(items >= 2, $"{kind} can stack but its scale {entry.Scale} leaves room for one item only");
        Assert.True(items * height < FoodBoxScene.WallHeight, $"{items} stacked {kind} are {items * height:F2} high");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Free_placement_spawns_items_about_a_footprint_apart(FoodItemType kind)
    {
        var (entry, width, _, depth) = WorldSize(kind);
        var footprint = MathF.Max(width, depth);
        Assert.InRange(entry.Data.SpawnOffset, 0.8f * footprint, 1.25f * footprint);
    }
}
