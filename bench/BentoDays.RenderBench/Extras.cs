using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;

namespace BentoDays.RenderBench;

/// <summary>
/// Things the demo does not show, added for a visual check (--show --extras): a second camera in a
/// strip at the bottom that sees only its own layer, sprites (billboard, flat, textured, round), and a
/// text label facing its own forward.
/// </summary>
internal static class Extras
{
    // The layer of the scroll-strip stand-in; the engine needs no name for it.
    private const int BarLayer = Layers.FirstFreeLayer + 3;

    public static void Add(GameLoop loop)
    {
        var strip = loop.CreateObject("Strip Camera");
        strip.Transform.Position = new Vector3(30f, 2.2f, 3.2f);
        strip.Transform.LookAt(new Vector3(30f, 0.2f, 0f));
        strip.AddComponent<Camera>(c =>
        {
            c.Depth = 1;
            c.Viewport = new ViewportRect(0.55f, 0.62f, 0.42f, 0.16f);
            c.CullingMask = LayerMask.FromLayer(BarLayer);
            c.BackgroundColor = new ColorRgba(214, 236, 226);
        });
        if (Camera.GetMain(loop) is { } main) main.CullingMask = LayerMask.Everything.Without(BarLayer);
        var ball = loop.CreateObject("Strip Ball");
        ball.Layer = BarLayer;
        ball.Transform.Position = new Vector3(30f, 0.5f, 0f);
        ball.AddComponent<MeshRenderer>(r => r.Mesh = BentoDays.Engine.Graphics.Meshes.Shapes.Sphere(0.5f, 10, 18, new ColorRgba(255, 190, 90)));

        var sign = loop.CreateObject("Sign");
        sign.Transform.Position = new Vector3(-1.6f, 0.35f, 0.6f);
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        sign.AddComponent<TextMesh3D>(t =>
        {
            t.Text = "おにぎり\nOnigiri";
            t.Size = 0.22f;
            t.Facing = TextFacing.Forward;
            t.Color = new ColorRgba(80, 60, 120);
        });

        var checker = Sprite.Generated("checker", 8, 8, (x, y) => (x + y) % 2 == 0 ? new ColorRgba(255, 255, 255) : new ColorRgba(120, 170, 240));
        AddSprite(loop, "Billboard", new Vector3(1.7f, 1.0f, 0.4f), s => { s.Billboard = true; s.Sprite = Sprite.Circle; s.Color = new ColorRgba(120, 200, 255); s.Size = new Vector2(0.4f); s.CastShadows = true; });
        AddSprite(loop, "Flat", new Vector3(0.9f, 0.3f, 0.6f), s => { s.Sprite = checker; s.Size = new Vector2(0.5f); });
        AddSprite(loop, "Ring", new Vector3(-0.4f, 0.9f, 0.9f), s => { s.Billboard = true; s.Sprite = Sprite.Ring(0.3f); s.Color = new ColorRgba(255, 150, 60, 200); s.Size = new Vector2(0.45f); });
    }

    private static void AddSprite(GameLoop loop, string name, Vector3 position, Action<SpriteRenderer> configure)
    {
        var obj = loop.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(configure);
    }
}
