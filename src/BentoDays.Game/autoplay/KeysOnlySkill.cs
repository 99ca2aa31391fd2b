using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// The built-in player without a mouse (<c>--autoplay-keys</c>): it asks the pointer skills what they
/// would do and does it with keys only, as a keyboard player would, through the focus the player sees.
/// A tap becomes Tab until the focus stands on the place under the tap, then Enter; a drag that starts on
/// a place that holds (a special item) becomes Enter there and Tab to the place under its end, where the
/// item is taken (or Enter lets it go); a drag from elsewhere is the tap of its first point (a set is
/// selected, then its food is placed by the next tap). A wheel turn over the bar is a press of the bar's
/// arrow button on that side. An advertisement card is answered with Escape, its back key.
/// </summary>
public sealed class KeysOnlySkill : IAutoplaySkill
{
    /// <summary>How many Tabs a plan may take before it is given up (the place never came into focus).</summary>
    public const int MaxTabs = 60;

    private readonly IReadOnlyList<IAutoplaySkill> _skills;
    private Plan? _plan;

    /// <summary>The keys-only player over <paramref name="skills"/> (asked in order, like the pointer player asks them).</summary>
    public KeysOnlySkill(IReadOnlyList<IAutoplaySkill> skills) => _skills = skills;

    /// <summary>How the rewarded offers are answered (null when no pointer skill answers them).</summary>
    public RewardedOffers? Offers => _skills.OfType<ScreensSkill>().FirstOrDefault()?.Offers;

    /// <summary>Plans given up because their place could not be reached by the focus.</summary>
    public int GivenUp { get; private set; }

    public Gesture? Next(GameLoop loop)
    {
        if (AdCardSkill.CardIsUp(loop))
        {
            _plan = null;
            return _skills.OfType<AdCardSkill>().FirstOrDefault()?.Next(loop) is null ? null : Gesture.KeyTap(Key.Escape);
        }
        var focus = loop.GetSystem<FocusNavigator>();
        if (_plan is null)
        {
            if (Ask(loop) is not { } gesture) return null;
            if (gesture.Key != Key.None) return gesture;
            _plan = PlanFor(loop, gesture);
            if (_plan is null) return null;
        }
        if (!focus.Active) return Gesture.KeyTap(Key.Tab);
        return Step(loop, focus, _plan);
    }

    private Gesture? Ask(GameLoop loop)
    {
        foreach (var skill in _skills)
        {
            if (skill.Next(loop) is { } gesture) return gesture;
            // Nothing below the shop, the album or the pause menu can be reached.
            if (skill is ShopSkill && ShopSkill.ShopIsOpen(loop)) return null;
            if (skill is AlbumSkill && AlbumSkill.AlbumIsOpen(loop)) return null;
            if (skill is PauseMenuSkill && PauseMenuSkill.MenuIsOpen(loop)) return null;
        }
        return null;
    }

    private static Plan? PlanFor(GameLoop loop, Gesture gesture)
    {
        if (gesture.Path.Count == 0) return null;
        if (gesture.Wheel != 0f)
        {
            // Turning the wheel towards the player brings the later sets in, as the right arrow does.
            var side = gesture.Wheel < 0f ? 1f : -1f;
            return new Plan(new Vector2(side > 0f ? loop.Screen.Width : 0f, gesture.Path[0].Y), null, ButtonsOnly: true);
        }
        var end = gesture.Path.Count > 1 ? gesture.Path[^1] : (Vector2?)null;
        return new Plan(gesture.Path[0], end, ButtonsOnly: false);
    }

    private Gesture? Step(GameLoop loop, FocusNavigator focus, Plan plan)
    {
        if (plan.Carrying)
        {
            // The item was taken (or went back): the hold ended by itself.
            if (!focus.Holding) return Done();
            if (plan.End is not { } end || Find(focus, end, buttonsOnly: false) is not { } goal) return Done(Gesture.KeyTap(Key.Enter));
            if (focus.Focused is { } f && Equals(f.Key, goal.Key))
            {
                // Resting on the place: the carried item is taken within a few looks, else it is let go here.
                return ++plan.Waits > 8 ? Done(Gesture.KeyTap(Key.Enter)) : null;
            }
            return Tab(plan);
        }
        if (Find(focus, plan.Start, plan.ButtonsOnly) is not { } target)
        {
            // What the skill saw may come into focus a frame later (the focus looks at the start of a frame).
            if (++plan.Waits <= 5) return null;
            GivenUp++;
            loop.Log.Info($"Autoplay by keys finds nothing to focus at {plan.Start} among {string.Join("; ", focus.Targets.Select(t => $"{t.Key} {t.ScreenRect}"))}");
            return Done();
        }
        if (focus.Focused is not { } focused || !Equals(focused.Key, target.Key)) return Tab(plan);
        if (target.Holds && plan.End is not null)
        {
            plan.Carrying = true;
            plan.Tabs = plan.Waits = 0;
            return Gesture.KeyTap(Key.Enter);
        }
        return Done(Gesture.KeyTap(Key.Enter));
    }

    private Gesture? Tab(Plan plan)
    {
        if (++plan.Tabs > MaxTabs)
        {
            GivenUp++;
            return Done(plan.Carrying ? Gesture.KeyTap(Key.Enter) : null);
        }
        return Gesture.KeyTap(Key.Tab);
    }

    private Gesture? Done(Gesture? last = null)
    {
        _plan = null;
        return last;
    }

    // The place a pointer at this point would press: one whose ring holds it (the nearest press point of
    // those), else the nearest press point close by.
    private static FocusTarget? Find(FocusNavigator focus, Vector2 point, bool buttonsOnly)
    {
        FocusTarget? best = null;
        var bestDistance = float.MaxValue;
        var inside = false;
        foreach (var t in focus.Targets)
        {
            if (buttonsOnly && t.Key is not Button) continue;
            var contains = t.ScreenRect.Contains(point);
            var distance = Vector2.Distance(t.PressPoint, point);
            if (buttonsOnly) distance = MathF.Abs(t.PressPoint.X - point.X) + 0.3f * MathF.Abs(t.PressPoint.Y - point.Y);
            if ((contains && !inside) || ((contains || !inside) && distance < bestDistance))
            {
                inside |= contains;
                best = t;
                bestDistance = distance;
            }
        }
        return inside || buttonsOnly || bestDistance < 80f ? best : null;
    }

    private sealed record Plan(Vector2 Start, Vector2? End, bool ButtonsOnly)
    {
        public bool Carrying { get; set; }
        public int Tabs { get; set; }
        public int Waits { get; set; }
    }
}
