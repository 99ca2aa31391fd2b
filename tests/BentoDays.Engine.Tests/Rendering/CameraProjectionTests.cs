/*
 * Checks the camera mathematics of CameraProjection without a loop or scene: position, rotation
 * and screen size are passed into the calls. Many tests run over the four cameras in Cameras, both
 * projection modes with a full and an inset viewport, seen from one tilted pose on an upright
 * screen. They compare independent routes to the same answer, such as pixel to world and back, or
 * the matrices against the direct projection. Others use an unturned camera at the origin, where
 * the expected pixel can be worked out by hand. The last ones cover refused values and the Ray
 * type.
 */
using System.Drawing;
using System.Numerics;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 Phone = new(540f, 960f);

    private static readonly Vector3 Position = new(1f, 6f, -8f);

    // Looking down at the table from behind and a little to the side, the usual game view.
    private static readonly Quaternion Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.6f, 0.05f);

    /// <summary>
    /// Measures the distance between the two points as a whole rather than each component, and
    /// names both when it fails.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both lens sizes are set whatever the mode. On the 540 × 960 screen the inset viewport covers
    /// x 54 to 378 and y 192 to 672, off centre both ways, so code that forgets the viewport's
    /// offset or size gives wrong pixels.
    /// </summary>
    private static CameraProjection Camera(ProjectionMode mode, bool inset = false) => new()
    {
        Mode = mode,
        FieldOfView = 50f,
        OrthographicSize = 4f,
        Viewport = inset ? new ViewportRect(0.1f, 0.2f, 0.6f, 0.5f) : ViewportRect.Full,
    };

    public static TheoryData<ProjectionMode, bool> Cameras => new()
    {
        { ProjectionMode.Perspective, false },
        { ProjectionMode.Perspective, true },
        { ProjectionMode.Orthographic, false },
        { ProjectionMode.Orthographic, true },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_centre_of_the_viewport_casts_the_forward_ray_from_the_near_plane(ProjectionMode mode, bool inset)
    {
        var camera = Camera(mode, inset);
        var rect = camera.ViewportPixelRect(Phone);
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation);

        // For the inset viewport this is the pixel (216, 432), not the middle of the screen.
        var ray = camera.ScreenPointToRay(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), Position, Rotation, Phone);

        Close(forward, ray.Direction, 1e-5f);
        // The ray starts on the near plane and not at the camera's position, in both modes.
        Close(Position + forward * camera.NearPlane, ray.Origin, 1e-5f);
    }

    /// <summary>
    /// Five points for each of the four cameras, with depths from 0.3 to 400 and pixels at the
    /// middle, in two corners and outside the screen.
    /// </summary>
    public static TheoryData<ProjectionMode, bool, float, float, float> RoundTrips()
    {
        var data = new TheoryData<ProjectionMode, bool, float, float, float>();
        foreach (var (mode, inset) in new[] { (ProjectionMode.Perspective, false), (ProjectionMode.Perspective, true), (ProjectionMode.Orthographic, false), (ProjectionMode.Orthographic, true) })
        {
            data.Add(mode, inset, 270f, 480f, 1f);
            data.Add(mode, inset, 0f, 0f, 0.3f);
            data.Add(mode, inset, 540f, 960f, 25f);
            data.Add(mode, inset, 100f, 700f, 400f);
            data.Add(mode, inset, -50f, 1200f, 7.5f); // off the viewport still maps both ways
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back_returns_the_pixel_and_depth(ProjectionMode mode, bool inset, float x, float y, float depth)
    {
        var camera = Camera(mode, inset);

        var world = camera.ScreenToWorldPoint(new Vector2(x, y), depth, Position, Rotation, Phone);
        var screen = camera.WorldToScreenPoint(world, Position, Rotation, Phone);

        Close(new Vector3(x, y, depth), screen, 1e-2f);
        // A round trip alone would pass if both directions shared a mistake about depth. This
        // measures it separately, as the distance along the camera's forward and not along the
        // slanted ray. The tolerance grows with the depth: 0.04 at 400.
        Assert.Equal(depth, Vector3.Dot(world - Position, Vector3.Transform(Vector3.UnitZ, Rotation)), depth * 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_ray_through_a_pixel_stays_on_that_pixel(ProjectionMode mode, bool inset)
    {
        var camera = Camera(mode, inset);
        var pixel = new Vector2(123f, 654f);

        var ray = camera.ScreenPointToRay(pixel, Position, Rotation, Phone);

        foreach (float distance in new[] { 0f, 1f, 10f, 300f })
        {
            var seen = camera.WorldToScreenPoint(ray.GetPoint(distance), Position, Rotation, Phone);
            // The depth found is used as the expected one, so just the pixel is compared; the
            // depth differs for each distance along the ray.
            Close(new Vector3(pixel, seen.Z), seen, 1e-2f);
        }
        // Orthographic rays are parallel, so one through a pixel off the centre still points
        // straight forward.
        if (mode == ProjectionMode.Orthographic) Close(Vector3.Transform(Vector3.UnitZ, Rotation), ray.Direction, 1e-5f);
    }

    [Theory]
    [InlineData(ProjectionMode.Perspective)]
    [InlineData(ProjectionMode.Orthographic)]
    public void Screen_right_is_world_minus_X_and_screen_up_is_world_up_for_an_unturned_camera(ProjectionMode mode)
    {
        var camera = new CameraProjection { Mode = mode };
        var centre = Phone / 2f;

        // The camera looks along +Z with +Y up, which puts world -X on the right-hand side of the
        // image.
        var left = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 10f), Vector3.Zero, Quaternion.Identity, Phone);
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f), Vector3.Zero, Quaternion.Identity, Phone);

        Assert.True(left.X > centre.X, $"(-1, 0, 10) at x = {left.X}, expected right of {centre.X}");
        Assert.Equal(centre.Y, left.Y, 1e-3f);
        // Pixel rows count downwards from the top, so a point higher in the world has a smaller y.
        Assert.True(up.Y < centre.Y, $"(0, 1, 10) at y = {up.Y}, expected above {centre.Y}");
        Assert.Equal(centre.X, up.X, 1e-3f);
        Assert.Equal(10f, up.Z, 1e-5f);
    }

    [Fact]
    public void A_turned_camera_looks_along_its_turned_forward()
    {
        var camera = new CameraProjection();
        var yawRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward becomes +X, right becomes +Z

        var ahead = camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f), Vector3.Zero, yawRight, Phone);
        var toTheRight = camera.WorldToScreenPoint(new Vector3(10f, 0f, 1f), Vector3.Zero, yawRight, Phone);

        // The point straight ahead lands in the middle of the screen with its distance along +X,
        // 10, as the depth.
        Close(new Vector3(Phone / 2f, 10f), ahead);
        Assert.True(toTheRight.X > ahead.X);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_matrices_agree_with_the_direct_projection(ProjectionMode mode, bool inset)
    {
        var camera = Camera(mode, inset);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var viewProjection = camera.ViewMatrix(Position, Rotation) * camera.ProjectionMatrix(Phone);
        var rect = camera.ViewportPixelRect(Phone);

        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 3f), new Vector3(-3f, -0.5f, 10f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // Dividing by W turns clip coordinates into the range -1 to 1 across the viewport.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(world, Position, Rotation, Phone);

            Assert.Equal(expected.X, rect.X + (ndc.X + 1f) / 2f * rect.Width, 0.05f);
            // Y grows upwards in these coordinates and downwards in pixels, hence 1 - y where X
            // has x + 1: y = 1 gives the top edge of the viewport.
            Assert.Equal(expected.Y, rect.Y + (1f - ndc.Y) / 2f * rect.Height, 0.05f);
            // Depth has to run from 0 to 1 between the near and far planes, not from -1 to 1.
            Assert.InRange(ndc.Z, 0f, 1f);
            // A perspective matrix carries the depth along forward in W. An orthographic one
            // leaves W at 1, so there is nothing to compare.
            if (mode == ProjectionMode.Perspective) Assert.Equal(expected.Z, clip.W, 1e-3f);
        }
    }

    /// <summary>
    /// The third row works out as (540 × 0.5) / (960 × 0.25) = 270 / 240 = 1.125. In the last row
    /// the fixed aspect of 2 wins over the screen's 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0f, 0f, 1f, 1f, null, 16f / 9f)]
    [InlineData(1920f, 1080f, 0f, 0f, 0.5f, 1f, null, 8f / 9f)]
    [InlineData(540f, 960f, 0.25f, 0.5f, 0.5f, 0.25f, null, 1.125f)]
    [InlineData(540f, 960f, 0f, 0f, 1f, 1f, 2f, 2f)]
    public void Aspect_comes_from_the_viewport_in_pixels_unless_fixed(float w, float h, float x, float y, float vw, float vh, float? fixedAspect, float expected)
    {
        var camera = new CameraProjection { Viewport = new ViewportRect(x, y, vw, vh), FixedAspect = fixedAspect };

        Assert.Equal(expected, camera.Aspect(new Vector2(w, h)), 1e-5f);
    }

    [Fact]
    public void The_viewport_in_pixels_has_its_origin_top_left()
    {
        var camera = new CameraProjection { Viewport = new ViewportRect(0.25f, 0.5f, 0.5f, 0.5f) };

        // 0.25 × 800 = 200 and 0.5 × 600 = 300 give the corner, so this viewport is the lower half
        // of the screen, down to y = 600.
        Assert.Equal(new RectangleF(200f, 300f, 400f, 300f), camera.ViewportPixelRect(new Vector2(800f, 600f)));
        Assert.True(camera.ViewportContains(new Vector2(300f, 500f), new Vector2(800f, 600f)));
        // y = 100 is above the viewport. With an origin at the bottom left, this point would be
        // inside and the one before it outside.
        Assert.False(camera.ViewportContains(new Vector2(300f, 100f), new Vector2(800f, 600f)));
    }

    /// <summary>
    /// The field of view is vertical, so 90 degrees reach 45 up and 45 down. The edges are those of
    /// the viewport: for the inset one, 0.2 × 960 = 192 and 192 + 480 = 672.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 960f)]
    [InlineData(true, 192f, 672f)]
    public void With_a_90_degree_view_a_point_45_degrees_up_sits_on_the_top_edge(bool inset, float top, float bottom)
    {
        var camera = new CameraProjection { FieldOfView = 90f, Viewport = inset ? new ViewportRect(0.1f, 0.2f, 0.6f, 0.5f) : ViewportRect.Full };

        var above = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f), Vector3.Zero, Quaternion.Identity, Phone);
        // This point is at depth 3 where the other is at 10; the angle alone decides where it
        // lands.
        var below = camera.WorldToScreenPoint(new Vector3(0f, -3f, 3f), Vector3.Zero, Quaternion.Identity, Phone);

        Assert.Equal(top, above.Y, 1e-2f);
        Assert.Equal(bottom, below.Y, 1e-2f);
    }

    [Fact]
    public void An_orthographic_view_keeps_sizes_at_every_depth()
    {
        var camera = new CameraProjection { Mode = ProjectionMode.Orthographic, OrthographicSize = 5f };
        var screen = new Vector2(1000f, 500f);

        var near = camera.WorldToScreenPoint(new Vector3(-2f, 5f, 1f), Vector3.Zero, Quaternion.Identity, screen);
        // Just the depth differs from the point before. A perspective view would draw this one 80
        // times closer to the centre.
        var far = camera.WorldToScreenPoint(new Vector3(-2f, 5f, 80f), Vector3.Zero, Quaternion.Identity, screen);
        var corner = camera.ScreenPointToRay(Vector2.Zero, Vector3.Zero, Quaternion.Identity, screen);

        Assert.Equal(near.X, far.X, 1e-3f);
        Assert.Equal(0f, near.Y, 1e-3f); // y = 5 is the top edge for a half-height of 5
        Assert.Equal(600f, near.X, 1e-3f); // 2 units right of centre at 50 pixels per unit
        // The top-left pixel's ray starts at the near plane, half a view (aspect 2: 10 units) to the left, which is +X.
        Close(new Vector3(10f, 5f, camera.NearPlane), corner.Origin, 1e-4f);
    }

    /// <summary>
    /// Both ends of the field of view, 0 and 180, are themselves refused, as are a near plane at 0,
    /// a viewport without width and a screen without size. Near and far planes in the wrong order
    /// give a different exception type, as the fault lies in the two values together; Assert.Throws
    /// accepts the exact type alone.
    /// </summary>
    [Fact]
    public void Nonsense_lenses_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraProjection { FieldOfView = 0f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraProjection { FieldOfView = 180f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraProjection { NearPlane = 0f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraProjection { Viewport = new ViewportRect(0f, 0f, 0f, 1f) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraProjection().Aspect(Vector2.Zero));
        Assert.Throws<InvalidOperationException>(() => new CameraProjection { NearPlane = 10f, FarPlane = 5f }.ProjectionMatrix(Phone));
    }

    [Fact]
    public void A_ray_normalises_its_direction_and_refuses_none()
    {
        var ray = new Ray(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, -4f));

        Assert.Equal(-Vector3.UnitZ, ray.Direction);
        // Distances along the ray are in world units because the direction was brought to length
        // 1: z = 3 - 2.5 = 0.5. With the direction as given, the point would be at z = -7.
        Assert.Equal(new Vector3(1f, 2f, 0.5f), ray.GetPoint(2.5f));
        // A zero or NaN direction has no unit vector, so the constructor throws instead of
        // yielding a ray full of NaN.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, new Vector3(float.NaN, 0f, 1f)));
    }
}
