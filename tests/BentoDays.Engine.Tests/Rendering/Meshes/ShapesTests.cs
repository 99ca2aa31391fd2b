/*
 * Checks the meshes built by Shapes against sizes, volumes and normals worked out by formula. One
 * table, s_cases, maps a shape name to a ShapeCase; the theory data properties filter it by the
 * fields a case sets, and each shape theory receives only the name, looks the case up again and
 * builds its mesh anew. One new entry therefore enrols a shape in the checks its fields allow. A
 * second table, s_bad, holds calls that must throw. ShoelaceArea also serves OutlinesTests.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

public sealed class ShapesTests
{
    /// <summary>
    /// What a generator must produce. <see cref="Volume"/> is checked within
    /// <see cref="VolumeTolerance"/> (relative); faceted curved shapes get a looser one.
    /// <see cref="NormalIsRight"/> checks each vertex normal against the true surface.
    /// </summary>
    public sealed record ShapeCase(
        Func<Mesh> Make,
        Vector3 Size,
        Vector3 Center = default,
        float Volume = 0f,
        float VolumeTolerance = 1e-3f,
        bool Convex = false,
        bool Flat = false,
        Func<Vector3, Vector3, bool>? NormalIsRight = null,
        Vector3? OpenFacing = null);

    /// <summary>
    /// A dot product above 0.999 allows about 2.5 degrees between the two directions. The normal
    /// comes first here but second in NormalIsRight, hence the calls of the form Radial(n, p). A
    /// zero fromCentre normalises to NaN, which fails the comparison.
    /// </summary>
    private static bool Radial(Vector3 normal, Vector3 fromCentre) => Vector3.Dot(normal, Vector3.Normalize(fromCentre)) > 0.999f;

    /// <summary>
    /// Adds up the triangles between the centre and each side, so it gives the area of the faceted
    /// outline and not of the circle: 24 sides at radius 0.5 give 0.7765, where the circle has
    /// 0.7854.
    /// </summary>
    private static float RegularPolygonArea(int sides, float radius) => sides * 0.5f * radius * radius * MathF.Sin(MathF.Tau / sides);

    /// <summary>
    /// Static initialisers run in textual order, and s_cases measures both outlines while it is
    /// being built. Declared below the table they would still be null there, and the whole class
    /// would fail to initialise.
    /// </summary>
    private static readonly Vector2[] Star = Outlines.Star(5, 1f, 0.45f);
    private static readonly Vector2[] Heart = Outlines.Heart(1f);

    /// <summary>
    /// Bounding box of an outline extruded along Z: the extent in X and Y, with the depth as Z.
    /// Aggregate has no seed here, so an empty outline throws.
    /// </summary>
    private static Vector3 OutlineSize(Vector2[] outline, float depth)
    {
        var min = outline.Aggregate(Vector2.Min);
        var max = outline.Aggregate(Vector2.Max);
        return new Vector3(max - min, depth);
    }

    /// <summary>
    /// The middle of the bounding box, which need not be the origin: a five-pointed star reaches 1
    /// at a tip but only cos 36° = 0.81 on the opposite side, so its box sits about 0.095 off
    /// centre. Z is 0 because the extrusion is expected to straddle that plane.
    /// </summary>
    private static Vector3 OutlineCenter(Vector2[] outline) =>
        new((outline.Aggregate(Vector2.Min) + outline.Aggregate(Vector2.Max)) * 0.5f, 0f);

    /// <summary>
    /// The modulo pairs the last point with the first, so the closing edge is counted although
    /// outlines don't repeat their first point.
    /// </summary>
    private static float Perimeter(Vector2[] outline) =>
        outline.Select((p, i) => Vector2.Distance(p, outline[(i + 1) % outline.Length])).Sum();

    /// <summary>
    /// Expected volumes build in the generators' default segment counts, such as 24 for cylinders
    /// and 16 for lathes. With the default tolerance of 0.1 % a change of default shows up: going
    /// from 24 to 32 sides moves the area by 0.5 %. Shapes compared with the smooth solid get a
    /// wider tolerance, because facets cut inside the true surface. The bevelled rounded rectangle
    /// leaves its chamfers out of the formula; they take about 1 %, within its 2 %.
    /// </summary>
    private static readonly Dictionary<string, ShapeCase> s_cases = new()
    {
        ["box"] = new(() => Shapes.Box(new Vector3(1f, 2f, 3f)), new(1f, 2f, 3f), Volume: 6f, Convex: true, Flat: true),
        ["rounded box"] = new(() => Shapes.RoundedBox(new Vector3(1f, 0.6f, 0.8f), 0.1f), new(1f, 0.6f, 0.8f),
            // Inner box, its faces pushed out by r, quarter cylinders on the edges, a sphere in the corners.
            Volume: 0.8f * 0.4f * 0.6f + 2f * 0.1f * (0.8f * 0.4f + 0.4f * 0.6f + 0.8f * 0.6f) + MathF.PI * 0.01f * (0.8f + 0.4f + 0.6f) + 4f / 3f * MathF.PI * 0.001f,
            VolumeTolerance: 0.01f, Convex: true,
            NormalIsRight: (p, n) => Vector3.Dot(n, Vector3.Normalize(p - Vector3.Clamp(p, new(-0.4f, -0.2f, -0.3f), new(0.4f, 0.2f, 0.3f)))) > 0.999f),
        ["rounded box with the whole side rounded"] = new(() => Shapes.RoundedBox(new Vector3(1f, 0.4f, 0.4f), 0.2f, 3), new(1f, 0.4f, 0.4f),
            Volume: MathF.PI * 0.04f * 0.6f + 4f / 3f * MathF.PI * 0.008f, VolumeTolerance: 0.03f, Convex: true,
            NormalIsRight: (p, n) => Radial(n, p - new Vector3(Math.Clamp(p.X, -0.3f, 0.3f), 0f, 0f))),
        ["rounded box with too large a radius"] = new(() => Shapes.RoundedBox(new Vector3(0.5f), 1f), new(0.5f),
            Volume: 4f / 3f * MathF.PI * 0.25f * 0.25f * 0.25f, VolumeTolerance: 0.08f, Convex: true, NormalIsRight: (p, n) => Radial(n, p)),
        ["wedge"] = new(() => Shapes.Wedge(new Vector3(1f, 0.5f, 2f)), new(1f, 0.5f, 2f), Volume: 0.5f, Convex: true, Flat: true),
        ["cylinder"] = new(() => Shapes.Cylinder(0.5f, 1f), new(1f), Volume: RegularPolygonArea(24, 0.5f), Convex: true,
            NormalIsRight: (p, n) => MathF.Abs(n.Y) > 0.999f ? MathF.Abs(p.Y) > 0.4999f : Radial(n, p with { Y = 0f })),
        ["cone"] = new(() => Shapes.Cone(0.5f, 1f), new(1f), Volume: RegularPolygonArea(24, 0.5f) / 3f, Convex: true,
            // The side leans back by atan(r / h).
            NormalIsRight: (p, n) => n.Y < -0.999f || MathF.Abs(n.Y - 0.5f / MathF.Sqrt(1.25f)) < 1e-3f),
        ["frustum"] = new(() => Shapes.Frustum(0.5f, 0.25f, 0.6f), new(1f, 0.6f, 1f),
            Volume: 0.2f * (RegularPolygonArea(24, 0.5f) + RegularPolygonArea(24, 0.25f) + MathF.Sqrt(RegularPolygonArea(24, 0.5f) * RegularPolygonArea(24, 0.25f))), Convex: true),
        ["sphere"] = new(() => Shapes.Sphere(0.5f), new(1f), Volume: MathF.PI / 6f, VolumeTolerance: 0.08f, Convex: true, NormalIsRight: (p, n) => Radial(n, p)),
        ["hemisphere"] = new(() => Shapes.Hemisphere(0.5f), new(1f, 0.5f, 1f), Volume: MathF.PI / 12f, VolumeTolerance: 0.08f, Convex: true,
            NormalIsRight: (p, n) => n.Y < -0.999f ? MathF.Abs(p.Y + 0.25f) < 1e-5f : Radial(n, p + new Vector3(0f, 0.25f, 0f))),
        ["capsule"] = new(() => Shapes.Capsule(0.25f, 1f), new(0.5f, 1f, 0.5f), Volume: MathF.PI * 0.0625f * 0.5f + 4f / 3f * MathF.PI * 0.015625f,
            VolumeTolerance: 0.06f, Convex: true, NormalIsRight: (p, n) => Radial(n, p - new Vector3(0f, Math.Clamp(p.Y, -0.25f, 0.25f), 0f))),
        ["capsule shorter than its width"] = new(() => Shapes.Capsule(0.3f, 0.4f), new(0.6f), Volume: 4f / 3f * MathF.PI * 0.027f,
            VolumeTolerance: 0.1f, Convex: true, NormalIsRight: (p, n) => Radial(n, p)),
        ["egg"] = new(() => Shapes.Egg(0.3f, 0.8f), new(0.6f, 0.8f, 0.6f), Volume: 2f / 3f * MathF.PI * 0.09f * 0.8f, VolumeTolerance: 0.08f, Convex: true),
        ["torus"] = new(() => Shapes.Torus(0.4f, 0.1f), new(1f, 0.2f, 1f),
            // Pappus for the octagonal tube, times what a 16-sided sweep keeps of a full turn.
            Volume: RegularPolygonArea(8, 0.1f) * RegularPolygonArea(16, 0.4f) / (0.4f * 0.4f * MathF.PI) * MathF.Tau * 0.4f,
            NormalIsRight: (p, n) => Radial(n, p - 0.4f * Vector3.Normalize(p with { Y = 0f }))),
        ["quarter cake slice"] = new(() => Shapes.Sector(0.5f, 0.3f, 90f), new(MathF.Sqrt(0.5f), 0.3f, 0.5f), new(0f, 0f, 0.25f),
            Volume: 8 * 0.5f * 0.25f * MathF.Sin(MathF.PI / 16f) * 0.3f, Convex: true),
        ["whole cake"] = new(() => Shapes.Sector(0.5f, 0.3f, 360f), new(1f, 0.3f, 1f), Volume: RegularPolygonArea(8, 0.5f) * 0.3f, Convex: true),
        ["lathe cup"] = new(() => Shapes.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.35f, 0.5f), new(0f, 0.5f)]), new(0.7f, 0.5f, 0.7f), new(0f, 0.25f, 0f),
            Volume: 0.5f / 3f * (RegularPolygonArea(16, 0.3f) + RegularPolygonArea(16, 0.35f) + MathF.Sqrt(RegularPolygonArea(16, 0.3f) * RegularPolygonArea(16, 0.35f))), Convex: true),
        ["lathe ball"] = new(() => Shapes.Lathe(Enumerable.Range(0, 13).Select(i => 0.5f * new Vector2(MathF.Cos((i * 15 - 90) * MathF.PI / 180f), MathF.Sin((i * 15 - 90) * MathF.PI / 180f))).ToArray()),
            new(1f), Volume: MathF.PI / 6f, VolumeTolerance: 0.08f, Convex: true, NormalIsRight: (p, n) => Vector3.Dot(n, Vector3.Normalize(p)) > 0.99f),
        ["lathe spinning top"] = new(() => Shapes.Lathe([new(0f, -0.5f), new(0.5f, 0f), new(0f, 0.5f)]), new(1f), Volume: 2f * RegularPolygonArea(16, 0.5f) * 0.5f / 3f, Convex: true,
            // Both halves keep their 45° slope right up to the tips and the rim: all hard, nothing averaged.
            NormalIsRight: (p, n) => MathF.Abs(MathF.Abs(n.Y) - MathF.Sqrt(0.5f)) < 1e-3f),
        ["extruded star"] = new(() => Shapes.Extrude(Star, 0.3f), OutlineSize(Star, 0.3f), OutlineCenter(Star),
            Volume: ShoelaceArea(Star) * 0.3f, Flat: true),
        ["extruded circle"] = new(() => Shapes.Extrude(Outlines.Circle(0.5f), 0.2f), new(1f, 1f, 0.2f), Volume: RegularPolygonArea(32, 0.5f) * 0.2f, Convex: true,
            NormalIsRight: (p, n) => MathF.Abs(n.Z) > 0.999f || Radial(n, p with { Z = 0f })),
        ["bevelled heart"] = new(() => Shapes.Extrude(Heart, 0.3f, bevel: 0.03f), OutlineSize(Heart, 0.3f), OutlineCenter(Heart),
            // Each chamfer cuts a right triangle of 0.03 x 0.03 off the rim, all the way round.
            Volume: ShoelaceArea(Heart) * 0.3f - Perimeter(Heart) * 0.03f * 0.03f, VolumeTolerance: 0.005f),
        ["bevelled rounded rectangle"] = new(() => Shapes.Extrude(Outlines.RoundedRect(new Vector2(1f, 0.6f), 0.15f), 0.2f, bevel: 0.02f), new(1f, 0.6f, 0.2f),
            Volume: ShoelaceArea(Outlines.RoundedRect(new Vector2(1f, 0.6f), 0.15f)) * 0.2f, VolumeTolerance: 0.02f, Convex: true),
        ["plane"] = new(() => Shapes.Plane(2f, 3f), new(2f, 0f, 3f), Flat: true, OpenFacing: Vector3.UnitY),
        ["disc"] = new(() => Shapes.Disc(0.5f), new(1f, 0f, 1f), Flat: true, OpenFacing: Vector3.UnitY),
    };

    /// <summary>
    /// Signed area: positive for counter-clockwise points, negative for clockwise ones. The unit
    /// square (0,0), (1,0), (1,1), (0,1) sums to 0 + 1 + 1 + 0, halved to 1; reversed it gives -1.
    /// OutlinesTests relies on the sign to check the winding.
    /// </summary>
    internal static float ShoelaceArea(IReadOnlyList<Vector2> p) =>
        0.5f * Enumerable.Range(0, p.Count).Sum(i => p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y);

    public static TheoryData<string> AllShapes => new(s_cases.Keys);
    /// <summary>
    /// A case counts as closed unless it sets OpenFacing. A closed case must state its Volume,
    /// since the default of 0 also makes the permitted error 0.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new(s_cases.Where(c => c.Value.OpenFacing is null).Select(c => c.Key));
    /// <summary>
    /// Convex is opt-in: leaving it out skips the facing check, as for the torus and the star, and
    /// asserts nothing about the shape.
    /// </summary>
    public static TheoryData<string> ConvexShapes => new(s_cases.Where(c => c.Value.Convex).Select(c => c.Key));
    public static TheoryData<string> FlatShapes => new(s_cases.Where(c => c.Value.Flat).Select(c => c.Key));
    /// <summary>
    /// Shapes without a normal rule, such as the egg and the frustum, are left out here and get
    /// only the general normal check in the first theory.
    /// </summary>
    public static TheoryData<string> SmoothShapes => new(s_cases.Where(c => c.Value.NormalIsRight is not null).Select(c => c.Key));
    public static TheoryData<string> OpenShapes => new(s_cases.Where(c => c.Value.OpenFacing is not null).Select(c => c.Key));

    /// <summary>
    /// Center defaults to the origin, so a mesh that is not centred there has to say so. The
    /// quarter slice opens around +Z: its chord is 2 · 0.5 · sin 45° = 0.707 wide and it runs from
    /// z = 0 to 0.5, hence the centre at z = 0.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Shapes_are_well_formed_and_have_the_size_asked_for(string shape)
    {
        var c = s_cases[shape];
        var mesh = c.Make();

        MeshAssert.WellFormed(mesh);
        MeshAssert.NoSlivers(mesh, 1e-7f);
        MeshAssert.NormalsFollowFaces(mesh);
        MeshAssert.Close(c.Size, mesh.Bounds.Size, 1e-4f, "size");
        MeshAssert.Close(c.Center, mesh.Bounds.Center, 1e-4f, "centre");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_wind_outward_and_hold_their_volume(string shape)
    {
        var c = s_cases[shape];
        var mesh = c.Make();

        // This comes before the volume because a surface with gaps encloses no definite volume.
        MeshAssert.ClosedAndConsistent(mesh);
        float volume = MeshAssert.SignedVolume(mesh);
        // The sign matters: an inside-out mesh has a negative volume and fails even if its
        // magnitude is right. The tolerance is relative, so the sphere's 0.5236 at 8 % accepts
        // roughly 0.482 to 0.565.
        Assert.True(MathF.Abs(volume - c.Volume) <= c.Volume * c.VolumeTolerance,
            $"{shape}: volume {volume}, expected {c.Volume} within {c.VolumeTolerance:P1}");
    }

    /// <summary>
    /// Holds only for convex solids, where the centroid lies behind every face. On a torus the
    /// inner side of the tube rightly faces the centre and would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_of_a_convex_shape_looks_away_from_its_centre(string shape)
    {
        var mesh = s_cases[shape].Make();
        var centre = MeshAssert.SolidCentroid(mesh);

        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var normal = MeshAssert.FaceNormal(mesh, t, out _);
            Assert.True(Vector3.Dot(normal, MeshAssert.Centroid(mesh, t) - centre) > 0f, $"{shape}: triangle {t} faces {normal}, inwards");
        }
    }

    [Theory]
    [MemberData(nameof(SmoothShapes))]
    public void Curved_surfaces_get_the_true_surface_normal(string shape)
    {
        var c = s_cases[shape];
        var mesh = c.Make();

        // The null-forgiving operator holds because SmoothShapes admits only cases with a rule.
        // Rules for shapes with hard edges branch on the normal: a cylinder vertex whose normal
        // points along Y must lie on a cap, any other must point straight out from the axis.
        for (int v = 0; v < mesh.VertexCount; v++)
            Assert.True(c.NormalIsRight!(mesh.Positions[v], mesh.Normals[v]), $"{shape}: vertex {v} at {mesh.Positions[v]} has normal {mesh.Normals[v]}");
    }

    [Theory]
    [MemberData(nameof(FlatShapes))]
    public void Flat_sided_shapes_have_hard_edges(string shape) => MeshAssert.FlatShaded(s_cases[shape].Make());

    [Theory]
    [MemberData(nameof(OpenShapes))]
    public void Flat_open_shapes_face_their_side(string shape)
    {
        var c = s_cases[shape];
        var mesh = c.Make();

        // A triangle wound the wrong way round would give -1 here. OpenFacing is set for each case
        // that OpenShapes lets through.
        for (int t = 0; t < mesh.TriangleCount; t++)
            Assert.True(Vector3.Dot(MeshAssert.FaceNormal(mesh, t, out _), c.OpenFacing!.Value) > 0.999f, $"{shape}: triangle {t}");
    }

    [Fact]
    public void Shapes_take_the_colour_asked_for_and_a_blob_shadow_fades_to_its_rim()
    {
        var red = ColorRgba.FromHex("#E03030");
        Assert.All(Shapes.Torus(0.4f, 0.1f, color: red).Colors.ToArray(), c => Assert.Equal(red, c));
        Assert.All(Shapes.Sphere(1f).Colors.ToArray(), c => Assert.Equal(ColorRgba.White, c));

        // The first colour goes to the centre vertex and the second to the rim. An alpha of 0.4 is
        // stored as 0.4 · 255 = 102, and any vertex away from the exact origin must be fully
        // transparent.
        var shadow = Shapes.Disc(0.5f, 16, ColorRgba.Black.WithAlpha(0.4f), ColorRgba.Transparent);
        for (int v = 0; v < shadow.VertexCount; v++)
            Assert.Equal(shadow.Positions[v] == Vector3.Zero ? 102 : 0, shadow.Colors[v].A);
    }

    public static TheoryData<string> BadArguments => new(s_bad.Keys);

    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside the assertion; run directly,
    /// they would break the class's static initialisation. The NaN entry matters because a check
    /// like "size &lt;= 0" is false for NaN. Limits next to these are legal: a 360 degree slice and
    /// an oversized rounding radius both appear in s_cases.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> s_bad = new()
    {
        ["zero radius sphere"] = () => Shapes.Sphere(0f),
        ["one ring sphere"] = () => Shapes.Sphere(1f, rings: 1),
        ["two sided cylinder"] = () => Shapes.Cylinder(1f, 1f, 2),
        ["negative box"] = () => Shapes.Box(new Vector3(1f, -1f, 1f)),
        ["NaN box"] = () => Shapes.Box(new Vector3(float.NaN, 1f, 1f)),
        ["torus without a hole"] = () => Shapes.Torus(0.2f, 0.3f),
        ["slice of nothing"] = () => Shapes.Sector(1f, 1f, 0f),
        ["slice of more than a cake"] = () => Shapes.Sector(1f, 1f, 400f),
        ["negative bevel"] = () => Shapes.Extrude(Star, 1f, -0.1f),
    };

    /// <summary>
    /// Assert.Throws wants this exact exception type, so a derived or more general argument
    /// exception fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Nonsense_sizes_are_refused(string what) => Assert.Throws<ArgumentOutOfRangeException>(() => s_bad[what]());
}
