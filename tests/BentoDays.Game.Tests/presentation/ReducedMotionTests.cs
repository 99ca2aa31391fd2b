/*
 * Runs each scenario twice, with reduced motion off and on, and mostly counts the frames in which
 * something was out of place. Comparing the flag with "the count is zero" lets one assertion cover
 * both runs: the reduced one must count none, the other at least one. The flag is set before the
 * object under test begins to move, and the sounds, durations and end states are asserted the same
 * way for both.
 */
using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Scenes;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Presentation;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>
/// The player's reduced-motion choice reaches every moment that moves things for effect: each moves with it
/// off and stays put with it on, while what the moment tells (its sound, its time, where it ends) stays.
/// </summary>
public sealed class ReducedMotionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each data row, so the flag set on this loop does
    /// not carry over to the next case.
    /// </summary>
    private readonly GameTest _t = new();

    public ReducedMotionTests() => _t.Host.Step();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_food_squashes_only_with_motion_and_always_pops(bool reduced)
    {
        _t.Loop.Motion.Reduced = reduced;
        var food = _t.Loop.CreateObject("Food");
        var model = food.AddComponent<MeshRenderer>();
        var settle = LandingSettle.Attach(model)!;
        // Nothing tells the settle that the food has landed. The food sinks 0.25 units over five
        // frames and then stays put, and the settle has to work from that.
        for (var i = 0; i < 5; i++)
        {
            food.Transform.Position -= new Vector3(0f, 0.05f, 0f);   // dropping into the box
            _t.Host.Step();
        }
        var squashed = 0;
        // The frames must outlast the whole squash, because the offset has to be back at identity
        // after them.
        for (var i = 0; i < 40; i++)
        {
            _t.Host.Step();
            if (!model.ModelOffset.IsIdentity) squashed++;
        }

        Assert.True(settle.HasLanded);
        Assert.Equal(reduced, squashed == 0);
        Assert.True(model.ModelOffset.IsIdentity);
        Assert.Contains(((NullAudioBackend)_t.Loop.GetSystem<AudioSystem>().Backend).Played, p => p.Name == LandingSettle.LandSound.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_praise_pops_and_rises_only_with_motion_and_shows_for_the_same_time(bool reduced)
    {
        _t.Loop.Motion.Reduced = reduced;
        var label = _t.Loop.CreateObject("Praise").AddComponent<TextMesh3D>(l => l.Text = "Superb");
        var rest = label.Transform.LocalPosition;
        var presenter = _t.Loop.CreateObject("Presenter").AddComponent<PraisePresenter>(p => p.Label = label);
        presenter.Pop();
        var (moved, shownFrames) = (0, 0);
        // The extra 0.2 seconds run past the end of the praise, so that it can be seen to be gone.
        for (var i = 0; i < _t.Host.FramesFor(PraisePresenter.PopSeconds + PraisePresenter.HoldSeconds + PraisePresenter.LeaveSeconds + 0.2); i++)
        {
            // The label is looked at before the step, so the state that Pop itself leaves behind
            // is examined too.
            if (presenter.IsShowing)
            {
                shownFrames++;
                if (label.Transform.LocalScale != Vector3.One || label.Transform.LocalPosition != rest) moved++;
            }
            _t.Host.Step();
        }

        Assert.Equal(reduced, moved == 0);
        // The same range holds for both runs. It starts at the pop and hold time without the leave
        // time, and ends one second above that.
        Assert.InRange(shownFrames, _t.Host.FramesFor(PraisePresenter.PopSeconds + PraisePresenter.HoldSeconds), _t.Host.FramesFor(1.0 + PraisePresenter.PopSeconds + PraisePresenter.HoldSeconds));
        Assert.False(presenter.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_flies_with_motion_and_fades_across_without_it_in_the_same_time(bool reduced)
    {
        _t.Loop.Motion.Reduced = reduced;
        var canvas = PlaceholderUI.Canvas(_t.Loop.Scenes.ActiveScene, "Coins", 1);
        var target = RectTransform.Create(canvas, "CoinIcon");
        target.ScreenPosition = new Vector2(450f, 60f);
        var coinRect = RectTransform.Create(canvas, "Coin");
        // The coin stays inactive while its flight, target and starting point are set, because
        // activating it is what launches it.
        coinRect.SceneObject.SetActive(false);
        var coin = coinRect.SceneObject.AddComponent<Image>();
        var flight = coinRect.SceneObject.AddComponent<CoinFlight>(f => f.m_Target = target);
        var from = new Vector2(100f, 800f);
        coinRect.ScreenPosition = from;
        coinRect.SceneObject.SetActive(true);                    // launched

        var (between, faded, frames) = (0, 0, 0);
        // The count goes up only while the coin still flies, so it equals the steps taken. A coin
        // that never arrives stops the loop after 120 steps and fails the first assertion below.
        while (flight.IsFlying && frames++ < 120)
        {
            _t.Host.Step();
            var at = coinRect.ScreenPosition;
            // Being more than 2 units from both ends counts as under way. A coin that jumps from
            // start to target never meets this.
            if (Vector2.Distance(at, from) > 2f && Vector2.Distance(at, target.ScreenPosition) > 2f) between++;
            // Only a clearly partial alpha, 1 to 249, counts as fading.
            if (coin.Color.A is > 0 and < 250) faded++;
        }

        Assert.False(flight.IsFlying);
        Assert.InRange(frames, _t.Host.FramesFor(flight.m_Duration) - 1, _t.Host.FramesFor(flight.m_Duration) + 2);
        Assert.Equal(reduced, between == 0);
        // The sense is turned round from the line above: here the reduced run is the one that must
        // count something.
        Assert.Equal(reduced, faded > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_compartment_shakes_only_with_motion_and_shows_its_words_either_way(bool reduced)
    {
        _t.Loop.Motion.Reduced = reduced;
        var level = RegularLevelBuilder.Standalone(_t.Loop.Scenes.ActiveScene, [(FoodItemType.Tomato, 1)]);
        // The refusal is made on an opened box; the wait for it is capped at 300 frames.
        _t.Host.StepUntil(() => level.Box.State == LunchBoxState.Opened, 60 * 5);
        var marker = _t.Loop.Scenes.FindFirst<RefusalMarker>()!;
        var placement = level.Box.SceneObject.GetComponentsInChildren<Placement>(includeInactive: true)[0];

        PackingRefusals.Refuse(placement, PlacementRefusal.Full, "Full");
        var positions = new HashSet<Vector3>();
        for (var i = 0; i < 15; i++)
        {
            _t.Host.Step();
            // The set keeps distinct positions and compares them exactly, so a sheet at rest
            // leaves one entry and the slightest shift adds a second.
            positions.Add(marker.m_Sheet!.Transform.Position);
        }

        Assert.Same(placement, marker.Shown);
        Assert.True(marker.m_Words!.SceneObject.ActiveSelf);
        Assert.Equal(reduced, positions.Count == 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hovered_button_rises_only_with_motion(bool reduced)
    {
        _t.Loop.Motion.Reduced = reduced;
        var canvas = PlaceholderUI.Canvas(_t.Loop.Scenes.ActiveScene, "Buttons", 1);
        var button = PlaceholderUI.Button(canvas, "Next", ">", Vector2.Zero, new Vector2(200f, 200f));
        var rect = button.RectTransform;
        // The resting place is read before the pointer arrives, since hovering is what may move
        // the button.
        var rest = rect.AnchoredPosition;

        _t.Host.PointerMove(rect.GetScreenRect().Center);
        _t.Host.StepFrames(20);

        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(reduced, rect.AnchoredPosition == rest);
    }
}
