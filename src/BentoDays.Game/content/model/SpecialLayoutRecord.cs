using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A special box, as <c>content/special/NAME.json</c> authors it: the shell and colours of its box, what is
/// fixed inside, its layers of targets in filling order, and the items standing ready on the board. An item's
/// layer code is the code of the layer that takes its kind.
/// </summary>
/// <param name="Name">The layout's name: its file's name, which day files use as the box of a special level.</param>
/// <param name="Title">The line shown while the box opens.</param>
/// <param name="Description">What the layers are, for whoever reads the scene.</param>
/// <param name="Shell">The box's shell (a rectangle).</param>
/// <param name="Look">The box's colours.</param>
/// <param name="Fixtures">What is fixed inside the box.</param>
/// <param name="Layers">The layers, first to last.</param>
/// <param name="Items">The items on the board.</param>
public sealed record SpecialLayoutRecord(
    string Name, string Title, string Description, BoxShell Shell, BoxLook Look,
    IReadOnlyList<Fixture> Fixtures, IReadOnlyList<SpecialLayer> Layers, IReadOnlyList<BoardItem> Items)
{
    /// <summary>The file the layout was read from, for messages.</summary>
    public string Source { get; init; } = "";

    /// <summary>The layer code of items of <paramref name="kind"/>: the code of the layer that takes them.</summary>
    public int CodeOf(SpecialItemType kind) =>
        Layers.FirstOrDefault(l => l.Kind == kind)?.Code
        ?? throw new InvalidOperationException($"No layer of the {Name} box takes {kind}.");
}
