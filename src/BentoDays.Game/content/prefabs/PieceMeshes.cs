using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>The meshes of the pieces table settings and decorations are drawn from (<see cref="ScenePiece"/>).</summary>
public static class PieceMeshes
{
    /// <summary>The mesh of one piece, turned and scaled by its steps, about its own middle.</summary>
    public static Mesh MeshOf(ScenePiece p)
    {
        var c = p.Colour;
        var mesh = p.Shape switch
        {
            PieceShape.Box => Shapes.Box(p.Size, c),
            PieceShape.RoundedBox => Shapes.RoundedBox(p.Size, p.Radius, p.Segments, c),
            PieceShape.Plane => Shapes.Plane(p.Size.X, p.Size.Z, c),
            PieceShape.Cylinder => Shapes.Cylinder(p.Radius, p.Height, p.Sides, c),
            PieceShape.Cone => Shapes.Cone(p.Radius, p.Height, p.Sides, c),
            PieceShape.Frustum => Shapes.Frustum(p.Bottom, p.Top, p.Height, p.Sides, c),
            PieceShape.Sphere => Shapes.Sphere(p.Radius, p.Rings, p.Sides, c),
            PieceShape.Capsule => Shapes.Capsule(p.Radius, p.Height, p.Sides, p.Rings, c),
            PieceShape.Egg => Shapes.Egg(p.Radius, p.Height, p.Rings, p.Sides, c),
            PieceShape.Torus => Shapes.Torus(p.Radius, p.Thickness, p.Segments, p.Sides, c),
            PieceShape.Disc => Shapes.Disc(p.Radius, p.Sides, c),
            _ => Shapes.Sector(p.Radius, p.Height, p.Degrees, p.Segments, c),
        };
        return p.Steps is { } steps ? mesh.Transformed(steps) : mesh;
    }
}
