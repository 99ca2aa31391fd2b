using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Nothing hidden on the set bar: an arrow shows at each end beyond which sets with food wait, and a click
/// on it scrolls the bar one set that way. A newly selected set, and the sets after an undo or a reload,
/// are brought into view.
/// </summary>
public sealed class BarArrows : Component
{
    /// <summary>The bar whose ends are watched.</summary>
    public ThreeDScrollBar? m_Bar;

    /// <summary>The arrows at the left and the right end.</summary>
    public Button? m_Left, m_Right;

    /// <summary>How close to a window edge (a fraction of its width) a set counts as out of view.</summary>
    public float m_Margin = 0.08f;

    /// <summary>How far one click scrolls the bar (world units: one set).</summary>
    public float m_Step = RegularLevelBuilder.SetSpacing;

    private bool _showFirstSet;

    // Reused every frame so watching the bar allocates nothing.
    private readonly List<FoodItemSet> _sets = [];

    /// <summary>A canvas under <paramref name="itemSetting"/> with the two arrows of <paramref name="bar"/>.</summary>
    public static BarArrows Build(SceneObject itemSetting, ThreeDScrollBar bar)
    {
        var canvas = PlaceholderUI.Canvas(itemSetting.Scene, "BarArrowsCanvas", 4);
        canvas.Transform.SetParent(itemSetting.Transform, worldPositionStays: false);
        var left = PlaceholderUI.Button(canvas, "MoreLeft", "<", Vector2.Zero, new Vector2(70f, 150f));
        var right = PlaceholderUI.Button(canvas, "MoreRight", ">", Vector2.Zero, new Vector2(70f, 150f));
        var arrows = canvas.AddComponent<BarArrows>(a =>
        {
            a.m_Bar = bar;
            a.m_Left = left;
            a.m_Right = right;
        });
        left.OnClick.AddListener(() => arrows.Scroll(+1f));
        right.OnClick.AddListener(() => arrows.Scroll(-1f));
        return arrows;
    }

    public BarArrows()
    {
        Subscriptions
            .On<FoodPlacerRaycast.FoodItemSetSelected>(BringIntoView, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event += h, h => FoodPlacerRaycast.s_OnFoodItemSet_Selected_event -= h)
            .On(ShowFirstSet, h => FoodPlacer.s_UndoButtonClicked_event += h, h => FoodPlacer.s_UndoButtonClicked_event -= h)
            .On(ShowFirstSet, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h);
    }

    protected override void OnUpdate()
    {
        if (m_Bar is not { IsDestroyed: false } bar || Camera.GetMain(Loop) is not { } camera) return;
        _sets.Clear();
        bar.SceneObject.GetComponentsInChildren(false, _sets);
        if (_showFirstSet)
        {
            _showFirstSet = false;
            if (LeftmostWithFood(_sets) is { } first) BringIntoView(first);
        }
        var width = camera.ScreenSize.X;
        var (moreLeft, moreRight) = (false, false);
        foreach (var set in _sets)
        {
            if (set.IsEmpty) continue;
            var x = camera.WorldToScreenPoint(set.Transform.Position).X;
            moreLeft |= x < width * m_Margin;
            moreRight |= x > width * (1f - m_Margin);
        }
        _sets.Clear();
        var y = camera.WorldToScreenPoint(bar.Transform.Position).Y;
        Place(m_Left, moreLeft, new Vector2(width * 0.06f, y));
        Place(m_Right, moreRight, new Vector2(width * 0.94f, y));
    }

    /// <summary>Scrolls the bar by <paramref name="sets"/> sets (positive: the earlier sets come in from the left).</summary>
    public void Scroll(float sets)
    {
        if (m_Bar is not { IsDestroyed: false } bar) return;
        var position = bar.Transform.Position;
        bar.Transform.Position = position with { X = bar.ClampX(position.X + sets * m_Step) };
    }

    // The set with food standing furthest left on the bar (the first one the player meets).
    private static FoodItemSet? LeftmostWithFood(List<FoodItemSet> sets)
    {
        FoodItemSet? leftmost = null;
        foreach (var set in sets)
            if (!set.IsEmpty && (leftmost is null || set.Transform.Position.X < leftmost.Transform.Position.X))
                leftmost = set;
        return leftmost;
    }

    private void ShowFirstSet() => _showFirstSet = true;

    // Scrolls a set by whole steps until it stands inside the margins (or the bar can go no further).
    private void BringIntoView(FoodItemSet set)
    {
        if (m_Bar is not { IsDestroyed: false } bar || Camera.GetMain(Loop) is not { } camera || set.IsDestroyed) return;
        var width = camera.ScreenSize.X;
        for (var i = 0; i < 16; i++)
        {
            var x = camera.WorldToScreenPoint(set.Transform.Position).X;
            var before = bar.Transform.Position.X;
            if (x < width * m_Margin * 2f) Scroll(+1f);
            else if (x > width * (1f - m_Margin * 2f)) Scroll(-1f);
            else return;
            if (bar.Transform.Position.X == before) return;
        }
    }

    private static void Place(Button? button, bool shown, Vector2 at)
    {
        if (button is not { IsDestroyed: false }) return;
        if (button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
        if (shown && button.GetComponent<RectTransform>() is { } rect) rect.ScreenPosition = at;
    }
}
