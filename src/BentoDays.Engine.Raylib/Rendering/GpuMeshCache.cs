using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = BentoDays.Engine.Graphics.Meshes.Mesh;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of meshes, uploaded on first draw and keyed by <see cref="Mesh.Id"/> (meshes never
/// change, so an upload stays valid for the mesh's life). Copies not drawn for
/// <see cref="UnusedFramesBeforeUnload"/> frames are freed by <see cref="Sweep"/>, all of them by
/// <see cref="Clear"/>. Needs the window's graphics context.
/// </summary>
internal sealed unsafe class GpuMeshCache
{
    /// <summary>Bytes per vertex: position (3 floats), normal (3 floats), colour (4 bytes).</summary>
    public const int VertexStride = 28;

    private readonly Dictionary<int, GpuMesh> _meshes = [];
    private readonly List<int> _stale = [];
    private byte[] _scratch = new byte[VertexStride * 1024];

    /// <summary>About ten seconds at 60 frames per second.</summary>
    public const int UnusedFramesBeforeUnload = 600;

    public int Count => _meshes.Count;

    /// <summary>Uploads since the cache was made (a growing number means meshes are rebuilt every frame).</summary>
    public long UploadCount { get; private set; }

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = Upload(mesh);
            _meshes.Add(mesh.Id, gpu);
            UploadCount++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees the copies not drawn since <paramref name="frame"/> − <see cref="UnusedFramesBeforeUnload"/>.</summary>
    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (id, gpu) in _meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeUnload) _stale.Add(id);
        foreach (var id in _stale)
        {
            Unload(_meshes[id]);
            _meshes.Remove(id);
        }
    }

    /// <summary>Frees every copy.</summary>
    public void Clear()
    {
        foreach (var gpu in _meshes.Values) Unload(gpu);
        _meshes.Clear();
    }

    private GpuMesh Upload(Mesh mesh)
    {
        var vertexCount = mesh.VertexCount;
        var bytes = vertexCount * VertexStride;
        if (_scratch.Length < bytes) _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var span = _scratch.AsSpan(0, bytes);
        for (var i = 0; i < vertexCount; i++)
        {
            var v = span.Slice(i * VertexStride, VertexStride);
            MemoryMarshal.Write(v, in positions[i]);
            MemoryMarshal.Write(v[12..], in normals[i]);
            MemoryMarshal.Write(v[24..], in colors[i]);
        }

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo;
        fixed (byte* data = _scratch)
            vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(SceneShaderSource.Position, 3, Rlgl.FLOAT, false, VertexStride, 0);
        Rlgl.EnableVertexAttribute(SceneShaderSource.Position);
        Rlgl.SetVertexAttribute(SceneShaderSource.Normal, 3, Rlgl.FLOAT, false, VertexStride, 12);
        Rlgl.EnableVertexAttribute(SceneShaderSource.Normal);
        Rlgl.SetVertexAttribute(SceneShaderSource.Color, 4, Rlgl.UNSIGNED_BYTE, true, VertexStride, 24);
        Rlgl.EnableVertexAttribute(SceneShaderSource.Color);
        fixed (ushort* indices = mesh.Indices)
            ebo = Rlgl.LoadVertexBufferElement(indices, mesh.IndexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new GpuMesh(vao, vbo, ebo, mesh.IndexCount, vertexCount);
    }

    private static void Unload(GpuMesh gpu)
    {
        Rlgl.UnloadVertexArray(gpu.Vao);
        Rlgl.UnloadVertexBuffer(gpu.VertexBuffer);
        Rlgl.UnloadVertexBuffer(gpu.IndexBuffer);
    }
}
