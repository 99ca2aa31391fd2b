/*
 * Checks that extruding a flat outline gives a closed solid with the right caps, sides and volume.
 * Two theories run over the same named table of outlines, once with square edges and once with a
 * bevel, and measure the mesh through MeshAssert against the outline's shoelace area. The
 * remaining tests cover outlines that need cleaning up first and outlines that enclose nothing.
 */
using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

public sealed class ExtrudeTests
{
    /// <summary>
    /// The theories receive only the key and look the points up here, so a new entry is picked up
    /// by both of them.
    /// </summary>
    private static readonly Dictionary<string, Vector2[]> s_outlines = new()
    {
        ["five-point star"] = Outlines.Star(5, 1f, 0.4f),
        ["thin eight-point star"] = Outlines.Star(8, 1f, 0.2f),
        ["heart"] = Outlines.Heart(1f),
        ["fine heart"] = Outlines.Heart(2f, 96),
        ["star given clockwise"] = Outlines.Star(5, 1f, 0.4f).Reverse().ToArray(),
        ["rounded rectangle"] = Outlines.RoundedRect(new Vector2(2f, 1f), 0.3f),
        // A comb: every other vertex is reflex, and most ears are blocked by the next tooth.
        ["comb"] = [new(0f, 0f), new(5f, 0f), new(5f, 2f), new(4.5f, 2f), new(4.5f, 0.5f), new(3.5f, 0.5f), new(3.5f, 2f), new(3f, 2f),
            new(3f, 0.5f), new(2f, 0.5f), new(2f, 2f), new(1.5f, 2f), new(1.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)],
        // A spiral arm turning back on itself.
        ["hook"] = [new(0f, 0f), new(3f, 0f), new(3f, 3f), new(0.5f, 3f), new(0.5f, 1f), new(2f, 1f), new(2f, 2f), new(1f, 2f),
            new(1f, 2.5f), new(2.5f, 2.5f), new(2.5f, 0.5f), new(0f, 0.5f)],
    };

    public static TheoryData<string> OutlineNames => new(s_outlines.Keys);

    [Theory]
    [MemberData(nameof(OutlineNames))]
    public void Caps_cover_exactly_the_outline_and_the_solid_is_closed(string name)
    {
        var outline = s_outlines[name];
        // The shoelace area is negative for the clockwise star, hence the absolute value.
        float area = MathF.Abs(ShapesTests.ShoelaceArea(outline));
        const float Depth = 0.25f;

        var mesh = Shapes.Extrude(outline, Depth);

        MeshAssert.WellFormed(mesh);
        // Triangle areas add up without sign, so overlapping ears or ears outside the outline make
        // the sum too large and gaps make it too small.
        MeshAssert.Close(area, MeshAssert.AreaFacing(mesh, Vector3.UnitZ), area * 1e-4f, "front cap area");
        MeshAssert.Close(area, MeshAssert.AreaFacing(mesh, -Vector3.UnitZ), area * 1e-4f, "back cap area");
        MeshAssert.ClosedAndConsistent(mesh);
        MeshAssert.Close(area * Depth, MeshAssert.SignedVolume(mesh), area * Depth * 1e-4f, "volume");
        MeshAssert.NormalsFollowFaces(mesh);
    }

    [Theory]
    [MemberData(nameof(OutlineNames))]
    public void A_bevel_shrinks_the_caps_and_keeps_the_solid_closed(string name)
    {
        var outline = s_outlines[name];
        float area = MathF.Abs(ShapesTests.ShoelaceArea(outline));

        var mesh = Shapes.Extrude(outline, 0.3f, bevel: 0.04f);

        float cap = MeshAssert.AreaFacing(mesh, Vector3.UnitZ);
        // The inset area depends on the outline, so this asks only that the cap shrinks visibly
        // without vanishing.
        Assert.InRange(cap, area * 0.05f, area * 0.995f);
        MeshAssert.Close(cap, MeshAssert.AreaFacing(mesh, -Vector3.UnitZ), cap * 1e-4f, "back cap area");
        MeshAssert.ClosedAndConsistent(mesh);
        // With a minimum of zero this rejects only triangles that have collapsed completely.
        MeshAssert.NoSlivers(mesh, 0f);
        MeshAssert.NormalsFollowFaces(mesh);
        // Every chamfer vertex leans 45° between the side and its cap.
        Assert.Contains(mesh.Normals.ToArray(), n => MathF.Abs(MathF.Abs(n.Z) - MathF.Sqrt(0.5f)) < 1e-3f);
    }

    [Fact]
    public void Repeated_and_collinear_points_are_dropped()
    {
        // A 2 x 1 rectangle with a midpoint on its bottom edge, a doubled corner and the start repeated at the end.
        Vector2[] outline = [new(0f, 0f), new(1f, 0f), new(2f, 0f), new(2f, 1f), new(2f, 1f), new(0f, 1f), new(0f, 0f)];

        var mesh = Shapes.Extrude(outline, 1f);

        // Four corners remain, giving two triangles per cap and two per side: 2 * 2 + 4 * 2 = 12.
        // Keeping the midpoint would make five corners and 2 * 3 + 5 * 2 = 16.
        Assert.Equal(12, mesh.TriangleCount);
        MeshAssert.ClosedAndConsistent(mesh);
        MeshAssert.Close(2f, MeshAssert.SignedVolume(mesh), 1e-5f, "volume");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Outlines_without_area_are_refused(int variant)
    {
        // The first outline has too few points; the second has enough, but they lie on one line
        // and so enclose nothing.
        Vector2[] outline = variant == 2 ? [new(0f, 0f), new(1f, 0f)] : [new(0f, 0f), new(1f, 1f), new(2f, 2f), new(0f, 0f)];

        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => Shapes.Extrude(outline, 1f));
    }
}
