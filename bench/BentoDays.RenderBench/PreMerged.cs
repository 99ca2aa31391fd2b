using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;

namespace BentoDays.RenderBench;

/// <summary>
/// Replaces every mesh renderer of a built scene by the same triangles baked into as few meshes as the
/// 16-bit indices allow (world transforms and tints applied), drawn without shadows: the lower bound
/// the scene renderer's batching is measured against.
/// </summary>
internal static class PreMerged
{
    public static int Apply(GameLoop loop)
    {
        var registry = loop.GetSystem<RenderRegistry>();
        var renderers = registry.MeshRenderers.Where(r => r.Mesh is not null).ToList();
        var builder = new MeshBuilder("merged", 65535, 65535 * 3);
        var merged = new List<Mesh>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            if (builder.VertexCount + mesh.VertexCount > MeshBuilder.MaxVertexCount)
            {
                merged.Add(builder.Build());
                builder.Clear();
            }
            // Bake the tint into the vertex colours, as the renderer would multiply it in.
            var tinted = r.EffectiveColor == ColorRgba.White ? mesh : Tint(mesh, r.EffectiveColor);
            builder.Append(tinted, r.Transform.LocalToWorldMatrix);
            r.Enabled = false;
        }
        if (builder.VertexCount > 0) merged.Add(builder.Build());
        for (var i = 0; i < merged.Count; i++)
        {
            var mesh = merged[i];
            loop.CreateObject($"Merged {i}").AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.CastShadows = false;
            });
        }
        return merged.Count;
    }

    private static Mesh Tint(Mesh mesh, ColorRgba tint)
    {
        var b = new MeshBuilder(mesh.Name, mesh.VertexCount, mesh.IndexCount);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++) b.AddVertex(p[i], n[i], c[i] * tint);
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3) b.AddTriangle(idx[i], idx[i + 1], idx[i + 2]);
        return b.Build();
    }
}
