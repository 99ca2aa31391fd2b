using BentoDays.Engine.Core;
using BentoDays.Game.Food;

namespace BentoDays.Game.Box;

/// <summary>A grid slot inside the box that takes food of one footprint, stacked up to a height limit.</summary>
public sealed class Placement : Component
{
    /// <summary>The slot's footprint (authored).</summary>
    public PlacementType type;

    /// <summary>The items placed into this slot, in order of placement.</summary>
    public readonly List<FoodItem> stackableFoodItems = [];

    /// <summary>The slot's footprint.</summary>
    public PlacementType Type => type;

    /// <summary>What the slot holds.</summary>
    public PlacementState State { get; private set; }

    /// <summary>The number of items stacked here.</summary>
    public int StackedItemsCount => stackableFoodItems.Count;

    /// <summary>Sets the state when it differs.</summary>
    public void ChangeState(PlacementState newState) => State = newState;
}
