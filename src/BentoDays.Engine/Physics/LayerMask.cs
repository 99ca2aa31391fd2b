namespace BentoDays.Engine.Physics;

/// <summary>A set of physics layers as 32 bits, bit <c>n</c> standing for layer <c>n</c>.</summary>
public readonly record struct LayerMask(uint Bits)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0u);

    /// <summary>Every layer except "Ignore Raycast": what rays test when no mask is given.</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1u << Layers.IgnoreRaycast));

    /// <summary>The mask of the single layer <paramref name="layer"/> (0..31).</summary>
    public static LayerMask FromLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, 31u, nameof(layer));
        return new LayerMask(1u << layer);
    }

    /// <summary>Whether <paramref name="layer"/> is in the mask; false for numbers outside 0..31.</summary>
    public bool Contains(int layer) => (uint)layer < 32 && ((Bits >> layer) & 1u) != 0;

    /// <summary>This mask with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => this | FromLayer(layer);

    /// <summary>This mask with <paramref name="layer"/> removed.</summary>
    public LayerMask Without(int layer) => this & ~FromLayer(layer);

    /// <summary>The layers of either mask.</summary>
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    /// <summary>The layers of both masks.</summary>
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    /// <summary>Every layer not in the mask.</summary>
    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    /// <inheritdoc />
    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}
