using System.Numerics;

namespace BentoDays.Engine.UI;

/// <summary>Screen-space shapes of partly filled images, shared by the renderer and the tests.</summary>
internal static class UIGeometry
{
    /// <summary>The filled part of <paramref name="rect"/> for a horizontal fill of <paramref name="amount"/>.</summary>
    public static UIRect HorizontalFill(UIRect rect, float amount, FillOrigin origin)
    {
        var w = rect.Width * Math.Clamp(amount, 0f, 1f);
        return origin == FillOrigin.Left
            ? rect with { Width = w }
            : rect with { X = rect.Right - w, Width = w };
    }

    /// <summary>
    /// The outline of a radial fill of <paramref name="amount"/> (0..1 of a full turn), clockwise on the
    /// screen from the top of <paramref name="rect"/>: the points where the swept edge meets the
    /// ellipse inscribed in the rectangle (<paramref name="elliptic"/>) or the rectangle's border. The
    /// fan centre is <c>rect.Center</c>; nothing is added for an amount of 0.
    /// </summary>
    public static void RadialOutline(UIRect rect, float amount, bool elliptic, int segmentsPerTurn, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        var end = amount * MathF.Tau;
        if (elliptic)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(segmentsPerTurn * amount));
            for (var i = 0; i <= n; i++)
            {
                var a = end * i / n;
                points.Add(center + new Vector2(half.X * MathF.Sin(a), -half.Y * MathF.Cos(a)));
            }
            return;
        }
        points.Add(OnBorder(center, half, 0f));
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var c in corners)
            if (c < end) points.Add(OnBorder(center, half, c));
        points.Add(OnBorder(center, half, end));
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 OnBorder(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }
}
