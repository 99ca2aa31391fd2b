/*
 * Measures a mesh from its triangles and fails with a message naming the mesh and the offending
 * part. FaceNormal is the base for the checks on area, shading and facing, while the volume sums
 * work on positions directly. ClosedAndConsistent first welds vertices by position and then counts
 * directed edges. Nothing is kept between calls and the meshes are only read. The signed volume
 * and the solid centroid mean something only for a closed mesh, so check closedness as well when
 * relying on them.
 */
using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Tests.Rendering.Meshes;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshAssert
{
    /// <summary>
    /// The tolerance bounds the straight-line distance, not each component. A NaN fails, because
    /// the comparison is then false.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    public static void Close(float expected, float actual, float tolerance, string? what = null) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>Array lengths agree, indices come in triples and stay in range, normals are unit length.</summary>
    public static void WellFormed(Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(0, mesh.IndexCount % 3);
        Assert.InRange(mesh.VertexCount, 3, MeshBuilder.MaxVertexCount);
        foreach (ushort i in mesh.Indices) Assert.True(i < mesh.VertexCount, $"{mesh}: index {i} out of range");
        foreach (var n in mesh.Normals) Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh}: normal {n} is not unit length");
    }

    /// <summary>
    /// The cross product of two edges points to the side from which the corners run
    /// counter-clockwise, and its length is twice the area. For (0,0,0), (1,0,0), (0,1,0) it is
    /// (0,0,1), so the area is 0.5 and the normal is +Z. A collapsed triangle gets a zero normal
    /// instead of a division by zero.
    /// </summary>
    public static Vector3 FaceNormal(Mesh mesh, int triangle, out float area)
    {
        var (a, b, c) = mesh.GetTriangle(triangle);
        var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
        area = cross.Length() * 0.5f;
        return area > 0f ? cross / (2f * area) : Vector3.Zero;
    }

    public static Vector3 Centroid(Mesh mesh, int triangle)
    {
        var (a, b, c) = mesh.GetTriangle(triangle);
        return (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
    }

    public static void NoSlivers(Mesh mesh, float minArea)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            FaceNormal(mesh, t, out float area);
            // The comparison is strict, so a minimum of 0 still rejects a triangle without area.
            Assert.True(area > minArea, $"{mesh}: triangle {t} has area {area}");
        }
    }

    /// <summary>Each corner's normal leans the same way as its triangle, so lighting is not inside out.</summary>
    public static void NormalsFollowFaces(Mesh mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t, out _);
            var (a, b, c) = mesh.GetTriangle(t);
            // A limit of 0.1 lets smooth normals lean up to about 84° from the face. A collapsed
            // triangle has a zero face normal and fails as well.
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0.1f, $"{mesh}: triangle {t} faces {face} but vertex {v} has normal {mesh.Normals[v]}");
        }
    }

    /// <summary>Every vertex normal equals the normal of each triangle using it: hard edges everywhere.</summary>
    public static void FlatShaded(Mesh mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // The limit of 0.9999 below allows less than one degree, enough for rounding but not
            // for averaged normals.
            var face = FaceNormal(mesh, t, out _);
            var (a, b, c) = mesh.GetTriangle(t);
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0.9999f, $"{mesh}: vertex {v} normal {mesh.Normals[v]} is not its face's {face}");
        }
    }

    /// <summary>
    /// After welding equal positions, every edge is used once in each direction: the surface is
    /// watertight and consistently wound.
    /// </summary>
    public static void ClosedAndConsistent(Mesh mesh)
    {
        // Hard edges and colour seams repeat a position in several vertices; without welding,
        // those edges would look open.
        var weld = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.GetTriangle(t);
            // Two neighbours wound the same way run along their shared edge in opposite
            // directions, so the key keeps the direction and must not be sorted.
            foreach (var edge in new[] { (weld[a], weld[b]), (weld[b], weld[c]), (weld[c], weld[a]) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            // A second use in the same direction means a flipped neighbour, a doubled triangle or
            // more than two faces meeting at the edge.
            Assert.True(count == 1, $"{mesh}: edge {mesh.Positions[from]} -> {mesh.Positions[to]} is used {count} times in the same direction");
            Assert.True(edges.ContainsKey((to, from)), $"{mesh}: edge {mesh.Positions[from]} -> {mesh.Positions[to]} is open (no neighbour)");
        }
    }

    /// <summary>Volume by the divergence theorem: positive when the closed surface faces outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double volume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.GetTriangle(t);
            // This is the signed volume of the tetrahedron between the origin and the triangle. On
            // a closed mesh the parts outside the solid cancel, so the origin need not lie inside
            // it.
            volume += Vector3.Dot(mesh.Positions[a], Vector3.Cross(mesh.Positions[b], mesh.Positions[c])) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>The centre of mass of the enclosed solid; inside any convex mesh.</summary>
    public static Vector3 SolidCentroid(Mesh mesh)
    {
        var sum = Vector3.Zero;
        float volume = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.GetTriangle(t);
            var pa = mesh.Positions[a];
            var pb = mesh.Positions[b];
            var pc = mesh.Positions[c];
            float v = Vector3.Dot(pa, Vector3.Cross(pb, pc)) / 6f;
            // A tetrahedron's centroid is the mean of its four corners. The fourth is the origin
            // and adds nothing to the sum, yet the divisor stays 4.
            sum += v * (pa + pb + pc) / 4f;
            volume += v;
        }
        // The mesh must enclose some volume, or this divides by zero.
        return sum / volume;
    }

    /// <summary>Total area of the triangles whose face normal is within a few degrees of <paramref name="direction"/>.</summary>
    public static float AreaFacing(Mesh mesh, Vector3 direction)
    {
        float total = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var n = FaceNormal(mesh, t, out float area);
            // The limit is about 2.6°, so a 45° chamfer does not count towards a cap. The
            // direction must have unit length.
            if (Vector3.Dot(n, direction) > 0.999f) total += area;
        }
        return total;
    }

    /// <summary>
    /// Maps each vertex to the lowest-numbered representative at its position. It compares pairs,
    /// so the time grows with the square of the vertex count.
    /// </summary>
    private static int[] Weld(Mesh mesh)
    {
        const float Tolerance = 1e-5f;
        var map = new int[mesh.VertexCount];
        var positions = mesh.Positions;
        for (int i = 0; i < map.Length; i++)
        {
            map[i] = i;
            for (int j = 0; j < i; j++)
            {
                // Only representatives (map[j] == j) are candidates, so an entry leads to its
                // representative in one step. If vertices 0, 3 and 7 coincide, both 3 and 7 map to
                // 0.
                if (map[j] == j && Vector3.DistanceSquared(positions[i], positions[j]) <= Tolerance * Tolerance)
                {
                    map[i] = j;
                    break;
                }
            }
        }
        return map;
    }
}
