using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Presentation;

/// <summary>
/// Builds a table setting from its record (<c>content/settings</c>): the surface (which receives the box's
/// shadow and casts none), the props (which cast theirs, one renderer each) and what hangs in the air (which
/// casts none), under one object. It has no colliders: the table's own collider is the day stage's.
/// </summary>
public static class DayEnvironments
{
    /// <summary>The setting of <paramref name="setting"/> under one object.</summary>
    public static SceneObject Build(Scene scene, SettingRecord setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var root = scene.CreateObject("Environment " + setting.Name);
        var surface = new MeshBuilder("surface");
        foreach (var piece in setting.Surface) surface.Append(MeshOf(piece), piece.At);
        var props = new Props();
        foreach (var piece in setting.Props) props.Append(MeshOf(piece), piece.At);
        var air = new MeshBuilder("hanging");
        foreach (var piece in setting.Hanging) air.Append(MeshOf(piece), piece.At);
        Renderer(root, "Surface", surface, castShadows: false);
        // One renderer a prop, so each casts its own shadow under it.
        for (var i = 0; i < props.Builders.Count; i++) Renderer(root, $"Prop {i + 1}", props.Builders[i], castShadows: true);
        Renderer(root, "Hanging", air, castShadows: false);
        return root;
    }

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

    private static void Renderer(SceneObject root, string name, MeshBuilder b, bool castShadows)
    {
        if (b.VertexCount == 0) return;
        var mesh = b.Build(name);
        root.CreateChild(name).AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (mesh, castShadows));
    }

    // The pieces of the props, gathered into one mesh for each prop: a piece goes to the prop it stands
    // beside (within a step across the table), or starts a new one.
    private sealed class Props
    {
        private const float Reach = 0.9f;
        private readonly List<Vector2> _spots = [];

        public List<MeshBuilder> Builders { get; } = [];

        public void Append(Mesh mesh, Vector3 at)
        {
            var spot = new Vector2(at.X, at.Z);
            var i = _spots.FindIndex(s => Vector2.Distance(s, spot) < Reach);
            if (i < 0)
            {
                _spots.Add(spot);
                Builders.Add(new MeshBuilder("prop"));
                i = _spots.Count - 1;
            }
            Builders[i].Append(mesh, at);
        }
    }
}
