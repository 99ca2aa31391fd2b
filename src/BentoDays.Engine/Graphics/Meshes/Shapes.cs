using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// Generators for the primitive meshes the game's models are built from. Every mesh is closed
/// (unless its doc says otherwise), faces outward, and is centred on the origin: its bounding box
/// has its centre there, except where a doc names another anchor. Curved surfaces have smooth
/// normals, creases (box edges, cylinder rims) hard ones. The colour defaults to white, which
/// <see cref="MeshBuilder.Append(Mesh, Matrix4x4, ColorRgba?)"/> can replace when parts are merged.
/// </summary>
/// <remarks>
/// The default segment counts give about 200 triangles for a small round item. Non-uniform
/// scaling through <see cref="MeshBuilder.Append(Mesh, Matrix4x4, ColorRgba?)"/> keeps normals right, so
/// a scaled sphere is a fine ellipsoid (a bean, a grape, a meatball).
/// </remarks>
public static partial class Shapes
{
    [ThreadStatic] private static MeshBuilder? s_scratch;

    /// <summary>An axis-aligned box of <paramref name="size"/>, hard-edged: 24 vertices, 12 triangles.</summary>
    public static Mesh Box(Vector3 size, ColorRgba? color = null)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
        var b = Rent("box");
        AddRoundedBox(b, size, 0f, 1, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// A box of outer <paramref name="size"/> whose edges and corners are rounded with
    /// <paramref name="radius"/> (limited to half the smallest side; 0 gives <see cref="Box"/>).
    /// <paramref name="segments"/> is the number of steps per half of each rounded edge, so a
    /// quarter circle takes twice that; the triangle count is 12·(2·segments + 1)².
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2, ColorRgba? color = null)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        radius = MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        var b = Rent("rounded box");
        AddRoundedBox(b, size, radius, segments, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// A triangular prism, hard-edged: a ramp across X, full height at the back (-Z) sloping down to
    /// nothing at the front (+Z). Good for a slice of fish or a wedge of cheese.
    /// </summary>
    public static Mesh Wedge(Vector3 size, ColorRgba? color = null)
    {
        CheckPositive(size.X, nameof(size));
        CheckPositive(size.Y, nameof(size));
        CheckPositive(size.Z, nameof(size));
        var c = color ?? ColorRgba.White;
        var h = size * 0.5f;
        var b = Rent("wedge");
        // Corners: bottom back, bottom front, top back on each side.
        Vector3 lbb = new(-h.X, -h.Y, -h.Z), lbf = new(-h.X, -h.Y, h.Z), ltb = new(-h.X, h.Y, -h.Z);
        Vector3 rbb = new(h.X, -h.Y, -h.Z), rbf = new(h.X, -h.Y, h.Z), rtb = new(h.X, h.Y, -h.Z);
        AddFacingQuad(b, lbb, rbb, rbf, lbf, -Vector3.UnitY, c);
        AddFacingQuad(b, lbb, ltb, rtb, rbb, -Vector3.UnitZ, c);
        AddFacingQuad(b, ltb, lbf, rbf, rtb, new Vector3(0f, size.Z, size.Y), c);
        AddFacingTriangle(b, lbb, lbf, ltb, -Vector3.UnitX, c);
        AddFacingTriangle(b, rbb, rbf, rtb, Vector3.UnitX, c);
        return b.Build();
    }

    /// <summary>A flat rectangle in the XZ plane at y = 0 facing +Y (one-sided): floors, mats, cards.</summary>
    public static Mesh Plane(float width, float depth, ColorRgba? color = null)
    {
        CheckPositive(width, nameof(width));
        CheckPositive(depth, nameof(depth));
        float x = width * 0.5f, z = depth * 0.5f;
        var b = Rent("plane");
        AddFacingQuad(b, new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z), Vector3.UnitY, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// A flat disc in the XZ plane at y = 0 facing +Y (one-sided), as a fan round one centre vertex.
    /// With <paramref name="rimColor"/> the colour fades from <paramref name="color"/> at the centre
    /// to it at the rim: a soft blob shadow is a dark centre and a transparent rim.
    /// </summary>
    public static Mesh Disc(float radius, int segments = 24, ColorRgba? color = null, ColorRgba? rimColor = null)
    {
        CheckPositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var centreColor = color ?? ColorRgba.White;
        var edgeColor = rimColor ?? centreColor;
        var b = Rent("disc");
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, centreColor);
        for (int k = 0; k < segments; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / segments);
            b.AddVertex(new Vector3(radius * sin, 0f, radius * cos), Vector3.UnitY, edgeColor);
        }
        for (int k = 0; k < segments; k++)
            b.AddTriangle(centre, centre + 1 + k, centre + 1 + (k + 1) % segments);
        return b.Build();
    }

    private static MeshBuilder Rent(string name)
    {
        // Shapes are built at load time, often hundreds in a row; one builder per thread keeps its grown lists.
        var b = s_scratch ??= new MeshBuilder(name, 1024, 3072);
        b.Clear();
        b.Name = name;
        return b;
    }

    /// <summary>
    /// Builds each face of the box as a grid whose outer cells bend onto the rounded edges: a grid
    /// point on the outer box is pulled to the inner box (size minus the radius) and pushed out again
    /// by the radius along its direction from there. Flat parts stay single quads, and the corner
    /// spacing follows equal angles, not equal lengths.
    /// </summary>
    private static void AddRoundedBox(MeshBuilder b, Vector3 size, float radius, int segments, ColorRgba color)
    {
        var half = size * 0.5f;
        var inner = half - new Vector3(radius);
        float[][] samples = [AxisSamples(half.X, radius, segments), AxisSamples(half.Y, radius, segments), AxisSamples(half.Z, radius, segments)];

        // (normal axis, sign, u axis, v axis) with u × v = the outward normal, so the grid winds counter-clockwise.
        ReadOnlySpan<(int N, float Sign, int U, int V)> faces =
        [
            (0, 1f, 1, 2), (0, -1f, 2, 1),
            (1, 1f, 2, 0), (1, -1f, 0, 2),
            (2, 1f, 0, 1), (2, -1f, 1, 0),
        ];
        foreach (var (n, sign, u, v) in faces)
        {
            var us = samples[u];
            var vs = samples[v];
            var faceNormal = Vector3.Zero;
            faceNormal[n] = sign;
            int first = b.VertexCount;
            for (int j = 0; j < vs.Length; j++)
            {
                for (int i = 0; i < us.Length; i++)
                {
                    var p = Vector3.Zero;
                    p[n] = sign * half[n];
                    p[u] = us[i];
                    p[v] = vs[j];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var direction = p - core;
                    float length = direction.Length();
                    var normal = radius > 0f && length > 1e-7f ? direction / length : faceNormal;
                    b.AddVertex(radius > 0f ? core + normal * radius : p, normal, color);
                }
            }
            for (int j = 0; j + 1 < vs.Length; j++)
            {
                for (int i = 0; i + 1 < us.Length; i++)
                {
                    int a = first + j * us.Length + i;
                    b.AddQuad(a, a + 1, a + 1 + us.Length, a + us.Length);
                }
            }
        }
    }

    /// <summary>Grid coordinates along one axis from -half to half, with equal angles over each rounded end.</summary>
    private static float[] AxisSamples(float half, float radius, int segments)
    {
        if (radius <= 0f) return [-half, half];
        float inner = half - radius;
        var samples = new List<float>(2 * segments + 2);
        for (int k = 0; k <= segments; k++)
            samples.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * (1f - (float)k / segments)));
        // When the radius takes the whole half side the flat middle has no width; don't repeat the point.
        if (inner > 1e-6f * half) samples.Add(inner);
        for (int k = 1; k <= segments; k++)
            samples.Add(inner + radius * MathF.Tan(MathF.PI / 4f * k / segments));
        samples[0] = -half;
        samples[^1] = half;
        return [.. samples];
    }

    private static void AddFacingQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, ColorRgba color)
    {
        if (Vector3.Dot(Vector3.Cross(p2 - p0, p3 - p1), outward) >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p0, p3, p2, p1, color);
    }

    private static void AddFacingTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, ColorRgba color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.AddTriangle(p0, p1, p2, color);
        else b.AddTriangle(p0, p2, p1, color);
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a positive, finite number.");
    }
}
