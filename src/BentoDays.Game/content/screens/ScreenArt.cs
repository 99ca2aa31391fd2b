/*
 * Draws the game's small pictures by calculation instead of loading image files. Each picture is a
 * list of layers, and a layer pairs a colour with a function giving the signed distance from a
 * point to a shape's edge. For each pixel, Picture runs through the layers in order, turns every
 * distance into a coverage between 0 and 1, and blends the colour over what is already there. The
 * shape functions hold no state, so a layer's place in its list alone decides what covers what.
 * Coordinates are pixels with y growing downwards.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Game.Content.Model;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The pictures of the screens, drawn in code from simple shapes (discs, rings, arcs, rounded boxes)
/// with soft edges: the coin, the celebration emojis, the star, the item badges and the theme box.
/// </summary>
internal static class ScreenArt
{
    /// <summary>
    /// The shape coordinates are literal pixels on this 128 grid, with 64 as the middle. Changing
    /// the size alone would not scale the drawings; it would crop them or leave them in a corner.
    /// </summary>
    private const int Size = 128;

    private delegate float Shape(Vector2 p);

    /// <summary>
    /// Distance must be in pixels, because Picture fades an edge over exactly one unit of it.
    /// Layers listed later are painted over earlier ones.
    /// </summary>
    private readonly record struct Layer(Shape Distance, ColorRgba Color);

    /// <summary>
    /// The dark disc reaches down to y 126 and the gold face only to 120, which leaves a 6 pixel
    /// rim below that reads as thickness. The light arc from 200 to 250 degrees lies at the upper
    /// left, since 180 is left and 270 is up.
    /// </summary>
    public static readonly Sprite Coin = Picture("coin", [
        new(p => Disc(p, new(64, 66), 60), FoodPalette.UiGoldDark),
        new(p => Disc(p, new(64, 62), 58), FoodPalette.UiGold),
        new(p => Ring(p, new(64, 62), 42, 5), FoodPalette.UiGoldDark),
        new(p => Box(p, new(64, 62), new(7, 24), 7), FoodPalette.UiGoldDark),
        new(p => Arc(p, new(64, 62), 50, 4, 200, 250), FoodPalette.UiGoldLight),
    ]);

    /// <summary>
    /// Both stars have their top tip at y 8 (68 - 60 and 64 - 56), so the darker one shows only at
    /// the sides and below.
    /// </summary>
    public static readonly Sprite Star = Picture("star", [
        new(StarShape(new(64, 68), 60, 28), FoodPalette.UiGoldDark),
        new(StarShape(new(64, 64), 56, 26), FoodPalette.UiButter),
    ]);

    /// <summary>The celebration's emojis: a grin, heart eyes, star eyes and a wink.</summary>
    public static readonly Sprite[] Emojis =
    [
        Face("emoji-grin", [
            new(p => Disc(p, new(44, 52), 9), FoodPalette.UiCocoa),
            new(p => Disc(p, new(84, 52), 9), FoodPalette.UiCocoa),
            new(p => HalfDisc(p, new(64, 74), 30), FoodPalette.UiCocoa),
            new(p => HalfDisc(p, new(64, 92), 14), FoodPalette.UiCoral),
        ]),
        Face("emoji-hearts", [
            new(Heart(new(43, 54), 13), FoodPalette.UiCoral),
            new(Heart(new(85, 54), 13), FoodPalette.UiCoral),
            new(p => Arc(p, new(64, 70), 26, 5, 20, 160), FoodPalette.UiCocoa),
        ]),
        Face("emoji-stars", [
            new(StarShape(new(43, 52), 16, 7), FoodPalette.UiGoldDark),
            new(StarShape(new(85, 52), 16, 7), FoodPalette.UiGoldDark),
            new(p => HalfDisc(p, new(64, 76), 24), FoodPalette.UiCocoa),
        ]),
        Face("emoji-wink", [
            new(p => Disc(p, new(44, 52), 9), FoodPalette.UiCocoa),
            new(p => Arc(p, new(84, 56), 10, 4, 200, 340), FoodPalette.UiCocoa),
            new(p => Arc(p, new(64, 70), 26, 5, 20, 160), FoodPalette.UiCocoa),
        ]),
    ];

    /// <summary>A wrapped present with a bow, drawn in three-quarter view: the themed offer's box.</summary>
    public static readonly Sprite ThemeBox = Picture("theme-box", [
        new(Polygon([new(14, 52), new(64, 76), new(64, 124), new(14, 100)]), new ColorRgba(196, 120, 220)),
        new(Polygon([new(64, 76), new(114, 52), new(114, 100), new(64, 124)]), new ColorRgba(160, 96, 200)),
        new(Polygon([new(14, 52), new(64, 30), new(114, 52), new(64, 76)]), new ColorRgba(226, 170, 240)),
        new(Polygon([new(36, 41), new(46, 36), new(96, 60), new(86, 65)]), FoodPalette.UiButter),
        new(Polygon([new(84, 37), new(94, 42), new(44, 65), new(34, 61)]), FoodPalette.UiButter),
        new(Polygon([new(33, 61), new(43, 66), new(43, 114), new(33, 109)]), FoodPalette.UiGoldDark),
        new(Polygon([new(85, 66), new(95, 61), new(95, 109), new(85, 114)]), FoodPalette.UiGoldDark),
        new(p => Disc(p, new(52, 30), 12), FoodPalette.UiCoral),
        new(p => Disc(p, new(76, 30), 12), FoodPalette.UiCoral),
        new(p => Disc(p, new(64, 36), 7), new ColorRgba(214, 84, 72)),
    ]);

    /// <summary>A closed lunch box tied with a cream band, seen from the front: the picture of the change between boxes.</summary>
    public static readonly Sprite Bento = Picture("bento", [
        new(p => Box(p, new(64, 84), new(54, 30), 12), FoodPalette.UiCoralDark),
        new(p => Box(p, new(64, 80), new(54, 30), 12), FoodPalette.UiCoral),
        new(p => Box(p, new(64, 50), new(58, 13), 10), FoodPalette.UiCoralLight),
        new(p => Box(p, new(64, 70), new(11, 44), 3), FoodPalette.UiCard),
        new(p => Disc(p, new(52, 34), 11), FoodPalette.UiCard),
        new(p => Disc(p, new(76, 34), 11), FoodPalette.UiCard),
        new(p => Disc(p, new(64, 38), 7), FoodPalette.UiButter),
    ]);

    /// <summary>A lock on a soft badge: an item the player is still working towards.</summary>
    public static readonly Sprite Lock = Picture("lock", [
        new(p => Arc(p, new(64, 54), 22, 8, 180, 360), FoodPalette.UiCocoa),
        new(p => Box(p, new(64, 82), new(34, 26), 8), FoodPalette.UiCocoa),
        new(p => Disc(p, new(64, 80), 6), FoodPalette.UiButter),
    ]);

    /// <summary>The album's stickers, one per sticker kind in its order: a star, a box of one colour, a full stack, a rainbow.</summary>
    public static readonly Sprite[] Stickers =
    [
        Picture("sticker-perfect", [
            new(p => Disc(p, new(64, 67), 60), FoodPalette.UiGoldDark),
            new(p => Disc(p, new(64, 64), 58), FoodPalette.UiMint),
            new(StarShape(new(64, 66), 44, 20), FoodPalette.UiButter),
        ]),
        Picture("sticker-one-colour", [
            new(p => Disc(p, new(64, 67), 60), new ColorRgba(200, 60, 70)),
            new(p => Disc(p, new(64, 64), 58), FoodPalette.UiCard),
            new(p => Disc(p, new(46, 74), 20), new ColorRgba(232, 72, 84)),
            new(p => Disc(p, new(82, 74), 20), new ColorRgba(232, 72, 84)),
            new(p => Disc(p, new(64, 46), 20), new ColorRgba(232, 72, 84)),
        ]),
        Picture("sticker-brim", [
            new(p => Disc(p, new(64, 67), 60), new ColorRgba(90, 140, 200)),
            new(p => Disc(p, new(64, 64), 58), FoodPalette.UiSky),
            new(p => Box(p, new(64, 92), new(32, 9), 6), FoodPalette.UiCard),
            new(p => Box(p, new(64, 70), new(32, 9), 6), FoodPalette.UiButter),
            new(p => Box(p, new(64, 48), new(32, 9), 6), FoodPalette.UiCoralLight),
            new(p => Box(p, new(64, 28), new(40, 3), 2), FoodPalette.UiCocoa),
        ]),
        Picture("sticker-rainbow", [
            new(p => Disc(p, new(64, 67), 60), FoodPalette.UiGoldDark),
            new(p => Disc(p, new(64, 64), 58), FoodPalette.UiCard),
            new(p => Arc(p, new(64, 84), 40, 4.5f, 180, 360), new ColorRgba(236, 76, 70)),
            new(p => Arc(p, new(64, 84), 31, 4.5f, 180, 360), new ColorRgba(250, 160, 60)),
            new(p => Arc(p, new(64, 84), 22, 4.5f, 180, 360), new ColorRgba(240, 210, 60)),
            new(p => Arc(p, new(64, 84), 13, 4.5f, 180, 360), new ColorRgba(92, 196, 120)),
        ]),
    ];

    /// <summary>Every picture, so start-up can draw them all before the first screen needs one.</summary>
    public static IEnumerable<Sprite> All => [Coin, Star, .. Emojis, ThemeBox, Bento, Lock, .. Stickers];

    /// <summary>
    /// The two large discs share a radius and differ by 3 pixels in height, which leaves a thin
    /// dark crescent at the bottom. The features are spread in last so that eyes and mouth cover
    /// the face and cheeks.
    /// </summary>
    private static Sprite Face(string name, Layer[] features) => Picture(name, [
        new(p => Disc(p, new(64, 67), 60), FoodPalette.UiGoldDark),
        new(p => Disc(p, new(64, 64), 60), FoodPalette.UiButter),
        new(p => Disc(p, new(30, 78), 10), new ColorRgba(255, 170, 150)),
        new(p => Disc(p, new(98, 78), 10), new ColorRgba(255, 170, 150)),
        .. features,
    ]);

    /// <summary>
    /// The callback works out one pixel at a time from its column and row, so the whole layer list
    /// is walked for each of the 128 x 128 pixels.
    /// </summary>
    private static Sprite Picture(string name, Layer[] layers) => Sprite.Generated(name, Size, Size, (x, y) =>
    {
        // Samples the middle of the pixel. Columns 63 and 64 then lie at 63.5 and 64.5, equally
        // far from a shape centred on 64, which keeps both halves alike.
        var p = new Vector2(x + 0.5f, y + 0.5f);
        // The colour channels run from 0 to 255 and are not multiplied by alpha; a runs from 0 to
        // 1.
        var r = 0f; var g = 0f; var b = 0f; var a = 0f;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            // A distance of -0.5 or less gives full cover, 0 gives half and 0.5 or more gives
            // none. The layer's own alpha then scales the result.
            var cover = Math.Clamp(0.5f - layer.Distance(p), 0f, 1f) * layer.Color.A / 255f;
            // Besides saving work, this keeps outA above zero, so the divisions below cannot be 0
            // / 0 on a pixel that is still empty.
            if (cover <= 0) continue;
            // Straight-alpha "over" compositing, one layer at a time.
            var outA = cover + a * (1 - cover);
            // Half cover of 200 over an opaque 100 gives (200 * 0.5 + 100 * 0.5) / 1 = 150. Over
            // an empty pixel it gives 100 / 0.5 = 200, so a soft edge keeps its full colour and
            // only its alpha drops.
            r = (layer.Color.R * cover + r * a * (1 - cover)) / outA;
            g = (layer.Color.G * cover + g * a * (1 - cover)) / outA;
            b = (layer.Color.B * cover + b * a * (1 - cover)) / outA;
            // Must come after the three channels, which still need the alpha from before this
            // layer.
            a = outA;
        }
        // Each channel is a weighted average of layer colours, so it stays within a byte. A pixel
        // that no layer touched comes out as transparent black.
        return new ColorRgba((byte)MathF.Round(r), (byte)MathF.Round(g), (byte)MathF.Round(b), (byte)MathF.Round(a * 255));
    });

    // Signed distances in pixels: negative inside.
    private static float Disc(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The band reaches half to either side of r: the coin's ring with 42 and 5 covers radii 37 to
    /// 47.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 c, float r, float half) => MathF.Abs(Vector2.Distance(p, c) - r) - half;

    /// <summary>
    /// The larger of two distances is the overlap of two shapes, here the disc and everything below
    /// its centre line. For the grin (centre y 74, radius 30), a point at (64, 70) gives max(-26,
    /// 4) = 4, which is outside.
    /// </summary>
    private static float HalfDisc(Vector2 p, Vector2 c, float r) => MathF.Max(Disc(p, c, r), c.Y - p.Y);

    /// <summary>A band along a circle between two angles (degrees, 0 = right, growing downwards on screen).</summary>
    private static float Arc(Vector2 p, Vector2 c, float r, float half, float fromDeg, float toDeg)
    {
        var d = p - c;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // Atan2 answers from -180 to 180, while the limits are compared on a 0 to 360 scale.
        // Callers must therefore keep fromDeg <= toDeg within that scale; a band running through 0
        // cannot be written as 350 to 10.
        if (angle < 0) angle += 360;
        if (angle >= fromDeg && angle <= toDeg) return MathF.Abs(d.Length() - r) - half;
        // Beyond the angles the nearest part of the band is one of its two ends. Measuring to
        // those points gives the band round caps of radius half.
        var e1 = c + r * Dir(fromDeg);
        var e2 = c + r * Dir(toDeg);
        return MathF.Min(Vector2.Distance(p, e1), Vector2.Distance(p, e2)) - half;
    }

    private static Vector2 Dir(float deg) => new(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));

    /// <summary>
    /// The half extents include the rounding, so radius must not exceed the smaller of them. When
    /// it equals that one, as in the coin's bar (7 by 24, radius 7), the ends become half circles.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // Measures against the box shrunk by radius; subtracting radius at the end grows it back
        // with round corners. In the middle of the coin's bar q is (0, -17) and the result is -7,
        // the distance to the long side.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    // The shapes with corners get their corners worked out once, here, not for every pixel.
    private static Shape Polygon(Vector2[] corners) => p => Poly(p, corners);

    private static Shape Heart(Vector2 c, float s)
    {
        // The triangle below the two lobes, built once outside the lambda. The smallest of the
        // three distances joins the shapes into one heart.
        Vector2[] tip = [c + new Vector2(-s * 1.02f, 0), c + new Vector2(s * 1.02f, 0), c + new Vector2(0, s * 1.05f)];
        return p => MathF.Min(
            MathF.Min(Disc(p, c + new Vector2(-s * 0.5f, -s * 0.2f), s * 0.58f), Disc(p, c + new Vector2(s * 0.5f, -s * 0.2f), s * 0.58f)),
            Poly(p, tip));
    }

    private static Shape StarShape(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        // Corners alternate between the two radii every 36 degrees, starting straight up at -90.
        // For the big butter star, corner 0 is (64, 8) and corner 1 about (79.3, 43).
        for (var i = 0; i < 10; i++) points[i] = c + (i % 2 == 0 ? outer : inner) * Dir(-90 + 36 * i);
        return Polygon(points);
    }

    /// <summary>Distance to a simple polygon (any winding).</summary>
    private static float Poly(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested too.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // How far along the edge the nearest point lies, clamped so that it never passes a
            // corner. Neighbouring corners must differ: a zero-length edge would make this 0 / 0.
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.DistanceSquared(w, e * t));
            // Counts the edges crossed by a ray to the right; an odd count means inside. For (40,
            // 70) in the present's left face, the top edge crosses at x 51.5 and counts, while the
            // side at x 14 does not, so the point is inside. The first test also skips level
            // edges, whose height would be a zero divisor.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        // Squared distances are compared throughout, so one square root at the end is enough.
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
