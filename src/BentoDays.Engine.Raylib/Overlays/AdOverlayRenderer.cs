using System.Globalization;
using System.Numerics;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.UI;
using BentoDays.Engine.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>
/// Draws the local advertising service's banner strip and the card on screen, from the state the
/// service keeps (<see cref="LocalAdService.CurrentCard"/>, <see cref="LocalAdService.BannerVisible"/>), in
/// screen pixels. Add it to the window host's <see cref="RaylibHost.Overlays"/> so it draws above the
/// scene and the user interface. It only draws: the service handles the card's buttons itself.
/// </summary>
public sealed class AdOverlayRenderer : IRaylibLayer
{
    private static readonly Color Dim = new(24, 18, 12, 170);
    private static readonly Color Ink = new(58, 46, 38, 255);
    private static readonly Color SoftInk = new(110, 96, 84, 255);
    private static readonly Color Shadow = new(0, 0, 0, 70);
    private static readonly Color BannerFill = new(255, 244, 226, 255);
    private static readonly Color BannerLine = new(232, 128, 40, 255);

    private readonly Dictionary<string, string> _printable = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Prefix, int Value), string> _texts = [];
    private Font _font;
    private bool _hasFont;
    private bool _defaultFont;

    private readonly FontLibrary? _fonts;

    /// <summary>
    /// Draws with the interface's fonts when given (once they are loaded); otherwise with raylib's
    /// built-in font, which only knows Latin-1, so other characters are replaced when drawing with it.
    /// </summary>
    public AdOverlayRenderer(FontLibrary? fonts = null) => _fonts = fonts;

    /// <summary>Draws the banner and the current card, if any, into the current frame.</summary>
    public void Draw(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.FindSystem<LocalAdService>() is not { } ads) return;
        if (!ads.BannerVisible && ads.CurrentCard is null) return;

        ChooseFont();
        if (ads.BannerVisible) DrawBanner(ads.BannerRect, ads.BannerText);
        if (ads.CurrentCard is { } card) DrawCard(card, loop.Screen.Width, loop.Screen.Height);
    }

    private void ChooseFont()
    {
        if (_fonts is { IsLoaded: true, UsesDefaultFont: false })
        {
            _font = _fonts.Font;
            _defaultFont = false;
        }
        else if (!_hasFont || !_defaultFont)
        {
            _font = GetFontDefault();
            _defaultFont = true;
        }
        _hasFont = true;
    }

    private void DrawBanner(AdRect strip, string text)
    {
        DrawRectangleRec(Rect(strip), BannerFill);
        DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, 2), BannerLine);

        var h = strip.Height;
        var icon = new AdRect(strip.X + h * 0.25f, strip.Y + h * 0.2f, h * 0.85f, h * 0.6f);
        DrawBentoBox(icon, detailed: false);

        var size = MathF.Round(h * 0.42f);
        var left = icon.Right + h * 0.3f;
        var tag = new AdRect(strip.Right - h * 0.95f, strip.Y + h * 0.28f, h * 0.7f, h * 0.44f);
        DrawRectangleRounded(Rect(tag), 0.4f, 6, BannerLine);
        DrawCentered("AD", tag.Center, tag.Height * 0.7f, Color.White);

        var line = Printable(text);
        var room = tag.X - left - h * 0.2f;
        while (size > 8 && Measure(line, size).X > room) size--;
        DrawTextEx(_font, line, new Vector2(left, strip.Y + (h - size) / 2), size, Spacing(size), Ink);
    }

    private void DrawCard(AdCard card, int width, int height)
    {
        var layout = card.Layout;
        var ad = card.Ad;
        var accent = ToColor(ad.Accent);
        DrawRectangle(0, 0, width, height, Dim);

        var box = layout.Card;
        DrawRectangleRounded(new Rectangle(box.X + 4, box.Y + 6, box.Width, box.Height), 0.08f, 12, Shadow);
        DrawRectangleRounded(Rect(box), 0.08f, 12, ToColor(ad.Background));
        DrawRectangleRoundedLinesEx(Rect(box), 0.08f, 12, 2f, ToColor(ad.Accent.Lighter(0.5f)));

        var picture = layout.Picture;
        if (picture.Height > 8)
        {
            DrawRectangleRounded(Rect(picture), 0.12f, 10, ToColor(ad.Background.Darker(0.06f)));
            var inner = Inset(picture, Math.Min(picture.Width, picture.Height) * 0.08f);
            // Pictures may spill over their edges (hills, shadows); keep them inside their frame.
            BeginScissorMode((int)inner.X, (int)inner.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(inner.Height));
            DrawPicture(ad.Picture, inner);
            EndScissorMode();
        }

        DrawCentered(ad.Title, layout.Title.Center, FitSize(ad.Title, layout.Title.Height, layout.Title.Width), ToColor(ad.Accent.Darker(0.25f)));
        DrawWrapped(ad.Copy, layout.Copy, layout.CopySize, SoftInk);

        if (card.Kind == AdCardKind.Interstitial) DrawInterstitialControls(card, accent);
        else DrawRewardedControls(card, accent);
    }

    private void DrawInterstitialControls(AdCard card, Color accent)
    {
        var tag = card.Layout.Countdown;
        var pill = new AdRect(tag.X, tag.Y + tag.Height * 0.2f, tag.Width * 1.2f, tag.Height * 0.6f);
        DrawRectangleRounded(Rect(pill), 0.5f, 6, ToColor(card.Ad.Accent.Lighter(0.75f)));
        DrawCentered("AD", pill.Center, pill.Height * 0.6f, accent);

        if (card.CanClose) DrawCloseButton(card.CloseButton, 1f);
        else DrawCountdown(card, card.CountdownArea, accent);

        var hint = card.CanClose ? "Tap × to continue" : Seconds("You can close this in ", card.SecondsLeft);
        DrawCentered(hint, card.Layout.ClaimButton.Center, card.Layout.CopySize * 0.85f, SoftInk);
    }

    private void DrawRewardedControls(AdCard card, Color accent)
    {
        var layout = card.Layout;
        DrawCountdown(card, card.CountdownArea, accent);
        var label = card.CountdownDone ? "Reward earned!" : Seconds("Reward in ", card.SecondsLeft);
        var size = MathF.Round(card.CountdownArea.Height * 0.4f);
        var at = new Vector2(card.CountdownArea.Right + card.CountdownArea.Width * 0.25f, card.CountdownArea.Center.Y - size / 2);
        DrawTextEx(_font, label, at, size, Spacing(size), Ink);

        // Small on purpose: closing early is allowed, but the reward is the point.
        DrawCloseButton(layout.CloseButton, 0.72f);

        var claim = layout.ClaimButton;
        if (card.ShowsClaim)
        {
            DrawRectangleRounded(new Rectangle(claim.X, claim.Y + 3, claim.Width, claim.Height), 0.5f, 10, Shadow);
            DrawRectangleRounded(Rect(claim), 0.5f, 10, accent);
            DrawCentered("Claim", claim.Center, claim.Height * 0.5f, Color.White);
        }
        else
        {
            var bar = new AdRect(claim.X, claim.Center.Y - 4, claim.Width, 8);
            DrawRectangleRounded(Rect(bar), 1f, 6, ToColor(card.Ad.Accent.Lighter(0.75f)));
            DrawRectangleRounded(Rect(bar with { Width = bar.Width * Math.Clamp(card.Progress, 0f, 1f) }), 1f, 6, accent);
            DrawCentered("Watch to the end for your reward", new Vector2(claim.Center.X, claim.Y), layout.CopySize * 0.85f, SoftInk);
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
            DrawCentered(Number((int)MathF.Ceiling(card.SecondsLeft)), c, outer, Ink);
        }
    }

    private static void DrawCloseButton(AdRect area, float scale)
    {
        var c = area.Center;
        var r = area.Width / 2 * scale;
        DrawCircleV(c + new Vector2(0, 2), r, Shadow);
        DrawCircleV(c, r, new Color(70, 60, 54, 230));
        var s = r * 0.42f;
        var thick = Math.Max(2f, r * 0.16f);
        DrawLineEx(c + new Vector2(-s, -s), c + new Vector2(s, s), thick, Color.White);
        DrawLineEx(c + new Vector2(-s, s), c + new Vector2(s, -s), thick, Color.White);
    }

    private static void DrawPicture(HouseAdPicture picture, AdRect r)
    {
        switch (picture)
        {
            case HouseAdPicture.SushiBox: DrawSushiBox(r); break;
            case HouseAdPicture.Picnic: DrawPicnic(r); break;
            case HouseAdPicture.Stars: DrawStars(r); break;
            default: DrawBentoBox(Fit(r, 1.45f), detailed: true); break;
        }
    }

    private static void DrawBentoBox(AdRect r, bool detailed)
    {
        var wall = Math.Max(2f, r.Height * 0.07f);
        DrawRectangleRounded(Rect(r), 0.18f, 8, new Color(168, 44, 40, 255));
        var tray = Inset(r, wall);
        DrawRectangleRounded(Rect(tray), 0.14f, 8, new Color(70, 30, 26, 255));

        var gap = Math.Max(1f, wall * 0.6f);
        var rice = new AdRect(tray.X + gap, tray.Y + gap, tray.Width * 0.55f - gap * 1.5f, tray.Height - 2 * gap);
        DrawRectangleRounded(Rect(rice), 0.2f, 6, new Color(252, 250, 244, 255));
        DrawCircleV(rice.Center, Math.Min(rice.Width, rice.Height) * 0.16f, new Color(214, 48, 64, 255));

        var sideX = rice.Right + gap;
        var side = new AdRect(sideX, tray.Y + gap, tray.Right - gap - sideX, tray.Height - 2 * gap);
        var top = side with { Height = side.Height * 0.5f - gap / 2 };
        var bottom = side with { Y = top.Bottom + gap, Height = side.Height - top.Height - gap };
        DrawRectangleRounded(Rect(top), 0.2f, 6, new Color(250, 214, 84, 255));
        DrawRectangleRounded(Rect(bottom), 0.2f, 6, new Color(120, 180, 80, 255));
        if (!detailed) return;

        // Rolled omelette slices, broccoli and a pair of sausages.
        var line = new Color(228, 178, 48, 255);
        for (var i = 1; i < 3; i++)
        {
            var x = top.X + top.Width * i / 3f;
            DrawLineEx(new Vector2(x, top.Y + 3), new Vector2(x, top.Bottom - 3), 2f, line);
        }
        var br = bottom.Height * 0.22f;
        DrawCircleV(new Vector2(bottom.X + bottom.Width * 0.28f, bottom.Center.Y), br, new Color(60, 140, 60, 255));
        DrawCircleV(new Vector2(bottom.X + bottom.Width * 0.42f, bottom.Center.Y - br * 0.6f), br * 0.9f, new Color(76, 156, 70, 255));
        var sausage = new AdRect(bottom.X + bottom.Width * 0.58f, bottom.Center.Y - br * 0.9f, bottom.Width * 0.34f, br * 0.9f);
        DrawRectangleRounded(Rect(sausage), 1f, 8, new Color(232, 96, 110, 255));
        DrawRectangleRounded(Rect(sausage with { Y = sausage.Bottom + br * 0.25f }), 1f, 8, new Color(232, 96, 110, 255));
        var dot = Math.Max(1.5f, rice.Width * 0.018f);
        DrawCircleV(rice.Center + new Vector2(-rice.Width * 0.28f, -rice.Height * 0.25f), dot, Ink);
        DrawCircleV(rice.Center + new Vector2(rice.Width * 0.25f, rice.Height * 0.3f), dot, Ink);
        DrawCircleV(rice.Center + new Vector2(-rice.Width * 0.2f, rice.Height * 0.28f), dot, Ink);
    }

    private static void DrawSushiBox(AdRect area)
    {
        var r = Fit(area, 1.6f);
        DrawRectangleRounded(Rect(r), 0.12f, 8, new Color(34, 30, 32, 255));
        var inner = Inset(r, r.Height * 0.07f);
        DrawRectangleRounded(Rect(inner), 0.1f, 8, new Color(178, 36, 40, 255));

        Color[] fillings = [new(250, 132, 90, 255), new(120, 190, 90, 255), new(220, 58, 70, 255)];
        // Three columns of rolls and a narrower fourth for the garnish.
        var cell = inner.Width / 3.8f;
        var radius = Math.Min(cell, inner.Height / 2.2f) * 0.42f;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var c = new Vector2(inner.X + cell * (col + 0.6f), inner.Y + inner.Height * (row == 0 ? 0.3f : 0.72f));
                DrawCircleV(c + new Vector2(0, radius * 0.12f), radius, new Color(0, 0, 0, 60));
                DrawCircleV(c, radius, new Color(28, 44, 32, 255));
                DrawCircleV(c, radius * 0.8f, new Color(252, 250, 244, 255));
                DrawCircleV(c, radius * 0.36f, fillings[(row + col) % fillings.Length]);
            }
        }
        var garnishX = inner.X + cell * 3.35f;
        Star(new Vector2(garnishX, inner.Y + inner.Height * 0.32f), radius * 0.8f, radius * 0.3f, 3, -90f, new Color(70, 160, 80, 255));
        DrawCircleV(new Vector2(garnishX, inner.Y + inner.Height * 0.72f), radius * 0.45f, new Color(250, 178, 180, 255));
    }

    private static void DrawPicnic(AdRect r)
    {
        DrawRectangleRec(Rect(r), new Color(176, 222, 246, 255));
        var sun = new Vector2(r.Right - r.Width * 0.18f, r.Y + r.Height * 0.24f);
        var sunR = Math.Min(r.Width, r.Height) * 0.11f;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            DrawLineEx(sun + d * sunR * 1.3f, sun + d * sunR * 1.8f, Math.Max(2f, sunR * 0.18f), new Color(252, 196, 60, 255));
        }
        DrawCircleV(sun, sunR, new Color(252, 210, 70, 255));

        var grass = new AdRect(r.X, r.Y + r.Height * 0.58f, r.Width, r.Height * 0.42f);
        DrawCircleV(new Vector2(r.X + r.Width * 0.28f, grass.Y + r.Width * 0.24f), r.Width * 0.3f, new Color(104, 184, 84, 255));
        DrawRectangleRec(Rect(grass), new Color(120, 196, 96, 255));

        // A checked blanket with a basket on it.
        var blanket = new AdRect(r.X + r.Width * 0.12f, grass.Y + grass.Height * 0.3f, r.Width * 0.56f, grass.Height * 0.55f);
        const int Columns = 6, Rows = 3;
        var cw = blanket.Width / Columns;
        var ch = blanket.Height / Rows;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var color = (x + y) % 2 == 0 ? new Color(220, 60, 60, 255) : new Color(252, 246, 238, 255);
                DrawRectangleRec(new Rectangle(blanket.X + x * cw, blanket.Y + y * ch, cw + 0.5f, ch + 0.5f), color);
            }
        }
        var basket = new AdRect(blanket.X + blanket.Width * 0.55f, blanket.Y - blanket.Height * 0.25f, blanket.Width * 0.35f, blanket.Height * 0.6f);
        DrawRing(new Vector2(basket.Center.X, basket.Y), basket.Width * 0.3f, basket.Width * 0.38f, 180f, 360f, 24, new Color(150, 96, 48, 255));
        DrawRectangleRounded(Rect(basket), 0.3f, 8, new Color(186, 126, 66, 255));
        DrawLineEx(new Vector2(basket.X, basket.Center.Y), new Vector2(basket.Right, basket.Center.Y), 2f, new Color(150, 96, 48, 255));
    }

    private static void DrawStars(AdRect r)
    {
        var size = Math.Min(r.Width / 5.6f, r.Height * 0.6f);
        var y = r.Center.Y;
        var left = r.Center.X - size * 2.2f;
        for (var i = 0; i < 5; i++)
        {
            var c = new Vector2(left + i * size * 1.1f, y + (i % 2 == 0 ? 0 : -size * 0.12f));
            Star(c + new Vector2(0, size * 0.05f), size * 0.5f, size * 0.21f, 5, -90f, new Color(190, 130, 20, 255));
            Star(c, size * 0.5f, size * 0.21f, 5, -90f, new Color(252, 200, 48, 255));
            Star(c + new Vector2(-size * 0.06f, -size * 0.06f), size * 0.2f, size * 0.09f, 5, -90f, new Color(255, 236, 150, 255));
        }
    }

    /// <summary>A filled star (or leaf, with few points) as a fan of triangles around its centre.</summary>
    private static void Star(Vector2 center, float outer, float inner, int points, float rotationDegrees, Color color)
    {
        var step = MathF.PI / points;
        var start = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = start + i * step;
            var a1 = a0 + step;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(center, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls triangles wound the other way; order the corners so every one shows.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        DrawTriangle(a, b, c, color);
    }

    private void DrawCentered(string text, Vector2 center, float size, Color color)
    {
        size = MathF.Round(size);
        var line = Printable(text);
        var extent = Measure(line, size);
        DrawTextEx(_font, line, new Vector2(MathF.Round(center.X - extent.X / 2), MathF.Round(center.Y - extent.Y / 2)), size, Spacing(size), color);
    }

    private void DrawWrapped(string text, AdRect area, float size, Color color)
    {
        size = MathF.Round(size);
        var lineHeight = size * 1.25f;
        var y = area.Y;
        var words = Printable(text).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate, size).X > area.Width)
            {
                DrawCentered(line, new Vector2(area.Center.X, y + size / 2), size, color);
                y += lineHeight;
                if (y + size > area.Bottom) return;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) DrawCentered(line, new Vector2(area.Center.X, y + size / 2), size, color);
    }

    private float FitSize(string text, float size, float width)
    {
        size = MathF.Round(size);
        var line = Printable(text);
        while (size > 10 && Measure(line, size).X > width) size--;
        return size;
    }

    private Vector2 Measure(string text, float size) => MeasureTextEx(_font, text, size, Spacing(size));

    private float Spacing(float size) => _defaultFont ? size / 10f : 1f;

    private string Printable(string text)
    {
        if (!_defaultFont)
        {
            _fonts?.Request(text);
            return text;
        }
        if (_printable.TryGetValue(text, out var cached)) return cached;
        // The built-in font covers Latin-1 only; anything else would draw as '?'.
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] switch
            {
                '—' or '–' => '-',
                '’' or '‘' => '\'',
                '“' or '”' => '"',
                > 'ÿ' => '?',
                var ch => ch,
            };
        }
        var printable = new string(chars);
        _printable[text] = printable;
        return printable;
    }

    // Countdown texts change once a second; caching them keeps the frame free of garbage.
    private string Number(int value) => Cached("", value, "");

    private string Seconds(string prefix, float seconds) => Cached(prefix, (int)MathF.Ceiling(seconds), " s");

    private string Cached(string prefix, int value, string suffix)
    {
        if (!_texts.TryGetValue((prefix, value), out var text))
        {
            text = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
            _texts[(prefix, value)] = text;
        }
        return text;
    }

    private static AdRect Fit(AdRect area, float aspect)
    {
        var w = Math.Min(area.Width, area.Height * aspect);
        var h = w / aspect;
        return new AdRect(area.Center.X - w / 2, area.Center.Y - h / 2, w, h);
    }

    private static AdRect Inset(AdRect r, float by) => new(r.X + by, r.Y + by, Math.Max(r.Width - 2 * by, 0), Math.Max(r.Height - 2 * by, 0));

    private static Rectangle Rect(AdRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);
}
