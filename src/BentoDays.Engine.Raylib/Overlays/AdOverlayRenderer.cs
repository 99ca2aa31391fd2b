using System.Globalization;
using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>
/// Draws the local advertising service's banner strip and the card on screen, from the state the
/// service keeps (<see cref="LocalAdService.CurrentCard"/>, <see cref="LocalAdService.BannerVisible"/>), in
/// screen pixels. Add it to the window host's <see cref="RaylibHost.Overlays"/> so it draws above the
/// scene and the user interface. It only draws: the service handles the card's buttons itself.
/// </summary>
public sealed class AdOverlayRenderer : IRaylibLayer
{
    private static readonly Color BannerFill = new(255, 244, 226, 255);
    private static readonly Color BannerLine = new(232, 128, 40, 255);

    private readonly Dictionary<(string Key, int Value), string> _texts = [];
    private GameLoop? _loop;
    private int _textsVersion = -1;
    private readonly List<string> _lines = [];
    private readonly OverlayText _text;

    /// <summary>
    /// Draws with the interface's fonts when given (once they are loaded); otherwise with raylib's
    /// built-in font, which only knows Latin-1, so other characters are replaced when drawing with it.
    /// </summary>
    public AdOverlayRenderer(FontLibrary? fonts = null) => _text = new OverlayText(fonts);

    /// <summary>Draws the banner and the current card, if any, into the current frame.</summary>
    public void Draw(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.FindSystem<LocalAdService>() is not { } ads) return;
        if (!ads.BannerVisible && ads.CurrentCard is null) return;

        _loop = loop;
        // A new language: the cached countdown texts are built again in it.
        var version = loop.Services.Find<ITextSource>()?.Version ?? 0;
        if (version != _textsVersion)
        {
            _texts.Clear();
            _textsVersion = version;
        }
        _text.ChooseFont();
        if (ads.BannerVisible) DrawBanner(ads.BannerRect, ads.BannerText, ads.BannerIcon);
        if (ads.CurrentCard is { } card) DrawCard(card, loop.Screen.Width, loop.Screen.Height);
    }

    private void DrawBanner(AdRect strip, string text, VectorPicture? icon)
    {
        DrawRectangleRec(Rect(strip), BannerFill);
        DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, 2), BannerLine);

        var h = strip.Height;
        var left = strip.X + h * 0.3f;
        if (icon is not null)
        {
            // The icon stands 0.6 of the strip high; a very wide one is kept from crowding out the text.
            var area = new AdRect(strip.X + h * 0.25f, strip.Y + h * 0.2f, h * 0.6f * Math.Min(icon.Aspect, 4f), h * 0.6f);
            DrawVectorPicture(icon, area);
            left = area.Right + h * 0.3f;
        }

        var size = MathF.Round(h * 0.42f);
        var tag = new AdRect(strip.Right - h * 0.95f, strip.Y + h * 0.28f, h * 0.7f, h * 0.44f);
        DrawRectangleRounded(Rect(tag), 0.4f, 6, BannerLine);
        DrawCentered(Text("engine.ad.tag", "AD"), tag.Center, tag.Height * 0.7f, Color.White);

        var line = _text.Printable(EngineTexts.Resolve(_loop, text));
        var room = tag.X - left - h * 0.2f;
        while (size > 8 && _text.Measure(line, size).X > room) size--;
        _text.Draw(line, new Vector2(left, strip.Y + (h - size) / 2), size, OverlayStyle.Ink);
    }

    private void DrawCard(AdCard card, int width, int height)
    {
        var layout = card.Layout;
        var ad = card.Ad;
        var accent = ToColor(ad.Accent);
        DrawRectangle(0, 0, width, height, OverlayStyle.Dim);

        var box = layout.Card;
        DrawRectangleRounded(new Rectangle(box.X + 4, box.Y + 6, box.Width, box.Height), 0.08f, 12, OverlayStyle.Shadow);
        DrawRectangleRounded(Rect(box), 0.08f, 12, ToColor(ad.Background));
        DrawRectangleRoundedLinesEx(Rect(box), 0.08f, 12, 2f, ToColor(ad.Accent.Lighter(0.5f)));

        var picture = layout.Picture;
        if (picture.Height > 8)
        {
            DrawRectangleRounded(Rect(picture), 0.12f, 10, ToColor(ad.Background.Darker(0.06f)));
            var inner = Inset(picture, Math.Min(picture.Width, picture.Height) * 0.08f);
            // A picture is fitted inside the frame, but its shapes may reach past its own edges; the frame clips them.
            BeginScissorMode((int)inner.X, (int)inner.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(inner.Height));
            if (ad.Picture is { } art) DrawVectorPicture(art, inner);
            EndScissorMode();
        }

        var title = EngineTexts.Resolve(_loop, ad.Title);
        DrawCentered(title, layout.Title.Center, FitSize(title, layout.Title.Height, layout.Title.Width), ToColor(ad.Accent.Darker(0.25f)));
        DrawWrapped(EngineTexts.Resolve(_loop, ad.Copy), layout.Copy, layout.CopySize, OverlayStyle.SoftInk);

        if (card.Kind == AdCardKind.Interstitial) DrawInterstitialControls(card, accent);
        else DrawRewardedControls(card, accent);
    }

    private void DrawInterstitialControls(AdCard card, Color accent)
    {
        var tag = card.Layout.Countdown;
        var pill = new AdRect(tag.X, tag.Y + tag.Height * 0.2f, tag.Width * 1.2f, tag.Height * 0.6f);
        DrawRectangleRounded(Rect(pill), 0.5f, 6, ToColor(card.Ad.Accent.Lighter(0.75f)));
        DrawCentered(Text("engine.ad.tag", "AD"), pill.Center, pill.Height * 0.6f, accent);

        if (card.CanClose) DrawCloseButton(card.CloseButton, 1f);
        else DrawCountdown(card, card.CountdownArea, accent);

        var hint = card.CanClose
            ? Text("engine.ad.continue", "Tap × to continue")
            : Seconds("engine.ad.close_in", "You can close this in {0} s", card.SecondsLeft);
        DrawCentered(hint, card.Layout.ClaimButton.Center, FitSize(hint, card.Layout.CopySize * 0.85f, card.Layout.Copy.Width), OverlayStyle.SoftInk);
    }

    private void DrawRewardedControls(AdCard card, Color accent)
    {
        var layout = card.Layout;
        DrawCountdown(card, card.CountdownArea, accent);
        var label = card.CountdownDone ? Text("engine.ad.reward_earned", "Reward earned!") : Seconds("engine.ad.reward_in", "Reward in {0} s", card.SecondsLeft);
        // Between the countdown and the close button, as large as the player's text size and that room allow.
        var left = card.CountdownArea.Right + card.CountdownArea.Width * 0.25f;
        var size = FitSize(label, card.CountdownArea.Height * 0.4f * (_loop?.TextScale ?? 1f), layout.CloseButton.X - left - card.CountdownArea.Width * 0.2f);
        var at = new Vector2(left, card.CountdownArea.Center.Y - size / 2);
        _text.Draw(label, at, size, OverlayStyle.Ink);

        // Small on purpose: closing early is allowed, but the reward is the point.
        DrawCloseButton(layout.CloseButton, 0.72f);

        var claim = layout.ClaimButton;
        if (card.ShowsClaim)
        {
            DrawRectangleRounded(new Rectangle(claim.X, claim.Y + 3, claim.Width, claim.Height), 0.5f, 10, OverlayStyle.Shadow);
            DrawRectangleRounded(Rect(claim), 0.5f, 10, accent);
            DrawCentered(Text("engine.ad.claim", "Claim"), claim.Center, claim.Height * 0.5f, Color.White);
        }
        else
        {
            var bar = new AdRect(claim.X, claim.Center.Y - 4, claim.Width, 8);
            DrawRectangleRounded(Rect(bar), 1f, 6, ToColor(card.Ad.Accent.Lighter(0.75f)));
            DrawRectangleRounded(Rect(bar with { Width = bar.Width * Math.Clamp(card.Progress, 0f, 1f) }), 1f, 6, accent);
            var watch = Text("engine.ad.watch_to_end", "Watch to the end for your reward");
            DrawCentered(watch, new Vector2(claim.Center.X, claim.Y), FitSize(watch, layout.CopySize * 0.85f, layout.Copy.Width), OverlayStyle.SoftInk);
        }
    }

    private void DrawCountdown(AdCard card, AdRect area, Color accent)
    {
        var c = area.Center;
        var outer = area.Width / 2;
        var inner = outer * 0.78f;
        DrawCircleV(c, outer, Color.White);
        DrawRing(c, inner, outer, -90f, 270f, 48, ToColor(card.Ad.Accent.Lighter(0.75f)));
        var progress = Math.Clamp(card.Progress, 0f, 1f);
        if (progress > 0) DrawRing(c, inner, outer, -90f, -90f + 360f * progress, 48, accent);

        if (card.CountdownDone)
        {
            // A tick: the wait is over.
            var s = outer * 0.45f;
            DrawLineEx(c + new Vector2(-s, 0), c + new Vector2(-s * 0.3f, s * 0.7f), outer * 0.16f, accent);
            DrawLineEx(c + new Vector2(-s * 0.3f, s * 0.7f), c + new Vector2(s, -s * 0.6f), outer * 0.16f, accent);
        }
        else
        {
            DrawCentered(Number((int)MathF.Ceiling(card.SecondsLeft)), c, outer, OverlayStyle.Ink);
        }
    }

    private static void DrawCloseButton(AdRect area, float scale)
    {
        var c = area.Center;
        var r = area.Width / 2 * scale;
        DrawCircleV(c + new Vector2(0, 2), r, OverlayStyle.Shadow);
        DrawCircleV(c, r, new Color(70, 60, 54, 230));
        var s = r * 0.42f;
        var thick = Math.Max(2f, r * 0.16f);
        DrawLineEx(c + new Vector2(-s, -s), c + new Vector2(s, s), thick, Color.White);
        DrawLineEx(c + new Vector2(-s, s), c + new Vector2(s, -s), thick, Color.White);
    }

    /// <summary>Paints <paramref name="picture"/> fitted into <paramref name="area"/> (aspect kept, centred), shape by shape.</summary>
    private static void DrawVectorPicture(VectorPicture picture, AdRect area)
    {
        var frame = Fit(area, picture.Aspect);
        var shapes = picture.Shapes;
        // List order is painting order: later shapes cover earlier ones.
        for (var i = 0; i < shapes.Count; i++) DrawShape(shapes[i], frame);
    }

    /// <summary>
    /// Positions stretch with both sides of the frame, but radii use the height alone, so circles
    /// stay round. A shape type without a case here draws nothing.
    /// </summary>
    private static void DrawShape(VectorShape shape, AdRect frame)
    {
        var color = ToColor(shape.Color);
        // Radii and thicknesses are in units of the picture's height.
        var unit = frame.Height;
        switch (shape)
        {
            case VectorShape.Rectangle s:
                DrawRectangleRec(Place(frame, s.X, s.Y, s.Width, s.Height), color);
                break;
            case VectorShape.RoundedRectangle s:
                DrawRectangleRounded(Place(frame, s.X, s.Y, s.Width, s.Height), s.Roundness, 8, color);
                break;
            case VectorShape.Circle s:
                DrawCircleV(Place(frame, s.Center), s.Radius * unit, color);
                break;
            case VectorShape.RingSector s:
                // One segment per 10 degrees, as raylib draws a full circle, so arcs match the circles beside
                // them; at least 4, as raylib picks a count of its own below that.
                var segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(s.EndAngle - s.StartAngle) / 10f - 0.001f), 4, 36);
                // A 90-degree arc gets 9 segments and a 20-degree one is raised to 4. Taking off
                // 0.001 before rounding up keeps a float error such as 9.0001 from adding a tenth.
                DrawRing(Place(frame, s.Center), s.InnerRadius * unit, s.OuterRadius * unit, s.StartAngle, s.EndAngle, segments, color);
                break;
            case VectorShape.Line s:
                DrawLineEx(Place(frame, s.From), Place(frame, s.To), s.Thickness * unit, color);
                break;
            case VectorShape.Star s:
                Star(Place(frame, s.Center), s.OuterRadius * unit, s.InnerRadius * unit, s.Points, s.Rotation, color);
                break;
        }
    }

    /// <summary>
    /// Maps 0 to 1 across the frame: (0.5, 0.5) in a frame at (100, 50) sized 200 by 100 lands on
    /// (200, 100).
    /// </summary>
    private static Vector2 Place(AdRect frame, Vector2 unit) => new(frame.X + unit.X * frame.Width, frame.Y + unit.Y * frame.Height);

    private static Rectangle Place(AdRect frame, float x, float y, float width, float height) =>
        new(frame.X + x * frame.Width, frame.Y + y * frame.Height, width * frame.Width, height * frame.Height);

    /// <summary>A filled star (or leaf, with few points) as a fan of triangles around its centre.</summary>
    private static void Star(Vector2 center, float outer, float inner, int points, float rotationDegrees, Color color)
    {
        // Half the angle between two tips: 5 points give 36 degrees and 10 triangles. With 0
        // points the loop does not run.
        var step = MathF.PI / points;
        var start = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = start + i * step;
            var a1 = a0 + step;
            // Even corners are tips and odd ones are notches. Each triangle ends where the next
            // begins, and the last ends on the first tip, so the outline closes.
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(center, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls triangles wound the other way; order the corners so every one shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With Y growing downwards, a positive cross product means clockwise on screen: (0,0),
        // (1,0), (0,1) gives 1, so the last two corners swap.
        if (cross > 0) (b, c) = (c, b);
        DrawTriangle(a, b, c, color);
    }

    private void DrawCentered(string text, Vector2 center, float size, Color color)
    {
        size = MathF.Round(size);
        var line = _text.Printable(text);
        var extent = _text.Measure(line, size);
        _text.Draw(line, new Vector2(MathF.Round(center.X - extent.X / 2), MathF.Round(center.Y - extent.Y / 2)), size, color);
    }

    private void DrawWrapped(string text, AdRect area, float size, Color color)
    {
        size = MathF.Round(size);
        var y = area.Y;
        _text.Wrap(text, size, area.Width, _lines);
        // A large text size that needs more lines than the area holds is drawn smaller, never cut off.
        while (size > 10 && _lines.Count * size * 1.25f - size * 0.25f > area.Height)
        {
            size--;
            _text.Wrap(text, size, area.Width, _lines);
        }
        foreach (var line in _lines)
        {
            DrawCentered(line, new Vector2(area.Center.X, y + size / 2), size, color);
            y += size * 1.25f;
            if (y + size > area.Bottom) return;
        }
    }

    private float FitSize(string text, float size, float width)
    {
        size = MathF.Round(size);
        var line = _text.Printable(text);
        while (size > 10 && _text.Measure(line, size).X > width) size--;
        return size;
    }

    // Countdown texts change once a second; caching them keeps the frame free of garbage.
    private string Number(int value) => Cached("", "{0}", value);

    private string Seconds(string key, string english, float seconds) => Cached(key, english, (int)MathF.Ceiling(seconds));

    private string Text(string key, string english) => EngineTexts.Get(_loop, key, english);

    private string Cached(string key, string english, int value)
    {
        if (!_texts.TryGetValue((key, value), out var text))
        {
            text = key.Length == 0 ? value.ToString(CultureInfo.InvariantCulture) : EngineTexts.Get(_loop, key, english, value);
            _texts[(key, value)] = text;
        }
        return text;
    }

    /// <summary>
    /// The largest centred rectangle of the given aspect: an area of 300 by 100 with aspect 2 gives
    /// 200 by 100, with 50 free on each side.
    /// </summary>
    private static AdRect Fit(AdRect area, float aspect)
    {
        var w = Math.Min(area.Width, area.Height * aspect);
        var h = w / aspect;
        return new AdRect(area.Center.X - w / 2, area.Center.Y - h / 2, w, h);
    }

    /// <summary>
    /// Sizes stop at zero, so a margin of more than half a side gives an empty rectangle, not a
    /// negative one.
    /// </summary>
    private static AdRect Inset(AdRect r, float by) => new(r.X + by, r.Y + by, Math.Max(r.Width - 2 * by, 0), Math.Max(r.Height - 2 * by, 0));

    private static Rectangle Rect(AdRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);
}
