using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

public sealed class OutlinesTests
{
    private static float FanArea(int triangles, float radius, float angle) => triangles * 0.5f * radius * radius * MathF.Sin(angle);

    public static TheoryData<string, int, float, float, float> Cases => new()
    {
        // name, point count, exact polygon area, width, height
        { "circle", 32, FanArea(32, 0.5f, MathF.Tau / 32), 1f, 1f },
        { "hexagon", 6, FanArea(6, 1f, MathF.Tau / 6), 2f, 2f * MathF.Sin(MathF.PI / 3f) },
        // Each of the 2n triangles from the centre spans one tip and one notch, π/n apart.
        { "star", 10, FanArea(10, MathF.Sqrt(0.4f), MathF.PI / 5f), 2f * MathF.Cos(MathF.PI / 10f), 1f + MathF.Cos(MathF.PI / 5f) },
        // The rectangle minus its corner squares plus four fans of four triangles each.
        { "rounded rectangle", 20, 2f * 1f - 4f * 0.09f + 4f * FanArea(4, 0.3f, MathF.PI / 8f), 2f, 1f },
        { "sharp rectangle", 4, 2f, 2f, 1f },
    };

    private static Vector2[] Make(string name) => name switch
    {
        "circle" => Outlines.Circle(0.5f),
        "hexagon" => Outlines.Circle(1f, 6),
        "star" => Outlines.Star(5, 1f, 0.4f),
        "rounded rectangle" => Outlines.RoundedRect(new Vector2(2f, 1f), 0.3f),
        "sharp rectangle" => Outlines.RoundedRect(new Vector2(2f, 1f), 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Outlines_run_counter_clockwise_with_the_expected_area_and_size(string name, int count, float area, float width, float height)
    {
        var outline = Make(name);
        var min = outline.Aggregate(Vector2.Min);
        var max = outline.Aggregate(Vector2.Max);

        Assert.Equal(count, outline.Length);
        Assert.Equal(area, ShapesTests.ShoelaceArea(outline), 1e-4f);
        Assert.Equal(width, max.X - min.X, 1e-4f);
        Assert.Equal(height, max.Y - min.Y, 1e-4f);
        Assert.NotEqual(outline[0], outline[^1]);
    }

    [Theory]
    [InlineData(1f, 32)]
    [InlineData(2.5f, 48)]
    [InlineData(1f, 12)]
    public void A_heart_is_as_wide_as_asked_lobes_up_point_down_and_symmetric(float size, int points)
    {
        var heart = Outlines.Heart(size, points);
        var min = heart.Aggregate(Vector2.Min);
        var max = heart.Aggregate(Vector2.Max);

        Assert.Equal(points, heart.Length);
        Assert.True(ShapesTests.ShoelaceArea(heart) > 0f, "counter-clockwise");
        Assert.Equal(size, max.X - min.X, 1e-4f);
        Assert.InRange((max.Y - min.Y) / size, 0.85f, 0.95f);
        Assert.Equal(Vector2.Zero, (min + max) * 0.5f);
        // The lowest point is the tip, on the axis; the highest points are the two lobes, off it.
        var tip = heart.MinBy(p => p.Y);
        Assert.True(MathF.Abs(tip.X) < 0.05f * size, $"tip at {tip}");
        var top = heart.MaxBy(p => p.Y);
        Assert.True(MathF.Abs(top.X) > 0.15f * size, $"top at {top}");
        // The notch is the first point, on the axis and below the lobes.
        Assert.Equal(0f, heart[0].X, 1e-5f);
        Assert.True(heart[0].Y < max.Y - 0.1f * size);
        foreach (var p in heart)
            Assert.Contains(heart, q => Vector2.Distance(q, new Vector2(-p.X, p.Y)) < 1e-3f * size);
    }

    [Fact]
    public void A_heart_spaces_its_points_evenly_along_the_curve()
    {
        var heart = Outlines.Heart(1f, 40);
        var edges = heart.Select((p, i) => Vector2.Distance(p, heart[(i + 1) % heart.Length])).ToArray();

        // Chords on the tight bends come out a little shorter than on the lobes, never a crowd.
        Assert.InRange(edges.Min() / edges.Max(), 0.8f, 1f);
    }
}
