using BentoDays.Engine.Core;

namespace BentoDays.Game.Box;

/// <summary>A grid slot inside the box that takes food of one footprint, stacked up to a height limit.</summary>
public sealed class Placement : Component
{
    /// <summary>The slot's footprint (authored).</summary>
    public PlacementType type;

    /// <summary>The slot's footprint.</summary>
    public PlacementType Type => type;
}
