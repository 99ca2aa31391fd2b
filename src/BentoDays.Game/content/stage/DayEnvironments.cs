using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Content.Prefabs;

namespace BentoDays.Game.Content.Stage;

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
        foreach (var piece in setting.Surface) surface.Append(PieceMeshes.MeshOf(piece), piece.At);
        var props = new Props();
        foreach (var piece in setting.Props) props.Append(PieceMeshes.MeshOf(piece), piece.At);
        var air = new MeshBuilder("hanging");
        foreach (var piece in setting.Hanging) air.Append(PieceMeshes.MeshOf(piece), piece.At);
        Renderer(root, "Surface", surface, castShadows: false);
        // One renderer a prop, so each casts its own shadow under it.
        for (var i = 0; i < props.Builders.Count; i++) Renderer(root, $"Prop {i + 1}", props.Builders[i], castShadows: true);
        Renderer(root, "Hanging", air, castShadows: false);
        return root;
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
