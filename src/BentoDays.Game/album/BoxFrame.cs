using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Box;

namespace BentoDays.Game.Album;

/// <summary>
/// A box as the album sees it: from above, with the player's "away" (the main camera's forward laid flat)
/// at the top, its middle, its extent across and away, and its main colour.
/// </summary>
internal readonly record struct BoxFrame(Vector3 Center, Vector3 Right, Vector3 Away, float Width, float Depth, float Top, ColorRgba Color)
{
    public float Aspect => Depth > 0 ? Math.Clamp(Width / Depth, 0.1f, 10f) : 1f;

    /// <summary>The frame of <paramref name="box"/>'s body, seen the way <paramref name="camera"/> looks (from the front without one).</summary>
    public static BoxFrame Of(LunchBox box, Camera? camera)
    {
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        var away = new Vector3(forward.X, 0, forward.Z);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var right = Vector3.Cross(away, Vector3.UnitY);
        var body = box.Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>();
        var bounds = body?.Bounds ?? new MeshBounds(box.Transform.Position - new Vector3(0.5f), box.Transform.Position + new Vector3(0.5f));
        var center = bounds.Center;
        float width = 0, depth = 0;
        foreach (var corner in Corners(bounds))
        {
            width = MathF.Max(width, MathF.Abs(Vector3.Dot(corner - center, right)) * 2);
            depth = MathF.Max(depth, MathF.Abs(Vector3.Dot(corner - center, away)) * 2);
        }
        // The lid wears the box's colour; the body's largest face seen from above is its floor.
        var lid = box.Transform.Find("LidHinge")?.SceneObject.GetComponentInChildren<MeshRenderer>() ?? body;
        var color = lid?.Mesh is { } mesh ? MeshColors.Dominant(mesh) * lid.EffectiveColor : new ColorRgba(244, 160, 164);
        return new BoxFrame(center, right, away, MathF.Max(width, 0.01f), MathF.Max(depth, 0.01f), bounds.Max.Y, color);
    }

    /// <summary>Where <paramref name="obj"/> lies in the box, how large it is and its main colour.</summary>
    public AlbumFood Food(string kind, SceneObject obj)
    {
        var offset = obj.Transform.Position - Center;
        var renderer = obj.GetComponentInChildren<MeshRenderer>();
        var color = renderer?.Mesh is { } mesh ? MeshColors.Dominant(mesh) * renderer.EffectiveColor : ColorRgba.White;
        var extent = renderer?.Bounds.Size ?? new Vector3(0.1f);
        var size = MathF.Max(extent.X, extent.Z) / Width;
        return new AlbumFood(kind, Math.Clamp(Vector3.Dot(offset, Right) / Width, -0.5f, 0.5f), Math.Clamp(Vector3.Dot(offset, Away) / Depth, -0.5f, 0.5f),
            Math.Clamp(size, 0.01f, 1f), color);
    }

    /// <summary>A view from nearly straight above the box, leaning a little towards the player, that holds the whole box.</summary>
    public RenderView PhotoView(float fieldOfView, LayerMask layers)
    {
        var half = MathF.Max(Width, Depth) * 0.5f * 1.12f;
        var distance = half / MathF.Tan(fieldOfView * MathF.PI / 360f) + (Top - Center.Y);
        var look = Vector3.Normalize(-Vector3.UnitY + Away * 0.18f);
        var target = Center with { Y = Top };
        var position = target - look * distance;
        var rotation = MathUtil.LookRotation(look, Away);
        var view = Matrix4x4.CreateLookAt(position, target, Away);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, 1f, 0.05f, distance * 4f);
        return new RenderView(layers, position, rotation, view, projection, orthographic: false);
    }

    private static IEnumerable<Vector3> Corners(MeshBounds b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
