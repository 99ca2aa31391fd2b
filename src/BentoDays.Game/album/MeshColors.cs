using System.Collections.Concurrent;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Game.Album;

/// <summary>The colour a model shows most when seen from above: its vertex colours weighted by the area of the triangles facing up.</summary>
public static class MeshColors
{
    private static readonly ConcurrentDictionary<int, ColorRgba> s_known = new();

    /// <summary>The main colour of <paramref name="mesh"/> seen from above (white for an empty mesh); kept per mesh.</summary>
    public static ColorRgba Dominant(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return s_known.GetOrAdd(mesh.Id, _ => Measure(mesh));
    }

    private static ColorRgba Measure(Mesh mesh)
    {
        var weights = new Dictionary<ColorRgba, float>();
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.GetTriangle(t);
            var normal = System.Numerics.Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Twice the area seen from above; the sides and the underside hardly show in a photo from above.
            var upward = MathF.Abs(normal.Y);
            if (upward <= 0f || colors.Length <= a) continue;
            var color = colors[a] with { A = 255 };
            weights[color] = weights.GetValueOrDefault(color) + upward;
        }
        return weights.Count == 0 ? ColorRgba.White : weights.MaxBy(w => w.Value).Key;
    }
}
