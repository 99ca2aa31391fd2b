using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

/// <summary>
/// A headless loop on a 540 × 960 screen with a main camera at (0, 10, 10) looking at the origin, and
/// helpers to place mesh renderers and collect what a camera would draw.
/// </summary>
internal sealed class RenderScene
{
    public static readonly Mesh Cube = Shapes.Box(Vector3.One);
    public static readonly Mesh Ball = Shapes.Sphere(0.5f);

    public RenderScene()
    {
        Loop = new GameLoop(new GameLoopOptions());
        Loop.Screen.Set(540, 960);
        Host = new HeadlessHost(Loop);
        Camera = AddCamera("Main Camera", new Vector3(0f, 10f, 10f), Vector3.Zero);
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public RenderRegistry Registry => Loop.GetSystem<RenderRegistry>();

    public Camera AddCamera(string name, Vector3 position, Vector3 target, float depth = 0f)
    {
        var obj = Loop.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return obj.AddComponent<Camera>(c => c.Depth = depth);
    }

    public MeshRenderer Add(string name, Mesh? mesh, Vector3 position, int layer = Layers.Default, ColorRgba? color = null, SceneObject? parent = null)
    {
        var obj = Loop.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.BaseColor = color ?? ColorRgba.White;
        });
    }

    /// <summary>What <paramref name="camera"/> (the main camera when null) draws now.</summary>
    public DrawList Collect(Camera? camera = null, bool withPhysics = false)
    {
        var list = new DrawList();
        list.Collect(Registry, RenderView.From(camera ?? Camera), withPhysics ? Loop.GetSystem<PhysicsWorld>() : null);
        return list;
    }

    /// <summary>The names of the objects whose meshes are drawn (opaque and see-through), sorted.</summary>
    public static List<string> DrawnNames(DrawList list, RenderRegistry registry)
    {
        var worlds = list.Batches.SelectMany(b => b.Instances.ToArray()).Select(i => i.World)
            .Concat(list.Transparent.Select(t => t.Instance.World)).ToList();
        return registry.MeshRenderers
            .Where(r => worlds.Contains(r.Transform.LocalToWorldMatrix))
            .Select(r => r.SceneObject.Name).Order(StringComparer.Ordinal).ToList();
    }
}
