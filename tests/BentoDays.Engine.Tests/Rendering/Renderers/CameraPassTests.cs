/*
 * Checks how cameras become drawing work. CameraPass.Plan turns the registered cameras into
 * ordered framebuffer rectangles, RenderView.From turns one camera into matrices and direction
 * vectors, and SpriteRenderer.GetCorners uses those directions to place a quad. The tests compare
 * plain numbers from a headless RenderScene, whose screen is 540 × 960 and whose main camera looks
 * at the origin from (0, 10, 10), so the expected values depend on that setup.
 */
using System.Numerics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

public class CameraPassTests
{
    [Fact]
    public void Cameras_draw_lowest_depth_first_each_into_its_viewport_counted_from_the_bottom()
    {
        var scene = new RenderScene();
        scene.Camera.Depth = 0;
        var bar = scene.AddCamera("bar", Vector3.UnitY, Vector3.Zero, depth: 5);
        // Viewports are fractions of the screen with y counted from the top, while target rows
        // count from the bottom. Here y + height is 1, so the first row is 960 - 960 = 0; for the
        // "back" camera it is 960 - 0.5 * 960 = 480.
        bar.Viewport = new ViewportRect(0f, 0.75f, 1f, 0.25f);
        var back = scene.AddCamera("back", Vector3.UnitY, Vector3.Zero, depth: -2);
        back.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        var passes = new List<CameraPass>();
        CameraPass.Plan(scene.Loop.GetSystem<CameraRegistry>().Cameras, new Vector2(540, 960), 540, 960, passes);

        Assert.Equal(["back", "Main Camera", "bar"], passes.Select(p => p.Camera.SceneObject.Name));
        // The top right quarter of the screen is the top right quarter of the framebuffer too.
        Assert.Equal(new FramebufferRect(270, 480, 270, 480), passes[0].Target);
        Assert.Equal(new FramebufferRect(0, 0, 540, 960), passes[1].Target);
        // The bottom strip of the screen starts at the framebuffer's row 0.
        Assert.Equal(new FramebufferRect(0, 0, 540, 240), passes[2].Target);
    }

    [Fact]
    public void Viewports_scale_to_a_denser_framebuffer_and_are_clipped_to_the_window()
    {
        var scene = new RenderScene();
        // Half of this viewport hangs over the right and bottom edges. Clipping leaves 0.5 × 0.5
        // of the window, which is 540 × 960 pixels of the 1080 × 1920 framebuffer.
        scene.Camera.Viewport = new ViewportRect(0.5f, 0.5f, 1f, 1f);
        var outside = scene.AddCamera("outside", Vector3.UnitY, Vector3.Zero, depth: 1);
        // Starts at 1.2, past the right edge, so clipping leaves nothing and the camera gets no
        // pass.
        outside.Viewport = new ViewportRect(1.2f, 0f, 0.5f, 0.5f);

        var passes = new List<CameraPass>();
        CameraPass.Plan(scene.Loop.GetSystem<CameraRegistry>().Cameras, new Vector2(540, 960), 1080, 1920, passes);

        var pass = Assert.Single(passes);
        Assert.Equal(new FramebufferRect(540, 0, 540, 960), pass.Target);
    }

    [Fact]
    public void The_view_maps_the_near_and_far_planes_to_the_ends_of_the_opengl_depth_range()
    {
        var scene = new RenderScene();
        var camera = scene.Camera;
        camera.Near = 0.5f;
        camera.Far = 50f;
        var view = RenderView.From(camera);
        var forward = camera.Transform.Forward;

        static float Depth(Matrix4x4 m, Vector3 p)
        {
            // System.Numerics transforms row vectors, and the division by W turns clip space into
            // normalised depth.
            var clip = Vector4.Transform(new Vector4(p, 1f), m);
            return clip.Z / clip.W;
        }

        var eye = camera.Transform.Position;
        Assert.Equal(-1f, Depth(view.GlViewProjection, eye + forward * 0.5f), 1e-3f);
        Assert.Equal(1f, Depth(view.GlViewProjection, eye + forward * 50f), 1e-3f);
        Assert.Equal(0f, Depth(view.ViewProjection, eye + forward * 0.5f), 1e-3f);
        // The screen position is the same in both: only depth is remapped.
        var p = new Vector3(1, 2, -3);
        var a = Vector4.Transform(new Vector4(p, 1f), view.GlViewProjection);
        var b = Vector4.Transform(new Vector4(p, 1f), view.ViewProjection);
        Assert.Equal(b.X / b.W, a.X / a.W, 1e-4f);
        Assert.Equal(b.Y / b.W, a.Y / a.W, 1e-4f);
    }

    [Fact]
    public void Billboard_sprites_turn_to_the_view_and_plain_ones_keep_their_own_facing()
    {
        var scene = new RenderScene();
        var obj = scene.Loop.CreateObject("sprite");
        var sprite = obj.AddComponent<SpriteRenderer>(s => s.Size = new Vector2(2f, 1f));
        var view = RenderView.From(scene.Camera);
        var corners = new Vector3[4];

        sprite.GetCorners(view.Right, view.Up, corners);
        // Facing +Z, read from the +Z side: width along X, height along Y.
        Assert.Equal(new Vector3(-1f, -0.5f, 0f), corners[0]);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), corners[2]);
        // Corners 0, 1 and 2 give (2, 0, 0) × (2, 1, 0) = (0, 0, 2), which points to +Z; the
        // opposite winding would flip the sign.
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        Assert.True(Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitZ) > 0.99f, "Counter-clockwise as seen from the front.");

        sprite.Billboard = true;
        sprite.GetCorners(view.Right, view.Up, corners);
        normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        // The camera looks down at 45 degrees, so a sprite still facing +Z would score about 0.71
        // here and fail.
        Assert.True(Vector3.Dot(normal, -view.Forward) > 0.99f, $"A billboard faces the camera, got normal {normal}.");
        Assert.Equal(2f, Vector3.Distance(corners[0], corners[1]), 1e-4f);
    }
}
