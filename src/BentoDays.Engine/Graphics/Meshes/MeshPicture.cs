using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>
/// Draws meshes into a small picture in code, for interfaces that show a model where no 3D view can go
/// (a card over the scene): the model turned by a yaw, seen from above and in front, fitted to the picture,
/// lit by a warm key light from the upper left and a soft fill, with a thin dark outline round it and a
/// transparent background. Rendered at twice the size and averaged down for smooth edges. Pure code: it
/// runs anywhere and gives the same pixels for the same input.
/// </summary>
public static class MeshPicture
{
    /// <summary>How far above the horizon the picture looks down on the model, in degrees.</summary>
    public const float Elevation = 28f;

    private const int Supersample = 2;
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.6f));

    /// <summary>
    /// A <paramref name="size"/> × <paramref name="size"/> picture (rows top to bottom) of
    /// <paramref name="parts"/> (each mesh with its placement) turned by <paramref name="yawDegrees"/> about
    /// the vertical axis, with an outline of <paramref name="outline"/>.
    /// </summary>
    public static ColorRgba[] Render(IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> parts, int size, float yawDegrees, ColorRgba outline)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        var n = size * Supersample;
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(Elevation * MathF.PI / 180f);

        // Fit the turning model: the bounding sphere of every part, so the scale stays put as it turns.
        var bounds = MeshBounds.Empty;
        var first = true;
        foreach (var (mesh, world) in parts)
        {
            var b = mesh.Bounds.Transformed(world);
            bounds = first ? b : new MeshBounds(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max));
            first = false;
        }
        var centre = bounds.Center;
        var radius = MathF.Max(1e-4f, bounds.Extents.Length());
        var scale = n * 0.5f * 0.92f / radius;

        var colour = new Vector4[n * n];
        var depth = new float[n * n];
        Array.Fill(depth, float.NegativeInfinity);
        foreach (var (mesh, world) in parts) Rasterise(mesh, world, view, centre, scale, n, colour, depth);
        return Resolve(colour, n, size, outline);
    }

    private static void Rasterise(Mesh mesh, Matrix4x4 world, Matrix4x4 view, Vector3 centre, float scale, int n, Vector4[] colour, float[] depth)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colors;
        var indices = mesh.Indices;
        var screen = new Vector3[positions.Length];
        var shade = new Vector4[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(Vector3.Transform(positions[i], world) - centre, view);
            // x right, y down the picture, z towards the viewer (larger is nearer).
            screen[i] = new Vector3(n * 0.5f + p.X * scale, n * 0.5f - p.Y * scale, p.Z);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.TransformNormal(normals[i], world), view));
            var lit = 0.55f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, s_light)) + 0.1f * MathF.Max(0f, normal.Y);
            var c = colours[i];
            shade[i] = new Vector4(MathF.Min(255f, c.R * lit), MathF.Min(255f, c.G * lit), MathF.Min(255f, c.B * lit), 255f);
        }
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            var a = screen[i0];
            var b = screen[i1];
            var c = screen[i2];
            var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // Counter-clockwise from the front becomes clockwise once y points down: only those face us.
            if (area >= -1e-6f) continue;
            var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var maxX = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var maxY = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = minY; y <= maxY; y++)
            {
                var py = y + 0.5f;
                for (var x = minX; x <= maxX; x++)
                {
                    var px = x + 0.5f;
                    var w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    var w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    var w2 = 1f - w0 - w1;
                    if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                    var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    var k = y * n + x;
                    if (z <= depth[k]) continue;
                    depth[k] = z;
                    colour[k] = w0 * shade[i0] + w1 * shade[i1] + w2 * shade[i2];
                }
            }
        }
    }

    // Averages the big picture down and rings what was drawn with the outline colour.
    private static ColorRgba[] Resolve(Vector4[] big, int n, int size, ColorRgba outline)
    {
        var result = new ColorRgba[size * size];
        var coverage = new float[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                        sum += big[(y * Supersample + sy) * n + x * Supersample + sx];
                var alpha = sum.W / (Supersample * Supersample * 255f);
                coverage[y * size + x] = alpha;
                if (alpha <= 0f) continue;
                var rgb = sum / sum.W * 255f;
                result[y * size + x] = new ColorRgba((byte)rgb.X, (byte)rgb.Y, (byte)rgb.Z, (byte)MathF.Round(alpha * 255f));
            }
        }
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var k = y * size + x;
                if (coverage[k] >= 1f) continue;
                var near = 0f;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int qx = x + dx, qy = y + dy;
                        if (qx >= 0 && qy >= 0 && qx < size && qy < size) near = MathF.Max(near, coverage[qy * size + qx]);
                    }
                if (near <= coverage[k]) continue;
                // Blend the outline under what is there: the outline shows where the model's edge is soft or absent.
                var under = (near - coverage[k]) * outline.A / 255f;
                var own = coverage[k];
                var total = own + under * (1f - own);
                if (total <= 0f) continue;
                var c = result[k];
                float Mix(byte mine, byte line) => (mine * own + line * under * (1f - own)) / total;
                result[k] = new ColorRgba((byte)Mix(c.R, outline.R), (byte)Mix(c.G, outline.G), (byte)Mix(c.B, outline.B), (byte)MathF.Round(total * 255f));
            }
        }
        return result;
    }
}
