using System.Numerics;
using System.Runtime.InteropServices;

namespace BentoDays.Engine.Graphics.Meshes;

public static partial class Shapes
{
    /// <summary>A cylinder along Y, centred, with flat caps: 4·<paramref name="segments"/> triangles.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, ColorRgba? color = null) =>
        Frustum(radius, radius, height, segments, color, "cylinder");

    /// <summary>
    /// A cone along Y with its base at the bottom and its tip at the top, centred between them:
    /// 2·<paramref name="segments"/> triangles.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 24, ColorRgba? color = null) =>
        Frustum(radius, 0f, height, segments, color, "cone");

    /// <summary>
    /// A cut cone along Y, centred, with flat caps: a cup, a bucket, a lampshade. A top radius of 0
    /// makes a cone.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 24, ColorRgba? color = null) =>
        Frustum(bottomRadius, topRadius, height, segments, color, "frustum");

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, 2·slices·(rings − 1) triangles.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int slices = 16, ColorRgba? color = null)
    {
        CheckPositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var profile = new ProfilePoint[rings + 1];
        for (int j = 0; j <= rings; j++)
            profile[j] = ArcPoint(-MathF.PI / 2f + MathF.PI * j / rings, radius, radius, 0f, j == 0 || j == rings);
        var b = Rent("sphere");
        Revolve.Strip(b, profile, slices, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// A dome with a flat base, centred like every shape (base at −radius/2, top at +radius/2):
    /// a bun, a scoop of rice, a jelly. <paramref name="rings"/> bands from the rim to the top.
    /// </summary>
    public static Mesh Hemisphere(float radius, int rings = 4, int slices = 16, ColorRgba? color = null)
    {
        CheckPositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        float baseY = -radius * 0.5f;
        var c = color ?? ColorRgba.White;
        var b = Rent("hemisphere");
        Revolve.Strip(b, [new(0f, baseY, 0f, -1f), new(radius, baseY, 0f, -1f)], slices, c);
        var dome = new ProfilePoint[rings + 1];
        for (int j = 0; j <= rings; j++)
            dome[j] = ArcPoint(MathF.PI / 2f * j / rings, radius, radius, baseY, j == rings);
        Revolve.Strip(b, dome, slices, c);
        return b.Build();
    }

    /// <summary>
    /// A capsule along Y: a cylinder with half-sphere ends, <paramref name="height"/> being the
    /// whole length including the ends (at least 2·radius; less is raised to that, a sphere).
    /// <paramref name="capRings"/> bands per end; 4·slices·capRings triangles.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int slices = 16, int capRings = 3, ColorRgba? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        float centreY = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new ProfilePoint[2 * capRings + 2];
        for (int j = 0; j <= capRings; j++)
        {
            float angle = MathF.PI / 2f * j / capRings;
            profile[j] = ArcPoint(angle - MathF.PI / 2f, radius, radius, -centreY, j == 0);
            profile[capRings + 1 + j] = ArcPoint(angle, radius, radius, centreY, j == capRings);
        }
        var b = Rent("capsule");
        Revolve.Strip(b, profile, slices, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// An egg along Y, <paramref name="radius"/> wide at its widest and <paramref name="height"/>
    /// tall, blunter at the bottom and more pointed at the top; centred on its box.
    /// </summary>
    public static Mesh Egg(float radius, float height, int rings = 8, int slices = 16, ColorRgba? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        // Two half-ellipses that share the widest circle; unequal heights give the egg shape.
        float bottom = height * 0.44f, top = height - bottom;
        float shift = (bottom - top) * 0.5f;
        var profile = new ProfilePoint[rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float angle = -MathF.PI / 2f + MathF.PI * j / rings;
            profile[j] = ArcPoint(angle, radius, angle < 0f ? bottom : top, shift, j == 0 || j == rings);
        }
        var b = Rent("egg");
        Revolve.Strip(b, profile, slices, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// A ring lying flat in the XZ plane around the Y axis: a doughnut, a ring of squid, a lid's rim.
    /// Outer width 2·(major + minor), height 2·minor; 2·majorSegments·minorSegments triangles.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 16, int minorSegments = 8, ColorRgba? color = null)
    {
        CheckPositive(majorRadius, nameof(majorRadius));
        CheckPositive(minorRadius, nameof(minorRadius));
        if (minorRadius >= majorRadius)
            throw new ArgumentOutOfRangeException(nameof(minorRadius), minorRadius, "The tube must be thinner than the ring's radius, or the ring would have no hole.");
        ArgumentOutOfRangeException.ThrowIfLessThan(majorSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(minorSegments, 3);
        // The tube's circle walked from its bottom, outside first; the last point repeats the first exactly.
        var profile = new ProfilePoint[minorSegments + 1];
        for (int j = 0; j <= minorSegments; j++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + MathF.Tau * (j % minorSegments) / minorSegments);
            profile[j] = new ProfilePoint(new Vector2(majorRadius + minorRadius * cos, minorRadius * sin), new Vector2(cos, sin));
        }
        var b = Rent("torus");
        Revolve.Strip(b, profile, majorSegments, color ?? ColorRgba.White);
        return b.Build();
    }

    /// <summary>
    /// Turns a profile around the Y axis. Each point is (distance from the axis ≥ 0, height), in the
    /// profile's own coordinates (the mesh is not re-centred). Walk the profile from the bottom up
    /// along the outside, so the outside is on the right of the walk; start and end on the axis
    /// (x = 0) for a closed solid, or leave an end off the axis for an open rim (a cup). Corners that
    /// turn more than <paramref name="smoothingAngle"/> degrees get hard edges, the rest smooth normals.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int slices = 16, ColorRgba? color = null, float smoothingAngle = 40f)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        float scale = 0f;
        foreach (var p in profile) scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        var points = new List<Vector2>(profile.Count);
        foreach (var point in profile)
        {
            var p = point;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < -1e-5f * scale)
                throw new ArgumentException($"Lathe profile point {p} must be finite and have x >= 0.", nameof(profile));
            // Profiles computed with cos(±90°) land a hair left of the axis; that is the axis.
            if (p.X < 0f) p.X = 0f;
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
        }
        if (points.Count < 2) throw new ArgumentException("A lathe profile needs at least two distinct points.", nameof(profile));

        var segmentNormals = new Vector2[points.Count - 1];
        for (int i = 0; i < segmentNormals.Length; i++)
        {
            var d = points[i + 1] - points[i];
            segmentNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }

        float cosLimit = MathF.Cos(smoothingAngle * (MathF.PI / 180f));
        var c = color ?? ColorRgba.White;
        var b = Rent("lathe");
        var strip = new List<ProfilePoint>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var before = i > 0 ? segmentNormals[i - 1] : segmentNormals[0];
            var after = i < segmentNormals.Length ? segmentNormals[i] : segmentNormals[^1];
            bool onAxis = p.X <= Revolve.PoleEpsilon;
            if (onAxis)
            {
                // A smooth surface crosses the axis at right angles; a sharp tip (a cone) keeps its slope.
                var n = i == 0 ? after : before;
                var axis = new Vector2(0f, MathF.Sign(n.Y));
                strip.Add(new ProfilePoint(p, n.Y != 0f && Vector2.Dot(n, axis) >= cosLimit ? axis : n));
            }
            else if (Vector2.Dot(before, after) >= cosLimit)
            {
                strip.Add(new ProfilePoint(p, Vector2.Normalize(before + after)));
            }
            else
            {
                strip.Add(new ProfilePoint(p, before));
                Revolve.Strip(b, CollectionsMarshal.AsSpan(strip), slices, c);
                strip.Clear();
                strip.Add(new ProfilePoint(p, after));
            }
        }
        Revolve.Strip(b, CollectionsMarshal.AsSpan(strip), slices, c);
        return b.Build();
    }

    /// <summary>
    /// A slice of a round cake: a cylinder sector of <paramref name="angleDegrees"/> (up to 360),
    /// vertically centred, its tip on the Y axis at the origin and opening symmetrically towards +Z.
    /// Slices made with the same radius fit round a common centre by rotating each about Y.
    /// </summary>
    public static Mesh Sector(float radius, float height, float angleDegrees, int segments = 8, ColorRgba? color = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(height, nameof(height));
        if (!(angleDegrees > 0f && angleDegrees <= 360f))
            throw new ArgumentOutOfRangeException(nameof(angleDegrees), angleDegrees, "The angle must be in (0, 360].");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        if (angleDegrees >= 360f) return Frustum(radius, radius, height, Math.Max(segments, 3), color, "sector");

        float sweep = angleDegrees * (MathF.PI / 180f);
        float start = -sweep * 0.5f;
        float y = height * 0.5f;
        var c = color ?? ColorRgba.White;
        var b = Rent("sector");
        AddFrustumStrips(b, radius, radius, height, segments, c, start, sweep);

        var (sinStart, cosStart) = MathF.SinCos(start);
        var (sinEnd, cosEnd) = MathF.SinCos(start + sweep);
        Vector3 rimStart = new(radius * sinStart, 0f, radius * cosStart), rimEnd = new(radius * sinEnd, 0f, radius * cosEnd);
        var up = new Vector3(0f, y, 0f);
        // Each cut face looks away from the slice, against the sweep at the start and with it at the end.
        AddFacingQuad(b, -up, rimStart - up, rimStart + up, up, new Vector3(-cosStart, 0f, sinStart), c);
        AddFacingQuad(b, -up, rimEnd - up, rimEnd + up, up, new Vector3(cosEnd, 0f, -sinEnd), c);
        return b.Build();
    }

    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, ColorRgba? color, string name)
    {
        CheckPositive(bottomRadius, nameof(bottomRadius));
        ArgumentOutOfRangeException.ThrowIfNegative(topRadius);
        CheckPositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = Rent(name);
        AddFrustumStrips(b, bottomRadius, topRadius, height, segments, color ?? ColorRgba.White, 0f, MathF.Tau);
        return b.Build();
    }

    /// <summary>Bottom cap, slanted side and (unless the top radius is 0) top cap, each with its own hard-edged normals.</summary>
    private static void AddFrustumStrips(MeshBuilder b, float bottomRadius, float topRadius, float height, int segments, ColorRgba color, float start, float sweep)
    {
        float y = height * 0.5f;
        Revolve.Strip(b, [new(0f, -y, 0f, -1f), new(bottomRadius, -y, 0f, -1f)], segments, color, start, sweep);
        // The side's normal is its walk direction (top minus bottom) turned to the right.
        float nr = height, ny = bottomRadius - topRadius;
        Revolve.Strip(b, [new(bottomRadius, -y, nr, ny), new(topRadius, y, nr, ny)], segments, color, start, sweep);
        if (topRadius > 0f) Revolve.Strip(b, [new(topRadius, y, 0f, 1f), new(0f, y, 0f, 1f)], segments, color, start, sweep);
    }

    /// <summary>
    /// A point of a half-ellipse profile at <paramref name="angle"/> (−π/2 bottom … π/2 top) with radial
    /// semi-axis <paramref name="a"/> and vertical semi-axis <paramref name="b"/>, centred at height
    /// <paramref name="centreY"/>. Poles are snapped exactly onto the axis.
    /// </summary>
    private static ProfilePoint ArcPoint(float angle, float a, float b, float centreY, bool pole)
    {
        var (sin, cos) = MathF.SinCos(angle);
        if (pole)
        {
            float s = MathF.Sign(sin);
            return new ProfilePoint(new Vector2(0f, centreY + b * s), new Vector2(0f, s));
        }
        // The normal of x²/a² + y²/b² = 1 at (a·cos, b·sin) is proportional to (cos/a, sin/b).
        return new ProfilePoint(a * cos, centreY + b * sin, cos / a, sin / b);
    }
}
