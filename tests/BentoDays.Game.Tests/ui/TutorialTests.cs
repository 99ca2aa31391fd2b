/*
 * Builds the tutorial hints and the target picture on bare objects and calls their handlers
 * directly, or changes a level's state, to see which objects become active. The regular and
 * special hints are checked for showing only once, and the picture for its delayed hiding. Time
 * moves only when the host is stepped, so each delay is checked by stepping to just before and
 * just after it.
 */
using BentoDays.Engine.Core;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Special;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.UI;

/// <summary>The tutorial hints and the target picture, reacting to the channels they hear.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly GameTest _t = new();

    public void Dispose() => _t.Dispose();

    private FoodItem Food(FoodItemType kind) =>
        _t.Loop.CreateObject(kind.ToString()).AddComponent<FoodItem>(f => f.m_FoodItemData = new FoodItemData { Type = kind });

    [Fact]
    public void Hint_1_shows_once_for_Taco_and_a_PinkJuice_selection_replaces_it_with_hint_2()
    {
        TutorialRegularLvl tut;
        // Waking is deferred while the hints are built, so their components do not wake half
        // wired; the step then runs the first frame.
        using (_t.Loop.DeferWakeUp()) tut = TutorialHints.BuildRegular(_t.Loop.Scenes.ActiveScene);
        _t.Host.Step();
        var groups = new[] { tut.FoodItemSet1!, tut.FoodItemSet2!, tut.FoodItemSet3!, tut.FoodItemSet4! };
        // Reads the live state at each call, in the order of the four groups.
        bool[] Shown() => groups.Select(g => g.ActiveSelf).ToArray();

        // No hint belongs to an apple, so all groups stay hidden.
        tut.CheckFoodItemSet(Food(FoodItemType.Apple));
        Assert.Equal([false, false, false, false], Shown());
        tut.CheckFoodItemSet(Food(FoodItemType.Taco));
        Assert.Equal([true, false, false, false], Shown());
        Assert.Equal("TutorialRgLvl_ FIS 1", tut.animator!.CurrentStateName);

        tut.CheckFoodItemSet(Food(FoodItemType.PinkJuice));
        Assert.Equal([false, true, false, false], Shown());
        Assert.Equal("TutorialRgLvl_FIS 2", tut.animator.CurrentStateName);
        _t.Host.StepSeconds(0.5);                                  // the hand moves along its gesture
        // Compares to two decimals, so the hand must have visibly left its starting depth.
        Assert.NotEqual(TutorialHints.DefaultBarPoint.Z, groups[1].Transform.Find("Hand")!.Position.Z, 2);

        tut.DisableTutorail(Food(FoodItemType.PinkJuice));
        Assert.Equal([false, false, false, false], Shown());
        // Both hints were used up above, so the same foods show nothing now. The flags record this
        // for each hint, and the third stays unset because no food here led to it.
        tut.CheckFoodItemSet(Food(FoodItemType.Taco));
        tut.CheckFoodItemSet(Food(FoodItemType.PinkJuice));
        Assert.Equal([false, false, false, false], Shown());
        Assert.True(tut.FIS1ApplyOnce && tut.FIS2ApplyOnce && !tut.FIS3ApplyOnce);
    }

    [Fact]
    public void An_early_pick_hides_nothing_and_the_first_placement_start_still_shows_the_special_hint_once()
    {
        TutorialSpecialLvl tut;
        using (_t.Loop.DeferWakeUp()) tut = TutorialHints.BuildSpecial(_t.Loop.Scenes.ActiveScene);
        _t.Host.Step();
        var hint = tut.specialItemsTuts[0];
        Assert.False(hint.ActiveSelf);
        // Hiding before anything was shown must not use up the single showing that follows.
        tut.DisableTutorial();                                     // an item picked before the targets start
        tut.EnableTutorail();
        Assert.True(hint.ActiveSelf);
        tut.DisableTutorial();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_target_picture_shows_at_the_first_Playing_and_hides_2_s_after_each_completion()
    {
        var picture = _t.Loop.CreateObject("Target");
        var shower = _t.Loop.CreateObject("Shower").AddComponent<TargetImageShower>(s => s.targetImage = picture);
        var level = _t.Loop.CreateObject("Level").AddComponent<MiniLevel>();
        _t.Host.Step();
        Assert.False(picture.ActiveSelf);
        level.ChangeState(MiniLevelState.Playing);
        Assert.True(picture.ActiveSelf);
        level.ChangeState(MiniLevelState.ShowPopups);              // no longer heard after the first Playing
        Assert.True(picture.ActiveSelf);

        shower.Disable();
        // The hiding is due at 2 s: the picture is still there at 1.9 s and gone at 2.1 s.
        _t.Host.StepSeconds(1.9);
        Assert.True(picture.ActiveSelf);
        _t.Host.StepSeconds(0.2);
        Assert.False(picture.ActiveSelf);
        // Shown again by hand, because the level's states no longer do it; this proves that
        // Disable works more than once.
        picture.SetActive(true);
        shower.Disable();                                          // the second request hides it 2 s after itself
        _t.Host.StepSeconds(2.1);
        Assert.False(picture.ActiveSelf);
    }
}
