/*
 * Checks which renderers a camera's draw list takes in, and how it batches, sorts and counts them.
 * Each test fills its own RenderScene, collects a DrawList and reads its batches, see-through
 * items, sprites, texts, shadows or counters. Where names are compared, DrawnNames finds the
 * objects by matching world matrices, so two objects in such a test must not share a pose.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

public class DrawListTests
{
    [Fact]
    public void A_camera_draws_the_renderers_on_the_layers_of_its_culling_mask()
    {
        var scene = new RenderScene();
        scene.Add("food", RenderScene.Cube, new Vector3(-1, 0, 0), TestLayers.Food);
        scene.Add("box", RenderScene.Cube, new Vector3(1, 0, 0), TestLayers.Box);
        scene.Add("bar", RenderScene.Cube, new Vector3(0, 0, 1), TestLayers.Bar);
        var bar = scene.AddCamera("Bar Camera", new Vector3(0, 10, 10), Vector3.Zero, depth: 1);
        // The two masks split the scene without overlap: this camera sees the bar layer alone, the
        // main camera everything but it. An object that showed up for both or for neither would
        // break one of the expected lists.
        bar.CullingMask = LayerMask.FromLayer(TestLayers.Bar);
        scene.Camera.CullingMask = LayerMask.Everything.Without(TestLayers.Bar);

        Assert.Equal(["box", "food"], RenderScene.DrawnNames(scene.Collect(), scene.Registry));
        Assert.Equal(["bar"], RenderScene.DrawnNames(scene.Collect(bar), scene.Registry));

        // The layer is read when collecting: moving an object moves it between cameras at once.
        scene.Registry.MeshRenderers.Single(r => r.SceneObject.Name == "food").SceneObject.Layer = TestLayers.Bar;
        Assert.Equal(["bar", "food"], RenderScene.DrawnNames(scene.Collect(bar), scene.Registry));
        Assert.Equal(["box"], RenderScene.DrawnNames(scene.Collect(), scene.Registry));
    }

    [Fact]
    public void Renderers_outside_the_view_are_culled_and_counted()
    {
        // The camera at (0, 10, 10) looks along (0, -1, -1). "behind" is offset from it by (0, 5,
        // 10), which points against that direction. "beyond far plane" lies exactly on the view
        // axis about 1146 units away, so distance alone can rule it out.
        var scene = new RenderScene();
        scene.Add("seen", RenderScene.Cube, Vector3.Zero);
        scene.Add("behind", RenderScene.Cube, new Vector3(0, 15, 20));
        scene.Add("far left", RenderScene.Cube, new Vector3(-40, 0, 0));
        scene.Add("beyond far plane", RenderScene.Cube, new Vector3(0, -800, -800));
        // A cube straddling the left edge of the view is drawn.
        var edge = scene.Camera.ScreenToWorldPoint(new Vector2(0, 480), 14.14f);
        scene.Add("edge", RenderScene.Cube, edge);

        var list = scene.Collect();
        Assert.Equal(["edge", "seen"], RenderScene.DrawnNames(list, scene.Registry));
        Assert.Equal(3, list.CulledCount);
    }

    [Fact]
    public void Opaque_copies_of_a_mesh_are_batched_together_and_see_through_ones_are_sorted_far_to_near()
    {
        var scene = new RenderScene();
        // The three cubes differ in colour yet must share one batch, because colour travels with
        // each instance and the mesh alone decides the batch here. Cubes and balls are added in
        // mixed order, so grouping cannot come from the order of creation.
        scene.Add("a1", RenderScene.Cube, new Vector3(-2, 0, 0), color: ColorRgba.Red);
        scene.Add("b1", RenderScene.Ball, new Vector3(-1, 0, 0));
        scene.Add("a2", RenderScene.Cube, new Vector3(0, 0, 0), color: ColorRgba.Green);
        scene.Add("a3", RenderScene.Cube, new Vector3(1, 0, 0));
        scene.Add("b2", RenderScene.Ball, new Vector3(2, 0, 0));
        scene.Add("glass near", RenderScene.Cube, new Vector3(0, 0, 3), color: ColorRgba.White.WithAlpha(0.5f));
        scene.Add("glass far", RenderScene.Ball, new Vector3(0, 0, -3), color: ColorRgba.White.WithAlpha(0.5f));
        // Neither a fully transparent colour nor a missing mesh gives an entry: of nine renderers,
        // five end up in batches and two in the see-through list.
        scene.Add("invisible", RenderScene.Cube, new Vector3(0, 1, 0), color: ColorRgba.Transparent);
        scene.Add("no mesh", null, new Vector3(0, 2, 0));

        var list = scene.Collect();
        Assert.Equal(2, list.Batches.Count);
        var cubes = list.Batches.Single(b => b.Mesh == RenderScene.Cube);
        var balls = list.Batches.Single(b => b.Mesh == RenderScene.Ball);
        Assert.Equal(3, cubes.Count);
        Assert.Equal(2, balls.Count);
        Assert.Equal(5, list.InstanceCount);
        // Sorting by x (-2, 0, 1) makes the check independent of the order of instances inside the
        // batch. White belongs to a3, which was added without a colour.
        Assert.Equal(
            [ColorRgba.Red, ColorRgba.Green, ColorRgba.White],
            cubes.Instances.ToArray().OrderBy(i => i.World.Translation.X).Select(i => i.Color));

        // The meshes tell the two panes apart: the ball at z -3 is about 16.3 units along the view
        // axis, the cube at z 3 about 12.0, so the ball comes first although it was added last.
        Assert.Equal([RenderScene.Ball, RenderScene.Cube], list.Transparent.Select(t => t.Mesh));
        Assert.True(list.Transparent[0].Depth > list.Transparent[1].Depth);
    }

    [Fact]
    public void Collecting_again_starts_afresh()
    {
        var scene = new RenderScene();
        // Resting on the ground plane, so each casts a shadow.
        var a = scene.Add("a", RenderScene.Cube, new Vector3(0f, 0.5f, 0f));
        scene.Add("b", RenderScene.Cube, new Vector3(1f, 0.5f, 0f));
        // One list is filled twice here, whereas RenderScene.Collect makes a new one per call and
        // would not show leftovers. If the first pass were kept, the instance count would be 2 + 1
        // = 3 rather than 1.
        var list = new DrawList();
        var view = RenderView.From(scene.Camera);
        list.Collect(scene.Registry, view);
        a.Enabled = false;
        list.Collect(scene.Registry, view);

        Assert.Equal(1, Assert.Single(list.Batches).Count);
        Assert.Equal(1, list.InstanceCount);
        Assert.Single(list.Shadows);
    }

    [Fact]
    public void Sprites_are_sorted_far_to_near_and_texts_follow_the_mask()
    {
        var scene = new RenderScene();
        // Created as middle, near, far, so neither creation order nor its reverse matches the
        // expected result. The camera is at z 10, which makes z 4 the nearest and z -4 the
        // farthest.
        foreach (var (name, z) in new[] { ("middle", 0f), ("near", 4f), ("far", -4f) })
        {
            var obj = scene.Loop.CreateObject(name);
            obj.Transform.Position = new Vector3(0, 0, z);
            obj.AddComponent<SpriteRenderer>(s => s.Billboard = true);
        }
        var label = scene.Loop.CreateObject("label");
        label.Layer = Layers.UI;
        label.AddComponent<TextMesh3D>(t => t.Text = "Hello");
        // A text component that was given no text must stay out of the list, even though it is
        // active and on a visible layer.
        scene.Loop.CreateObject("empty label").AddComponent<TextMesh3D>();

        var list = scene.Collect();
        Assert.Equal(["far", "middle", "near"], list.Sprites.Select(s => s.SceneObject.Name));
        Assert.Equal(["label"], list.Texts.Select(t => t.SceneObject.Name));

        scene.Camera.CullingMask = LayerMask.Everything.Without(Layers.UI);
        Assert.Empty(scene.Collect().Texts);
    }
}
