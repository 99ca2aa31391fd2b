using System.Numerics;

namespace BentoDays.Game.Content.Model;

/// <summary>
/// A box's shell: its outline and size. The walls stand round the inside floor up to the rim; the lid lies on
/// a hinge along the back.
/// </summary>
/// <param name="Shape">The outline.</param>
/// <param name="Inside">The inside floor of a rectangle (x by z); for the other shapes, the rectangle round the outline.</param>
/// <param name="Radius">The round tin's inside radius (0 for the other shapes).</param>
/// <param name="Width">The heart's inside width from lobe to lobe (0 for the other shapes).</param>
/// <param name="Points">How many corners a round or heart outline has (0 for a rectangle).</param>
/// <param name="KnobAt">Where the knob sits on a round or heart lid (x, z from the middle).</param>
public sealed record BoxShell(BoxShape Shape, Vector2 Inside, float Radius = 0f, float Width = 0f, int Points = 0, Vector2 KnobAt = default)
{
    /// <summary>The area of the inside floor.</summary>
    public float FloorArea => Shape switch
    {
        BoxShape.Round => MathF.PI * Radius * Radius,
        _ => Inside.X * Inside.Y,
    };
}
