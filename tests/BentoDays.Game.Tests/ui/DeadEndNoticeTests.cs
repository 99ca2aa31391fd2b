using System.Numerics;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.UI;

/// <summary>
/// A classic box with two tacos and a tomato on the bar: its one long compartment takes a single taco, so
/// once a taco is packed, the second one can only go where the first one is. The box says so while
/// nothing left fits, and makes the way out plain.
/// </summary>
public sealed class DeadEndNoticeTests : IDisposable
{
    private readonly GameTest _t = new();
    private RegularLevel _level = null!;
    private Camera _camera = null!;
    private DeadEndNotice _notice = null!;
    private FoodPlacer _placer = null!;

    private void Open(params (FoodItemType Kind, int Count)[] sets)
    {
        _t.Host.Step();
        _level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, sets);
        _camera = Camera.GetMain(_t.Loop)!;
        _notice = _t.Loop.Scenes.FindFirst<DeadEndNotice>()!;
        _placer = _t.Loop.Scenes.FindFirst<FoodPlacer>()!;
        _t.Host.StepUntil(() => _level.Box.State == LunchBoxState.Opened, 60 * 5);
    }

    public void Dispose() => _t.Dispose();

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 In(string compartment)
    {
        var placement = _level.Box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true)
            .Single(p => p.SceneObject.Name == "Placement " + compartment);
        return Screen(CompartmentLocator.Footprint(placement).Center);
    }

    private Vector2 OnSet(FoodItemSet set) => Screen(set.Transform.Position + new Vector3(0f, 0.15f, 0f));

    // Presses for a few frames and lets go where it pressed.
    private void Press(Vector2 at)
    {
        _t.Host.PointerDown(at);
        _t.Host.StepFrames(3);
        _t.Host.PointerUp();
        _t.Host.Step();
    }

    // A press, then time for the food to land.
    private void Tap(Vector2 at)
    {
        Press(at);
        _t.Host.StepSeconds(1.5);
    }

    private Panel Glow(string name) => _notice.SceneObject.GetComponentsInChildren<Panel>(includeInactive: true).Single(p => p.SceneObject.Name == name);

    [Fact]
    public void A_box_that_cannot_be_finished_says_so_and_lights_the_way_out_until_the_player_acts()
    {
        Open((FoodItemType.Taco, 2), (FoodItemType.Tomato, 1));
        Tap(OnSet(_level.Sets[0]));
        Tap(In("Back long"));
        Assert.False(_notice.IsShowing);                       // the tomato still fits

        Tap(OnSet(_level.Sets[1]));
        Tap(In("Front left"));
        Assert.True(_notice.IsStuck());
        Assert.True(_notice.IsShowing);
        Assert.True(_notice.m_Label!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Nothing left fits. Try Undo or Reload", _notice.m_Label.Text);
        // Each glow lies behind its button, a little larger than it, and breathes.
        foreach (var (glow, button) in new[] { (Glow("UndoGlow"), _placer.undoUIGobj!), (Glow("ReloadGlow"), _placer.reloadUIGobj!) })
        {
            Assert.True(glow.SceneObject.ActiveInHierarchy);
            var (g, b) = (glow.GetScreenRect(), button.GetComponent<RectTransform>()!.GetScreenRect());
            Assert.True(g.Left < b.Left && g.Right > b.Right && g.Top < b.Top && g.Bottom > b.Bottom, $"{g} does not surround {b}");
        }
        var alphas = Enumerable.Range(0, 60).Select(_ =>
        {
            _t.Host.Step();
            return Glow("UndoGlow").EffectiveColor.A;
        }).ToList();
        Assert.True(alphas.Max() - alphas.Min() > 80, $"the glow does not pulse: {alphas.Min()}..{alphas.Max()}");

        // A press anywhere takes it away; the box is still stuck, so it comes back a while later.
        Press(new Vector2(10f, 10f));
        Assert.False(_notice.IsShowing);
        Assert.False(Glow("UndoGlow").SceneObject.ActiveInHierarchy);
        _t.Host.StepSeconds(_notice.m_AgainSeconds + 1);
        Assert.True(_notice.IsShowing);

        // Undo takes the tomato out: it fits again, and the message and glows go.
        Press(_placer.undoUIGobj!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        _t.Host.StepSeconds(_notice.m_AgainSeconds + 1);
        Assert.False(_notice.IsStuck());
        Assert.False(_notice.IsShowing);
        Assert.False(Glow("ReloadGlow").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_box_packed_to_the_end_never_says_it_is_stuck()
    {
        Open((FoodItemType.Taco, 1), (FoodItemType.Tomato, 2));
        var shown = 0;
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _t.Host.Step();
                if (_notice.IsShowing || _notice.IsStuck()) shown++;
            }
        }
        Press(OnSet(_level.Sets[0]));
        Watch(30);
        Press(In("Back long"));
        Watch(90);
        Press(OnSet(_level.Sets[1]));
        Watch(30);
        Press(In("Front left"));
        Watch(90);
        Press(In("Front right"));
        Watch(60 * 4);                                         // the last food lands and the box closes

        Assert.Equal(3, _level.Box.foodItems.Count);
        Assert.Equal(0, shown);
    }
}
