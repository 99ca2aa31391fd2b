using BentoDays.Game.Core;

namespace BentoDays.Game.Economy;

/// <summary>The coins earned in the current day. Reset on every completed scene load and mini level start.</summary>
public sealed class CoinManager : GenericSingleton<CoinManager>
{
    /// <summary>Editor copy of <see cref="CurrentCoins"/>.</summary>
    public int currentCoins;

#pragma warning disable CS0067 // declared for scenes; the counter never publishes it
    /// <summary>Declared; never published.</summary>
    public static event Action? s_CoinsUpdated_event;
#pragma warning restore CS0067

    /// <summary>The coins of the current day.</summary>
    public int CurrentCoins { get; private set; }

    public CoinManager()
    {
        Subscriptions
            .On(Reset, h => LevelLoadSystem.s_LoadLevelCompleted_Event += h, h => LevelLoadSystem.s_LoadLevelCompleted_Event -= h)
            .On(OnMiniLevelStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h);
    }

    /// <summary>Adds <paramref name="amount"/> coins.</summary>
    public void UpdateCurrentCoins(int amount) => Set(unchecked(CurrentCoins + amount));

    /// <summary>Replaces the coins by <paramref name="amount"/> × <paramref name="multiply"/>.</summary>
    public void UpdateCurrentCoinsMultiply(int amount, int multiply) => Set(unchecked(amount * multiply));

    /// <summary>The coins of the current day.</summary>
    public int GetCoins() => CurrentCoins;

    private void Set(int value)
    {
        CurrentCoins = value;
        currentCoins = value;
    }

    private void Reset() => Set(0);

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type)
    {
        if (state == MiniLevelState.WaitingForInput) Reset();
    }
}
