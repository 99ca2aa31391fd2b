using System.Numerics;

namespace BentoDays.Engine.UI;

/// <summary>
/// An axis-aligned rectangle with its origin at the top left and y growing downward, as screen
/// rectangles are (in pixels). <see cref="Contains"/> includes the left and top edges and excludes the
/// right and bottom ones, so neighbouring rectangles never both contain a point.
/// </summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>The left edge, in pixels from the screen's left.</summary>
    public float Left => X;
    /// <summary>The top edge, in pixels from the screen's top.</summary>
    public float Top => Y;
    /// <summary>The right edge (excluded from the rectangle).</summary>
    public float Right => X + Width;
    /// <summary>The bottom edge (excluded from the rectangle).</summary>
    public float Bottom => Y + Height;
    /// <summary>The top-left corner.</summary>
    public Vector2 Position => new(X, Y);
    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanning two corners given in any order.</summary>
    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when <paramref name="point"/> lies inside (left/top edges in, right/bottom out).</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <inheritdoc />
    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
