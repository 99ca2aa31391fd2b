using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Game.Box;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// Boxes that are not rectangles (the round tin, the heart box): a wall that runs round an outline, a
/// floor of the outline's shape and a lid cut to it. Outlines here lie in the box's floor plane: a point's
/// X is the box's x and its Y the box's z (towards the viewer); the inner and the outer outline of a wall
/// have as many points, each outer point facing its inner one.
/// </summary>
internal static class ShapedShells
{
    /// <summary>How thick a shaped lid is.</summary>
    public const float LidThickness = 0.07f;

    /// <summary>A circle in the floor plane.</summary>
    public static Vector2[] Circle(float radius, int points) => Outlines.Circle(radius, points);

    /// <summary>A heart in the floor plane, <paramref name="width"/> wide, its lobes at the back (−z) and its tip at the front.</summary>
    public static Vector2[] Heart(float width, int points) => [.. Outlines.Heart(width, points).Select(p => new Vector2(p.X, -p.Y))];

    /// <summary>Whether <paramref name="p"/> lies inside the closed outline (even-odd rule).</summary>
    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The body of a shaped box, its colliders, lid and components (see <see cref="LunchBoxPrefabs.Shell"/>):
    /// a floor slab of <paramref name="inner"/>, the wall between <paramref name="inner"/> and
    /// <paramref name="outer"/> up to the rim, and a lid of <paramref name="outer"/>.
    /// </summary>
    public static void Build(SceneObject root, Vector2[] inner, Vector2[] outer, ColorRgba wall, ColorRgba floor, Mesh lid)
    {
        var back = -outer.Min(p => p.Y);
        LunchBoxPrefabs.Shell(root, Body(inner, outer, wall, floor), lid, back, (obj, layer) =>
        {
            Floor(obj, inner, layer);
            Walls(obj, inner, outer, layer);
        });
    }

    /// <summary>The body of a shaped box: its floor inside <paramref name="inner"/> and its wall between the two outlines.</summary>
    public static Mesh Body(Vector2[] inner, Vector2[] outer, ColorRgba wall, ColorRgba floor)
    {
        var body = new MeshBuilder("shaped lunch box");
        body.Append(Plate(inner, LunchBoxPrefabs.FloorTop, floor, "floor"));
        body.Append(Ring(outer, inner, 0f, LunchBoxPrefabs.WallHeight, wall, "wall"));
        return body.Build();
    }

    /// <summary>A flat slab of the outline's shape from y = 0 up to <paramref name="height"/>.</summary>
    public static Mesh Plate(IReadOnlyList<Vector2> outline, float height, ColorRgba color, string name)
    {
        // The extrusion's outline plane is x/y with depth along z; turned flat, its y becomes −z.
        var flipped = outline.Select(p => new Vector2(p.X, -p.Y)).ToArray();
        return Shapes.Extrude(flipped, height, MathF.Min(0.01f, height * 0.3f), color)
            .Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f), name);
    }

    /// <summary>A lid of the outline's shape with a knob in the middle.</summary>
    public static Mesh Lid(IReadOnlyList<Vector2> outline, ColorRgba color, ColorRgba knob, Vector2 knobAt)
    {
        var b = new MeshBuilder("shaped lid");
        var flipped = outline.Select(p => new Vector2(p.X, -p.Y)).ToArray();
        b.Append(Shapes.Extrude(flipped, LidThickness, 0.02f, color)
            .Transformed(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, LidThickness * 0.5f, 0f)));
        b.Append(Shapes.Sphere(0.07f, 6, 14).Transformed(Matrix4x4.CreateScale(1f, 0.55f, 1f)), new Vector3(knobAt.X, LidThickness, knobAt.Y), knob);
        return b.Build();
    }

    /// <summary>
    /// A wall between two outlines from <paramref name="bottom"/> to <paramref name="top"/>: its outer and
    /// inner faces (smooth round the outline) and its top edge.
    /// </summary>
    public static Mesh Ring(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float bottom, float top, ColorRgba color, string name)
    {
        if (outer.Count != inner.Count) throw new ArgumentException("The inner and the outer outline need as many points.", nameof(inner));
        var b = new MeshBuilder(name);
        var n = outer.Count;
        var centre = outer.Aggregate(Vector2.Zero, (s, p) => s + p) / n;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            // Outer face looks away from the middle, inner face towards it.
            Face(b, outer[i], outer[j], bottom, top, Normal(outer, i, centre), Normal(outer, j, centre), color);
            Face(b, inner[i], inner[j], bottom, top, -Normal(inner, i, centre), -Normal(inner, j, centre), color);
            if (top > bottom)
            {
                FacingQuad(b,
                    [new Vector3(outer[i].X, top, outer[i].Y), new Vector3(outer[j].X, top, outer[j].Y), new Vector3(inner[j].X, top, inner[j].Y), new Vector3(inner[i].X, top, inner[i].Y)],
                    Vector3.UnitY, color);
            }
        }
        return b.Build();
    }

    // The outward normal of an outline at a point: across the two edges that meet there.
    private static Vector3 Normal(IReadOnlyList<Vector2> outline, int i, Vector2 centre)
    {
        var n = outline.Count;
        var along = outline[(i + 1) % n] - outline[(i + n - 1) % n];
        var normal = new Vector2(along.Y, -along.X);
        if (Vector2.Dot(normal, outline[i] - centre) < 0f) normal = -normal;
        return Vector3.Normalize(new Vector3(normal.X, 0f, normal.Y));
    }

    private static void Face(MeshBuilder b, Vector2 a, Vector2 c, float bottom, float top, Vector3 na, Vector3 nc, ColorRgba color)
    {
        if (top <= bottom) return;
        var i0 = b.AddVertex(new Vector3(a.X, bottom, a.Y), na, color);
        var i1 = b.AddVertex(new Vector3(c.X, bottom, c.Y), nc, color);
        var i2 = b.AddVertex(new Vector3(c.X, top, c.Y), nc, color);
        var i3 = b.AddVertex(new Vector3(a.X, top, a.Y), na, color);
        var face = Vector3.Cross(new Vector3(c.X - a.X, 0f, c.Y - a.Y), Vector3.UnitY);
        if (Vector3.Dot(face, na + nc) >= 0f) b.AddQuad(i0, i1, i2, i3);
        else b.AddQuad(i0, i3, i2, i1);
    }

    private static void FacingQuad(MeshBuilder b, Vector3[] q, Vector3 normal, ColorRgba color)
    {
        var face = Vector3.Cross(q[1] - q[0], q[2] - q[0]);
        if (Vector3.Dot(face, normal) >= 0f) b.AddQuad(q[0], q[1], q[2], q[3], color);
        else b.AddQuad(q[0], q[3], q[2], q[1], color);
    }

    // The inside floor: the hull of the outline as a slab up to the floor's top, which the free-placement ray hits.
    private static void Floor(SceneObject body, IReadOnlyList<Vector2> inner, int layer)
    {
        var floor = body.Scene.CreateObject("Floor", body);
        floor.Layer = layer;
        var points = new List<Vector3>(inner.Count * 2);
        foreach (var p in inner)
        {
            points.Add(new Vector3(p.X, 0f, p.Y));
            points.Add(new Vector3(p.X, LunchBoxPrefabs.FloorTop, p.Y));
        }
        floor.AddComponent<ConvexHullCollider>(c => c.SetPoints([.. points]));
        floor.AddComponent<LunchBoxPart>(p => p.m_Part = LunchBoxParts.BoxInsideGround);
    }

    // The wall as a chain of boxes, one per outline edge, each a little longer than its edge so the chain
    // has no gaps; sides that face left or right are Body1, the others Body2 (both are borders).
    private static void Walls(SceneObject body, IReadOnlyList<Vector2> inner, IReadOnlyList<Vector2> outer, int layer)
    {
        var n = inner.Count;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var a = (inner[i] + outer[i]) * 0.5f;
            var c = (inner[j] + outer[j]) * 0.5f;
            var thickness = MathF.Max(0.04f, (Vector2.Distance(inner[i], outer[i]) + Vector2.Distance(inner[j], outer[j])) * 0.5f);
            var along = c - a;
            var length = along.Length();
            if (length < 1e-4f) continue;
            var wall = body.Scene.CreateObject($"Wall {i}", body);
            wall.Layer = layer;
            var mid = (a + c) * 0.5f;
            wall.Transform.LocalPosition = new Vector3(mid.X, 0f, mid.Y);
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-along.Y, along.X));
            wall.AddComponent<BoxCollider>(col =>
            {
                col.Size = new Vector3(length + thickness * 0.5f, LunchBoxPrefabs.WallHeight, thickness);
                col.Center = new Vector3(0f, LunchBoxPrefabs.WallHeight * 0.5f, 0f);
            });
            var part = MathF.Abs(along.Y) > MathF.Abs(along.X) ? LunchBoxParts.Body1 : LunchBoxParts.Body2;
            wall.AddComponent<LunchBoxPart>(p => p.m_Part = part);
        }
    }
}
