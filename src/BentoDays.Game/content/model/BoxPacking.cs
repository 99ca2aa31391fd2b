namespace BentoDays.Game.Content.Model;

/// <summary>How food goes into a box.</summary>
public enum BoxPacking
{
    /// <summary>Into grid placements, one per compartment, by footprint (<c>"grid"</c>).</summary>
    Grid,
    /// <summary>Anywhere on the floor its free preview fits (<c>"free"</c>).</summary>
    Free,
}
