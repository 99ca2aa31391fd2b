using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Rendering;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UIImage = BentoDays.Engine.UI.Image;

namespace BentoDays.Engine.Raylib.UI;

/// <summary>
/// Draws the user interface of a loop: every active canvas (lowest sort order first) and its visible
/// widgets in hierarchy order. Panels are (rounded) rectangles with an optional border; images draw
/// their sprite shape or texture, a horizontal fill as a clipped shape and a radial fill as a triangle
/// fan; labels draw their laid-out lines with an 8-direction outline; buttons show through their
/// target graphic's tint; joysticks draw their background and handle. As a host layer it loads the
/// fonts when the window opens and installs the real text measurer on the loop's <see cref="UISystem"/>.
/// </summary>
/// <remarks>
/// Wiring: add it to <see cref="RaylibHost.Layers"/> after the 3D scene's layer, so the interface draws
/// over the scene and under the host's overlays. Without the host, call <see cref="Load"/> once with the
/// window open and <see cref="Draw"/> every frame between BeginDrawing and EndDrawing. A radial fill of a
/// rounded rectangle sweeps its bounding rectangle (the corners are not rounded).
/// </remarks>
public sealed unsafe class UIRenderer : IRaylibLayer
{
    private static readonly Vector2[] s_outlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly List<Widget> _widgets = [];
    private readonly List<Vector2> _points = [];
    private readonly SpriteTextures _textures = new();
    private int[] _codepoints = new int[128];

    /// <summary>A renderer drawing with <paramref name="fonts"/> (a library finding the system fonts when null).</summary>
    public UIRenderer(FontLibrary? fonts = null) => Fonts = fonts;

    /// <summary>The fonts text is drawn and measured with (set once loaded).</summary>
    public FontLibrary? Fonts { get; private set; }

    /// <summary>The number of widgets drawn in the last frame.</summary>
    public int LastWidgetCount { get; private set; }

    void IRaylibLayer.Load(RaylibHost host) => Load(host.Loop);

    /// <summary>Loads the fonts (the window must be open) and installs the font's text measurer on <paramref name="loop"/>.</summary>
    public void Load(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Fonts ??= new FontLibrary(loop.Log);
        Fonts.Load();
        loop.GetSystem<UISystem>().TextMeasurer = new RaylibTextMeasurer(Fonts);
    }

    /// <summary>Draws every canvas of <paramref name="loop"/>; call between BeginDrawing and EndDrawing, after the 3D scene.</summary>
    public void Draw(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (Fonts is not { IsLoaded: true }) Load(loop);
        var ui = loop.FindSystem<UISystem>();
        if (ui is null)
        {
            LastWidgetCount = 0;
            return;
        }
        ui.CollectDrawOrder(_widgets);
        LastWidgetCount = _widgets.Count;
        foreach (var widget in _widgets)
        {
            switch (widget)
            {
                case Panel p: DrawPanel(p); break;
                case UIImage i: DrawImage(i); break;
                case TextLabel t: DrawLabel(t); break;
                case Joystick j: DrawJoystick(j); break;
            }
        }
        _widgets.Clear();
    }

    /// <summary>Frees textures and fonts (with the window still open).</summary>
    public void Unload()
    {
        _textures.Clear();
        Fonts?.Dispose();
    }

    private void DrawPanel(Panel panel)
    {
        var rect = panel.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var k = MinScale(panel);
        var radius = panel.CornerRadius * k;
        var color = panel.EffectiveColor;
        if (color.A > 0) FillRounded(rect, radius, color);
        if (panel.BorderWidth > 0)
        {
            var border = Graphic.Fade(panel.BorderColor * panel.Tint, panel.GroupAlpha);
            if (border.A > 0) StrokeRounded(rect, radius, panel.BorderWidth * k, border);
        }
    }

    private void DrawImage(UIImage image)
    {
        var rect = image.GetDrawRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = image.EffectiveColor;
        if (color.A == 0) return;
        var sprite = image.Sprite ?? Sprite.Rectangle;
        var k = MinScale(image);

        switch (image.Fill)
        {
            case ImageFillMethod.Horizontal:
                var fill = image.GetHorizontalFillRect();
                if (fill.Width <= 0) return;
                if (sprite.Shape == SpriteShape.Rectangle) DrawRectangleRec(ToRl(fill), ToRl(color));
                else if (sprite.Shape == SpriteShape.Texture) DrawTexturePart(sprite, rect, fill, color);
                else
                {
                    // The shape's own outline stays (rounded ends); only the unfilled part is cut away.
                    var x0 = (int)MathF.Floor(fill.X);
                    var x1 = (int)MathF.Round(fill.Right);
                    var y0 = (int)MathF.Floor(fill.Y);
                    var y1 = (int)MathF.Ceiling(fill.Bottom);
                    if (x1 <= x0) return;
                    BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                    DrawShape(sprite, rect, k, color);
                    EndScissorMode();
                }
                return;
            case ImageFillMethod.Radial360 when image.FillAmount < 1f:
                if (image.FillAmount <= 0f) return;
                DrawRadial(sprite, rect, image.FillAmount, color);
                return;
            default:
                DrawShape(sprite, rect, k, color);
                return;
        }
    }

    private void DrawShape(Sprite sprite, UIRect rect, float k, ColorRgba color)
    {
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                FillRounded(rect, sprite.CornerRadius * k, color);
                break;
            case SpriteShape.Circle:
            case SpriteShape.Ring:
                DrawRadial(sprite, rect, 1f, color);
                break;
            case SpriteShape.Texture:
                DrawTexturePart(sprite, rect, rect, color);
                break;
            default:
                DrawRectangleRec(ToRl(rect), ToRl(color));
                break;
        }
    }

    private void DrawRadial(Sprite sprite, UIRect rect, float amount, ColorRgba color)
    {
        var elliptic = sprite.Shape is SpriteShape.Circle or SpriteShape.Ring;
        var segments = Math.Clamp((int)(MathF.Max(rect.Width, rect.Height) / 4), 24, 128);
        UIGeometry.RadialOutline(rect, amount, elliptic, segments, _points);
        if (_points.Count < 2) return;
        var center = rect.Center;
        var c = ToRl(color);

        if (sprite.Shape == SpriteShape.Ring)
        {
            var inner = 1f - sprite.RingThickness;
            for (var i = 0; i + 1 < _points.Count; i++)
            {
                var a = _points[i];
                var b = _points[i + 1];
                var ai = center + (a - center) * inner;
                var bi = center + (b - center) * inner;
                // raylib keeps triangles wound counter-clockwise on screen; the outline runs clockwise.
                DrawTriangle(ai, b, a, c);
                DrawTriangle(ai, bi, b, c);
            }
            return;
        }

        if (sprite.Shape == SpriteShape.Texture)
        {
            var texture = TextureFor(sprite);
            Rlgl.CheckRenderBatchLimit(3 * _points.Count);
            // Begin resets the batch's texture when the draw mode changes, so bind the texture after it.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = 0; i + 1 < _points.Count; i++)
            {
                TexturedVertex(center, rect);
                TexturedVertex(_points[i + 1], rect);
                TexturedVertex(_points[i], rect);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        for (var i = 0; i + 1 < _points.Count; i++) DrawTriangle(center, _points[i + 1], _points[i], c);
    }

    private static void TexturedVertex(Vector2 p, UIRect rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawTexturePart(Sprite sprite, UIRect full, UIRect part, ColorRgba color)
    {
        var texture = TextureFor(sprite);
        var u0 = (part.X - full.X) / full.Width;
        var u1 = (part.Right - full.X) / full.Width;
        var source = new Rectangle(u0 * texture.Width, 0, (u1 - u0) * texture.Width, texture.Height);
        DrawTexturePro(texture, source, ToRl(part), Vector2.Zero, 0f, ToRl(color));
    }

    private Texture2D TextureFor(Sprite sprite) => _textures.Get(sprite);

    private void DrawLabel(TextLabel label)
    {
        if (string.IsNullOrEmpty(label.Text) || Fonts is null) return;
        var color = label.EffectiveColor;
        if (color.A == 0) return;
        var layout = label.Layout;
        var scale = label.RectTransform.ScreenScale;
        var sizePx = layout.FontSize * scale.Y;
        if (sizePx < 1f || layout.Lines.Count == 0) return;

        var rect = label.GetScreenRect();
        var box = label.RectTransform.Size;
        var font = Fonts.Font;
        var spacing = Fonts.Spacing(sizePx);
        var outline = label.OutlineWidth > 0 ? MathF.Max(1f, label.OutlineWidth * scale.Y) : 0f;
        var outlineColor = ToRl(Graphic.Fade(label.OutlineColor, color.A / 255f));
        var tint = ToRl(color);

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var count = ToCodepoints(line.Text);
            if (count == 0) continue;
            var offset = layout.GetLineOffset(i, box, label.Alignment, label.VerticalAlignment);
            // Whole pixels keep the glyphs from smearing across two texels.
            var position = new Vector2(MathF.Round(rect.X + offset.X * scale.X), MathF.Round(rect.Y + offset.Y * scale.Y));
            fixed (int* cps = _codepoints)
            {
                if (outline > 0)
                    foreach (var d in s_outlineDirections)
                        DrawTextCodepoints(font, cps, count, position + d * outline, sizePx, spacing, outlineColor);
                DrawTextCodepoints(font, cps, count, position, sizePx, spacing, tint);
            }
        }
    }

    private void DrawJoystick(Joystick stick)
    {
        var radius = stick.ScreenRadius;
        if (radius <= 0) return;
        var alpha = stick.GroupAlpha;
        var background = Graphic.Fade(stick.BackgroundColor, alpha);
        var handle = Graphic.Fade(stick.HandleColor, alpha);
        if (background.A > 0) DrawCircleV(stick.ScreenCenter, radius, ToRl(background));
        if (handle.A > 0) DrawCircleV(stick.HandleScreenPosition, radius * stick.HandleSize, ToRl(handle));
    }

    private int ToCodepoints(string text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[text.Length * 2];
        var n = 0;
        foreach (var rune in text.EnumerateRunes()) _codepoints[n++] = rune.Value;
        return n;
    }

    private static void FillRounded(UIRect rect, float radius, ColorRgba color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f || shorter <= 0)
        {
            DrawRectangleRec(ToRl(rect), ToRl(color));
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / shorter);
        DrawRectangleRounded(ToRl(rect), roundness, Segments(radius), ToRl(color));
    }

    private static void StrokeRounded(UIRect rect, float radius, float thickness, ColorRgba color)
    {
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius < 0.5f)
        {
            DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));
            return;
        }
        // raylib grows a rounded border outward: inset it so it lies inside the panel like a square one.
        var inner = new UIRect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        var innerRadius = MathF.Max(0f, radius - thickness);
        var shorter = MathF.Min(inner.Width, inner.Height);
        var roundness = shorter > 0 ? MathF.Min(1f, 2f * innerRadius / shorter) : 0f;
        DrawRectangleRoundedLinesEx(ToRl(inner), roundness, Segments(radius), thickness, ToRl(color));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 24);

    private static float MinScale(Widget widget)
    {
        var s = widget.RectTransform.ScreenScale;
        return MathF.Min(s.X, s.Y);
    }

    private static Rectangle ToRl(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToRl(ColorRgba c) => new(c.R, c.G, c.B, c.A);
}
