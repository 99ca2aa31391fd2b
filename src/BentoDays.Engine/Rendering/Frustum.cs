using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// The six planes bounding what a camera sees (left, right, bottom, top, near, far), each as
/// (normal, distance) with the normal pointing inwards, so a point p is inside when
/// dot(normal, p) + distance ≥ 0 for all six.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>The planes of a System.Numerics view-projection matrix (row vectors, depth 0..1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // clip = (p, 1) · m, so each clip coordinate is p dotted with a column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Normalize(w + x), Normalize(w - x), Normalize(w + y), Normalize(w - y), Normalize(z), Normalize(w - z));
    }

    /// <summary>Whether any part of <paramref name="box"/> may be visible (a box near a corner can be reported visible when it is not).</summary>
    public bool Intersects(MeshBounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) &&
        Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    /// <summary>Whether <paramref name="point"/> lies inside all six planes.</summary>
    public bool Contains(Vector3 point) =>
        Side(_left, point) >= 0 && Side(_right, point) >= 0 && Side(_bottom, point) >= 0 &&
        Side(_top, point) >= 0 && Side(_near, point) >= 0 && Side(_far, point) >= 0;

    private static bool Inside(Vector4 plane, MeshBounds box)
    {
        // The box corner furthest along the plane's normal decides: if even it is outside, all are.
        var p = new Vector3(
            plane.X >= 0 ? box.Max.X : box.Min.X,
            plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Side(plane, p) >= 0;
    }

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
