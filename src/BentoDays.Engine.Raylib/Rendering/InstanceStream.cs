using Raylib_cs;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// The per-instance data of one view, written on the CPU and uploaded to a single dynamic vertex buffer
/// in one call; each instanced draw then points the instance attributes at its own slice.
/// </summary>
internal sealed unsafe class InstanceStream
{
    private GpuInstance[] _data = new GpuInstance[256];
    private uint _buffer;
    private int _capacity;

    /// <summary>Instances written since the last <see cref="Reset"/>.</summary>
    public int Count { get; private set; }

    public void Reset() => Count = 0;

    /// <summary>Appends an instance and returns its index.</summary>
    public int Add(in GpuInstance instance)
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[Count] = instance;
        return Count++;
    }

    /// <summary>Sends the written instances to the GPU (the buffer grows when needed).</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (_buffer == 0 || Count > _capacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = Math.Max(Count, _data.Length);
            fixed (GpuInstance* p = _data)
                _buffer = Rlgl.LoadVertexBuffer(p, _capacity * GpuInstance.Stride, true);
        }
        else
        {
            fixed (GpuInstance* p = _data)
                Rlgl.UpdateVertexBuffer(_buffer, p, Count * GpuInstance.Stride, 0);
        }
    }

    /// <summary>Points the instance attributes of the bound vertex array at the instances from <paramref name="first"/>.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * GpuInstance.Stride;
        for (var i = 0; i < 3; i++)
            SetAttribute((uint)(SceneShaderSource.Model0 + i), 4, Rlgl.FLOAT, false, offset + i * 16);
        for (var i = 0; i < 3; i++)
            SetAttribute((uint)(SceneShaderSource.NormalRow0 + i), 3, Rlgl.FLOAT, false, offset + 48 + i * 12);
        SetAttribute(SceneShaderSource.InstanceColor, 4, Rlgl.UNSIGNED_BYTE, true, offset + 84);
    }

    public void Unload()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }

    private static void SetAttribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, GpuInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
        Rlgl.EnableVertexAttribute(index);
    }
}
