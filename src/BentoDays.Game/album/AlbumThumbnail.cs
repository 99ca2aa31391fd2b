using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Album;

/// <summary>
/// Draws a box from its album record, seen from above on its table's colour: the box in its colour with a
/// lighter floor, and each piece of food as a round blob of its colour where it lay. The album shows this
/// where a box has no photo (runs without a window) or its photo is missing or damaged.
/// </summary>
public static class AlbumThumbnail
{
    /// <summary>The drawing of <paramref name="entry"/>, <paramref name="size"/> pixels square, rows top to bottom.</summary>
    public static ColorRgba[] Paint(AlbumEntry entry, int size)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new ColorRgba[size * size];
        Array.Fill(pixels, entry.SettingColor with { A = 255 });

        // The box fills most of the square, keeping its shape.
        var aspect = Math.Clamp(entry.Aspect, 0.1f, 10f);
        float boxW = size * 0.84f, boxH = boxW / aspect;
        if (boxH > size * 0.84f) (boxH, boxW) = (size * 0.84f, size * 0.84f * aspect);
        float cx = size * 0.5f, cy = size * 0.5f;
        var wall = entry.BoxColor with { A = 255 };
        var radius = MathF.Min(boxW, boxH) * 0.12f;
        RoundedRect(pixels, size, cx + size * 0.02f, cy + size * 0.03f, boxW, boxH, radius, entry.SettingColor.Darker(0.25f) with { A = 255 });
        RoundedRect(pixels, size, cx, cy, boxW, boxH, radius, wall);
        var rim = MathF.Max(2f, boxW * 0.05f);
        RoundedRect(pixels, size, cx, cy, boxW - 2 * rim, boxH - 2 * rim, MathF.Max(1f, radius - rim), wall.Lighter(0.7f));

        var inner = new System.Numerics.Vector2(boxW - 2 * rim, boxH - 2 * rim);
        foreach (var food in entry.Foods)
        {
            // Near the viewer is at the bottom of the picture.
            var x = cx + Math.Clamp(food.X, -0.5f, 0.5f) * inner.X;
            var y = cy - Math.Clamp(food.Z, -0.5f, 0.5f) * inner.Y;
            var r = MathF.Max(1.5f, food.Size * boxW * 0.5f);
            var color = food.Color with { A = 255 };
            Disc(pixels, size, x + r * 0.12f, y + r * 0.15f, r, color.Darker(0.45f));
            Disc(pixels, size, x, y, r, color);
            Disc(pixels, size, x - r * 0.3f, y - r * 0.3f, r * 0.3f, color.Lighter(0.35f));
        }
        return pixels;
    }

    private static void Disc(ColorRgba[] pixels, int size, float cx, float cy, float r, ColorRgba color)
    {
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(size - 1, (int)(cx + r) + 1);
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(size - 1, (int)(cy + r) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                var coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (coverage > 0f) pixels[y * size + x] = ColorRgba.Lerp(pixels[y * size + x], color, coverage);
            }
    }

    private static void RoundedRect(ColorRgba[] pixels, int size, float cx, float cy, float w, float h, float r, ColorRgba color)
    {
        if (w <= 0 || h <= 0) return;
        r = Math.Min(r, Math.Min(w, h) * 0.5f);
        float hx = w * 0.5f - r, hy = h * 0.5f - r;
        int x0 = Math.Max(0, (int)(cx - w * 0.5f)), x1 = Math.Min(size - 1, (int)(cx + w * 0.5f) + 1);
        int y0 = Math.Max(0, (int)(cy - h * 0.5f)), y1 = Math.Min(size - 1, (int)(cy + h * 0.5f) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var dx = MathF.Max(MathF.Abs(x + 0.5f - cx) - hx, 0f);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - cy) - hy, 0f);
                var coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (coverage > 0f) pixels[y * size + x] = ColorRgba.Lerp(pixels[y * size + x], color, coverage);
            }
    }
}
