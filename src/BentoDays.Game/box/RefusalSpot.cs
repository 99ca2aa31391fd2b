using System.Numerics;

namespace BentoDays.Game.Box;

/// <summary>
/// The patch of a box's floor a refusal is shown on: its middle on the floor, its size along its own x and
/// z, and how it is turned.
/// </summary>
/// <param name="Center">The middle of the patch, on the floor, in the world.</param>
/// <param name="Size">The patch's size along its own x and z.</param>
/// <param name="Rotation">How the patch is turned in the world.</param>
public readonly record struct RefusalSpot(Vector3 Center, Vector2 Size, Quaternion Rotation)
{
    /// <summary>The floor of a grid compartment.</summary>
    public static RefusalSpot Of(Placement placement)
    {
        var (centre, size) = CompartmentLocator.Footprint(placement);
        return new RefusalSpot(centre, size, placement.Transform.Rotation);
    }
}
