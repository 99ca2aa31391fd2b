using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// An indexed triangle mesh: per-vertex positions, unit normals and colours, and 16-bit indices,
/// three per triangle, front faces counter-clockwise seen from outside. Made by
/// <see cref="MeshBuilder"/> or <see cref="Shapes"/>, usually once at load time.
/// </summary>
/// <remarks>
/// A mesh never changes after it is built: the arrays are private copies exposed as read-only
/// spans, so a renderer may cache its GPU upload by <see cref="Id"/> (or by reference) for the
/// mesh's whole life. Derived meshes (<see cref="Transformed"/>, <see cref="WithColor"/>) are new
/// meshes with new ids.
/// </remarks>
public sealed class Mesh
{
    private static int s_lastId;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ColorRgba[] _colors;
    private readonly ushort[] _indices;

    /// <summary>Takes ownership of the arrays; only the builder calls this, after validating them.</summary>
    internal Mesh(string name, Vector3[] positions, Vector3[] normals, ColorRgba[] colors, ushort[] indices)
    {
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        Bounds = MeshBounds.FromPoints(positions);
        Id = Interlocked.Increment(ref s_lastId);
    }

    /// <summary>Unique among the meshes of this process, never reused; a cache key for uploads.</summary>
    public int Id { get; }

    /// <summary>A readable name for logs and debugging ("crate", "crate.lid"); need not be unique.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Vertex colours, one per vertex; a mesh renderer's tint is multiplied into them.</summary>
    public ReadOnlySpan<ColorRgba> Colors => _colors;

    /// <summary>Three per triangle, counter-clockwise seen from the front.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>The number of vertices (at most 65,536: indices are 16-bit).</summary>
    public int VertexCount => _positions.Length;

    /// <summary>The number of indices; 0 for a mesh with nothing to draw.</summary>
    public int IndexCount => _indices.Length;

    /// <summary>The number of triangles (a third of the indices).</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The axis-aligned box around the positions.</summary>
    public MeshBounds Bounds { get; }

    /// <summary>The three vertex indices of triangle <paramref name="triangle"/>.</summary>
    public (int A, int B, int C) GetTriangle(int triangle)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(triangle);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(triangle, TriangleCount);
        int i = triangle * 3;
        return (_indices[i], _indices[i + 1], _indices[i + 2]);
    }

    /// <summary>A copy of this mesh with <paramref name="transform"/> applied (normals and winding follow).</summary>
    public Mesh Transformed(Matrix4x4 transform, string? name = null) =>
        new MeshBuilder(name ?? Name, VertexCount, IndexCount).Append(this, transform).Build();

    /// <summary>A copy of this mesh with every vertex coloured <paramref name="color"/>.</summary>
    public Mesh WithColor(ColorRgba color, string? name = null) =>
        new MeshBuilder(name ?? Name, VertexCount, IndexCount).Append(this, color).Build();

    /// <inheritdoc />
    public override string ToString() => $"{Name} #{Id} ({VertexCount} vertices, {TriangleCount} triangles)";
}
