using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A flat, unlit picture in the 3D scene: a quad of <see cref="Size"/> world units centred on the
/// object, facing along the object's forward (readable from the side its forward points to) or, when
/// <see cref="Billboard"/> is set, always turned towards the camera. It shows <see cref="Sprite"/>
/// (a texture, a circle or a rectangle; a plain rectangle when null) tinted by <see cref="Color"/>.
/// The object's scale scales the quad; sprites cast no shadow unless asked to.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>A renderer with no sprite yet; sprites cast no contact shadow unless asked to.</summary>
    public SpriteRenderer() => CastShadows = false;

    /// <summary>The tint (and, through its alpha, the opacity).</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Width and height of the quad in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turn the quad towards the camera every frame instead of following the object's forward.</summary>
    public bool Billboard { get; set; }

    /// <summary>The picture; null draws a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <inheritdoc />
    public override ColorRgba AuthoredColor => Color;

    /// <inheritdoc />
    public override bool HasContent => Size.X > 0f && Size.Y > 0f;

    /// <summary>The quad's size in world units, the object's scale included.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
        }
    }

    /// <summary>The quad's box in the object's own space (before its transform).</summary>
    public MeshBounds LocalBounds => new(new Vector3(-Size.X * 0.5f, -Size.Y * 0.5f, -0.001f), new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0.001f));

    /// <inheritdoc />
    /// <remarks>A billboard may face any way, so its box holds the quad in every orientation.</remarks>
    public override MeshBounds Bounds
    {
        get
        {
            var centre = Transform.Position;
            var size = WorldSize;
            if (Billboard)
            {
                var r = new Vector3(size.Length() * 0.5f);
                return new MeshBounds(centre - r, centre + r);
            }
            var right = Transform.TransformDirection(Vector3.UnitX) * (size.X * 0.5f);
            var up = Transform.TransformDirection(Vector3.UnitY) * (size.Y * 0.5f);
            var extent = Vector3.Abs(right) + Vector3.Abs(up);
            return new MeshBounds(centre - extent, centre + extent);
        }
    }

    /// <summary>
    /// The quad's corners in world space for a viewer with the given right and up directions (used for
    /// billboards; otherwise the object's own axes): bottom left, bottom right, top right, top left,
    /// counter-clockwise seen from the front.
    /// </summary>
    public void GetCorners(Vector3 cameraRight, Vector3 cameraUp, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var size = WorldSize;
        // Seen from the front (looking back along forward), the text-reading right is the local +X.
        var right = Billboard ? cameraRight : Transform.TransformDirection(Vector3.UnitX);
        var up = Billboard ? cameraUp : Transform.TransformDirection(Vector3.UnitY);
        var c = Transform.Position;
        var hx = right * (size.X * 0.5f);
        var hy = up * (size.Y * 0.5f);
        corners[0] = c - hx - hy;
        corners[1] = c + hx - hy;
        corners[2] = c + hx + hy;
        corners[3] = c - hx + hy;
    }
}
