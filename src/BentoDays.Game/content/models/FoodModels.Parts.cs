using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Game.Content.Models;

// Transforms, outlines and small mesh pieces that the food families share.
public static partial class FoodModels
{
    /// <summary>Extrusions face ±Z; this lays one flat with its front cap up (outline x stays x, outline y becomes −z).</summary>
    private static readonly Matrix4x4 LieFlat = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>Turns a shape built along Y (cylinder, capsule, egg, cone) to lie along X, its top end at +X; local X becomes −Y.</summary>
    private static readonly Matrix4x4 AlongX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);

    private static Matrix4x4 Move(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 Move(Vector3 offset) => Matrix4x4.CreateTranslation(offset);

    private static Matrix4x4 Scale(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    /// <summary>Scales by (<paramref name="sx"/>, <paramref name="sy"/>, <paramref name="sz"/>), then moves to (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>).</summary>
    private static Matrix4x4 Scale(float sx, float sy, float sz, float x, float y, float z) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 TurnX(float radians) => Matrix4x4.CreateRotationX(radians);

    private static Matrix4x4 TurnY(float radians) => Matrix4x4.CreateRotationY(radians);

    private static Matrix4x4 TurnZ(float radians) => Matrix4x4.CreateRotationZ(radians);

    /// <summary>A point <paramref name="distance"/> from the Y axis at <paramref name="angle"/> (from +Z towards +X, as round shapes sweep) and height <paramref name="y"/>.</summary>
    private static Vector3 Polar(float distance, float angle, float y = 0f) => new(distance * MathF.Sin(angle), y, distance * MathF.Cos(angle));

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>: stalks, straws, branches.</summary>
    private static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, ColorRgba color, int segments = 8)
    {
        var direction = to - from;
        float length = direction.Length();
        b.Append(Shapes.Cylinder(radius, length, segments), TurnUpTo(direction / length) * Move((from + to) * 0.5f), color);
    }

    /// <summary>A capsule whose ends are centred on <paramref name="from"/> and <paramref name="to"/>: a line of sauce, a bone.</summary>
    private static void RoundRod(MeshBuilder b, Vector3 from, Vector3 to, float radius, ColorRgba color, int slices = 6)
    {
        var direction = to - from;
        float length = direction.Length();
        b.Append(Shapes.Capsule(radius, length + 2f * radius, slices, 1), TurnUpTo(direction / length) * Move((from + to) * 0.5f), color);
    }

    /// <summary>
    /// A leaf: a flattened ellipsoid whose base is at <paramref name="anchor"/>, pointing out along
    /// <paramref name="yaw"/> (0 is +X, turning as <see cref="Matrix4x4.CreateRotationY(float)"/> does) and
    /// tipped down by <paramref name="droop"/> radians (negative raises it).
    /// </summary>
    private static void Leaf(MeshBuilder b, Vector3 anchor, float yaw, float droop, float length, float width, ColorRgba color, float thickness = 0.008f)
    {
        var pose = Scale(length / 2f, thickness / 2f, width / 2f) * Move(length / 2f, 0f, 0f) * TurnZ(-droop) * TurnY(yaw) * Move(anchor);
        b.Append(Shapes.Sphere(1f, 2, 8), pose, color);
    }

    /// <summary>A disc with rounded edges standing on y = 0 (a bun, a patty, a cookie, a cake): turned from its profile.</summary>
    private static Mesh RoundedDisc(float radius, float height, float bevel, int slices = 16, int arcSteps = 2)
    {
        bevel = MathF.Min(bevel, MathF.Min(radius, height * 0.5f));
        float inner = radius - bevel;
        var profile = new List<Vector2>(2 * arcSteps + 4) { new(0f, 0f), new(inner, 0f) };
        for (int i = 1; i <= arcSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / arcSteps);
            profile.Add(new Vector2(inner + bevel * sin, bevel - bevel * cos));
        }
        for (int i = 0; i <= arcSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * i / arcSteps);
            profile.Add(new Vector2(inner + bevel * cos, height - bevel + bevel * sin));
        }
        profile.Add(new Vector2(0f, height));
        // A 45° step between profile points still reads as one rounded edge.
        return Shapes.Lathe(profile, slices, smoothingAngle: 50f);
    }

    /// <summary>
    /// A closed solid turned about Y, standing on y = 0: <paramref name="radius"/> gives the distance from the axis at
    /// each fraction of <paramref name="height"/> (0 at the bottom, 1 at the top), sampled in <paramref name="bands"/> steps.
    /// </summary>
    private static Mesh Revolved(Func<float, float> radius, float height, int bands, int slices)
    {
        var profile = new List<Vector2>(bands + 3) { Vector2.Zero };
        for (int i = 0; i <= bands; i++)
        {
            float t = (float)i / bands;
            profile.Add(new Vector2(MathF.Max(radius(t), 0f), t * height));
        }
        profile.Add(new Vector2(0f, height));
        return Shapes.Lathe(profile, slices);
    }

    /// <summary>
    /// A tube swept along <paramref name="path"/> (t from 0 to 1) with radius <paramref name="radius"/>(t) and colour
    /// <paramref name="color"/>(t) per ring. Where the radius is 0 the tube closes in a point; elsewhere its ends get flat
    /// caps. <paramref name="up"/> orients the cross-section (it must never run along the path), which
    /// <paramref name="squash"/> flattens in that direction.
    /// </summary>
    private static void Tube(MeshBuilder b, Func<float, Vector3> path, Func<float, float> radius, Func<float, ColorRgba> color,
        int steps, int sides, Vector3 up, float squash = 1f)
    {
        const float Pole = 1e-5f;
        int previous = -1;
        bool previousPole = false;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var frame = FrameAt(path, radius, t, up);
            var c = color(t);
            int row = b.VertexCount;
            bool pole = frame.Radius <= Pole;
            if (pole)
            {
                b.AddVertex(frame.Centre, i == 0 ? -frame.Tangent : frame.Tangent, c);
            }
            else
            {
                for (int k = 0; k < sides; k++)
                {
                    var (sin, cos) = MathF.SinCos(MathF.Tau * k / sides);
                    var offset = cos * squash * frame.Normal + sin * frame.Side;
                    // The ellipse's normal, tipped back along the path where the tube widens (and forward where it narrows).
                    var normal = Vector3.Normalize(cos / squash * frame.Normal + sin * frame.Side) - frame.Slope * frame.Tangent;
                    b.AddVertex(frame.Centre + frame.Radius * offset, normal, c);
                }
            }

            if (previous >= 0)
            {
                for (int k = 0; k < sides; k++)
                {
                    int next = (k + 1) % sides;
                    if (previousPole && pole) break;
                    if (previousPole) b.AddTriangle(previous, row + next, row + k);
                    else if (pole) b.AddTriangle(previous + k, previous + next, row);
                    else b.AddQuad(previous + k, previous + next, row + next, row + k);
                }
            }
            previous = row;
            previousPole = pole;
        }

        AddCap(0f, -1f);
        AddCap(1f, 1f);

        void AddCap(float t, float facing)
        {
            var frame = FrameAt(path, radius, t, up);
            if (frame.Radius <= Pole) return;
            var normal = frame.Tangent * facing;
            var c = color(t);
            int centre = b.AddVertex(frame.Centre, normal, c);
            for (int k = 0; k < sides; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / sides);
                b.AddVertex(frame.Centre + frame.Radius * (cos * squash * frame.Normal + sin * frame.Side), normal, c);
            }
            for (int k = 0; k < sides; k++)
            {
                int a = centre + 1 + k, d = centre + 1 + (k + 1) % sides;
                // The start cap looks back along the path, the end cap forward.
                if (facing < 0f) b.AddTriangle(centre, d, a);
                else b.AddTriangle(centre, a, d);
            }
        }
    }

    /// <summary>An outline of <paramref name="outline"/> with a wavy edge: points every <paramref name="spacing"/> along it, pushed alternately out and a little in.</summary>
    private static Vector2[] Ruffle(Vector2[] outline, float spacing, float amplitude)
    {
        int n = outline.Length;
        var lengths = new float[n + 1];
        for (int i = 0; i < n; i++) lengths[i + 1] = lengths[i] + Vector2.Distance(outline[i], outline[(i + 1) % n]);
        float perimeter = lengths[n];
        int count = Math.Max(6, 2 * (int)MathF.Round(perimeter / spacing / 2f));
        var points = new Vector2[count];
        int edge = 0;
        for (int k = 0; k < count; k++)
        {
            float s = perimeter * k / count;
            while (edge < n - 1 && lengths[edge + 1] < s) edge++;
            var a = outline[edge];
            var z = outline[(edge + 1) % n];
            float f = (s - lengths[edge]) / (lengths[edge + 1] - lengths[edge]);
            var direction = Vector2.Normalize(z - a);
            // Outlines run counter-clockwise, so outside is on the right of the walk.
            var outward = new Vector2(direction.Y, -direction.X);
            points[k] = Vector2.Lerp(a, z, f) + outward * (k % 2 == 0 ? amplitude : -amplitude / 3f);
        }
        return points;
    }

    /// <summary>The outline scaled about the origin by <paramref name="factor"/>.</summary>
    private static Vector2[] ScaledOutline(Vector2[] outline, float factor)
    {
        var scaled = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) scaled[i] = outline[i] * factor;
        return scaled;
    }

    /// <summary>Half a disc, flat side on y = 0 and the arc over the top, counter-clockwise.</summary>
    private static Vector2[] Semicircle(float radius, int segments) => HalfEllipse(radius, radius, segments);

    /// <summary>Half an ellipse <paramref name="halfWidth"/> by <paramref name="height"/>, flat side on y = 0, the arc over the top, counter-clockwise.</summary>
    private static Vector2[] HalfEllipse(float halfWidth, float height, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / segments);
            points[i] = new Vector2(halfWidth * cos, height * sin);
        }
        return points;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Matrix4x4 TurnUpTo(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        float cos = direction.Y;
        if (sin < 1e-6f) return cos > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    private readonly record struct TubeFrame(Vector3 Centre, Vector3 Tangent, Vector3 Normal, Vector3 Side, float Radius, float Slope);

    private static TubeFrame FrameAt(Func<float, Vector3> path, Func<float, float> radius, float t, Vector3 up)
    {
        const float Step = 1e-3f;
        float t0 = MathF.Max(t - Step, 0f), t1 = MathF.Min(t + Step, 1f);
        var delta = path(t1) - path(t0);
        float run = delta.Length();
        var tangent = delta / run;
        var normal = Vector3.Normalize(up - Vector3.Dot(up, tangent) * tangent);
        // How fast the radius changes per unit of length along the path, capped where it closes in a point.
        float slope = Math.Clamp((RadiusAt(t1) - RadiusAt(t0)) / run, -50f, 50f);
        return new TubeFrame(path(t), tangent, normal, Vector3.Cross(tangent, normal), RadiusAt(t), slope);

        // A radius that rounds to a hair below zero (or to NaN) at a closed end is that end's point.
        float RadiusAt(float at) => radius(at) is var r && r > 0f ? r : 0f;
    }

    // ----- Scatter and shaping values -----

    private static float Sq(float x) => x * x;

    /// <summary>0 at both ends of t in [0, 1] and 1 in the middle; a power under 1 makes the ends rounder and blunter.</summary>
    private static float Bulge(float t, float power) => MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * t), 0f), power);

    /// <summary>A repeatable scatter value in [0, 1) for index <paramref name="i"/>: the same every build, with no shared generator.</summary>
    private static float Hash(int i)
    {
        float x = MathF.Sin(i * 12.9898f + 4.1414f) * 43758.5453f;
        return x - MathF.Floor(x);
    }

    /// <summary>Turning by this between items spreads them evenly round a ring without a pattern.</summary>
    private const float GoldenAngle = 2.39996f;

    // ----- Flat outlines and rings -----

    /// <summary>
    /// Lays a plan-view outline (x right, y away from the camera) flat on the table as a slab from
    /// height <paramref name="y"/> up by <paramref name="thickness"/>, moved by (<paramref name="x"/>, <paramref name="z"/>).
    /// </summary>
    private static void AddFlat(MeshBuilder b, IReadOnlyList<Vector2> plan, float y, float thickness, float bevel, ColorRgba color, float x = 0f, float z = 0f)
    {
        // Turning the extrusion's front (+Z) up carries the outline's +Y away from the camera (−Z).
        var layDown = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y + thickness * 0.5f, z);
        b.Append(Shapes.Extrude(plan, thickness, bevel), layDown, color);
    }

    /// <summary>
    /// A flat ring round the Y axis from <paramref name="inner"/> to <paramref name="outer"/>, standing on
    /// y = 0, its two top edges chamfered by <paramref name="round"/> (0 for square edges, which costs fewer
    /// triangles); the bottom edges rest on something and stay square.
    /// </summary>
    private static Mesh RoundedRing(float inner, float outer, float height, float round, int slices, ColorRgba color)
    {
        float middle = (inner + outer) * 0.5f;
        // Counter-clockwise in (radius, height), starting and ending in the middle of the base.
        Vector2[] profile = round > 0f
            ?
            [
                new(middle, 0f), new(outer, 0f), new(outer, height - round), new(outer - round, height),
                new(inner + round, height), new(inner, height - round), new(inner, 0f), new(middle, 0f),
            ]
            : [new(middle, 0f), new(outer, 0f), new(outer, height), new(inner, height), new(inner, 0f), new(middle, 0f)];
        return Shapes.Lathe(profile, slices, color, smoothingAngle: 50f);
    }

    /// <summary>A soft layer spread on a ring (cream cheese on a bagel): a torus flattened to <paramref name="height"/>, standing on y = 0.</summary>
    private static Mesh Spread(float inner, float outer, float height, ColorRgba color)
    {
        float tube = (outer - inner) * 0.5f;
        return Shapes.Torus(inner + tube, tube * 0.999f, 16, 4, color)
            .Transformed(Matrix4x4.CreateScale(1f, height / (2f * tube), 1f) * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f));
    }

    /// <summary>A convex polygon whose corners (counter-clockwise centres) are rounded with <paramref name="radius"/>, each in <paramref name="steps"/> steps.</summary>
    private static Vector2[] RoundedPolygon(ReadOnlySpan<Vector2> centres, float radius, int steps)
    {
        int n = centres.Length;
        var points = new List<Vector2>(n * (steps + 1));
        for (int i = 0; i < n; i++)
        {
            var before = OutwardNormal(centres[(i + n - 1) % n], centres[i]);
            var after = OutwardNormal(centres[i], centres[(i + 1) % n]);
            float from = MathF.Atan2(before.Y, before.X), to = MathF.Atan2(after.Y, after.X);
            if (to < from) to += MathF.Tau;
            for (int k = 0; k <= steps; k++)
            {
                var (sin, cos) = MathF.SinCos(from + (to - from) * k / steps);
                points.Add(centres[i] + radius * new Vector2(cos, sin));
            }
        }
        return [.. points];
    }

    /// <summary>
    /// The polygon with each edge i (corner i to corner i + 1) moved inwards by
    /// <paramref name="distances"/>[i] (negative moves it out); corners are where neighbouring moved edges meet.
    /// </summary>
    private static Vector2[] OffsetEdges(IReadOnlyList<Vector2> polygon, float[] distances)
    {
        int n = polygon.Count;
        float sign = SignedArea(polygon) >= 0f ? 1f : -1f;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int previous = (i + n - 1) % n;
            var (a0, a1) = MovedEdge(polygon[previous], polygon[i], distances[previous] * sign);
            var (b0, b1) = MovedEdge(polygon[i], polygon[(i + 1) % n], distances[i] * sign);
            result[i] = Intersect(a0, a1, b0, b1) ?? b0;
        }
        return result;

        static (Vector2, Vector2) MovedEdge(Vector2 a, Vector2 b, float distance)
        {
            // For a counter-clockwise polygon the inside is on the left of each edge.
            var d = Vector2.Normalize(b - a);
            var left = new Vector2(-d.Y, d.X) * distance;
            return (a + left, b + left);
        }
    }

    /// <summary>The polygon with every edge moved inwards by <paramref name="distance"/> (outwards when negative).</summary>
    private static Vector2[] Inset(IReadOnlyList<Vector2> polygon, float distance) =>
        OffsetEdges(polygon, Enumerable.Repeat(distance, polygon.Count).ToArray());

    /// <summary>Where the lines through a0-a1 and b0-b1 cross, or null when they are parallel.</summary>
    private static Vector2? Intersect(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var u = a1 - a0;
        var v = b1 - b0;
        float denominator = Cross(u, v);
        if (MathF.Abs(denominator) < 1e-9f) return null;
        return a0 + u * (Cross(b0 - a0, v) / denominator);
    }

    /// <summary>The part of <paramref name="polygon"/> inside the box from <paramref name="min"/> to <paramref name="max"/> (one clip per side).</summary>
    private static Vector2[] ClipToBox(IReadOnlyList<Vector2> polygon, Vector2 min, Vector2 max)
    {
        var points = polygon.ToList();
        points = ClipSide(points, p => p.X - min.X);
        points = ClipSide(points, p => max.X - p.X);
        points = ClipSide(points, p => p.Y - min.Y);
        points = ClipSide(points, p => max.Y - p.Y);
        return [.. points];

        static List<Vector2> ClipSide(List<Vector2> input, Func<Vector2, float> inside)
        {
            var output = new List<Vector2>(input.Count + 2);
            for (int i = 0; i < input.Count; i++)
            {
                var current = input[i];
                var next = input[(i + 1) % input.Count];
                float c = inside(current), d = inside(next);
                if (c >= 0f) output.Add(current);
                if ((c >= 0f) != (d >= 0f)) output.Add(Vector2.Lerp(current, next, c / (c - d)));
            }
            return output;
        }
    }

    /// <summary>Whether <paramref name="point"/> is inside <paramref name="polygon"/> and at least <paramref name="margin"/> from every edge.</summary>
    private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 point, float margin)
    {
        bool inside = false;
        int n = polygon.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = polygon[j], c = polygon[i];
            if ((c.Y > point.Y) != (a.Y > point.Y) && point.X < a.X + (point.Y - a.Y) * (c.X - a.X) / (c.Y - a.Y)) inside = !inside;
            if (DistanceToSegment(point, a, c) < margin) return false;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 c)
    {
        var edge = c - a;
        float t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + edge * t);
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(d.Y, -d.X);
    }

    private static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++) sum += Cross(polygon[j], polygon[i]);
        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
