using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Special;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>Where one target sits in its box (box space, floor at y = 0) and how far it is turned about y, in degrees.</summary>
public readonly record struct SpecialSpot(Vector3 Place, float Yaw = 0f);

/// <summary>One layer of a special box: the kind it takes, its layer code, the line shown while it is filled, its targets.</summary>
public sealed record SpecialLayerPlan(SpecialItemType Kind, int Code, string Hint, IReadOnlyList<SpecialSpot> Spots);

/// <summary>An item standing on the cutting board at the start: its kind, world x and z, and its turn in degrees.</summary>
public readonly record struct PantryItem(SpecialItemType Kind, float X, float Z, float Yaw = 0f);

/// <summary>
/// What one special box is: the inside of its shell, what is fixed inside it, its layers of targets in
/// filling order, and the items standing ready on the board. An item's layer code is the code of the
/// layer that takes its kind, so the board always holds something for every target.
/// </summary>
/// <param name="Design">The box design this is.</param>
/// <param name="Title">The line shown while the box opens.</param>
/// <param name="Description">What the layers are, for whoever reads the scene.</param>
/// <param name="Inside">The inside floor of the box (x by z).</param>
/// <param name="Layers">The layers, first to last.</param>
/// <param name="Pantry">The items on the board.</param>
/// <param name="Dress">Adds what is fixed inside the box (rice balls, cups) under the object it is given, in box space.</param>
public sealed record SpecialBoxLayout(
    BoxDesign Design,
    string Title,
    string Description,
    Vector2 Inside,
    IReadOnlyList<SpecialLayerPlan> Layers,
    IReadOnlyList<PantryItem> Pantry,
    Action<SceneObject>? Dress = null)
{
    /// <summary>The layer code of items of <paramref name="kind"/>: the code of the layer that takes them.</summary>
    public int CodeOf(SpecialItemType kind) =>
        Layers.FirstOrDefault(l => l.Kind == kind)?.Code
        ?? throw new InvalidOperationException($"No layer of the {Design} box takes {kind}.");
}
