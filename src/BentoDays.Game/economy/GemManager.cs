using BentoDays.Game.Core;

namespace BentoDays.Game.Economy;

/// <summary>Gems of the current day; reset on every completed scene load.</summary>
public sealed class GemManager : GenericSingleton<GemManager>
{
    /// <summary>Editor copy of <see cref="CurrentGems"/>.</summary>
    public int m_CurrentGems;

    /// <summary>The gems have changed.</summary>
    public static event Action? s_GemsUpdated_event;

    public int CurrentGems { get; private set; }

    public GemManager()
    {
        Subscriptions
            .On(Reset, h => LevelLoadSystem.s_LoadLevelCompleted_Event += h, h => LevelLoadSystem.s_LoadLevelCompleted_Event -= h);
    }

    /// <summary>Adds <paramref name="amount"/> and announces the change.</summary>
    public void UpdateGems(int amount)
    {
        CurrentGems = unchecked(CurrentGems + amount);
        m_CurrentGems = CurrentGems;
        s_GemsUpdated_event?.Invoke();
    }

    private void Reset()
    {
        CurrentGems = 0;
        m_CurrentGems = 0;
    }
}
