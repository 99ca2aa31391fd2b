using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>Sweeps profiles around the Y axis; the shared core of the round shapes.</summary>
internal static class Revolve
{
    /// <summary>Radii at or below this are on the axis (a pole).</summary>
    public const float PoleEpsilon = 1e-6f;

    /// <summary>
    /// Sweeps one smooth strip of profile points around Y. The angle runs from +Z towards +X, so a
    /// profile walked bottom to top with its normal on the right of the walk (outside) comes out
    /// counter-clockwise seen from outside. A point on the axis becomes a pole of triangles whose
    /// tip vertices sit at mid-slice angles, so a cone's tip shades smoothly.
    /// </summary>
    public static void Strip(MeshBuilder builder, ReadOnlySpan<ProfilePoint> strip, int slices, ColorRgba color,
        float startAngle = 0f, float sweep = MathF.Tau)
    {
        bool full = sweep >= MathF.Tau - 1e-6f;
        Span<float> sin = slices <= 256 ? stackalloc float[slices + 1] : new float[slices + 1];
        Span<float> cos = slices <= 256 ? stackalloc float[slices + 1] : new float[slices + 1];
        Span<float> midSin = slices <= 256 ? stackalloc float[slices] : new float[slices];
        Span<float> midCos = slices <= 256 ? stackalloc float[slices] : new float[slices];
        for (int k = 0; k <= slices; k++)
        {
            // The closing column of a full turn repeats the first exactly, so the seam has no crack.
            float a = full && k == slices ? startAngle : startAngle + sweep * k / slices;
            (sin[k], cos[k]) = MathF.SinCos(a);
            if (k < slices) (midSin[k], midCos[k]) = MathF.SinCos(startAngle + sweep * (k + 0.5f) / slices);
        }

        int previousRow = -1;
        bool previousPole = false;
        Vector2 previousPosition = default;
        for (int j = 0; j < strip.Length; j++)
        {
            var point = strip[j];
            bool pole = point.Position.X <= PoleEpsilon;
            if (j > 0 && (pole && previousPole || point.Position == previousPosition))
            {
                // Nothing to fill between two poles or two equal points; keep the earlier row.
                continue;
            }

            int row = builder.VertexCount;
            if (pole)
            {
                for (int k = 0; k < slices; k++)
                    builder.AddVertex(new Vector3(0f, point.Position.Y, 0f), Direction(point.Normal, midSin[k], midCos[k]), color);
            }
            else
            {
                for (int k = 0; k <= slices; k++)
                {
                    var position = new Vector3(point.Position.X * sin[k], point.Position.Y, point.Position.X * cos[k]);
                    builder.AddVertex(position, Direction(point.Normal, sin[k], cos[k]), color);
                }
            }

            if (previousRow >= 0)
            {
                for (int k = 0; k < slices; k++)
                {
                    if (previousPole) builder.AddTriangle(previousRow + k, row + k + 1, row + k);
                    else if (pole) builder.AddTriangle(previousRow + k, previousRow + k + 1, row + k);
                    else builder.AddQuad(previousRow + k, previousRow + k + 1, row + k + 1, row + k);
                }
            }

            previousRow = row;
            previousPole = pole;
            previousPosition = point.Position;
        }
    }

    private static Vector3 Direction(Vector2 profileNormal, float sin, float cos) =>
        new(profileNormal.X * sin, profileNormal.Y, profileNormal.X * cos);
}
