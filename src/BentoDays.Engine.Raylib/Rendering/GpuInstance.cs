using System.Numerics;
using System.Runtime.InteropServices;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// One instance as the vertex shader reads it: three rows of the local-to-world transform (for
/// column vectors), three rows of the normal matrix, and the tint.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuInstance
{
    public const int Stride = 88;

    public Vector4 Model0, Model1, Model2;
    public Vector3 Normal0, Normal1, Normal2;
    public ColorRgba Color;

    /// <summary>The instance for a System.Numerics (row-vector) world matrix and a tint.</summary>
    public static GpuInstance From(in Matrix4x4 m, ColorRgba color)
    {
        GpuInstance g;
        // world = (p, 1) · m, so world.x is p dotted with the first column of m, and so on.
        g.Model0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        g.Model1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        g.Model2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        // Normals transform by the inverse transpose: n'_j = dot(row j of the inverse, n).
        if (!Matrix4x4.Invert(m, out var inv)) inv = Matrix4x4.Identity;
        g.Normal0 = new Vector3(inv.M11, inv.M12, inv.M13);
        g.Normal1 = new Vector3(inv.M21, inv.M22, inv.M23);
        g.Normal2 = new Vector3(inv.M31, inv.M32, inv.M33);
        g.Color = color;
        return g;
    }
}
