using System.Numerics;

namespace BentoDays.Engine.Graphics;

/// <summary>
/// One filled shape of a <see cref="VectorPicture"/>, in the picture's unit space (x right 0..1 across
/// the width, y down 0..1 down the height; radii and thicknesses in units of the height). Angles are in
/// degrees, 0 pointing right and growing clockwise as seen on screen (towards +y, which is down), so
/// -90 points up.
/// </summary>
/// <param name="Color">The fill colour; its alpha blends the shape over what is under it.</param>
public abstract record VectorShape(ColorRgba Color)
{
    /// <summary>
    /// The smallest axis-aligned box around the shape's painted area, in unit space, for a picture of
    /// <paramref name="aspect"/> (width / height).
    /// </summary>
    public (Vector2 Min, Vector2 Max) Bounds(float aspect)
    {
        if (!float.IsFinite(aspect) || aspect <= 0) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect must be positive.");
        // Work where both axes are in units of the height, so radii and angles mean what they say.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in Outline(aspect))
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }
        var toUnit = new Vector2(1 / aspect, 1);
        return (min * toUnit, max * toUnit);
    }

    /// <summary>Points whose bounding box is the shape's, with x in units of the height.</summary>
    private protected abstract IEnumerable<Vector2> Outline(float aspect);

    private static Vector2 Square(Vector2 unit, float aspect) => unit with { X = unit.X * aspect };

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>A filled axis-aligned rectangle.</summary>
    /// <param name="X">Left edge, as a fraction of the picture's width.</param>
    /// <param name="Y">Top edge, as a fraction of the picture's height.</param>
    /// <param name="Width">Width, as a fraction of the picture's width.</param>
    /// <param name="Height">Height, as a fraction of the picture's height.</param>
    /// <param name="Color">The fill colour.</param>
    public sealed record Rectangle(float X, float Y, float Width, float Height, ColorRgba Color) : VectorShape(Color)
    {
        private protected override IEnumerable<Vector2> Outline(float aspect) =>
            [Square(new Vector2(X, Y), aspect), Square(new Vector2(X + Width, Y + Height), aspect)];
    }

    /// <summary>A filled rectangle with rounded corners.</summary>
    /// <param name="X">Left edge, as a fraction of the picture's width.</param>
    /// <param name="Y">Top edge, as a fraction of the picture's height.</param>
    /// <param name="Width">Width, as a fraction of the picture's width.</param>
    /// <param name="Height">Height, as a fraction of the picture's height.</param>
    /// <param name="Roundness">
    /// The corner radius as a fraction of half the rectangle's shorter side as drawn: 0 gives square
    /// corners, 1 makes the shorter sides half circles.
    /// </param>
    /// <param name="Color">The fill colour.</param>
    public sealed record RoundedRectangle(float X, float Y, float Width, float Height, float Roundness, ColorRgba Color) : VectorShape(Color)
    {
        private protected override IEnumerable<Vector2> Outline(float aspect) =>
            [Square(new Vector2(X, Y), aspect), Square(new Vector2(X + Width, Y + Height), aspect)];
    }

    /// <summary>A filled circle.</summary>
    /// <param name="Center">The centre, in unit space.</param>
    /// <param name="Radius">The radius, in units of the picture's height.</param>
    /// <param name="Color">The fill colour.</param>
    public sealed record Circle(Vector2 Center, float Radius, ColorRgba Color) : VectorShape(Color)
    {
        private protected override IEnumerable<Vector2> Outline(float aspect)
        {
            var c = Square(Center, aspect);
            return [c - new Vector2(Radius), c + new Vector2(Radius)];
        }
    }

    /// <summary>
    /// A band between two circles from one angle to another; an inner radius of 0 gives a pie slice, a
    /// full turn a ring.
    /// </summary>
    /// <param name="Center">The centre of both circles, in unit space.</param>
    /// <param name="InnerRadius">The inner radius, in units of the picture's height.</param>
    /// <param name="OuterRadius">The outer radius, in units of the picture's height.</param>
    /// <param name="StartAngle">Where the band starts, in degrees.</param>
    /// <param name="EndAngle">Where it ends, in degrees (the order of the two does not matter).</param>
    /// <param name="Color">The fill colour.</param>
    public sealed record RingSector(Vector2 Center, float InnerRadius, float OuterRadius, float StartAngle, float EndAngle, ColorRgba Color) : VectorShape(Color)
    {
        private protected override IEnumerable<Vector2> Outline(float aspect)
        {
            var c = Square(Center, aspect);
            var from = Math.Min(StartAngle, EndAngle);
            var to = Math.Max(StartAngle, EndAngle);
            if (to - from >= 360f)
            {
                yield return c - new Vector2(OuterRadius);
                yield return c + new Vector2(OuterRadius);
                yield break;
            }
            yield return c + Direction(from) * InnerRadius;
            yield return c + Direction(from) * OuterRadius;
            yield return c + Direction(to) * InnerRadius;
            yield return c + Direction(to) * OuterRadius;
            // The arc bulges furthest where it crosses an axis.
            for (var axis = MathF.Ceiling(from / 90f) * 90f; axis < to; axis += 90f)
            {
                yield return c + Direction(axis) * OuterRadius;
            }
        }
    }

    /// <summary>A straight band centred on the segment between two points, with square ends at those points.</summary>
    /// <param name="From">One end, in unit space.</param>
    /// <param name="To">The other end, in unit space.</param>
    /// <param name="Thickness">The width of the band, in units of the picture's height.</param>
    /// <param name="Color">The fill colour.</param>
    public sealed record Line(Vector2 From, Vector2 To, float Thickness, ColorRgba Color) : VectorShape(Color)
    {
        private protected override IEnumerable<Vector2> Outline(float aspect)
        {
            var a = Square(From, aspect);
            var b = Square(To, aspect);
            var along = b - a;
            var side = along == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(-along.Y, along.X)) * (Thickness / 2);
            return [a + side, a - side, b + side, b - side];
        }
    }

    /// <summary>
    /// A filled star: <paramref name="Points"/> tips on the outer radius alternating with as many corners on
    /// the inner radius. Three points and a small inner radius make a leaf.
    /// </summary>
    /// <param name="Center">The centre, in unit space.</param>
    /// <param name="OuterRadius">The distance of the tips from the centre, in units of the picture's height.</param>
    /// <param name="InnerRadius">The distance of the corners between the tips, in units of the picture's height.</param>
    /// <param name="Points">The number of tips (at least 2).</param>
    /// <param name="Rotation">The direction of the first tip, in degrees (-90: pointing up).</param>
    /// <param name="Color">The fill colour.</param>
    public sealed record Star(Vector2 Center, float OuterRadius, float InnerRadius, int Points, float Rotation, ColorRgba Color) : VectorShape(Color)
    {
        /// <summary>The number of tips (at least 2).</summary>
        public int Points { get; init; } = Points >= 2 ? Points : throw new ArgumentOutOfRangeException(nameof(Points), Points, "A star needs at least two points.");

        private protected override IEnumerable<Vector2> Outline(float aspect)
        {
            var c = Square(Center, aspect);
            var step = 180f / Points;
            for (var i = 0; i < Points * 2; i++)
            {
                yield return c + Direction(Rotation + i * step) * (i % 2 == 0 ? OuterRadius : InnerRadius);
            }
        }
    }
}
