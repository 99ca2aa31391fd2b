namespace BentoDays.Demos;

/// <summary>How much extra load the render demonstration carries (the render benchmark scales it up).</summary>
public sealed record RenderDemoOptions
{
    /// <summary>Extra lit items laid out in a grid over the table (about 200 triangles each).</summary>
    public int ExtraItems { get; init; }

    /// <summary>Whether the extra items share a handful of meshes (as copies of one food kind do) or each has its own.</summary>
    public bool ShareExtraMeshes { get; init; } = true;

    /// <summary>Extra interface widgets (small panels and labels) along the bottom of the screen.</summary>
    public int ExtraWidgets { get; init; }
}
