using System.Numerics;

namespace BentoDays.Engine.Graphics.Meshes;

/// <summary>Flat polygon helpers for extrusion: cleaning, area, ear-clipping triangulation and insetting.</summary>
internal static class Polygon2D
{
    /// <summary>The signed area (shoelace formula), positive when the polygon runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        double sum = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += (double)polygon[j].X * polygon[i].Y - (double)polygon[i].X * polygon[j].Y;
        return (float)(sum * 0.5);
    }

    /// <summary>
    /// A counter-clockwise copy of <paramref name="outline"/> without repeated points (the closing
    /// point included) or points lying on the line through their neighbours. Throws when fewer than
    /// three points or no area remain.
    /// </summary>
    public static Vector2[] Clean(IReadOnlyList<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var points = new List<Vector2>(outline.Count);
        float scale = 0f;
        foreach (var p in outline)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"The outline has a non-finite point {p}.", nameof(outline));
            scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        float eps = MathF.Max(scale, 1e-6f) * 1e-6f;

        foreach (var p in outline)
        {
            if (points.Count == 0 || Vector2.Distance(points[^1], p) > eps) points.Add(p);
        }
        if (points.Count > 1 && Vector2.Distance(points[0], points[^1]) <= eps) points.RemoveAt(points.Count - 1);

        // Collinear points would split a wall into coplanar pieces and give the ear clipper zero-area ears.
        bool removed = true;
        while (removed && points.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < points.Count && points.Count >= 3; i++)
            {
                var a = points[(i + points.Count - 1) % points.Count];
                var b = points[i];
                var c = points[(i + 1) % points.Count];
                float cross = Cross(b - a, c - b);
                if (MathF.Abs(cross) <= eps * ((b - a).Length() + (c - b).Length()) && Vector2.Dot(b - a, c - b) > 0f)
                {
                    points.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }

        if (points.Count < 3) throw new ArgumentException("An outline needs at least three distinct, non-collinear points.", nameof(outline));
        var result = points.ToArray();
        float area = SignedArea(result);
        if (MathF.Abs(area) <= eps * scale) throw new ArgumentException("The outline encloses no area.", nameof(outline));
        if (area < 0f) Array.Reverse(result);
        return result;
    }

    /// <summary>
    /// Ear-clips a simple counter-clockwise polygon (concave is fine, holes are not) and appends
    /// counter-clockwise index triples to <paramref name="triangles"/>.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        int n = polygon.Length;
        var prev = new int[n];
        var next = new int[n];
        for (int i = 0; i < n; i++)
        {
            prev[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }

        int remaining = n;
        int current = 0;
        int sinceLastEar = 0;
        while (remaining > 3)
        {
            int a = prev[current], c = next[current];
            bool ear = IsEar(polygon, prev, next, a, current, c);
            if (!ear && ++sinceLastEar < remaining)
            {
                current = c;
                continue;
            }

            if (!ear)
            {
                // A full lap without an ear means the input is not simple (it touches or crosses
                // itself); clip the flattest corner so we still finish with a covering.
                current = FlattestCorner(polygon, prev, next, current, remaining);
                a = prev[current];
                c = next[current];
            }

            triangles.Add(a);
            triangles.Add(current);
            triangles.Add(c);
            next[a] = c;
            prev[c] = a;
            remaining--;
            sinceLastEar = 0;
            // Moving on rather than staying put spreads the ears round the outline instead of fanning from one corner.
            current = c;
        }
        triangles.Add(prev[current]);
        triangles.Add(current);
        triangles.Add(next[current]);
    }

    /// <summary>
    /// The polygon moved inwards by <paramref name="distance"/>: each edge shifts parallel to
    /// itself, corners are mitred, and very sharp corners are limited so they cannot spike out.
    /// </summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> polygon, float distance)
    {
        var directions = InsetDirections(polygon);
        var result = new Vector2[polygon.Length];
        for (int i = 0; i < result.Length; i++) result[i] = polygon[i] + directions[i] * distance;
        return result;
    }

    /// <summary>
    /// The largest inset for which no edge shrinks below a quarter of its length (let alone turns
    /// round), so triangles over the inset polygon keep their winding.
    /// </summary>
    public static float MaxSafeInset(ReadOnlySpan<Vector2> polygon)
    {
        var directions = InsetDirections(polygon);
        float limit = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            int j = (i + 1) % polygon.Length;
            var edge = polygon[j] - polygon[i];
            // Inset by d, the edge becomes edge + d·(dir_j − dir_i); its length along itself must stay above a quarter.
            float shrink = -Vector2.Dot(directions[j] - directions[i], edge);
            if (shrink > 0f) limit = MathF.Min(limit, 0.75f * edge.LengthSquared() / shrink);
        }
        return limit;
    }

    /// <summary>Per corner, how far and where it moves for an inset of 1.</summary>
    private static Vector2[] InsetDirections(ReadOnlySpan<Vector2> polygon)
    {
        const float MaxMiter = 4f;
        int n = polygon.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var inPrev = InwardNormal(polygon[(i + n - 1) % n], polygon[i]);
            var inNext = InwardNormal(polygon[i], polygon[(i + 1) % n]);
            var bisector = inPrev + inNext;
            float length = bisector.Length();
            if (length < 1e-6f)
            {
                // A hairpin: the edges double back; go along either normal.
                result[i] = inNext;
                continue;
            }
            bisector /= length;
            float cos = Vector2.Dot(bisector, inNext);
            result[i] = bisector * MathF.Min(1f / MathF.Max(cos, 1e-6f), MaxMiter);
        }
        return result;
    }

    /// <summary>The unit normal pointing out of a counter-clockwise polygon across edge a→b.</summary>
    public static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return Vector2.Normalize(new Vector2(d.Y, -d.X));
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 InwardNormal(Vector2 a, Vector2 b) => -OutwardNormal(a, b);

    private static bool IsEar(ReadOnlySpan<Vector2> p, int[] prev, int[] next, int a, int b, int c)
    {
        var pa = p[a];
        var pb = p[b];
        var pc = p[c];
        float cross = Cross(pb - pa, pc - pb);
        if (cross <= 0f) return false;

        for (int v = next[c]; v != a; v = next[v])
        {
            var q = p[v];
            // A vertex sitting exactly on a corner of the ear (a pinched outline) does not block it.
            if (q == pa || q == pb || q == pc) continue;
            if (InTriangleInclusive(q, pa, pb, pc)) return false;
        }
        return true;
    }

    private static bool InTriangleInclusive(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    private static int FlattestCorner(ReadOnlySpan<Vector2> p, int[] prev, int[] next, int start, int remaining)
    {
        int best = start;
        float bestCross = float.MaxValue;
        int v = start;
        for (int i = 0; i < remaining; i++, v = next[v])
        {
            float cross = MathF.Abs(Cross(p[v] - p[prev[v]], p[next[v]] - p[v]));
            if (cross < bestCross)
            {
                bestCross = cross;
                best = v;
            }
        }
        return best;
    }
}
