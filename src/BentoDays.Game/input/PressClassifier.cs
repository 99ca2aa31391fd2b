using System.Numerics;

namespace BentoDays.Game.Input;

/// <summary>
/// Tells a press on the set bar that scrolls it from one that picks a food: the first movement of more
/// than <see cref="Threshold"/> pixels decides, sideways for a scroll, anything steeper for a pick, and
/// the answer holds until the next press.
/// </summary>
public sealed class PressClassifier
{
    /// <summary>How far (pixels) a press moves before its direction is decided.</summary>
    public float Threshold { get; init; } = 10f;

    /// <summary>How much more sideways than upright a movement must be to scroll.</summary>
    public float SidewaysRatio { get; init; } = 2f;

    private Vector2 _start;

    /// <summary>The direction decided for the current press.</summary>
    public PressDirection Direction { get; private set; }

    /// <summary>A new press at <paramref name="screenPoint"/>.</summary>
    public void Start(Vector2 screenPoint)
    {
        _start = screenPoint;
        Direction = PressDirection.Undecided;
    }

    /// <summary>The press is at <paramref name="screenPoint"/> now; returns the direction, decided once.</summary>
    public PressDirection Update(Vector2 screenPoint)
    {
        if (Direction != PressDirection.Undecided) return Direction;
        var moved = screenPoint - _start;
        if (moved.Length() <= Threshold) return Direction;
        Direction = MathF.Abs(moved.X) > SidewaysRatio * MathF.Abs(moved.Y) ? PressDirection.Along : PressDirection.Across;
        return Direction;
    }
}
