using System.Numerics;
using BentoDays.Game.Box;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A regular lunch box, as <c>content/boxes/NAME.json</c> authors it: its shell and colours, how food goes in,
/// its compartments (each with its perfection zone, and in a grid box its placement) and dividers, and what
/// else it carries. Its overflow volume covers the opening just above the rim.
/// </summary>
/// <param name="Name">The box's name: its file's name, which day files use.</param>
/// <param name="Description">What the box is, for whoever reads the file.</param>
/// <param name="Shell">The outline and size.</param>
/// <param name="Look">The colours.</param>
/// <param name="Packing">Grid placements or free.</param>
/// <param name="Compartments">The compartments.</param>
/// <param name="Dividers">The dividers, including those a grid box has between its compartments.</param>
/// <param name="PopButtonX">When set, a pop button on a tab at the front wall, this far along x.</param>
/// <param name="FreePlane">Where the free previews' plane passes, from the box (free boxes).</param>
public sealed record BoxRecord(
    string Name, string Description, BoxShell Shell, BoxLook Look, BoxPacking Packing,
    IReadOnlyList<Compartment> Compartments, IReadOnlyList<Divider> Dividers, float? PopButtonX, Vector3 FreePlane)
{
    /// <summary>The side of one grid cell.</summary>
    public const float Cell = 0.5f;

    /// <summary>The file the box was read from, for messages.</summary>
    public string Source { get; init; } = "";

    /// <summary>The name players know the box by ("Classic box"), which a popup that gives it names; null when none does.</summary>
    public string? Title { get; init; }

    /// <summary>How many grid placements of each footprint the box has (none in a free box).</summary>
    public IReadOnlyDictionary<PlacementType, int> Placements =>
        Compartments.Where(c => c.Footprint is not null).GroupBy(c => c.Footprint!.Value).ToDictionary(g => g.Key, g => g.Count());
}
