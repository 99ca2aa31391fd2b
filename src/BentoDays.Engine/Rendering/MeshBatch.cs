using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>Every opaque copy of one mesh a view draws this frame: drawn together in one instanced call.</summary>
public sealed class MeshBatch
{
    private MeshInstance[] _instances = new MeshInstance[4];

    internal MeshBatch(Mesh mesh) => Mesh = mesh;

    /// <summary>The shared mesh.</summary>
    public Mesh Mesh { get; }

    /// <summary>How many copies are drawn.</summary>
    public int Count { get; private set; }

    /// <summary>The copies, in the order they were collected.</summary>
    public ReadOnlySpan<MeshInstance> Instances => _instances.AsSpan(0, Count);

    internal long LastUsed;

    internal void Add(in MeshInstance instance)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, Count * 2);
        _instances[Count++] = instance;
    }

    internal void Clear() => Count = 0;

    /// <inheritdoc />
    public override string ToString() => $"{Mesh.Name} x{Count}";
}
