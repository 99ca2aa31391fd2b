using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// A line (or lines, split at "\n") of text in the 3D scene, unlit, in the interface's font:
/// <see cref="Size"/> is the height of a line in world units before the object's scale, the text is
/// placed about the object's position by <see cref="Alignment"/> and <see cref="VerticalAlignment"/>,
/// and turned towards the camera or along the object's forward (<see cref="Facing"/>). It is hidden by
/// what stands in front of it and casts no shadow. The window host draws it larger by the player's text
/// size (<see cref="GameLoop.TextScale"/>), as far as the view allows: a grown text never crosses the window's edge.
/// </summary>
public sealed class TextMesh3D : Renderer
{
    /// <summary>The rough width of a glyph as a share of the line height, for <see cref="Bounds"/> before the font measures it.</summary>
    public const float ApproximateGlyphWidth = 0.6f;

    private readonly KeyedText _text = new();

    /// <summary>An empty label; labels cast no contact shadow unless asked to.</summary>
    public TextMesh3D() => CastShadows = false;

    /// <summary>The text; "\n" starts a new line. Setting it drops the key the text had.</summary>
    public string Text
    {
        get => _text.Get(SceneObject is null || _text.Key is null ? null : Loop.Services.Find<ITextSource>());
        set => _text.SetLiteral(value);
    }

    /// <summary>Shows the text of <paramref name="key"/> from the loop's <see cref="ITextSource"/> (looked up again when it changes).</summary>
    public void SetText(string key, params object?[] arguments) => _text.SetKey(key, arguments);

    /// <summary>The height of one line in world units, before the object's scale.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>The text colour.</summary>
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>The colour of the outline round every glyph (drawn when <see cref="OutlineWidth"/> is above 0).</summary>
    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>The outline's thickness as a share of the line height (0: none); its corners are round.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The colour of the raised edge under the text (drawn when <see cref="Depth"/> is above 0).</summary>
    public ColorRgba DepthColor { get; set; } = ColorRgba.Black;

    /// <summary>
    /// How far the text stands out, as a share of the line height (0: flat): the outlined shape is
    /// repeated that far down the screen in <see cref="DepthColor"/>, so it reads as a thick, raised letter.
    /// </summary>
    public float Depth { get; set; }

    /// <summary>Which end of each line sits at the object's position (centred by default).</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Whether the block of lines hangs below, is centred on, or stands above the object's position.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Which way the readable side turns.</summary>
    public TextFacing Facing { get; set; } = TextFacing.Camera;

    /// <inheritdoc />
    public override ColorRgba AuthoredColor => Color;

    /// <inheritdoc />
    public override bool HasContent => !string.IsNullOrEmpty(Text) && Size > 0f;

    /// <summary>The line height in world units, the object's scale included (its largest axis).</summary>
    public float WorldSize
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Size * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>The number of lines of <see cref="Text"/>.</summary>
    public int LineCount => string.IsNullOrEmpty(Text) ? 0 : Text.AsSpan().Count('\n') + 1;

    /// <inheritdoc />
    /// <remarks>A generous box from the text's length (it may turn to any camera), not from the font's real metrics.</remarks>
    public override MeshBounds Bounds
    {
        get
        {
            var longest = 0;
            foreach (var line in (Text ?? "").AsSpan().EnumerateLines()) longest = Math.Max(longest, line.Length);
            var size = WorldSize;
            // The window host grows texts by the player's text size (as far as the view allows).
            var grow = SceneObject is null ? 1f : MathF.Max(1f, Loop.TextScale);
            var radius = new Vector2(longest * size * ApproximateGlyphWidth, LineCount * size).Length() * grow;
            var centre = Transform.Position;
            return new MeshBounds(centre - new Vector3(radius), centre + new Vector3(radius));
        }
    }
}
