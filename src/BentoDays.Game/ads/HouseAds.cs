using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Graphics;

namespace BentoDays.Game.Ads;

/// <summary>
/// Our own advertisements: the cards the local advertising service shows in turn (an interstitial or a
/// rewarded card each advertises the next one), and the banner strip's text and icon. The launcher hands
/// them to <see cref="LocalAdService.Install"/>.
/// </summary>
public static class HouseAds
{
    /// <summary>The key of the banner strip's text ("Bento Days — pack a happy lunch!"; the cards' texts are keys too, drawn in the language being played).</summary>
    public const string BannerText = "ad.banner";

    // The picnic fills a card's picture frame edge to edge in a 540 × 960 window.
    private const float PicnicAspect = 1.5163f;

    // Thin details (omelette cuts, the basket's band) are about 2 pixels on a 540 × 960 screen.
    private const float Hairline = 0.009f;

    /// <summary>The cards, in the order they are shown.</summary>
    public static IReadOnlyList<HouseAd> Cards { get; } =
    [
        new("ad.house.sushi.title", "ad.house.sushi.text", SushiBox(),
            new ColorRgba(255, 246, 236), new ColorRgba(214, 64, 58)),
        new("ad.house.picnic.title", "ad.house.picnic.text", Picnic(),
            new ColorRgba(240, 250, 236), new ColorRgba(62, 150, 80)),
        new("ad.house.rate.title", "ad.house.rate.text", Stars(),
            new ColorRgba(240, 244, 255), new ColorRgba(70, 96, 200)),
        new("ad.house.game.title", "ad.house.game.text", BentoBox(1.45f, wall: 0.07f, detailed: true),
            new ColorRgba(255, 250, 232), new ColorRgba(232, 128, 40)),
    ];

    /// <summary>A plain lunch box at the start of the banner strip; its walls are thicker so it still reads at icon size.</summary>
    public static VectorPicture BannerIcon { get; } = BentoBox(0.85f / 0.6f, wall: 0.088f, detailed: false);

    /// <summary>An open lunch box: rice with a pickled plum, and two side compartments; in detail with omelette, broccoli, sausages and sesame.</summary>
    private static VectorPicture BentoBox(float aspect, float wall, bool detailed)
    {
        var p = new Sketch(aspect);
        var r = p.Frame;
        p.Rounded(r, 0.18f, new ColorRgba(168, 44, 40));
        var tray = r.Inset(wall);
        p.Rounded(tray, 0.14f, new ColorRgba(70, 30, 26));

        var gap = wall * 0.6f;
        var rice = new Box(tray.X + gap, tray.Y + gap, tray.Width * 0.55f - gap * 1.5f, tray.Height - 2 * gap);
        p.Rounded(rice, 0.2f, new ColorRgba(252, 250, 244));
        p.Circle(rice.Center, Math.Min(rice.Width, rice.Height) * 0.16f, new ColorRgba(214, 48, 64));

        var sideX = rice.Right + gap;
        var side = new Box(sideX, tray.Y + gap, tray.Right - gap - sideX, tray.Height - 2 * gap);
        var top = side with { Height = side.Height * 0.5f - gap / 2 };
        var bottom = side with { Y = top.Bottom + gap, Height = side.Height - top.Height - gap };
        p.Rounded(top, 0.2f, new ColorRgba(250, 214, 84));
        p.Rounded(bottom, 0.2f, new ColorRgba(120, 180, 80));
        if (!detailed) return p.Picture;

        // Rolled omelette slices, broccoli and a pair of sausages.
        var cut = new ColorRgba(228, 178, 48);
        for (var i = 1; i < 3; i++)
        {
            var x = top.X + top.Width * i / 3f;
            p.Line(new Vector2(x, top.Y + 1.5f * Hairline), new Vector2(x, top.Bottom - 1.5f * Hairline), Hairline, cut);
        }
        var floret = bottom.Height * 0.22f;
        p.Circle(new Vector2(bottom.X + bottom.Width * 0.28f, bottom.Center.Y), floret, new ColorRgba(60, 140, 60));
        p.Circle(new Vector2(bottom.X + bottom.Width * 0.42f, bottom.Center.Y - floret * 0.6f), floret * 0.9f, new ColorRgba(76, 156, 70));
        var sausage = new Box(bottom.X + bottom.Width * 0.58f, bottom.Center.Y - floret * 0.9f, bottom.Width * 0.34f, floret * 0.9f);
        p.Rounded(sausage, 1f, new ColorRgba(232, 96, 110));
        p.Rounded(sausage with { Y = sausage.Bottom + floret * 0.25f }, 1f, new ColorRgba(232, 96, 110));

        var seed = rice.Width * 0.018f;
        var sesame = new ColorRgba(58, 46, 38);
        p.Circle(rice.Center + new Vector2(-rice.Width * 0.28f, -rice.Height * 0.25f), seed, sesame);
        p.Circle(rice.Center + new Vector2(rice.Width * 0.25f, rice.Height * 0.3f), seed, sesame);
        p.Circle(rice.Center + new Vector2(-rice.Width * 0.2f, rice.Height * 0.28f), seed, sesame);
        return p.Picture;
    }

    /// <summary>A lacquered box with two rows of rolls and a garnish of a leaf and pickled ginger.</summary>
    private static VectorPicture SushiBox()
    {
        var p = new Sketch(1.6f);
        var r = p.Frame;
        p.Rounded(r, 0.12f, new ColorRgba(34, 30, 32));
        var inner = r.Inset(r.Height * 0.07f);
        p.Rounded(inner, 0.1f, new ColorRgba(178, 36, 40));

        ColorRgba[] fillings = [new(250, 132, 90), new(120, 190, 90), new(220, 58, 70)];
        // Three columns of rolls and a narrower fourth for the garnish.
        var cell = inner.Width / 3.8f;
        var radius = Math.Min(cell, inner.Height / 2.2f) * 0.42f;
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var c = new Vector2(inner.X + cell * (col + 0.6f), inner.Y + inner.Height * (row == 0 ? 0.3f : 0.72f));
                p.Circle(c + new Vector2(0, radius * 0.12f), radius, new ColorRgba(0, 0, 0, 60));
                p.Circle(c, radius, new ColorRgba(28, 44, 32));
                p.Circle(c, radius * 0.8f, new ColorRgba(252, 250, 244));
                p.Circle(c, radius * 0.36f, fillings[(row + col) % fillings.Length]);
            }
        }
        var garnishX = inner.X + cell * 3.35f;
        p.Star(new Vector2(garnishX, inner.Y + inner.Height * 0.32f), radius * 0.8f, radius * 0.3f, 3, -90f, new ColorRgba(70, 160, 80));
        p.Circle(new Vector2(garnishX, inner.Y + inner.Height * 0.72f), radius * 0.45f, new ColorRgba(250, 178, 180));
        return p.Picture;
    }

    /// <summary>A sunny meadow with a hill, a checked blanket and a basket.</summary>
    private static VectorPicture Picnic()
    {
        var p = new Sketch(PicnicAspect);
        var r = p.Frame;
        p.Rectangle(r, new ColorRgba(176, 222, 246));
        var sun = new Vector2(r.Right - r.Width * 0.18f, r.Y + r.Height * 0.24f);
        var sunRadius = Math.Min(r.Width, r.Height) * 0.11f;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(sun + d * sunRadius * 1.3f, sun + d * sunRadius * 1.8f, sunRadius * 0.18f, new ColorRgba(252, 196, 60));
        }
        p.Circle(sun, sunRadius, new ColorRgba(252, 210, 70));

        var grass = new Box(r.X, r.Y + r.Height * 0.58f, r.Width, r.Height * 0.42f);
        // The hill is a big circle sunk into the grass. Only a slice of it is painted, the part above the
        // grass line rounded out to whole tens of degrees (its corners sink below the line, where the
        // grass covers them), so the picture stays inside its frame.
        var hill = new Vector2(r.X + r.Width * 0.28f, grass.Y + r.Width * 0.24f);
        var hillRadius = r.Width * 0.3f;
        var halfAngle = MathF.Ceiling(MathF.Acos((hill.Y - grass.Y) / hillRadius) * 18f / MathF.PI) * 10f;
        p.Sector(hill, 0, hillRadius, -90f - halfAngle, -90f + halfAngle, new ColorRgba(104, 184, 84));
        p.Rectangle(grass, new ColorRgba(120, 196, 96));

        // A checked blanket with a basket on it; the squares overlap a hair so no seams show between them.
        var blanket = new Box(r.X + r.Width * 0.12f, grass.Y + grass.Height * 0.3f, r.Width * 0.56f, grass.Height * 0.55f);
        const int Columns = 6, Rows = 3;
        const float Seam = 0.0022f;
        var cw = blanket.Width / Columns;
        var ch = blanket.Height / Rows;
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var color = (x + y) % 2 == 0 ? new ColorRgba(220, 60, 60) : new ColorRgba(252, 246, 238);
                p.Rectangle(new Box(blanket.X + x * cw, blanket.Y + y * ch, cw + Seam, ch + Seam), color);
            }
        }
        var basket = new Box(blanket.X + blanket.Width * 0.55f, blanket.Y - blanket.Height * 0.25f, blanket.Width * 0.35f, blanket.Height * 0.6f);
        var wicker = new ColorRgba(150, 96, 48);
        p.Sector(new Vector2(basket.Center.X, basket.Y), basket.Width * 0.3f, basket.Width * 0.38f, 180f, 360f, wicker);
        p.Rounded(basket, 0.3f, new ColorRgba(186, 126, 66));
        p.Line(new Vector2(basket.X, basket.Center.Y), new Vector2(basket.Right, basket.Center.Y), Hairline, wicker);
        return p.Picture;
    }

    /// <summary>A row of five gold stars, every other one a little higher, each with a shadow and a glint.</summary>
    private static VectorPicture Stars()
    {
        // Five stars 1.1 sizes apart span 5.6 sizes; a star is 0.6 of the picture high.
        var p = new Sketch(5.6f * 0.6f);
        var r = p.Frame;
        var size = 0.6f * r.Height;
        var y = r.Center.Y;
        var left = r.Center.X - size * 2.2f;
        for (var i = 0; i < 5; i++)
        {
            var c = new Vector2(left + i * size * 1.1f, y + (i % 2 == 0 ? 0 : -size * 0.12f));
            p.Star(c + new Vector2(0, size * 0.05f), size * 0.5f, size * 0.21f, 5, -90f, new ColorRgba(190, 130, 20));
            p.Star(c, size * 0.5f, size * 0.21f, 5, -90f, new ColorRgba(252, 200, 48));
            p.Star(c + new Vector2(-size * 0.06f, -size * 0.06f), size * 0.2f, size * 0.09f, 5, -90f, new ColorRgba(255, 236, 150));
        }
        return p.Picture;
    }

    /// <summary>
    /// Collects a picture's shapes drawn in units of its height on both axes (x from 0 to the aspect), as
    /// the pictures are easiest to lay out, and turns them into the picture's unit space.
    /// </summary>
    private sealed class Sketch(float aspect)
    {
        private readonly List<VectorShape> _shapes = [];

        /// <summary>The whole picture.</summary>
        public Box Frame => new(0, 0, aspect, 1);

        public VectorPicture Picture => new(aspect, _shapes);

        public void Rectangle(Box b, ColorRgba color) =>
            _shapes.Add(new VectorShape.Rectangle(b.X / aspect, b.Y, b.Width / aspect, b.Height, color));

        public void Rounded(Box b, float roundness, ColorRgba color) =>
            _shapes.Add(new VectorShape.RoundedRectangle(b.X / aspect, b.Y, b.Width / aspect, b.Height, roundness, color));

        public void Circle(Vector2 center, float radius, ColorRgba color) =>
            _shapes.Add(new VectorShape.Circle(Unit(center), radius, color));

        public void Sector(Vector2 center, float inner, float outer, float startAngle, float endAngle, ColorRgba color) =>
            _shapes.Add(new VectorShape.RingSector(Unit(center), inner, outer, startAngle, endAngle, color));

        public void Line(Vector2 from, Vector2 to, float thickness, ColorRgba color) =>
            _shapes.Add(new VectorShape.Line(Unit(from), Unit(to), thickness, color));

        public void Star(Vector2 center, float outer, float inner, int points, float rotation, ColorRgba color) =>
            _shapes.Add(new VectorShape.Star(Unit(center), outer, inner, points, rotation, color));

        private Vector2 Unit(Vector2 p) => p with { X = p.X / aspect };
    }

    private readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float Right => X + Width;

        public float Bottom => Y + Height;

        public Vector2 Center => new(X + Width / 2, Y + Height / 2);

        public Box Inset(float by) => new(X + by, Y + by, Math.Max(Width - 2 * by, 0), Math.Max(Height - 2 * by, 0));
    }
}
