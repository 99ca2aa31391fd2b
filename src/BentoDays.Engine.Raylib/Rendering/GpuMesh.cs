namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>A mesh living on the GPU: its vertex array, interleaved vertex buffer and 16-bit index buffer.</summary>
internal sealed class GpuMesh(uint vao, uint vertexBuffer, uint indexBuffer, int indexCount, int vertexCount)
{
    public uint Vao { get; } = vao;
    public uint VertexBuffer { get; } = vertexBuffer;
    public uint IndexBuffer { get; } = indexBuffer;
    public int IndexCount { get; } = indexCount;
    public int VertexCount { get; } = vertexCount;

    /// <summary>The renderer frame it was last drawn in.</summary>
    public long LastUsedFrame { get; set; }
}
