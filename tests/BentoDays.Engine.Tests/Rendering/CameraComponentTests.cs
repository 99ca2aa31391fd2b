/*
 * Checks the camera component on a headless loop: its aspect, the choice of main camera, and the
 * mapping between screen and world. Most checks read a property straight after a change, without a
 * step between, so they also require that the value is up to date at once. The ray test places
 * boxes at known spots and expects the physics query through a pixel to find the box that projects
 * there. Near gives the vector comparisons their tolerance.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering;

public class CameraComponentTests
{
    private static (GameLoop Loop, HeadlessHost Host) NewLoop()
    {
        var loop = new GameLoop(new GameLoopOptions());
        return (loop, new HeadlessHost(loop, frameDelta: 0.02f));
    }

    /// <summary>
    /// The default tag keeps a camera out of the running for main unless a test asks for it.
    /// </summary>
    private static Camera AddCamera(GameLoop loop, string name, string tag = "Untagged", float depth = 0f)
    {
        var obj = loop.CreateObject(name);
        obj.Tag = tag;
        return obj.AddComponent<Camera>(c => c.Depth = depth);
    }

    private static SceneObject Box(GameLoop loop, string name, Vector3 position, int layer = Layers.Default)
    {
        var obj = loop.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    [Fact]
    public void Aspect_follows_the_screen_and_the_viewport()
    {
        var (loop, _) = NewLoop();
        var camera = AddCamera(loop, "cam");
        loop.Screen.Set(1000, 500);
        Assert.Equal(2f, camera.Aspect, 1e-5f);
        camera.Viewport = new ViewportRect(0f, 0f, 0.5f, 1f);
        // The viewport's share of the screen counts: 500 × 500 gives 1, and after the next resize
        // 250 × 1000 gives 0.25.
        Assert.Equal(1f, camera.Aspect, 1e-5f);
        loop.Screen.Set(500, 1000);
        Assert.Equal(0.25f, camera.Aspect, 1e-5f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_and_the_registry_lists_cameras_by_depth()
    {
        var (loop, _) = NewLoop();
        var ui = AddCamera(loop, "ui", depth: 10);
        var main = AddCamera(loop, "main", Camera.MainCameraTag, depth: 0);
        var back = AddCamera(loop, "back", depth: -1);
        var registry = loop.GetSystem<CameraRegistry>();

        Assert.Same(main, Camera.GetMain(loop));
        Assert.Same(main, Camera.Main);
        // Created in the order 10, 0, -1, so this order can only come from sorting by depth.
        Assert.Equal(["back", "main", "ui"], registry.Cameras.Select(c => c.SceneObject.Name));

        ui.Depth = -5;
        Assert.Equal(["ui", "back", "main"], registry.Cameras.Select(c => c.SceneObject.Name));

        main.Enabled = false;
        // With no enabled camera tagged main the answer is null; another camera does not step in.
        Assert.Null(Camera.GetMain(loop));
        Assert.Equal(["ui", "back"], registry.Cameras.Select(c => c.SceneObject.Name));

        back.SceneObject.Tag = Camera.MainCameraTag;     // the tag is read when asked
        Assert.Same(back, Camera.GetMain(loop));
        // Takes the second tagged camera out again, so that only one candidate is left when main
        // is enabled.
        back.SceneObject.SetActive(false);
        Assert.Null(Camera.GetMain(loop));
        main.Enabled = true;
        Assert.Same(main, Camera.GetMain(loop));
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_the_object_drawn_there()
    {
        // A square screen and a 90° camera 10 units behind the origin looking along +Z: at depth 10
        // the view spans ±10 units, and the camera's right is world −X.
        var (loop, host) = NewLoop();
        loop.Screen.Set(200, 200);
        var camera = AddCamera(loop, "cam", Camera.MainCameraTag);
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        Box(loop, "centre", Vector3.Zero);
        Box(loop, "right", new Vector3(-5, 0, 0));
        Box(loop, "top", new Vector3(0, 5, 0), TestLayers.Food);
        host.Step();

        // At depth 10 half the view is 10 units, or 100 pixels, so 5 units to the right is 50
        // pixels from the centre. The third number is the depth along the view, not the straight
        // distance.
        Assert.Equal(new Vector3(150, 100, 10), camera.WorldToScreenPoint(new Vector3(-5, 0, 0)), new Near(1e-3f));

        Assert.True(camera.Raycast(new Vector2(100, 100), 100, LayerMask.Everything, out var hit));
        Assert.Equal("centre", hit.SceneObject.Name);
        // The ray meets the front face of the box, half a unit before its centre.
        Assert.Equal(-0.5f, hit.Point.Z, 1e-3f);
        Assert.True(camera.Raycast(new Vector2(150, 100), 100, LayerMask.Everything, out hit));
        Assert.Equal("right", hit.SceneObject.Name);
        // World y +5 appears at screen y 50, above the middle: screen y grows downwards.
        Assert.True(camera.Raycast(new Vector2(100, 50), 100, LayerMask.Everything, out hit));
        Assert.Equal("top", hit.SceneObject.Name);
        // The same pixel with the box's layer masked out: nothing stands behind it, so the ray
        // misses.
        Assert.False(camera.Raycast(new Vector2(100, 50), 100, ~LayerMask.FromLayer(TestLayers.Food), out _));
        Assert.False(camera.Raycast(new Vector2(50, 100), 100, LayerMask.Everything, out _));
        // The box's front face is 9.5 units from the camera, out of reach for a ray of 5.
        Assert.False(camera.Raycast(new Vector2(100, 100), 5f, LayerMask.Everything, out _));

        // The same through the ray itself, after the camera turns to face the right-hand box.
        camera.Transform.LookAt(new Vector3(-5, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(100, 100));
        Assert.True(loop.GetSystem<PhysicsWorld>().Raycast(ray, out hit));
        Assert.Equal("right", hit.SceneObject.Name);
        // Only at the middle of the screen is the distance along the ray the same as the depth
        // along the view, which lets the two results be compared.
        Assert.Equal(camera.Transform.Position + ray.Direction * 10f, camera.ScreenToWorldPoint(new Vector2(100, 100), 10f), new Near(1e-3f));
    }

    /// <summary>
    /// Treats two vectors as equal when the distance between them is within the tolerance, so it
    /// bounds the whole offset and not each axis.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
