using System.Numerics;
using BentoDays.Game.Box;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// One compartment of a box: its perfection zone, and in a grid box its placement. Cells are
/// <see cref="BoxRecord.Cell"/> wide.
/// </summary>
/// <param name="Name">Its name (the placement and zone objects are named after it).</param>
/// <param name="Footprint">The footprint of food its placement takes (grid boxes; null in a free box).</param>
/// <param name="Center">Its middle on the floor (x, z from the box's middle).</param>
/// <param name="Size">Its extent (x by z).</param>
/// <param name="Columns">Its width in cells (grid boxes; 0 in a free box).</param>
/// <param name="Rows">Its depth in cells (grid boxes; 0 in a free box).</param>
public sealed record Compartment(string Name, PlacementType? Footprint, Vector2 Center, Vector2 Size, int Columns = 0, int Rows = 0);
