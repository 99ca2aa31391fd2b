using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// Flat outlines for <see cref="Shapes.Extrude"/>: counter-clockwise in the XY plane (x right,
/// y up), centred on the origin, without a repeated closing point.
/// </summary>
public static class Outlines
{
    /// <summary>A regular polygon of <paramref name="segments"/> corners on a circle, the first at +X.</summary>
    public static Vector2[] Circle(float radius, int segments = 32)
    {
        CheckPositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            points[i] = new Vector2(radius * cos, radius * sin);
        }
        return points;
    }

    /// <summary>
    /// A star of <paramref name="points"/> tips on <paramref name="outerRadius"/>, with the notches
    /// between them on <paramref name="innerRadius"/>; the first tip points up (+Y).
    /// </summary>
    public static Vector2[] Star(int points, float outerRadius, float innerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        CheckPositive(outerRadius, nameof(outerRadius));
        CheckPositive(innerRadius, nameof(innerRadius));
        var outline = new Vector2[2 * points];
        for (int i = 0; i < outline.Length; i++)
        {
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + MathF.PI * i / points);
            outline[i] = new Vector2(r * cos, r * sin);
        }
        return outline;
    }

    /// <summary>
    /// A heart <paramref name="size"/> wide (and about 0.9·size tall), lobes up, point down,
    /// centred on its box: the classic parametric heart curve, with <paramref name="points"/>
    /// corners spaced evenly along it. The notch is the first point and, for an even count, the tip
    /// is one too, so both stay sharp.
    /// </summary>
    public static Vector2[] Heart(float size, int points = 32)
    {
        CheckPositive(size, nameof(size));
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 8);
        // The curve's own parameter crowds points into the notch and the tip, where it slows down;
        // spacing them by length instead spends them where the outline bends and keeps a bevel from folding.
        const int Fine = 1024;
        var curve = new Vector2[Fine + 1];
        var length = new float[Fine + 1];
        for (int i = 0; i <= Fine; i++)
        {
            // Walked backwards so the outline runs counter-clockwise; t = 0 is the notch between the lobes.
            float t = -MathF.Tau * (i % Fine) / Fine;
            float s = MathF.Sin(t);
            curve[i] = new Vector2(
                16f * s * s * s,
                13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t));
            if (i > 0) length[i] = length[i - 1] + Vector2.Distance(curve[i - 1], curve[i]);
        }

        var outline = new Vector2[points];
        int segment = 0;
        for (int k = 0; k < points; k++)
        {
            float target = length[Fine] * k / points;
            while (length[segment + 1] < target) segment++;
            float span = length[segment + 1] - length[segment];
            float f = span > 0f ? (target - length[segment]) / span : 0f;
            outline[k] = Vector2.Lerp(curve[segment], curve[segment + 1], f);
        }
        if (points % 2 == 0) outline[points / 2] = curve[Fine / 2];

        var min = outline.Aggregate(Vector2.Min);
        var max = outline.Aggregate(Vector2.Max);
        var centre = (min + max) * 0.5f;
        float scale = size / (max.X - min.X);
        for (int i = 0; i < points; i++) outline[i] = (outline[i] - centre) * scale;
        return outline;
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> with corners rounded by <paramref name="radius"/>
    /// (limited to half the shorter side; 0 gives four corners), each corner in <paramref name="cornerSegments"/> steps.
    /// </summary>
    public static Vector2[] RoundedRect(Vector2 size, float radius, int cornerSegments = 4)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(cornerSegments, 1);
        var half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        if (radius <= 0f) return [new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y)];

        var inner = half - new Vector2(radius);
        ReadOnlySpan<Vector2> corners = [new(inner.X, -inner.Y), new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y)];
        var points = new List<Vector2>(4 * (cornerSegments + 1));
        for (int c = 0; c < 4; c++)
        {
            for (int k = 0; k <= cornerSegments; k++)
            {
                // Corner c sweeps from angle (c − 1)·90° to c·90°: bottom-right first, counter-clockwise.
                var (sin, cos) = MathF.SinCos(MathF.PI / 2f * (c - 1 + (float)k / cornerSegments));
                var p = corners[c] + new Vector2(radius * cos, radius * sin);
                // A radius of half the side makes neighbouring arcs meet; keep the shared point once.
                if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
            }
        }
        if (Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f) points.RemoveAt(points.Count - 1);
        return [.. points];
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive, finite number.");
    }
}
