/*
 * Checks how anchors, pivot, size and canvas scaling turn a RectTransform into a screen rect.
 * Layout space has y up and its origin at the bottom left, while screen space has y down in
 * pixels, so expected values flip y. Tests place rects on the fixture's canvas, some through
 * Apply, and compare with AssertRect. None of them calls Step, so the layout must be current
 * whenever it is read.
 */
using System.Numerics;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

public class LayoutTests
{
    // The four placements used in every window below, in canvas units (1080 x 1920, y up).
    private static void Apply(RectTransform r, string placement)
    {
        switch (placement)
        {
            case "centre":
                r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
                break;
            case "top-right":
                // Anchor and pivot are both the top right corner, so the negative offsets pull the
                // box inwards. Its right edge is at 1080 - 20 = 1060 and its left edge at 860.
                r.Place(Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100));
                break;
            case "stretch-insets":
                // left 10, top 20, right 30, bottom 40, written as raw fields.
                r.SetAnchors(Vector2.Zero, Vector2.One);
                r.Pivot = new Vector2(0.5f, 0.5f);
                // With stretched anchors SizeDelta is added to the parent's size: 1080 - 40 = 1040
                // wide and 1920 - 60 = 1860 high.
                r.SizeDelta = new Vector2(-40, -60);
                // The centre moves by half the difference of opposite insets: (10 - 30) / 2 = -10
                // and (40 - 20) / 2 = 10.
                r.AnchoredPosition = new Vector2(-10, 10);
                break;
            case "bottom-bar":
                r.SetAnchors(Vector2.Zero, new Vector2(1, 0));
                r.Pivot = new Vector2(0.5f, 0);
                r.AnchoredPosition = new Vector2(0, 50);
                // The width of 0 means as wide as the parent, because the anchors span it. The
                // height is a plain 120, because both anchors have y 0.
                r.SizeDelta = new Vector2(0, 120);
                break;
        }
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 600 x 1000 that is 0.5208,
    /// so the area is 562.5 wide and starts at (600 - 562.5) / 2 = 18.75.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> ScreenRects => new()
    {
        // Portrait at the reference size: one pixel per unit.
        { 1080, 1920, "centre", 440, 910, 200, 100 },
        { 1080, 1920, "top-right", 860, 30, 200, 100 },
        { 1080, 1920, "stretch-insets", 10, 20, 1040, 1860 },
        { 1080, 1920, "bottom-bar", 0, 1750, 1080, 120 },
        // Portrait at half size.
        { 540, 960, "centre", 220, 455, 100, 50 },
        { 540, 960, "top-right", 430, 15, 100, 50 },
        { 540, 960, "stretch-insets", 5, 10, 520, 930 },
        { 540, 960, "bottom-bar", 0, 875, 540, 60 },
        // Portrait, a little wider than the reference: height decides, the area is centred (18.75 px each side).
        { 600, 1000, "top-right", 466.6667f, 15.625f, 104.1667f, 52.0833f },
        { 600, 1000, "bottom-bar", 18.75f, 911.4583f, 562.5f, 62.5f },
        // Landscape: 0.375 px per unit, the 405 px wide area centred from x = 437.5.
        { 1280, 720, "centre", 602.5f, 341.25f, 75, 37.5f },
        { 1280, 720, "top-right", 760, 11.25f, 75, 37.5f },
        { 1280, 720, "stretch-insets", 441.25f, 7.5f, 390, 697.5f },
        { 1280, 720, "bottom-bar", 437.5f, 656.25f, 405, 45 },
        // Landscape full HD: 0.5625 px per unit from x = 656.25.
        { 1920, 1080, "centre", 903.75f, 511.875f, 112.5f, 56.25f },
        { 1920, 1080, "top-right", 1140, 16.875f, 112.5f, 56.25f },
        { 1920, 1080, "bottom-bar", 656.25f, 984.375f, 607.5f, 67.5f },
    };

    [Theory]
    [MemberData(nameof(ScreenRects))]
    public void Anchors_pivot_and_canvas_scaling_give_the_screen_rect(int width, int height, string placement, float x, float y, float w, float h)
    {
        var f = new UIFixture(width, height);
        var r = RectTransform.Create(f.Canvas.SceneObject, "Box");
        Apply(r, placement);
        AssertRect(new UIRect(x, y, w, h), r.GetScreenRect());
        // The pivot's screen position lies inside the rect at the pivot's fraction (y flipped).
        var rect = r.GetScreenRect();
        // Pivot y counts up from the bottom, so it is subtracted from Bottom, the larger screen y.
        // The top right box at reference size gives (1060, 30).
        var expectedPivot = new Vector2(rect.X + r.Pivot.X * rect.Width, rect.Bottom - r.Pivot.Y * rect.Height);
        Assert.True(Vector2.Distance(expectedPivot, r.ScreenPosition) < 0.01f, $"{expectedPivot} vs {r.ScreenPosition}");
    }

    [Fact]
    public void The_canvas_area_fits_and_centres_the_reference_layout()
    {
        var f = new UIFixture(1280, 720);
        Assert.Equal(0.375f, f.Canvas.ScaleFactor, 5);
        AssertRect(new UIRect(437.5f, 0, 405, 720), f.Canvas.ScreenRect);
        // The canvas's own RectTransform must match the fitted area, since its children are laid
        // out in it.
        AssertRect(f.Canvas.ScreenRect, f.Canvas.GetComponent<RectTransform>()!.GetScreenRect());

        f.T.Loop.Screen.Set(540, 1200);   // taller than the reference: centred vertically
        AssertRect(new UIRect(0, 120, 540, 960), f.Canvas.ScreenRect);
    }

    /// <summary>
    /// Here the canvas grows beyond the reference instead of leaving margins. Expand and match 1
    /// scale by height, 1080 / 1920 = 0.5625. Match 0 scales by width, 1920 / 1080 = 1.7778, so x
    /// is 1920 - 220 * 1.7778 = 1528.9.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 0f, 1796.25f, 16.875f, 112.5f, 56.25f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1796.25f, 16.875f, 112.5f, 56.25f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1528.8889f, 53.3333f, 355.5556f, 177.7778f)]
    public void The_other_scale_modes_cover_the_whole_window(CanvasScaleMode mode, float match, float x, float y, float w, float h)
    {
        var f = new UIFixture(1920, 1080);
        f.Canvas.ScaleMode = mode;
        f.Canvas.MatchWidthOrHeight = match;
        var r = RectTransform.Create(f.Canvas.SceneObject, "Coins");
        Apply(r, "top-right");
        AssertRect(new UIRect(0, 0, 1920, 1080), f.Canvas.ScreenRect);
        AssertRect(new UIRect(x, y, w, h), r.GetScreenRect());
    }

    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children()
    {
        var f = new UIFixture(1080, 1920);
        var popup = RectTransform.Create(f.Canvas.SceneObject, "Popup");
        popup.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var badge = RectTransform.Create(popup.SceneObject, "Badge");
        badge.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(50, 50));
        // The popup's top left corner is at (340, 860), and the badge hangs 10 units inside it.
        AssertRect(new UIRect(350, 870, 50, 50), badge.GetScreenRect());

        popup.LocalScale = new Vector2(2, 2);
        AssertRect(new UIRect(140, 760, 800, 400), popup.GetScreenRect());
        // The popup's corner is now (140, 760). The badge's offset of 10 doubles along with its
        // size, which gives (160, 780).
        AssertRect(new UIRect(160, 780, 100, 100), badge.GetScreenRect());
        Assert.Equal(new Vector2(2, 2), badge.ScreenScale);
        // Size stays in unscaled units. Scaling changes only what ends up on screen.
        Assert.Equal(new Vector2(400, 200), popup.Size);

        // A pivot at the bottom keeps the bottom edge in place while scaling.
        popup.Pivot = new Vector2(0.5f, 0);
        popup.LocalScale = new Vector2(1.5f, 1.5f);
        var rect = popup.GetScreenRect();
        // The anchored position is still zero, so the new pivot lands on the canvas centre at y
        // 960. The height is 200 * 1.5 = 300.
        Assert.Equal(960f, rect.Bottom, 3);
        Assert.Equal(300f, rect.Height, 3);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there_under_any_parent()
    {
        var f = new UIFixture(1280, 720);
        var panel = RectTransform.Create(f.Canvas.SceneObject, "Panel");
        panel.Stretch(100, 200, 100, 200);
        // One coin unit is now 0.375 * 0.5 = 0.1875 pixels. The setter has to undo both scales,
        // and a coin off the target would show that one was missed.
        panel.LocalScale = new Vector2(0.5f, 0.5f);
        var coin = RectTransform.Create(panel.SceneObject, "Coin");
        coin.Place(new Vector2(1, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));

        coin.ScreenPosition = new Vector2(700, 300);
        Assert.True(Vector2.Distance(new Vector2(700, 300), coin.ScreenPosition) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(700, 300), coin.GetScreenRect().Center) < 0.01f);
        // The move must leave the anchors alone, or the coin would follow its parent differently
        // from then on.
        Assert.Equal(new Vector2(1, 0), coin.AnchorMin);
    }

    [Fact]
    public void Offsets_and_stretch_follow_the_usual_semantics()
    {
        var f = new UIFixture(1080, 1920);
        var r = RectTransform.Create(f.Canvas.SceneObject, "Inset");
        r.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // OffsetMin runs from the lower left anchor to the lower left corner, so it is (left,
        // bottom). OffsetMax does the same at the upper right, where insets are negative: (-right,
        // -top).
        Assert.Equal(new Vector2(10, 40), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -20), r.OffsetMax);
        AssertRect(new UIRect(10, 20, 1040, 1860), r.GetScreenRect());

        r.OffsetMax = new Vector2(0, 0);
        AssertRect(new UIRect(10, 0, 1070, 1880), r.GetScreenRect());
        // Setting one corner must keep the opposite one, so size and position have to change
        // together.
        Assert.Equal(new Vector2(10, 40), r.OffsetMin);
    }

    [Fact]
    public void A_resized_window_relays_out_at_once()
    {
        var f = new UIFixture(1080, 1920);
        var r = RectTransform.Create(f.Canvas.SceneObject, "Box");
        Apply(r, "top-right");
        f.T.Loop.Screen.Set(540, 960);
        AssertRect(new UIRect(430, 15, 100, 50), r.GetScreenRect());
    }

    /// <summary>
    /// Compares the four values with a tolerance, because the expected fractions are rounded to
    /// four decimals.
    /// </summary>
    private static void AssertRect(UIRect expected, UIRect actual)
    {
        const float tolerance = 0.01f;
        var ok = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
