using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Food;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Nothing hidden on the set bar: at each end beyond which sets with food wait, the bar fades softly into
/// the window's edge and an arrow shows, and a click on the arrow scrolls the bar one set that way. A newly
/// selected set, the sets after an undo or a reload, and the sets still waiting once the last one in view is
/// emptied, are brought into view.
/// </summary>
public sealed class BarArrows : Component
{
    /// <summary>The bar whose ends are watched.</summary>
    public ThreeDScrollBar? m_Bar;

    /// <summary>The arrows at the left and the right end.</summary>
    public Button? m_Left, m_Right;

    /// <summary>The soft fades over the bar at the left and the right edge of the window.</summary>
    public Image? m_LeftFade, m_RightFade;

    /// <summary>How wide a fade is (a fraction of the window's width).</summary>
    public float m_FadeWidth = 0.16f;

    /// <summary>How long a fade takes to come or go (seconds).</summary>
    public float m_FadeSeconds = 0.2f;

    /// <summary>How close to a window edge (a fraction of its width) a set counts as out of view.</summary>
    public float m_Margin = 0.08f;

    /// <summary>How far one click scrolls the bar (world units: one set).</summary>
    public float m_Step = RegularLevelBuilder.SetSpacing;

    private bool _showFirstSet;
    private bool _showWaitingSet;

    // Reused every frame so watching the bar allocates nothing.
    private readonly List<FoodItemSet> _sets = [];

    /// <summary>A canvas under <paramref name="itemSetting"/> with the two arrows of <paramref name="bar"/>.</summary>
    public static BarArrows Build(SceneObject itemSetting, ThreeDScrollBar bar)
    {
        var canvas = PlaceholderUI.Canvas(itemSetting.Scene, "BarArrowsCanvas", 4);
        canvas.Transform.SetParent(itemSetting.Transform, worldPositionStays: false);
        // The fades first: the arrows draw over them.
        var leftFade = Fade(canvas, "FadeLeft", fromLeft: true);
        var rightFade = Fade(canvas, "FadeRight", fromLeft: false);
        var left = PlaceholderUI.Button(canvas, "MoreLeft", "<", Vector2.Zero, new Vector2(70f, 150f));
        var right = PlaceholderUI.Button(canvas, "MoreRight", ">", Vector2.Zero, new Vector2(70f, 150f));
        var arrows = canvas.AddComponent<BarArrows>(a =>
        {
            a.m_Bar = bar;
            a.m_Left = left;
            a.m_Right = right;
            a.m_LeftFade = leftFade;
            a.m_RightFade = rightFade;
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
            .On(ShowFirstSet, h => FoodPlacer.s_ReloadButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h)
            .On<Action<FoodItemSet>>(OnSetEmptied, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event += h, h => FoodItemSet.s_FoodItemSet_NumOfFoods_Empty_event -= h);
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
        if (_showWaitingSet)
        {
            _showWaitingSet = false;
            if (WaitingOutOfView(_sets, camera, width) is { } waiting) BringIntoView(waiting);
        }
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
        PlaceFade(m_LeftFade, moreLeft, new Vector2(0f, y), width);
        PlaceFade(m_RightFade, moreRight, new Vector2(width, y), width);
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

    private void OnSetEmptied(FoodItemSet _) => _showWaitingSet = true;

    // When no set with food is left in view, the one with food nearest the middle (null while one is in view).
    private FoodItemSet? WaitingOutOfView(List<FoodItemSet> sets, Camera camera, float width)
    {
        FoodItemSet? nearest = null;
        var best = float.MaxValue;
        foreach (var set in sets)
        {
            if (set.IsEmpty) continue;
            var x = camera.WorldToScreenPoint(set.Transform.Position).X;
            if (x >= width * m_Margin * 2f && x <= width * (1f - m_Margin * 2f)) return null;
            var off = MathF.Abs(x - width * 0.5f);
            if (off < best) (nearest, best) = (set, off);
        }
        return nearest;
    }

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

    // A fade eases in and out rather than popping, and lets every press through to the bar under it.
    private void PlaceFade(Image? fade, bool shown, Vector2 at, float width)
    {
        if (fade is not { IsDestroyed: false }) return;
        var step = m_FadeSeconds > 0f ? Time.UnscaledDeltaTime / m_FadeSeconds : 1f;
        var alpha = Math.Clamp(fade.Color.A / 255f + (shown ? step : -step), 0f, 1f);
        fade.Color = fade.Color with { A = (byte)MathF.Round(alpha * 255f) };
        var rect = fade.RectTransform;
        var scale = rect.ScreenScale.X;
        if (scale > 0f) rect.SizeDelta = rect.SizeDelta with { X = width * m_FadeWidth / scale };
        rect.ScreenPosition = at;
    }

    // The sprite's clear outer column lies just beyond the window's edge (its pivot is at the next column):
    // the texture wraps, so a clear column at both ends keeps the opaque one from bleeding into the inner edge.
    private static Image Fade(SceneObject canvas, string name, bool fromLeft)
    {
        var rect = RectTransform.Create(canvas, name);
        var pivot = new Vector2(fromLeft ? 1f / FadeColumns : 1f - 1f / FadeColumns, 0.5f);
        rect.Place(new Vector2(0.5f, 0.5f), pivot, Vector2.Zero, new Vector2(200f, 380f));
        return rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = fromLeft ? s_fadeFromLeft : s_fadeFromRight;
            i.Color = PlaceholderUI.Cream with { A = 0 };
            i.RaycastTarget = false;
        });
    }

    private const int FadeColumns = 64;

    // Opaque over the outer third, clear towards the middle, soft above and below, clear along its border.
    private static readonly Sprite s_fadeFromLeft = FadeSprite("bar fade left", fromLeft: true);
    private static readonly Sprite s_fadeFromRight = FadeSprite("bar fade right", fromLeft: false);

    private static Sprite FadeSprite(string name, bool fromLeft) => Sprite.Generated(name, FadeColumns, 32, (x, y) =>
    {
        var fromEdge = fromLeft ? x - 1 : FadeColumns - 2 - x;
        if (fromEdge < 0) return new ColorRgba(255, 255, 255, 0);
        var across = 1f - fromEdge / (FadeColumns - 2f);
        var upDown = 1f - MathF.Abs(y - 15.5f) / 16f;
        var a = 0.92f * Smooth(MathF.Min(1f, across * 1.5f)) * Smooth(MathF.Min(1f, upDown * 2f));
        return new ColorRgba(255, 255, 255, (byte)MathF.Round(a * 255f));
    });

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static void Place(Button? button, bool shown, Vector2 at)
    {
        if (button is not { IsDestroyed: false }) return;
        if (button.SceneObject.ActiveSelf != shown) button.SceneObject.SetActive(shown);
        if (shown && button.GetComponent<RectTransform>() is { } rect) rect.ScreenPosition = at;
    }
}
