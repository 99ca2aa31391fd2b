using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>The shapes of the packing cues that must read without their colour: a cross for "no", an arrow for "here".</summary>
internal static class CueMeshes
{
    private static readonly Lazy<Mesh> s_cross = new(() =>
    {
        var b = new MeshBuilder("cue cross");
        var bar = Shapes.RoundedBox(new Vector3(1f, 0.006f, 0.2f), 0.05f, 2);
        b.Append(bar, Matrix4x4.CreateRotationY(MathF.PI / 4));
        b.Append(bar, Matrix4x4.CreateRotationY(-MathF.PI / 4));
        return b.Build();
    });

    private static readonly Lazy<Mesh> s_arrow = new(() =>
    {
        var b = new MeshBuilder("cue arrow");
        // A cone pointing down with a short shaft above it, its tip at the origin.
        b.Append(Shapes.Cone(0.09f, 0.16f, 16), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.08f, 0f));
        b.Append(Shapes.Cylinder(0.035f, 0.14f, 12), new Vector3(0f, 0.23f, 0f));
        return b.Build();
    });

    /// <summary>Two crossed bars lying flat, one unit from tip to tip.</summary>
    public static Mesh Cross() => s_cross.Value;

    /// <summary>A small arrow pointing straight down, its tip at its origin.</summary>
    public static Mesh Arrow() => s_arrow.Value;
}
