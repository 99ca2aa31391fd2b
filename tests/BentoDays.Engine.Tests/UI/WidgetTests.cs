/*
 * Checks widgets in a headless loop: what gets drawn and in which order, what the pointer hits,
 * and the rectangles and outlines that fills and sprites produce. The tests build a UIFixture,
 * place rects in canvas units measured up from the bottom left, and read results in screen pixels
 * measured down from the top left. Where exact rectangles are compared the window is 1080 × 1920,
 * so one unit equals one pixel. The radial outline is plain geometry and is tested without a
 * fixture.
 */
using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_deactivated_panel_hides_everything_below_it_from_drawing_and_the_pointer()
    {
        var f = new UIFixture();
        var panel = f.Rect("CoinPanel", new Vector2(0, 0), new Vector2(1080, 1920)).SceneObject;
        var background = panel.AddComponent<Panel>();
        var label = f.Rect("Amount", new Vector2(100, 100), new Vector2(400, 100), panel).SceneObject.AddComponent<TextLabel>(l => l.Text = "+25");
        var claim = f.AddButton("Claim", new Vector2(100, 200), new Vector2(200, 100), panel);
        var other = f.Rect("Hud", new Vector2(0, 1800), new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        // Taken in screen pixels, as the pointer helpers expect. The button's centre (200, 250) in
        // canvas units becomes (100, 835) on the 540 × 960 window: half scale, with y counted from
        // the top.
        var claimCentre = claim.GetScreenRect().Center;

        // A parent draws before its children and siblings follow creation order. The button's
        // object contributes two widgets, the Image first because AddButton adds it first.
        Assert.Equal<Widget>([background, label, claim.GetComponent<Image>()!, claim, other], f.DrawOrder());
        Assert.True(label.IsVisible);

        panel.SetActive(false);
        Assert.Equal<Widget>([other], f.DrawOrder());
        Assert.False(label.IsVisible);
        Assert.False(claim.IsVisible);
        Assert.Null(f.UI.HitTest(claimCentre));
        f.PressAndRelease(claimCentre, claimCentre);
        Assert.Equal(0, claim.ClickCount);
        // With the panel hidden nothing in the UI takes the press, so it falls through to the
        // scene and the probe counts it.
        Assert.Equal(1, f.Probe.Presses);

        panel.SetActive(true);
        f.PressAndRelease(claimCentre, claimCentre);
        // One click in total, so the press made while the panel was hidden left no trace on the
        // button.
        Assert.Equal(1, claim.ClickCount);
    }

    [Fact]
    public void A_disabled_canvas_or_widget_is_not_drawn_and_nested_canvases_draw_by_their_own_order()
    {
        var f = new UIFixture();
        var a = f.Rect("A", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var popup = f.Rect("Popup", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Canvas>(c => c.SortOrder = 5);
        var p = f.Rect("P", Vector2.Zero, new Vector2(10, 10), popup.SceneObject).SceneObject.AddComponent<Image>();
        var b = f.Rect("B", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var low = Canvas.Create(f.T.Loop, "Low", sortOrder: -1);
        var l = RectTransform.Create(low.SceneObject, "L").SceneObject.AddComponent<Image>();

        // Low has sort order -1 and comes first. P belongs to the nested canvas with order 5, so
        // it draws after B although its parent was created before B.
        Assert.Equal<Widget>([l, a, b, p], f.DrawOrder());
        b.Enabled = false;
        popup.Enabled = false;
        Assert.Equal<Widget>([l, a], f.DrawOrder());
        // P itself is still enabled; its disabled canvas is enough to make it invisible.
        Assert.False(p.IsVisible);
        f.Canvas.Enabled = false;
        Assert.Equal<Widget>([l], f.DrawOrder());
    }

    [Fact]
    public void Fill_amount_is_clamped_and_a_horizontal_fill_covers_that_share_from_its_origin()
    {
        var f = new UIFixture(1080, 1920);
        var bar = f.Rect("Progress", new Vector2(100, 100), new Vector2(800, 40)).SceneObject.AddComponent<Image>(i => i.Fill = ImageFillMethod.Horizontal);
        bar.FillAmount = 0.25f;
        // The top edge is 1920 - 100 - 40 = 1780 and the filled width is a quarter of 800, which
        // is 200.
        Assert.Equal(new UIRect(100, 1780, 200, 40), bar.GetHorizontalFillRect());
        bar.FillOrigin = FillOrigin.Right;
        // Filling from the right keeps the width and moves the left edge to 100 + 800 - 200 = 700.
        Assert.Equal(new UIRect(700, 1780, 200, 40), bar.GetHorizontalFillRect());
        bar.FillAmount = 1.7f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -3f;
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(0f, bar.GetHorizontalFillRect().Width);
    }

    /// <summary>
    /// The expected values are x, y pairs. The sweep goes by angle, not by share of the outline:
    /// 0.125 is 45 degrees, and that ray from the centre (100, 50) meets the top edge at (150, 0).
    /// A full turn repeats the starting point at the end. For an ellipse the four numbers are just
    /// the first and last point.
    /// </summary>
    public static TheoryData<float, bool, float[]> RadialCases => new()
    {
        // Rectangle (0, 0, 200, 100): centre (100, 50); outline points clockwise from the top centre.
        { 0.25f, false, [100, 0, 200, 0, 200, 50] },
        { 0.5f, false, [100, 0, 200, 0, 200, 100, 100, 100] },
        { 0.125f, false, [100, 0, 150, 0] },
        { 1f, false, [100, 0, 200, 0, 200, 100, 0, 100, 0, 0, 100, 0] },
        // The inscribed ellipse: a quarter ends at the right middle, a half at the bottom middle.
        { 0.25f, true, [100, 0, 200, 50] },
        { 0.5f, true, [100, 0, 100, 100] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_fill_sweeps_clockwise_from_the_top(float amount, bool elliptic, float[] expected)
    {
        var points = new List<Vector2>();
        UIGeometry.RadialOutline(new UIRect(0, 0, 200, 100), amount, elliptic, 64, points);
        if (elliptic)
        {
            // Only the ends are pinned; every point lies on the ellipse and the turn is clockwise.
            Assert.True(Vector2.Distance(new Vector2(expected[0], expected[1]), points[0]) < 0.01f);
            Assert.True(Vector2.Distance(new Vector2(expected[2], expected[3]), points[^1]) < 0.01f, $"{points[^1]}");
            foreach (var p in points)
                Assert.Equal(1f, MathF.Pow((p.X - 100) / 100, 2) + MathF.Pow((p.Y - 50) / 50, 2), 3);
            Assert.True(points[1].X > points[0].X);
            return;
        }
        // Rounding to three decimals removes floating point noise, so the flattened arrays can be
        // compared exactly, including the number and order of the points.
        var actual = points.SelectMany(p => new[] { MathF.Round(p.X, 3), MathF.Round(p.Y, 3) }).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Preserve_aspect_fits_a_texture_inside_the_rect()
    {
        var f = new UIFixture(1080, 1920);
        var icon = f.Rect("Icon", new Vector2(0, 0), new Vector2(300, 100)).SceneObject.AddComponent<Image>();
        icon.Sprite = Sprite.Generated("star", 64, 32, (x, y) => ColorRgba.Yellow);
        Assert.Equal(new UIRect(0, 1820, 300, 100), icon.GetDrawRect());
        icon.PreserveAspect = true;
        // The sprite is 2:1 and the height is the limit: 100 / 32 = 3.125 gives a width of 200,
        // and the spare 100 is split evenly, so x is 50.
        Assert.Equal(new UIRect(50, 1820, 200, 100), icon.GetDrawRect());
        icon.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), icon.RectTransform.SizeDelta);
        Assert.Equal(64 * 32, icon.Sprite.GetPixels().Length);
        Assert.Equal(ColorRgba.Yellow, icon.Sprite.GetPixels()[100]);
    }

    [Fact]
    public void Text_colour_and_fades_are_readable()
    {
        var f = new UIFixture();
        var panel = f.Rect("Praise", Vector2.Zero, new Vector2(600, 200)).SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        var label = panel.AddComponent<TextLabel>(l =>
        {
            l.Text = "Nice!";
            l.Color = new ColorRgba(255, 200, 0);
        });
        Assert.Equal("Nice!", label.Text);
        Assert.Equal(new ColorRgba(255, 200, 0), label.EffectiveColor);

        label.Text = "Perfect!";
        group.Alpha = 0.5f;
        Assert.Equal("Perfect!", label.Layout.Lines.Single().Text);
        // Half of 255 is 127.5, which rounds up to 128. The group sits on the label's own object
        // and still fades it, while the label's colour channels stay as set.
        Assert.Equal(new ColorRgba(255, 200, 0, 128), label.EffectiveColor);
        Assert.Equal(0.5f, label.GroupAlpha);
    }
}
