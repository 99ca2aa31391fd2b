/*
 * Checks how a renderer's colour override hides its authored colour, first through the base
 * Renderer members for mesh, sprite and text, then in the instances that a scene collects for
 * drawing. Overrides are kept per property name, and only the main colour property affects
 * EffectiveColor.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

public class ColorOverrideTests
{
    private static readonly ColorRgba Authored = new(10, 20, 30);
    private static readonly ColorRgba Flash = new(250, 240, 230);

    public static TheoryData<string> Kinds => ["mesh", "sprite", "text"];

    /// <summary>
    /// Sets the same authored colour through each component's own property and returns the base
    /// type, so one theory covers them all. Any kind other than "mesh" or "sprite" becomes text.
    /// </summary>
    private static Renderer Make(RenderScene scene, string kind)
    {
        var obj = scene.Loop.CreateObject(kind);
        return kind switch
        {
            "mesh" => obj.AddComponent<MeshRenderer>(r => r.BaseColor = Authored),
            "sprite" => obj.AddComponent<SpriteRenderer>(r => r.Color = Authored),
            _ => obj.AddComponent<TextMesh3D>(r => { r.Color = Authored; r.Text = "Hi"; }),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_color_override_replaces_the_authored_color_until_it_is_cleared(string kind)
    {
        var renderer = Make(new RenderScene(), kind);
        Assert.Equal(Authored, renderer.EffectiveColor);

        // Set through the constant here but cleared through "_Color" below, so the test passes
        // only if both name the same property.
        renderer.SetColorOverride(Renderer.ColorProperty, Flash);
        Assert.Equal(Flash, renderer.EffectiveColor);
        Assert.Equal(Authored, renderer.AuthoredColor);

        // A second override of the same property replaces the first instead of stacking.
        renderer.SetColorOverride("_Color", Flash.Darker(0.5f));
        Assert.Equal(Flash.Darker(0.5f), renderer.EffectiveColor);

        // One clear must bring back the authored colour, which proves the second override left no
        // first one beneath it. The next clear finds nothing and returns false.
        Assert.True(renderer.ClearColorOverride("_Color"));
        Assert.Equal(Authored, renderer.EffectiveColor);
        Assert.False(renderer.ClearColorOverride("_Color"));
    }

    [Fact]
    public void Other_properties_are_kept_apart_from_the_main_color()
    {
        var renderer = (MeshRenderer)Make(new RenderScene(), "mesh");
        renderer.SetColorOverride("_EmissionColor", Flash);

        Assert.Equal(Authored, renderer.EffectiveColor);
        Assert.True(renderer.TryGetColorOverride("_EmissionColor", out var emission));
        Assert.Equal(Flash, emission);
        Assert.False(renderer.TryGetColorOverride("_Color", out _));

        // With both overrides set, clearing the emission one must leave the main one in force.
        renderer.SetColorOverride("_Color", Flash);
        renderer.ClearColorOverride("_EmissionColor");
        Assert.Equal(Flash, renderer.EffectiveColor);
    }

    [Fact]
    public void The_drawn_instance_carries_the_effective_color_and_changing_the_authored_color_under_an_override_does_not_show()
    {
        var scene = new RenderScene();
        var r = scene.Add("cube", RenderScene.Cube, Vector3.Zero, color: Authored);
        r.SetColorOverride("_Color", Flash);
        // Written while the override hides it; the value must be kept and show once the override
        // is cleared.
        r.BaseColor = ColorRgba.Blue;

        var instance = Assert.Single(Assert.Single(scene.Collect().Batches).Instances.ToArray());
        Assert.Equal(Flash, instance.Color);

        r.ClearColorOverride("_Color");
        // Collects again, because the colour is read from the instances of a new draw list.
        Assert.Equal(ColorRgba.Blue, Assert.Single(Assert.Single(scene.Collect().Batches).Instances.ToArray()).Color);
    }
}
