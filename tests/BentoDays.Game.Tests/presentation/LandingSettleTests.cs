/*
 * Checks how packed food settles on landing. The height curve is first sampled alone as a function
 * of time, then an autoplayer plays the whole of day 1. The day run records box closings from a
 * static event and reads played sounds from the null audio backend, then lines the two up by frame
 * number, so a sound serves as the record of when a food appeared or landed.
 */
using BentoDays.Engine.Audio;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Sounds;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

public sealed class LandingSettleTests
{
    [Fact]
    public void The_settle_squashes_at_touch_down_springs_past_full_height_and_ends_at_rest()
    {
        Assert.Equal(1f - LandingSettle.Squash, LandingSettle.HeightScaleAt(0f), 4);
        // The samples stop at 0.99 of the settle time. The exact end is checked on its own below,
        // where the scale must equal 1 without tolerance.
        var samples = Enumerable.Range(0, 100).Select(i => LandingSettle.HeightScaleAt(i / 100f * LandingSettle.SettleSeconds)).ToList();
        Assert.Contains(samples, h => h > 1.01f);                       // a little overshoot
        Assert.All(samples, h => Assert.InRange(h, 1f - LandingSettle.Squash, 1f + LandingSettle.Squash));
        Assert.Equal(1f, LandingSettle.HeightScaleAt(LandingSettle.SettleSeconds));
        Assert.Equal(1f, LandingSettle.HeightScaleAt(-1f));
    }

    [Fact]
    public void On_day_1_packed_food_lands_once_with_a_pop_and_every_lid_closes_with_a_chime()
    {
        using var t = GameTest.Booted();
        t.Host.InputSource = new AutoPlayer(t.Loop).Fill;
        t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
        var closeFrames = new List<long>();
        Action<LunchBoxState> onState = s =>
        {
            if (s == LunchBoxState.Close) closeFrames.Add(t.Loop.FrameCount);
        };
        // The event is static, so a handler left on it would outlive this test. The finally block
        // takes it off even when the run throws.
        LunchBox.s_OnStateChanged_event += onState;
        try
        {
            t.Host.StepUntil(() =>
            {
                // The stop condition doubles as a per-frame hook: pending ads are finished here
                // before the quit flag is read.
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                return t.Loop.QuitRequested;
            }, maxFrames: 60 * 60 * 6);
        }
        finally
        {
            LunchBox.s_OnStateChanged_event -= onState;
        }
        Assert.True(t.Log.Contains("Day 1 finished"));

        var played = ((NullAudioBackend)t.Loop.GetSystem<AudioSystem>().Backend).Played;
        var spawns = played.Count(p => p.Name == "FoodSpawn");
        var lands = played.Where(p => p.Name == LandingSettle.LandSound.Name).ToList();
        Assert.True(spawns > 5, $"only {spawns} spawns");
        var closes = closeFrames.Count;
        // Each food lands once, and by the time a box starts to close every food packed into it has popped,
        // its last one included: none lands unseen under the lid.
        Assert.Equal(spawns, lands.Count);
        // Both counts include the closing frame itself: 4 spawns and 4 landings by then pass, 4
        // and 3 fail.
        foreach (var close in closeFrames)
            Assert.Equal(played.Count(p => p.Name == "FoodSpawn" && p.Frame <= close), lands.Count(p => p.Frame <= close));
        // The pop comes when the food is down, not when it appears above the box.
        var firstSpawn = played.First(p => p.Name == "FoodSpawn").Frame;
        // With a first spawn at frame 100, the first landing must come at frame 106 or later.
        Assert.True(lands[0].Frame > firstSpawn + 5, $"landed at frame {lands[0].Frame}, spawned at {firstSpawn}");
        Assert.Equal(closes, played.Count(p => p.Name == BoxSounds.LidChime.Name));
        // Without a minimum, a run with no closings would pass the per-close loop above without
        // checking anything.
        Assert.True(closes >= 3);
        // No food is left squashed.
        Assert.All(t.Loop.Scenes.FindAll<FoodItem>(includeInactive: true), f =>
            Assert.True(f.GetComponent<MeshRenderer>() is not { } r || r.ModelOffset.IsIdentity, $"{f.SceneObject.Name} stays squashed"));
    }
}
