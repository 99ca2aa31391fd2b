/*
 * Checks when renderers, lights and particle systems enter and leave the RenderRegistry. The tests
 * switch components or their objects on and off, or destroy them, and then read the registry.
 * Switching shows at once, while destruction shows only after Host.Step has finished a frame.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Rendering.Renderers;

public class RegistryMembershipTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_enabled()
    {
        var scene = new RenderScene();
        var registry = scene.Registry;
        var parent = scene.Loop.CreateObject("parent");
        var r = scene.Add("cube", RenderScene.Cube, Vector3.Zero, parent: parent);
        Assert.True(registry.Contains(r));

        r.Enabled = false;
        Assert.False(registry.Contains(r));
        r.Enabled = true;
        Assert.True(registry.Contains(r));

        // The renderer's own Enabled stays true here; an inactive ancestor is enough to take it
        // off the list, and reactivating that ancestor brings it back.
        parent.SetActive(false);
        Assert.False(registry.Contains(r));
        Assert.Empty(registry.MeshRenderers);
        parent.SetActive(true);
        Assert.True(registry.Contains(r));

        // Destruction takes effect at the end of the frame, like every removal.
        r.SceneObject.Destroy();
        Assert.True(registry.Contains(r));
        scene.Host.Step();
        Assert.False(registry.Contains(r));
        Assert.Empty(registry.MeshRenderers);
    }

    [Fact]
    public void Removing_one_renderer_keeps_every_other_one_listed_once()
    {
        var scene = new RenderScene();
        var renderers = Enumerable.Range(0, 6).Select(i => scene.Add($"r{i}", RenderScene.Cube, new Vector3(i, 0, 0))).ToList();
        var sprite = scene.Loop.CreateObject("sprite").AddComponent<SpriteRenderer>();
        var text = scene.Loop.CreateObject("text").AddComponent<TextMesh3D>(t => t.Text = "a");

        // Removals hit the start and the middle of the list, and r1 returns after others have
        // gone. DestroyComponent needs the Step to take effect, while the Enabled changes do not.
        renderers[1].Enabled = false;
        renderers[4].DestroyComponent();
        scene.Host.Step();
        renderers[0].Enabled = false;
        renderers[1].Enabled = true;

        var registry = scene.Registry;
        // Sorted by name because removing and re-adding may change the registry's order; only
        // membership without duplicates matters. Left are r1, r2, r3 and r5.
        Assert.Equal(["r1", "r2", "r3", "r5"], registry.MeshRenderers.Select(r => r.SceneObject.Name).Order(StringComparer.Ordinal));
        foreach (var r in registry.MeshRenderers) Assert.True(registry.Contains(r));
        Assert.False(registry.Contains(renderers[0]));
        Assert.False(registry.Contains(renderers[4]));
        Assert.Same(sprite, Assert.Single(registry.Sprites));
        Assert.Same(text, Assert.Single(registry.Texts));
        // Four meshes, one sprite and one text. That this equals the six cubes created above is a
        // coincidence.
        Assert.Equal(6, registry.RendererCount);
    }

    [Fact]
    public void The_main_light_is_the_first_enabled_one()
    {
        var scene = new RenderScene();
        var first = scene.Loop.CreateObject("first").AddComponent<DirectionalLight>();
        var second = scene.Loop.CreateObject("second").AddComponent<DirectionalLight>();
        Assert.Same(first, scene.Registry.MainLight);

        first.Enabled = false;
        Assert.Same(second, scene.Registry.MainLight);
        // "First" means first enabled, not first created: a light switched on again queues behind
        // those already on, so second stays the main light until it goes off itself.
        first.Enabled = true;
        Assert.Same(second, scene.Registry.MainLight);
        second.SceneObject.SetActive(false);
        Assert.Same(first, scene.Registry.MainLight);
    }

    [Fact]
    public void Particle_systems_are_drawn_while_they_live_and_drop_out_when_destroyed()
    {
        var scene = new RenderScene();
        var system = scene.Loop.CreateObject("sparks").AddComponent<ParticleSystem>();
        scene.Registry.AddParticleSystem(system);
        // Added a second time on purpose: the system must still be collected once, or it would be
        // drawn twice.
        scene.Registry.AddParticleSystem(system);
        system.Emit(new Particle { Position = Vector3.Zero, Lifetime = 10f, Size = 0.1f, Color = ColorRgba.White });
        Assert.Same(system, Assert.Single(scene.Collect().Particles));

        system.Enabled = false;
        Assert.Empty(scene.Collect().Particles);

        // Being disabled only had to keep the system out of the draw list; destruction must also
        // remove it from the registry, once the frame ends.
        system.SceneObject.Destroy();
        scene.Host.Step();
        Assert.Empty(scene.Registry.ParticleSystems);
    }
}
