/*
 * Checks the praise label shown over a box, first its scale as a function of age, then its
 * visibility through an autoplayed day 1. The day test inspects the label on each pass of the stop
 * condition, so a single wrong frame is enough to fail it. The praise index is shared static
 * state, set before the game boots and put back in the finally block.
 */
using BentoDays.Engine.Rendering;
using BentoDays.Game.Autoplay;
using BentoDays.Game.Box;
using BentoDays.Game.Core;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

public sealed class PraisePresenterTests
{
    /// <summary>
    /// The ages are built from the presenter's own timings, so they follow a change of those.
    /// Attribute arguments must be constants, so the timings have to stay const. The first and last
    /// rows allow exactly 0, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]                                                     // not shown
    [InlineData(0f, 0f, 0.01f)]                                                   // pops from nothing
    [InlineData(PraisePresenter.PopSeconds * 0.7f, 1.05f, 1.3f)]                  // overshoots on the way
    [InlineData(PraisePresenter.PopSeconds, 0.999f, 1.001f)]                      // settles at full size
    [InlineData(PraisePresenter.PopSeconds + PraisePresenter.HoldSeconds, 0.999f, 1.001f)]
    [InlineData(PraisePresenter.PopSeconds + PraisePresenter.HoldSeconds + PraisePresenter.LeaveSeconds, 0f, 0f)] // gone
    public void The_praise_pops_in_past_full_size_settles_and_shrinks_away(float age, float min, float max) =>
        Assert.InRange(PraisePresenter.ScaleAt(age), min, max);

    [Fact]
    public void Through_day_1_the_praise_shows_only_while_its_box_is_being_packed()
    {
        var index = PerfectionChecker.s_TextsIndexValue;
        PerfectionChecker.s_TextsIndexValue = 9; // the first worded praise, so every praise of the day has words
        using var t = GameTest.Booted();
        try
        {
            t.Host.InputSource = new AutoPlayer(t.Loop).Fill;
            t.Loop.GetSystem<CompletedDaysLimit>().Limit = 1;
            var shownFrames = 0;
            t.Host.StepUntil(() =>
            {
                var label = t.Loop.Scenes.FindAll<PraisePresenter>().FirstOrDefault()?.Label;
                // With no presenter in the scene the label is null, the pattern fails and the
                // frame is skipped.
                if (label is { IsDestroyed: false, Enabled: true })
                {
                    shownFrames++;
                    var playing = t.Loop.Scenes.FindAll<MiniLevel>().Where(l => l.State == MiniLevelState.Playing).ToList();
                    // Single fails on no playing level as well as on two, so a praise left over
                    // between boxes is caught here too.
                    var level = Assert.Single(playing);
                    Assert.NotEqual(MiniLevelType.SpecialLevel, level.LevelType);
                    Assert.True(level.LunchBox!.State is not (LunchBoxState.Close or LunchBoxState.FinishClosed),
                        $"the praise \"{label.Text}\" shows over a closing box");
                }
                if (t.Ads.PendingCount > 0) t.Ads.Finish();
                return t.Loop.QuitRequested;
            }, maxFrames: 60 * 60 * 6);
            Assert.True(t.Log.Contains("Day 1 finished"));
            // The checks above run only on frames with a visible label, so without this one a day
            // that showed no praise would pass.
            Assert.True(shownFrames > 0, "no praise was shown on day 1");
        }
        finally
        {
            PerfectionChecker.s_TextsIndexValue = index;
        }
    }
}
