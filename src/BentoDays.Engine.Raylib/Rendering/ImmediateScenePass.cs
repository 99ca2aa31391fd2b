using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// The flat, unlit things of the 3D scene (sprites, particles, text labels), drawn through raylib's own
/// vertex batch, which merges consecutive quads and triangles into few draw calls. The caller sets the
/// view's matrices on rlgl and flushes the batch afterwards.
/// </summary>
internal sealed unsafe class ImmediateScenePass
{
    /// <summary>
    /// Each segment spans 15 degrees; a filled disc sends 72 vertices and a ring 144.
    /// </summary>
    private const int CircleSegments = 24;
    private const float LineSpacing = 1.1f;

    private readonly SpriteTextures _textures = new();

    /// <summary>The player's text size: 3D texts grow by it as far as the view allows (<see cref="Growth"/>).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The share of the view's width and height kept clear at each edge when a text grows.</summary>
    private const float ViewMargin = 0.03f;
    private readonly Vector3[] _corners = new Vector3[4];

    public void DrawSprites(IReadOnlyList<SpriteRenderer> sprites, in RenderView view)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            s.GetCorners(view.Right, view.Up, _corners);
            var color = s.EffectiveColor;
            var sprite = s.Sprite;
            // A null sprite yields a null shape and lands in the default case, a plain quad in the
            // sprite's colour.
            switch (sprite?.Shape)
            {
                case SpriteShape.Texture:
                    DrawTexturedQuad(Texture(sprite), color);
                    break;
                case SpriteShape.Circle:
                    DrawDisc(color, 0f);
                    break;
                case SpriteShape.Ring:
                    // The hole's share of the radius: a thickness of 0.25 gives 0.75, and a
                    // thickness of 1 or more leaves no hole.
                    DrawDisc(color, 1f - sprite.RingThickness);
                    break;
                default:
                    DrawTexturedQuad(Rlgl.GetTextureIdDefault(), color);
                    break;
            }
        }
    }

    public void DrawParticles(IReadOnlyList<ParticleSystem> systems, in RenderView view)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            foreach (ref readonly var p in systems[s].Particles)
            {
                var age = p.NormalizedAge;
                // Particles shrink a little and fade out towards the end of their life.
                var half = p.Size * 0.5f * (1f - 0.4f * age);
                // The fade is quadratic, so it is slow at first: at age 0.5 an alpha of 200 is
                // still 150, and a size of 1 gives a half extent of 0.4. The cast truncates, so
                // values below 1 become 0 and the particle is skipped.
                var alpha = (byte)(p.Color.A * (1f - age * age));
                if (half <= 0f || alpha == 0) continue;
                // A diamond reads as a sparkle; a square would look like a pixel.
                var r = view.Right * half;
                var u = view.Up * half;
                Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, alpha);
                // Bottom, right, top, left: counter-clockwise for the viewer.
                Vertex(p.Position - u);
                Vertex(p.Position + r);
                Vertex(p.Position + u);
                Vertex(p.Position - r);
            }
        }
        Rlgl.End();
    }

    public void DrawTexts(IReadOnlyList<TextMesh3D> texts, in RenderView view, FontLibrary fonts)
    {
        // All texts are requested before the font is read, because one font and one texture then
        // serve the whole batch.
        for (var i = 0; i < texts.Count; i++) fonts.Request(texts[i].Text);
        var font = fonts.Font;
        // Besides skipping a font without glyphs, this keeps DrawLabel from dividing by a zero
        // base size.
        if (font.Glyphs is null || font.BaseSize <= 0) return;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < texts.Count; i++) DrawLabel(texts[i], view, font, fonts);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Unload()
    {
        _textures.Clear();
    }

    // Directions of the outline copies: enough of them round a circle that the outline's corners look round.
    private static readonly Vector2[] s_outlineRing = CreateRing(12);

    private static Vector2[] CreateRing(int count)
    {
        var ring = new Vector2[count];
        for (var i = 0; i < count; i++) ring[i] = new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count));
        return ring;
    }

    // A raised, outlined label is the glyphs drawn several times: the outline shape stepped down the screen in
    // the depth colour, the outline, then the letters, back to front (texts write no depth).
    private void DrawLabel(TextMesh3D label, in RenderView view, Font font, FontLibrary fonts)
    {
        var color = label.EffectiveColor;
        var size = label.WorldSize * Growth(label, view, font, fonts);
        var outline = MathF.Max(0f, label.OutlineWidth) * size;
        var depth = MathF.Max(0f, label.Depth) * size;
        if (depth > 0f)
        {
            var depthColor = WithAlpha(label.DepthColor, color.A);
            var steps = Math.Clamp((int)MathF.Ceiling(depth / MathF.Max(outline, size * 0.02f)), 1, 6);
            for (var k = steps; k >= 1; k--)
            {
                var down = -Axes(label, view).Up * (depth * k / steps);
                DrawRing(label, view, font, fonts, size, down, outline, depthColor);
            }
        }
        if (outline > 0f) DrawRing(label, view, font, fonts, size, Vector3.Zero, outline, WithAlpha(label.OutlineColor, color.A));
        DrawLabelPass(label, view, font, fonts, size, Vector3.Zero, color);
    }

    // How much a label grows for the player's text size: by TextScale, or less where its grown block would cross an
    // edge of the view (never below its authored size, which its author laid out).
    private float Growth(TextMesh3D label, in RenderView view, Font font, FontLibrary fonts)
    {
        if (TextScale <= 1f) return TextScale;
        var size = label.WorldSize;
        var pixels = size / font.BaseSize;
        var spacing = fonts.Spacing(font.BaseSize);
        var longest = 0f;
        foreach (var line in label.Text.AsSpan().EnumerateLines())
        {
            var width = 0f;
            foreach (var rune in line.EnumerateRunes()) width += Advance(font, GetGlyphIndex(font, rune.Value)) + spacing;
            longest = MathF.Max(longest, width);
        }
        var frame = 2f * MathF.Max(0f, label.OutlineWidth) * size;
        var width3D = longest * pixels + frame;
        var height3D = label.LineCount * font.BaseSize * LineSpacing * pixels + frame + MathF.Max(0f, label.Depth) * size;
        var (right, up) = Axes(label, view);
        var left = label.Alignment switch { HorizontalAlignment.Left => 0f, HorizontalAlignment.Right => -width3D, _ => -width3D * 0.5f };
        var top = label.VerticalAlignment switch { VerticalAlignment.Top => 0f, VerticalAlignment.Bottom => height3D, _ => height3D * 0.5f };
        return TextGrowth.Within(view, label.Transform.Position, right * left + up * top, right * width3D, -up * height3D, TextScale, ViewMargin);
    }

    private static ColorRgba WithAlpha(ColorRgba c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    private void DrawRing(TextMesh3D label, in RenderView view, Font font, FontLibrary fonts, float size, Vector3 centre, float radius, ColorRgba color)
    {
        if (radius <= 0f)
        {
            DrawLabelPass(label, view, font, fonts, size, centre, color);
            return;
        }
        var (right, up) = Axes(label, view);
        foreach (var d in s_outlineRing)
            DrawLabelPass(label, view, font, fonts, size, centre + (right * d.X + up * d.Y) * radius, color);
    }

    private static (Vector3 Right, Vector3 Up) Axes(TextMesh3D label, in RenderView view)
    {
        if (label.Facing == TextFacing.Camera) return (view.Right, view.Up);
        // Read from the side the forward points to: that reader's right is the object's local +X.
        return (label.Transform.TransformDirection(Vector3.UnitX), label.Transform.TransformDirection(Vector3.UnitY));
    }

    private void DrawLabelPass(TextMesh3D label, in RenderView view, Font font, FontLibrary fonts, float size, Vector3 shift, ColorRgba color)
    {
        var (right, up) = Axes(label, view);
        var scale = size / font.BaseSize;
        var spacing = fonts.Spacing(font.BaseSize);
        var lineHeight = font.BaseSize * LineSpacing;
        var text = label.Text.AsSpan();
        var lines = label.LineCount;
        var blockHeight = lines * lineHeight;
        // Text space: x to the right, y downwards from the top of the block, in font pixels.
        var top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => -blockHeight,
            _ => -blockHeight * 0.5f,
        };
        var origin = label.Transform.Position + shift;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = font.GlyphPadding;

        var lineIndex = 0;
        foreach (var line in text.EnumerateLines())
        {
            var width = 0f;
            foreach (var rune in line.EnumerateRunes()) width += Advance(font, GetGlyphIndex(font, rune.Value)) + spacing;
            var x = label.Alignment switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            var y = top + lineIndex * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (rune.Value != ' ' && rec.Width > 0 && rec.Height > 0)
                {
                    float gx = x + glyph.OffsetX - pad, gy = y + glyph.OffsetY - pad;
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                    float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    var topLeft = origin + right * (gx * scale) - up * (gy * scale);
                    var dx = right * (gw * scale);
                    var dy = up * (gh * scale);
                    Rlgl.TexCoord2f(u0, v1);
                    Vertex(topLeft - dy);
                    Rlgl.TexCoord2f(u1, v1);
                    Vertex(topLeft - dy + dx);
                    Rlgl.TexCoord2f(u1, v0);
                    Vertex(topLeft + dx);
                    Rlgl.TexCoord2f(u0, v0);
                    Vertex(topLeft);
                }
                x += Advance(font, index) + spacing;
            }
            lineIndex++;
        }
    }

    private static float Advance(Font font, int index)
    {
        // An advance of 0 means the font gives none, so the glyph's rectangle width stands in.
        var a = font.Glyphs[index].AdvanceX;
        return a != 0 ? a : font.Recs[index].Width;
    }

    private void DrawTexturedQuad(uint texture, ColorRgba color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners run bottom left, bottom right, top right, top left; pictures are stored top row first.
        Rlgl.TexCoord2f(0f, 1f);
        Vertex(_corners[0]);
        Rlgl.TexCoord2f(1f, 1f);
        Vertex(_corners[1]);
        Rlgl.TexCoord2f(1f, 0f);
        Vertex(_corners[2]);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(_corners[3]);
        Rlgl.End();
    }

    private void DrawDisc(ColorRgba color, float innerFraction)
    {
        // The diagonal's midpoint and two half edges define the shape, so a sprite that is not
        // square gives an ellipse.
        var centre = (_corners[0] + _corners[2]) * 0.5f;
        var rx = (_corners[1] - _corners[0]) * 0.5f;
        var ry = (_corners[3] - _corners[0]) * 0.5f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var k = 0; k < CircleSegments; k++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * k / CircleSegments);
            // The end angle equals the next segment's start angle, and the last one reaches a full
            // turn, which closes the outline.
            var (s1, c1) = MathF.SinCos(MathF.Tau * (k + 1) / CircleSegments);
            var a = centre + rx * c0 + ry * s0;
            var b = centre + rx * c1 + ry * s1;
            if (innerFraction <= 0f)
            {
                Vertex(centre);
                Vertex(a);
                Vertex(b);
                continue;
            }
            var ai = centre + (rx * c0 + ry * s0) * innerFraction;
            var bi = centre + (rx * c1 + ry * s1) * innerFraction;
            // The ring slice between the inner and outer edge is split into two triangles with the
            // same winding.
            Vertex(ai);
            Vertex(a);
            Vertex(b);
            Vertex(ai);
            Vertex(b);
            Vertex(bi);
        }
        Rlgl.End();
    }

    private uint Texture(Sprite sprite) => _textures.Get(sprite).Id;

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
