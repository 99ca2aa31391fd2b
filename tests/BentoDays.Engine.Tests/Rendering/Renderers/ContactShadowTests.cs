using System.Numerics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

public class ContactShadowTests
{
    private static readonly Vector3 StraightDown = -Vector3.UnitY;
    private static readonly MeshBounds UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    private static RenderSettings Settings() => new() { ShadowStrength = 0.5f, ShadowSize = 1.5f, ShadowFadeHeight = 2f, ShadowLightOffset = 0.5f };

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    [Theory]
    // Resting on the surface: full strength, right under the object.
    [InlineData(0.5f, 0.5f)]
    // Half-way up the fade height: half as dark.
    [InlineData(1.5f, 0.25f)]
    // Sunk a little into the surface still counts as resting.
    [InlineData(0.4f, 0.5f)]
    public void A_shadow_is_darkest_when_the_object_rests_on_the_surface_and_fades_with_height(float centreY, float opacity)
    {
        Assert.True(BlobShadow.TryCompute(UnitBox, At(2f, centreY, 3f), 0f, StraightDown, Settings(), out var shadow));
        Assert.Equal(opacity, shadow.Opacity, 1e-4f);
        Assert.Equal(new Vector3(2f, 0f, 3f), shadow.Center);
    }

    [Theory]
    [InlineData(2.6f)]   // higher than the fade height above the surface
    [InlineData(-0.2f)]  // mostly below the surface
    public void There_is_no_shadow_too_high_above_or_below_the_surface(float centreY) =>
        Assert.False(BlobShadow.TryCompute(UnitBox, At(0f, centreY, 0f), 0f, StraightDown, Settings(), out _));

    [Fact]
    public void The_shadow_follows_the_footprint_and_slides_away_from_the_light()
    {
        var stick = new MeshBounds(new Vector3(-1f, -0.05f, -0.05f), new Vector3(1f, 0.05f, 0.05f));
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2f) * At(0f, 0.05f, 0f);

        Assert.True(BlobShadow.TryCompute(stick, turned, 0f, StraightDown, Settings(), out var shadow));
        // Turned a quarter round Y, the stick lies along Z and so does its shadow's long axis.
        Assert.True(MathF.Abs(shadow.MajorAxis.Y) > 1.4f && MathF.Abs(shadow.MajorAxis.X) < 1e-3f, $"major {shadow.MajorAxis}");
        Assert.True(shadow.MinorAxis.Length() < 0.2f, $"minor {shadow.MinorAxis}");

        var slanted = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Assert.True(BlobShadow.TryCompute(UnitBox, At(0f, 1.5f, 0f), 0f, slanted, Settings(), out var lit));
        // Light travelling towards +X pushes the shadow that way: by the centre's height times the offset factor.
        Assert.Equal(0.75f, lit.Center.X, 1e-4f);
    }

    [Fact]
    public void The_shadow_matrix_lays_a_unit_disc_onto_the_ellipse_facing_up()
    {
        var shadow = new BlobShadow(new Vector3(1f, 0.2f, 2f), new Vector2(0f, 3f), new Vector2(0.5f, 0f), 0.5f);
        var m = shadow.ToMatrix();

        // The disc's x reaches the end of the long axis, its z the end of the short one.
        Assert.Equal(new Vector3(1f, 0.2f, 5f), Vector3.Transform(Vector3.UnitX, m));
        Assert.Equal(new Vector3(1f, 0.2f, 2f), Vector3.Transform(Vector3.Zero, m));
        Assert.Equal(0.5f, Vector3.Distance(Vector3.Transform(Vector3.UnitZ, m), shadow.Center), 1e-4f);
        // Mirroring would turn the disc face down, where back-face culling hides it.
        var up = Vector3.Cross(Vector3.TransformNormal(Vector3.UnitZ, m), Vector3.TransformNormal(Vector3.UnitX, m));
        Assert.True(up.Y > 0f, $"The disc's front faces {up}.");
    }

    [Fact]
    public void Shadows_fall_on_the_ground_plane_or_on_the_receiver_below_including_a_parent()
    {
        var scene = new RenderScene();
        var tray = scene.Add("tray", RenderScene.Cube, new Vector3(0f, 0.5f, 0f));
        tray.CastShadows = false;
        tray.SceneObject.AddComponent<BoxCollider>();
        var item = scene.Add("item", RenderScene.Cube, new Vector3(0f, 1.5f, 0f), parent: tray.SceneObject);
        item.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var floor = scene.Add("floor item", RenderScene.Cube, new Vector3(3f, 0.5f, 0f));
        // The item's own collider must not catch its shadow.
        item.SceneObject.AddComponent<BoxCollider>();
        scene.Registry.Settings.ShadowPlaneHeight = -0.25f;
        scene.Host.Step();

        static float HeightUnder(DrawList list, float x) => list.Shadows.Single(s => MathF.Abs(s.Center.X - x) < 0.5f).Center.Y;

        var onPlane = scene.Collect(withPhysics: true);
        Assert.Equal(-0.25f, HeightUnder(onPlane, 0f), 1e-4f);

        scene.Registry.Settings.ShadowReceivers = LayerMask.FromLayer(Layers.Default);
        var onReceivers = scene.Collect(withPhysics: true);
        Assert.Equal(1f, HeightUnder(onReceivers, 0f), 1e-3f);
        Assert.Equal(-0.25f, HeightUnder(onReceivers, 3f), 1e-4f);
        Assert.Equal(2, onReceivers.Shadows.Count);
        floor.CastShadows = false;
        Assert.Single(scene.Collect(withPhysics: true).Shadows);
    }
}
