/*
 * Checks how the day's narrative bar follows a mini level's state and type, the saved day number
 * and the Space key, and how choose buttons share one selection mark. The constructor builds the
 * bar and a mini level in one game loop, and the tests then drive the level, the game state or the
 * keyboard and read the bar's slots, fill and objects. xUnit makes a new instance for each test
 * case, so a case starts with its own loop and bar, and Dispose releases them.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Screens;
using BentoDays.Game.Core;
using BentoDays.Game.UI;

namespace BentoDays.Game.Tests.Core;

/// <summary>The day's narrative bar as the day scenes build it, and the choose buttons.</summary>
public sealed class NarrativeProgressBarTests : IDisposable
{
    private readonly GameTest _t = new();
    private readonly NarrativeProgressBar _bar;
    private readonly MiniLevel _level;

    public NarrativeProgressBarTests()
    {
        _bar = NarrativeBarPanel.Build(ScreenWidgets.Canvas(_t.Loop.CreateObject("Day"), "DayCanvas", 0));
        _level = _t.Loop.CreateObject("MiniLevel").AddComponent<MiniLevel>();
        // One step before the test body, because the day label test reads the text without
        // stepping first.
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    // Each slot's look as one letter: C current, D done (completed), N next, - none; and the fill.
    private string Looks() => string.Concat(_bar.slots.Select(s =>
        s.currentLevel!.ActiveSelf ? "C" : s.completedLevel!.ActiveSelf ? "D" : s.nextLevel!.ActiveSelf ? "N" : "-"));

    /// <summary>
    /// Puts the bar at a position counted from 1, then lets the level announce that it waits. The
    /// position and type are set before the state changes, so they are in place when the bar
    /// reacts. Going through none makes WaitingForInput a real change even on a second call in the
    /// same test.
    /// </summary>
    private void Show(int narrative, MiniLevelType type = MiniLevelType.RegularLevel)
    {
        _bar.SetCurrentIndex(narrative);
        _level.m_MiniLevelType = type;
        _level.ChangeState(MiniLevelState.none);
        _level.ChangeState(MiniLevelState.WaitingForInput);
    }

    /// <summary>
    /// The expected fill is (position - 1) / 4, as five slots have four gaps: position 3 gives 2 /
    /// 4 = 0.5. Position 6 would give 1.25, so that row also checks the cap at 1.
    /// </summary>
    [Theory]
    [InlineData(1, "CNNNN", 0f)]
    [InlineData(3, "DDCNN", 0.5f)]
    [InlineData(5, "DDDDC", 1f)]
    [InlineData(6, "DDDDD", 1f)]      // past the last slot: all completed, the fill full
    public void A_waiting_mini_level_shows_the_slots_and_fill_of_its_narrative_position(int narrative, string looks, float fill)
    {
        Show(narrative);
        Assert.Equal(looks, Looks());
        Assert.Equal(fill, _bar.barFill_Image!.FillAmount, 3);
        Assert.True(_bar.groupedBar_Gobj!.ActiveSelf);
        Assert.True(_bar.currentNarrativeUI_Gobj!.ActiveSelf);
    }

    [Fact]
    public void The_bar_hides_while_playing_and_a_themed_level_shows_only_the_day_label()
    {
        Show(2);
        _level.ChangeState(MiniLevelState.Playing);
        Assert.False(_bar.groupedBar_Gobj!.ActiveSelf);
        Assert.False(_bar.currentNarrativeUI_Gobj!.ActiveSelf);
        _level.ChangeState(MiniLevelState.ShowPopups);
        Assert.False(_bar.currentNarrativeUI_Gobj.ActiveSelf);        // popups leave it as it is

        Show(2, MiniLevelType.ThemedLevel);
        Assert.False(_bar.groupedBar_Gobj.ActiveSelf);
        Assert.True(_bar.currentNarrativeUI_Gobj.ActiveSelf);
    }

    [Fact]
    public void The_day_label_reads_the_saved_day_and_a_new_day_starts_at_the_first_slot()
    {
        Assert.Equal("天-1", _bar.currentNarrative_text!.Text);          // nothing saved: day 1
        _t.Prefs.SetInt(SimpleSaveSystem.s_DayNum_Key, 12);
        // A value other than 0, so that the check below can tell a reset from an index that was
        // never touched.
        _bar.currentIndex = 3;
        GameManager.Instance.ChangeGameState(GameState.NewDayLoaded, 0f);
        _t.Host.StepFrames(2);
        Assert.Equal("天-12", _bar.currentNarrative_text.Text);
        Assert.Equal(0, _bar.currentIndex);
    }

    [Fact]
    public void Space_steps_the_bar_on_and_wraps_after_the_fifth_slot()
    {
        // The index runs through six values, 0 to 5, so the sixth tap returns to 0 and the seventh
        // ends on 1, where the fill is 1 / 4.
        var seen = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            _t.Host.TapKey(Key.Space);
            _t.Host.Step();
            seen.Add(_bar.currentIndex);
        }
        Assert.Equal([1, 2, 3, 4, 5, 0, 1], seen);
        Assert.Equal(0.25f, _bar.barFill_Image!.FillAmount, 3);
    }

    [Fact]
    public void Pressing_a_choose_button_moves_the_one_selection_mark_to_it()
    {
        var marks = new List<ChooseButton>();
        for (var i = 0; i < 3; i++)
        {
            var obj = _t.Loop.CreateObject("Choose" + i);
            var mark = _t.Loop.CreateObject("Mark", obj).AddComponent<Image>();
            marks.Add(obj.AddComponent<ChooseButton>(c => c.m_Selected_image = mark));
        }
        marks[0].ChooseButtonClicked();
        marks[2].ChooseButtonClicked();
        Assert.Equal([false, false, true], marks.Select(m => m.m_Selected_image!.SceneObject.ActiveSelf));
        marks[1].SceneObject.SetActive(false);                          // a disabled button keeps its mark as it is
        marks[1].m_Selected_image!.SceneObject.SetActive(true);
        // Button 0 takes the mark from button 2, which is still enabled, while the mark switched
        // on by hand under disabled button 1 stays on.
        marks[0].ChooseButtonClicked();
        Assert.Equal([true, true, false], marks.Select(m => m.m_Selected_image!.SceneObject.ActiveSelf));
    }
}
