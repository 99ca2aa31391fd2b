using BentoDays.Engine.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Stands in for a day's content until the mini levels exist: it knows its day scene and ends the day
/// on request, so the whole boot → day → save → next day cycle can run.
/// </summary>
public sealed class PlaceholderDay : Component
{
    /// <summary>The build index of this day scene.</summary>
    public int SceneIndex;

    /// <summary>The day number shown to the player (from the saved progress).</summary>
    public int DayNumber => Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1);

    /// <summary>Ends the day: the game moves on to <see cref="GameState.DayCompleted"/>.</summary>
    public void CompleteDay()
    {
        if (GameManager.Instance.State != GameState.NewDayLoaded) return;
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0f);
    }
}
