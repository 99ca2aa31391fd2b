using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Content.Stage;

/// <summary>The hint pictures, modelled from our shapes: a hand pointing down with its index finger, and a flat drag arrow.</summary>
public static class HintArt
{
    public static readonly ColorRgba Skin = new(255, 216, 184);
    public static readonly ColorRgba Cuff = new(255, 250, 240);
    public static readonly ColorRgba Arrow = new(246, 128, 112);
    public static readonly ColorRgba Ring = new(255, 214, 102);

    /// <summary>
    /// A pointing hand whose fingertip is at the object's origin: the index finger points down and a
    /// little forward, the other fingers curl under the palm, a white cuff sits at the wrist.
    /// </summary>
    public static Mesh HandMesh { get; } = BuildHand();

    /// <summary>A flat arrow along +Z from z = 0 to z = 1 (scaled by its object), lying on the table.</summary>
    public static Mesh ArrowMesh { get; } = Shapes.Extrude(
        [new(-0.07f, 0f), new(0.07f, 0f), new(0.07f, 0.7f), new(0.2f, 0.7f), new(0f, 1f), new(-0.2f, 0.7f), new(-0.07f, 0.7f)],
        0.02f, color: Arrow).Transformed(Matrix4x4.CreateRotationX(MathF.PI / 2), "drag arrow");

    /// <summary>A ring drawn on the table where the finger taps.</summary>
    public static Mesh TapRingMesh { get; } = Shapes.Torus(0.16f, 0.025f, 24, 6, Ring);

    private static Mesh BuildHand()
    {
        var b = new MeshBuilder("pointing hand");
        // Index finger from the tip (origin) upwards.
        b.Append(Shapes.Capsule(0.05f, 0.34f, 12, 3), new Vector3(0f, 0.17f, 0f), Skin);
        // Palm above the finger's root, the curled fingers in front of it, the thumb at its side.
        b.Append(Shapes.RoundedBox(new Vector3(0.26f, 0.24f, 0.13f), 0.06f, 2), new Vector3(-0.07f, 0.42f, 0f), Skin);
        for (var i = 0; i < 3; i++)
            b.Append(Shapes.Sphere(0.055f, 6, 10), new Vector3(-0.04f - i * 0.075f, 0.31f, 0.05f), Skin);
        b.Append(Shapes.Capsule(0.042f, 0.16f, 10, 3).Transformed(Matrix4x4.CreateRotationZ(-0.9f)), new Vector3(0.09f, 0.43f, 0.02f), Skin);
        b.Append(Shapes.RoundedBox(new Vector3(0.28f, 0.08f, 0.15f), 0.03f, 2), new Vector3(-0.07f, 0.58f, 0f), Cuff);
        // Lean the whole hand so the finger points down and away from the viewer.
        return b.Build().Transformed(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateRotationZ(0.25f), "pointing hand");
    }

    /// <summary>A hand object under <paramref name="parent"/> (no shadow, so it reads as an overlay).</summary>
    public static SceneObject Hand(SceneObject parent, string name = "Hand", float scale = 1f)
    {
        var hand = parent.Scene.CreateObject(name, parent);
        hand.Transform.LocalScale = new Vector3(scale);
        hand.AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (HandMesh, false));
        return hand;
    }

    /// <summary>A flat arrow from <paramref name="from"/> to <paramref name="to"/> (local to <paramref name="parent"/>, on its ground).</summary>
    public static SceneObject DragArrow(SceneObject parent, Vector3 from, Vector3 to, string name = "Arrow")
    {
        var arrow = parent.Scene.CreateObject(name, parent);
        var along = to - from;
        var flat = along with { Y = 0f };
        arrow.Transform.LocalPosition = from;
        arrow.Transform.LocalRotation = Engine.Mathematics.MathUtil.LookRotation(flat.LengthSquared() > 0f ? flat : Vector3.UnitZ);
        arrow.Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(flat.Length(), 0.01f));
        arrow.AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (ArrowMesh, false));
        return arrow;
    }

    /// <summary>A tap ring lying on the ground at <paramref name="at"/>.</summary>
    public static SceneObject TapRing(SceneObject parent, Vector3 at, string name = "Ring")
    {
        var ring = parent.Scene.CreateObject(name, parent);
        ring.Transform.LocalPosition = at;
        ring.AddComponent<MeshRenderer>(r => (r.Mesh, r.CastShadows) = (TapRingMesh, false));
        return ring;
    }
}
