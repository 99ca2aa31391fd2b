/*
 * Checks the mesh builder: merging shapes, adding single vertices and faces, the vertex limit, and
 * what Build hands out. Parts are appended one after another, so each owns a run of vertices and
 * its indices are shifted by the count before it; many checks rest on that order. Transforms are
 * tested for what they do to normals, winding and bounds. Refused input must leave the builder as
 * it was, so those tests look at its contents after the exception.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

public sealed class MeshBuilderTests
{
    private static readonly ColorRgba Rice = ColorRgba.FromHex("#F8F4EA");
    private static readonly ColorRgba Nori = ColorRgba.FromHex("#1E3A24");
    private static readonly ColorRgba Salmon = ColorRgba.FromHex("#FA8060");

    [Fact]
    public void Merged_parts_keep_their_own_colours_and_placements()
    {
        var rice = Shapes.Cylinder(0.3f, 0.4f, 12);
        var band = Shapes.Box(new Vector3(0.62f, 0.2f, 0.62f));
        var fish = Shapes.Wedge(new Vector3(0.5f, 0.1f, 0.7f));
        // The left matrix acts first: the wedge turns about its own origin and is then lifted. The
        // other order would give the same result only because both use the Y axis.
        var fishPlace = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.25f, 0f);

        var sushi = new MeshBuilder("sushi")
            .Append(rice, Rice)
            .Append(band, new Vector3(0f, -0.05f, 0f), Nori)
            .Append(fish, fishPlace, Salmon)
            .Build();

        Assert.Equal("sushi", sushi.Name);
        Assert.Equal(rice.VertexCount + band.VertexCount + fish.VertexCount, sushi.VertexCount);
        Assert.Equal(rice.TriangleCount + band.TriangleCount + fish.TriangleCount, sushi.TriangleCount);
        AssertPart(sushi, 0, rice, Matrix4x4.Identity, Rice);
        AssertPart(sushi, rice.VertexCount, band, Matrix4x4.CreateTranslation(0f, -0.05f, 0f), Nori);
        AssertPart(sushi, rice.VertexCount + band.VertexCount, fish, fishPlace, Salmon);
        MeshAssert.WellFormed(sushi);
    }

    /// <summary>
    /// Compares one part with its run of vertices in the merged mesh, starting at firstVertex.
    /// Normals go through the plain matrix, which is right only for rotations and shifts, so do not
    /// pass a place with uneven scale.
    /// </summary>
    private static void AssertPart(Mesh merged, int firstVertex, Mesh part, Matrix4x4 place, ColorRgba color)
    {
        for (int v = 0; v < part.VertexCount; v++)
        {
            MeshAssert.Close(Vector3.Transform(part.Positions[v], place), merged.Positions[firstVertex + v], 1e-5f, "position");
            MeshAssert.Close(Vector3.TransformNormal(part.Normals[v], place), merged.Normals[firstVertex + v], 1e-5f, "normal");
            Assert.Equal(color, merged.Colors[firstVertex + v]);
        }
        // The part's triangles come through in order, shifted past the parts before it.
        int firstTriangle = Enumerable.Range(0, merged.TriangleCount).First(t => merged.GetTriangle(t).A >= firstVertex);
        for (int t = 0; t < part.TriangleCount; t++)
        {
            // For a part that starts at vertex 50, triangle (0, 1, 2) must come out as (50, 51,
            // 52).
            var (a, b, c) = part.GetTriangle(t);
            Assert.Equal((a + firstVertex, b + firstVertex, c + firstVertex), merged.GetTriangle(firstTriangle + t));
        }
    }

    [Fact]
    public void Appending_without_a_colour_keeps_the_parts_vertex_colours()
    {
        // The disc is given two different colours, so painting the merged part in a single one
        // would be noticed.
        var shadow = Shapes.Disc(1f, 8, ColorRgba.Black, ColorRgba.Transparent);

        var merged = new MeshBuilder().Append(shadow, new Vector3(0f, 0.01f, 0f)).Build();

        Assert.Equal(shadow.Colors.ToArray(), merged.Colors.ToArray());
    }

    [Fact]
    public void Non_uniform_scale_keeps_normals_perpendicular_to_the_surface()
    {
        var scale = new Vector3(2f, 1f, 0.5f);

        var bean = new MeshBuilder().Append(Shapes.Sphere(1f, 12, 24), Matrix4x4.CreateScale(scale)).Build();

        for (int v = 0; v < bean.VertexCount; v++)
        {
            // The gradient of x²/a² + y²/b² + z²/c² is the ellipsoid's normal.
            var p = bean.Positions[v];
            // Scaling normals like positions would fail here. Where the sphere's normal is (0.71,
            // 0, 0.71), the stretched surface faces (0.24, 0, 0.97), while plain scaling gives
            // (0.97, 0, 0.24), a dot product of only 0.47.
            var expected = Vector3.Normalize(p / (scale * scale));
            // Interpolated or rounded normals get some slack: 0.995 allows a little under 6
            // degrees.
            Assert.True(Vector3.Dot(expected, bean.Normals[v]) > 0.995f, $"vertex {v} at {p}: normal {bean.Normals[v]}, expected {expected}");
        }
        MeshAssert.ClosedAndConsistent(bean);
    }

    /// <summary>
    /// An odd number of negative factors mirrors the shape and reverses its winding, as in the
    /// first three rows.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(-1f, -1f, 1f)] // two flips cancel: no rewinding
    public void A_mirroring_transform_rewinds_so_faces_still_point_outward(float x, float y, float z)
    {
        var wedge = Shapes.Wedge(new Vector3(1f, 0.5f, 2f));

        var mirrored = wedge.Transformed(Matrix4x4.CreateScale(x, y, z));

        // The signed volume turns negative when the faces wind inward, so it catches a missing
        // rewind that the eye would see as an inside-out shape.
        Assert.True(MeshAssert.SignedVolume(mirrored) > 0f, "inside out");
        MeshAssert.ClosedAndConsistent(mirrored);
        MeshAssert.NormalsFollowFaces(mirrored);
    }

    [Fact]
    public void A_mesh_can_hold_65535_vertices_and_not_one_more()
    {
        var builder = new MeshBuilder("big", MeshBuilder.MaxVertexCount);
        for (int i = 0; i < MeshBuilder.MaxVertexCount; i++) builder.AddVertex(new Vector3(i, 0f, 0f), Vector3.UnitY, ColorRgba.White);
        // Uses the highest valid index, 65534. Reading it back below shows that it survives
        // storage; as a signed 16-bit number it would become -2.
        builder.AddTriangle(0, 1, MeshBuilder.MaxVertexCount - 1);

        var error = Assert.Throws<InvalidOperationException>(() => builder.AddVertex(Vector3.Zero, Vector3.UnitY, ColorRgba.White));

        Assert.Contains("'big'", error.Message);
        Assert.Contains("65,535", error.Message);
        // The refused vertex must not spoil the builder, which still builds with the full count.
        Assert.Equal(MeshBuilder.MaxVertexCount, builder.Build().VertexCount);
        Assert.Equal(MeshBuilder.MaxVertexCount - 1, builder.Build().Indices[2]);
    }

    [Fact]
    public void A_merge_that_would_overflow_throws_and_leaves_the_builder_as_it_was()
    {
        var ball = Shapes.Sphere(0.1f, 99, 99); // about 10,000 vertices: six fit, the seventh does not
        var builder = new MeshBuilder("meatballs");
        // Declared outside the lambda so that it outlives the exception. It grows only after an
        // Append succeeds, so it ends as the number of balls that fit.
        int placed = 0;

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            for (; placed < 10; placed++) builder.Append(ball, new Vector3(placed, 0f, 0f));
        });

        Assert.Equal(MeshBuilder.MaxVertexCount / ball.VertexCount, placed);
        Assert.Contains("Split", error.Message);
        var mesh = builder.Build();
        // Whole balls only: a merge that wrote vertices before checking the limit would leave
        // extra ones here.
        Assert.Equal(placed * ball.VertexCount, mesh.VertexCount);
        Assert.Equal(placed * ball.TriangleCount, mesh.TriangleCount);
        MeshAssert.WellFormed(mesh);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so the rows sit just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Triangles_must_use_existing_vertices(int index)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i < 3; i++) builder.AddVertex(new Vector3(i, 0f, i * i), Vector3.UnitY, ColorRgba.White);

        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(0, 1, index));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddQuad(0, 1, 2, index));
        // The quad had three good corners and one bad one; a count of 0 shows that not even half
        // of it was added.
        Assert.Equal(0, builder.TriangleCount);
    }

    [Fact]
    public void Flat_quads_and_triangles_get_the_normal_of_their_winding()
    {
        var mesh = new MeshBuilder()
            .AddQuad(new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f), ColorRgba.Red) // counter-clockwise from +Y
            .AddTriangle(new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), ColorRgba.Blue) // counter-clockwise from +Z
            .Build();

        // The quad owns the first four vertices and the triangle the last three. For the quad, the
        // edges (0, 0, 1) and (1, 0, 1) from its first corner have the cross product (0, 1, 0),
        // hence +Y.
        Assert.All(mesh.Normals[..4].ToArray(), n => MeshAssert.Close(Vector3.UnitY, n));
        Assert.All(mesh.Normals[4..].ToArray(), n => MeshAssert.Close(Vector3.UnitZ, n));
        Assert.Equal(3, mesh.TriangleCount);
        MeshAssert.FlatShaded(mesh);
    }

    [Fact]
    public void A_built_mesh_is_a_snapshot_with_its_own_identity()
    {
        var builder = new MeshBuilder("lid").Append(Shapes.Box(Vector3.One), ColorRgba.Red);
        var first = builder.Build();
        // Copied before the builder is used again, so a mesh that shared storage with the builder
        // would differ from this copy.
        var positions = first.Positions.ToArray();

        builder.Append(Shapes.Box(Vector3.One), new Vector3(5f, 0f, 0f), ColorRgba.Blue);
        var second = builder.Build();
        builder.Clear();
        var third = builder.Append(Shapes.Disc(1f)).Build();

        Assert.Equal(positions, first.Positions.ToArray());
        Assert.All(first.Colors.ToArray(), c => Assert.Equal(ColorRgba.Red, c));
        Assert.Equal(2 * first.VertexCount, second.VertexCount);
        // The first box spans -0.5 to 0.5 and the second, shifted by 5, reaches 5.5 on x.
        Assert.Equal(new MeshBounds(new(-0.5f), new(5.5f, 0.5f, 0.5f)), second.Bounds);
        Assert.Equal(3, new[] { first.Id, second.Id, third.Id }.Distinct().Count());
        // Recolouring also yields a mesh with a new id, so the two can be told apart by id.
        Assert.NotEqual(first.Id, first.WithColor(ColorRgba.Green).Id);
    }

    [Fact]
    public void Transformed_bounds_hold_the_transformed_mesh()
    {
        var box = Shapes.Box(new Vector3(1f, 2f, 3f));
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.9f, -0.3f) * Matrix4x4.CreateTranslation(2f, -1f, 0.5f);

        var moved = box.Transformed(turn);
        // Worked out from the bounds alone, while the line above transforms the vertices. For
        // rounder shapes this box can be larger than the mesh needs, but must still contain it.
        var culling = box.Bounds.Transformed(turn);

        // For a box the corners reach the culling box exactly.
        MeshAssert.Close(moved.Bounds.Min, culling.Min, 1e-4f, "min");
        MeshAssert.Close(moved.Bounds.Max, culling.Max, 1e-4f, "max");
    }
}
