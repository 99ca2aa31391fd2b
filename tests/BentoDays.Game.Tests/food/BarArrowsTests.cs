/*
 * Checks the food bar when it holds more sets than fit in view: the arrows and edge fades,
 * scrolling by click, the return on reload, and the bar's own move when the sets in view run out.
 * Both tests build a level with five single-item sets and step a few frames before reading
 * anything. Positions are then compared in world units for the bar and in screen pixels for the
 * sets, arrows and fades.
 */
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Food;

namespace BentoDays.Game.Tests.Food;

/// <summary>
/// Sets beyond the bar's ends are never hidden without a sign: an arrow shows at each end with sets
/// behind it, a click on it scrolls the bar towards them, and a reload brings the first set back.
/// </summary>
public sealed class BarArrowsTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_arrows_show_where_more_sets_wait_scroll_there_and_a_reload_brings_the_first_set_back()
    {
        _t.Host.Step();
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene,
            [(FoodItemType.Tomato, 1), (FoodItemType.Apple, 1), (FoodItemType.Kiwi, 1), (FoodItemType.Grapes, 1), (FoodItemType.Broccoli, 1)]);
        _t.Host.StepFrames(3);
        var arrows = _t.Loop.Scenes.FindFirst<BarArrows>(includeInactive: true);
        Assert.NotNull(arrows);
        Assert.NotNull(arrows.m_Left);
        Assert.False(arrows.m_Left!.SceneObject.ActiveSelf);
        Assert.True(arrows.m_Right!.SceneObject.ActiveSelf);
        // The fades are given half a second to reach their end values, as AssertFades expects an
        // alpha of exactly 0 or 255.
        _t.Host.StepSeconds(0.5);
        AssertFades(arrows, left: false, right: true);

        var start = level.Bar.Transform.Position.X;
        // Four clicks are enough to bring the end of five sets into view. The bar moves left as
        // later sets come in, so its X must fall.
        for (var i = 0; i < 4; i++)
        {
            _t.Host.Click(arrows.m_Right.RectTransform.GetScreenRect().Center);
            _t.Host.StepFrames(2);
        }
        Assert.True(level.Bar.Transform.Position.X < start - 1f, $"the bar stayed at {level.Bar.Transform.Position.X}");
        Assert.True(arrows.m_Left.SceneObject.ActiveSelf);
        Assert.False(arrows.m_Right.SceneObject.ActiveSelf);
        _t.Host.StepSeconds(0.5);
        AssertFades(arrows, left: true, right: false);

        FoodPlacerReload();
        _t.Host.StepFrames(3);
        Assert.False(arrows.m_Left.SceneObject.ActiveSelf);
        // Compared with the position from before the clicks, so the reload has to undo the whole
        // scroll.
        Assert.Equal(start, level.Bar.Transform.Position.X, 3);
    }

    [Fact]
    public void Emptying_the_last_set_in_view_brings_the_ones_waiting_beyond_the_edge_into_view()
    {
        _t.Host.Step();
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene,
            [(FoodItemType.Tomato, 1), (FoodItemType.Apple, 1), (FoodItemType.Kiwi, 1), (FoodItemType.Grapes, 1), (FoodItemType.Broccoli, 1)]);
        _t.Host.StepFrames(3);
        var camera = Engine.Rendering.Camera.GetMain(_t.Loop)!;
        // Projects a set's world position to screen pixels, so the result changes as the bar
        // scrolls.
        float ScreenX(FoodItemSet set) => camera.WorldToScreenPoint(set.Transform.Position).X;
        var width = _t.Loop.Screen.Width;
        var start = level.Bar.Transform.Position.X;
        // The fourth set has to start outside the view, or the last check could pass without the
        // bar moving. The view is taken as 16% to 84% of the width, so 160 to 840 on a screen 1000
        // wide.
        Assert.True(ScreenX(level.Sets[3]) > width * 0.84f, $"the fourth set already shows at {ScreenX(level.Sets[3])}");

        // The first two emptied: the third still shows, so the bar stays.
        level.Sets[0].FakeRemoveFoodItem();
        level.Sets[1].FakeRemoveFoodItem();
        _t.Host.StepFrames(2);
        Assert.Equal(start, level.Bar.Transform.Position.X, 4);

        // With the first three sets empty, nothing in view is left to pick, so the bar must bring
        // the fourth set in without a click on an arrow.
        level.Sets[2].FakeRemoveFoodItem();
        _t.Host.StepFrames(2);
        Assert.InRange(ScreenX(level.Sets[3]), width * 0.16f, width * 0.84f);
    }

    // A shown fade covers the bar at its window edge and lets presses through to the bar; a hidden one is clear.
    private void AssertFades(BarArrows arrows, bool left, bool right)
    {
        var width = _t.Loop.Screen.Width;
        // The third value is the screen edge the fade must cover: 0 on the left, the full width on
        // the right. It also selects the matching arrow below.
        foreach (var (fade, shown, edge) in new[] { (arrows.m_LeftFade!, left, 0f), (arrows.m_RightFade!, right, width) })
        {
            Assert.Equal(shown ? 255 : 0, fade.EffectiveColor.A);
            Assert.False(fade.RaycastTarget);
            if (!shown) continue;
            var rect = fade.GetScreenRect();
            var arrow = (edge == 0f ? arrows.m_Left! : arrows.m_Right!).RectTransform.GetScreenRect();
            // One pixel of slack on both sides allows for rounding where the fade meets the edge.
            Assert.InRange(edge, rect.X - 1f, rect.X + rect.Width + 1f);
            Assert.InRange(arrow.Center.Y, rect.Y, rect.Y + rect.Height);
        }
    }

    private void FoodPlacerReload() => _t.Loop.Scenes.FindFirst<FoodPlacer>()!.ReloadButtonclicked();
}
