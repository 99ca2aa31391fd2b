using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

public static partial class Shapes
{
    /// <summary>
    /// Gives a flat outline (in the XY plane, see <see cref="Outlines"/>) a thickness of
    /// <paramref name="depth"/> along Z, centred (z from −depth/2 to +depth/2), with flat caps. The
    /// front cap faces +Z and reads unmirrored to a camera on the +Z side looking back at it.
    /// </summary>
    /// <param name="outline">A simple polygon (concave is fine, holes and self-crossings are not), either winding, not closed by a repeated point (one is tolerated).</param>
    /// <param name="depth">Thickness along Z.</param>
    /// <param name="bevel">
    /// Width of a 45° chamfer round both caps (0 for none). It is limited to just under half the
    /// depth and to what the outline's shortest edges and sharpest corners allow; still keep it
    /// small next to the outline's narrowest neck, where the two sides' chamfers could meet.
    /// </param>
    /// <param name="color">Vertex colour, white by default.</param>
    /// <param name="smoothingAngle">
    /// Outline corners turning by more than this many degrees get hard edges on the sides; gentler
    /// ones are smoothed, so a circle gives a round wall and a star keeps its points.
    /// </param>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, float bevel = 0f, ColorRgba? color = null, float smoothingAngle = 40f)
    {
        CheckPositive(depth, nameof(depth));
        ArgumentOutOfRangeException.ThrowIfNegative(bevel);
        var polygon = Polygon2D.Clean(outline);
        bevel = MathF.Min(bevel, MathF.Min(depth * 0.499f, Polygon2D.MaxSafeInset(polygon)));
        var c = color ?? ColorRgba.White;
        var b = Rent("extrusion");

        var triangles = new List<int>(3 * polygon.Length);
        Polygon2D.Triangulate(polygon, triangles);
        // The inset caps reuse the outline's triangulation: for a modest bevel the inset has the same shape.
        var cap = bevel > 0f ? Polygon2D.Inset(polygon, bevel) : polygon;
        float front = depth * 0.5f;
        AddCap(b, cap, triangles, front, c);
        AddCap(b, cap, triangles, -front, c);

        var columns = SideColumns(polygon, MathF.Cos(smoothingAngle * (MathF.PI / 180f)));
        float wall = front - bevel;
        if (bevel > 0f)
        {
            AddBand(b, polygon, wall, cap, front, columns, 1f, c);
            AddBand(b, cap, -front, polygon, -wall, columns, -1f, c);
        }
        AddBand(b, polygon, -wall, polygon, wall, columns, 0f, c);
        return b.Build();
    }

    private static void AddCap(MeshBuilder b, Vector2[] polygon, List<int> triangles, float z, ColorRgba color)
    {
        var normal = new Vector3(0f, 0f, MathF.Sign(z));
        int first = b.VertexCount;
        foreach (var p in polygon) b.AddVertex(new Vector3(p, z), normal, color);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            // The outline is counter-clockwise seen from +Z, so the back cap takes each triangle reversed.
            if (z > 0f) b.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
            else b.AddTriangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
        }
    }

    /// <summary>
    /// Per outline corner, the side normal arriving at it (from the previous edge) and leaving it
    /// (along the next edge): the same averaged normal at a smooth corner, the two edge normals at a sharp one.
    /// </summary>
    private static (Vector2 In, Vector2 Out, bool Smooth)[] SideColumns(Vector2[] polygon, float cosLimit)
    {
        int n = polygon.Length;
        var columns = new (Vector2, Vector2, bool)[n];
        for (int i = 0; i < n; i++)
        {
            var before = Polygon2D.OutwardNormal(polygon[(i + n - 1) % n], polygon[i]);
            var after = Polygon2D.OutwardNormal(polygon[i], polygon[(i + 1) % n]);
            if (Vector2.Dot(before, after) >= cosLimit)
            {
                var smooth = Vector2.Normalize(before + after);
                columns[i] = (smooth, smooth, true);
            }
            else
            {
                columns[i] = (before, after, false);
            }
        }
        return columns;
    }

    /// <summary>
    /// A ring of quads from outline <paramref name="lower"/> at <paramref name="lowerZ"/> up to
    /// <paramref name="upper"/> at <paramref name="upperZ"/>. The normals are the side normals tilted
    /// towards ±Z by <paramref name="tilt"/> (0 for an upright wall, ±1 for a 45° chamfer).
    /// </summary>
    private static void AddBand(MeshBuilder b, Vector2[] lower, float lowerZ, Vector2[] upper, float upperZ,
        (Vector2 In, Vector2 Out, bool Smooth)[] columns, float tilt, ColorRgba color)
    {
        int n = lower.Length;
        // Column layout per corner: [out] when smooth (shared by both edges), [in, out] when sharp.
        var outColumn = new int[n];
        var inColumn = new int[n];
        int first = b.VertexCount;
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            var (nIn, nOut, smooth) = columns[i];
            if (!smooth)
            {
                inColumn[i] = next++;
                AddColumn(b, lower[i], lowerZ, upper[i], upperZ, nIn, tilt, color);
            }
            outColumn[i] = next++;
            if (smooth) inColumn[i] = outColumn[i];
            AddColumn(b, lower[i], lowerZ, upper[i], upperZ, nOut, tilt, color);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * outColumn[i];
            int d = first + 2 * inColumn[(i + 1) % n];
            b.AddQuad(a, d, d + 1, a + 1);
        }
    }

    private static void AddColumn(MeshBuilder b, Vector2 lower, float lowerZ, Vector2 upper, float upperZ, Vector2 side, float tilt, ColorRgba color)
    {
        var normal = new Vector3(side, tilt);
        b.AddVertex(new Vector3(lower, lowerZ), normal, color);
        b.AddVertex(new Vector3(upper, upperZ), normal, color);
    }
}
