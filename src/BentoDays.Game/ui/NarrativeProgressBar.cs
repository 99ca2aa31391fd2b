using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;

namespace BentoDays.Game.UI;

/// <summary>
/// The small bar at the top of a day: a row of slots (completed, current, not yet reached) over a fill
/// image, and the day label. It follows the day sequencer's narrative position, hides while a mini level
/// is played and shows again when the next one waits for input (only the label for a themed one).
/// </summary>
public sealed class NarrativeProgressBar : Component
{
    /// <summary>The day label's text before the day number.</summary>
    public const string DayLabelPrefix = "天-";

    /// <summary>The debug key that steps the bar on.</summary>
    public const Key DebugKey = Key.Space;

    /// <summary>The bar with its slots and fill image.</summary>
    public SceneObject? groupedBar_Gobj;

    /// <summary>The day label group.</summary>
    public SceneObject? currentNarrativeUI_Gobj;

    public Image? barFill_Image;

    /// <summary>The slots in order (five are expected).</summary>
    public List<NarrativePBSlot> slots = [];

    public TextLabel? currentNarrative_text;

    /// <summary>The current slot, counted from 0.</summary>
    public int currentIndex;

    /// <summary>Fill amount per slot.</summary>
    public float fillPerValue = 0.25f;

    public NarrativeProgressBar()
    {
        Subscriptions
            .On(SetCurrentIndex, h => LevelManager.s_NarrativeProgressBarNum_event += h, h => LevelManager.s_NarrativeProgressBarNum_event -= h)
            .On(OnMiniLvlState, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    protected override void OnEnable()
    {
        UpdateProgressBar();
        UpdateDayLabel();
    }

    protected override void OnUpdate()
    {
        if (!Input.IsKeyPressed(DebugKey)) return;
        currentIndex = currentIndex < 5 ? currentIndex + 1 : 0;
        UpdateProgressBar();
    }

    /// <summary>The day sequencer's narrative position (counted from 1).</summary>
    public void SetCurrentIndex(int index) => currentIndex = index - 1;

    /// <summary>Fills the bar to the current slot: the slots before it completed, it current.</summary>
    public void UpdateProgressBar()
    {
        if (barFill_Image is not null) barFill_Image.FillAmount = fillPerValue * currentIndex;
        // Past the last slot every slot reads completed; a position before the first shows none current.
        if (currentIndex >= 0 && currentIndex < slots.Count)
        {
            slots[currentIndex].EnableCurrentLevel(true);
            slots[currentIndex].EnableNextLevel(false);
        }
        for (var i = 0; i < Math.Min(currentIndex, slots.Count); i++)
        {
            slots[i].EnableCompletedLevel(true);
            slots[i].EnableCurrentLevel(false);
            slots[i].EnableNextLevel(false);
        }
    }

    /// <summary>Hidden while a mini level is played; shown (the label only for a themed one) while it waits for input.</summary>
    public void OnMiniLvlState(MiniLevelState state, MiniLevelType type)
    {
        switch (state)
        {
            case MiniLevelState.Playing:
                groupedBar_Gobj?.SetActive(false);
                currentNarrativeUI_Gobj?.SetActive(false);
                break;
            case MiniLevelState.WaitingForInput:
                if (type != MiniLevelType.ThemedLevel) groupedBar_Gobj?.SetActive(true);
                currentNarrativeUI_Gobj?.SetActive(true);
                UpdateProgressBar();
                break;
        }
    }

    /// <summary>A new day starts the bar at its first slot with the day's label.</summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state != GameState.NewDayLoaded) return;
        currentIndex = 0;
        UpdateDayLabel();
    }

    private void UpdateDayLabel()
    {
        if (currentNarrative_text is not null)
            currentNarrative_text.Text = DayLabelPrefix + Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1);
    }
}
