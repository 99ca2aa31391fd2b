using BentoDays.Game.Core;

namespace BentoDays.Game.Economy;

/// <summary>A score for the current day; reset on every completed scene load.</summary>
public sealed class ScoreManager : GenericSingleton<ScoreManager>
{
    public static readonly int GainSmall_Score = 2;
    public static readonly int GainBig_Score = 15;

    /// <summary>Editor copy of <see cref="CurrentScore"/>, written by <see cref="UpdateScore"/> only.</summary>
    public int m_CurrentScore;

    /// <summary>The score has changed.</summary>
    public static event Action? s_ScoreUpdated_event;

    public int CurrentScore { get; private set; }

    public ScoreManager()
    {
        Subscriptions
            .On(Reset, h => LevelLoadSystem.s_LoadLevelCompleted_Event += h, h => LevelLoadSystem.s_LoadLevelCompleted_Event -= h);
    }

    /// <summary>Adds <paramref name="amount"/> and announces the change (also for 0).</summary>
    public void UpdateScore(int amount)
    {
        CurrentScore = unchecked(CurrentScore + amount);
        m_CurrentScore = CurrentScore;
        s_ScoreUpdated_event?.Invoke();
    }

    private void Reset() => CurrentScore = 0;
}
