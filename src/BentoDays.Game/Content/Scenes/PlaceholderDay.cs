using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Stands in for a day's content until the mini levels exist: it shows the day number and a button that
/// ends the day, so the whole boot → day → save → next day cycle can be played.
/// </summary>
public sealed class PlaceholderDay : Component
{
    /// <summary>The build index of this day scene.</summary>
    public int SceneIndex;

    /// <summary>The label showing the day.</summary>
    public TextLabel? m_DayLabel;

    /// <summary>The button that ends the day.</summary>
    public Button? m_FinishButton;

    /// <summary>The day number shown to the player (from the saved progress).</summary>
    public int DayNumber => Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1);

    protected override void OnEnable() => m_FinishButton?.OnClick.AddListener(CompleteDay);

    protected override void OnDisable() => m_FinishButton?.OnClick.RemoveListener(CompleteDay);

    protected override void OnStart()
    {
        if (m_DayLabel is not null) m_DayLabel.Text = $"Day {DayNumber}";
    }

    protected override void OnUpdate()
    {
        if (m_FinishButton is not null) m_FinishButton.Interactable = CanComplete;
    }

    private bool CanComplete => GameManager.Instance.State == GameState.NewDayLoaded;

    /// <summary>Ends the day: the game moves on to <see cref="GameState.DayCompleted"/>.</summary>
    public void CompleteDay()
    {
        if (!CanComplete) return;
        Log.Info($"Day {DayNumber} finished (scene {SceneIndex})");
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
    }
}
