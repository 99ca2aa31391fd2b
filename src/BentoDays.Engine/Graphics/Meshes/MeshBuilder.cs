using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// Assembles a <see cref="Mesh"/> from vertices, triangles, quads and whole meshes placed with a
/// transform and a colour. Merging the parts of one model (rice, nori band, fish) into one mesh
/// keeps it to a single draw call.
/// </summary>
/// <remarks>
/// Front faces are counter-clockwise seen from outside. <see cref="Build()"/> copies the data, so the
/// builder can go on growing or be <see cref="Clear"/>ed and reused; its lists keep their capacity.
/// A mesh holds at most <see cref="MaxVertexCount"/> vertices; going over throws and leaves the
/// builder as it was before the call.
/// </remarks>
public sealed class MeshBuilder
{
    /// <summary>
    /// The most vertices one mesh may have. Indices are 16-bit; 0xFFFF stays unused because some
    /// back ends treat it as the primitive-restart marker.
    /// </summary>
    public const int MaxVertexCount = ushort.MaxValue;

    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<ColorRgba> _colors;
    private readonly List<ushort> _indices;

    /// <summary>Starts an empty builder; the capacities only pre-size its lists.</summary>
    public MeshBuilder(string name = "mesh", int vertexCapacity = 64, int indexCapacity = 192)
    {
        Name = name;
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _colors = new List<ColorRgba>(vertexCapacity);
        _indices = new List<ushort>(indexCapacity);
    }

    /// <summary>The name the next <see cref="Build()"/> gives its mesh.</summary>
    public string Name { get; set; }

    /// <summary>The vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>The triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds one vertex and returns its index. The normal is normalised here.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, ColorRgba color)
    {
        EnsureRoomFor(1);
        _positions.Add(position);
        _normals.Add(SafeNormalize(normal));
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, counter-clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
        return this;
    }

    /// <summary>Adds the quad a-b-c-d (counter-clockwise seen from its front) as triangles a-b-c and a-c-d.</summary>
    public MeshBuilder AddQuad(int a, int b, int c, int d)
    {
        CheckIndex(d);
        AddTriangle(a, b, c);
        return AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat-shaded triangle with its own three vertices (a hard edge all round).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, ColorRgba color)
    {
        EnsureRoomFor(3);
        var n = Vector3.Cross(b - a, c - a);
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        return AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat-shaded planar quad a-b-c-d, counter-clockwise seen from its front, with its own four vertices.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color)
    {
        EnsureRoomFor(4);
        // Both diagonals' cross product: stays right when one corner is slightly off the plane.
        var n = Vector3.Cross(c - a, d - b);
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        return AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Appends <paramref name="mesh"/> unchanged, or recoloured entirely when <paramref name="color"/> is given.</summary>
    public MeshBuilder Append(Mesh mesh, ColorRgba? color = null) => Append(mesh, Matrix4x4.Identity, color);

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="offset"/>, optionally recoloured.</summary>
    public MeshBuilder Append(Mesh mesh, Vector3 offset, ColorRgba? color = null) =>
        Append(mesh, Matrix4x4.CreateTranslation(offset), color);

    /// <summary>
    /// Appends <paramref name="mesh"/> with <paramref name="transform"/> applied: positions are
    /// transformed, normals by the inverse transpose (right under non-uniform scale), and a
    /// mirroring transform reverses the winding so front faces stay outside. When
    /// <paramref name="color"/> is given every appended vertex takes it; otherwise they keep theirs.
    /// </summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, ColorRgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        EnsureRoomFor(mesh.VertexCount);
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException($"The transform for '{mesh.Name}' cannot be inverted (a zero scale?).", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = Determinant3x3(transform) < 0f;

        int first = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            _colors.Add(color ?? colors[i]);
        }

        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add((ushort)(first + indices[i]));
            if (mirrored)
            {
                _indices.Add((ushort)(first + indices[i + 2]));
                _indices.Add((ushort)(first + indices[i + 1]));
            }
            else
            {
                _indices.Add((ushort)(first + indices[i + 1]));
                _indices.Add((ushort)(first + indices[i + 2]));
            }
        }
        return this;
    }

    /// <summary>Empties the builder, keeping its name and the capacity of its lists.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        return this;
    }

    /// <summary>A new immutable mesh holding a copy of everything added so far, named <see cref="Name"/>.</summary>
    public Mesh Build() => Build(Name);

    /// <summary>A new immutable mesh holding a copy of everything added so far, named <paramref name="name"/>.</summary>
    public Mesh Build(string name) => new(
        name,
        CollectionsMarshal.AsSpan(_positions).ToArray(),
        CollectionsMarshal.AsSpan(_normals).ToArray(),
        CollectionsMarshal.AsSpan(_colors).ToArray(),
        CollectionsMarshal.AsSpan(_indices).ToArray());

    private void EnsureRoomFor(int extraVertices)
    {
        if (_positions.Count + extraVertices > MaxVertexCount)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"Mesh '{Name}' would have {_positions.Count + extraVertices:N0} vertices, but a mesh holds at most {MaxVertexCount:N0} (16-bit indices). Split the model into several meshes."));
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Name}' has {_positions.Count} vertices.");
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        // A degenerate face gets some unit normal rather than NaN, which would poison lighting.
        return length > 1e-20f && float.IsFinite(length) ? v / length : Vector3.UnitY;
    }

    private static float Determinant3x3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) -
        m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) +
        m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
