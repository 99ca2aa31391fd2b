using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Economy;

namespace BentoDays.Game.Core;

/// <summary>
/// Owns the six saved progress keys: creates the missing ones on its first frame, writes the day's
/// progress on <see cref="GameState.DayCompleted"/>, raises the mission number and banks coins.
/// </summary>
/// <remarks>
/// The numbers never wrap: every sum stops at the largest 32-bit integer (and coins at 0 below). Saved
/// values no run of the game can write (a day or mission below 1, coins below 0, a scene index outside
/// 1 to 10) come from a damaged or edited file: on its first frame, before anything reads them, the save
/// system salvages each through the store, which reports it and keeps the file aside. (A mini level
/// number that is no mini level of the day is the day sequencer's to mend: only it knows the day.)
/// </remarks>
public sealed class SimpleSaveSystem : GenericSingleton<SimpleSaveSystem>
{
    public static readonly string s_GlobalLvlNumber_Key = "GlobalLevelNumber";
    public static readonly string s_DayNum_Key = "DayNumber";
    public static readonly string s_SceneIndex_Key = "SceneIndex";
    public static readonly string s_Coins_Key = "Coins";
    public static readonly string s_MiniLvlNum_Key = "MiniLevelNumber";
    public static readonly string s_NarrativeProgressBarNum_Key = "NarrativeProgressBarNum";

    /// <summary>Staging values of the day-completed save; all set to 0 when a scene load completes.</summary>
    public int savable_GlobalLvlNumber, savable_DayNumber, savable_SceneIndex, savable_Coins, savable_MiniLvlNumber;

    /// <summary>Editor copy of the saved "GlobalLevelNumber"; nothing reads it.</summary>
    public int globalLvlNum_Visualize;

    /// <summary>Authored values written by the two quick-save operations.</summary>
    public int miniLvlNum, dayNum;

    /// <summary>Published after each day-completed save.</summary>
    public static event Action? s_SaveSystemUpdated_event;

    // How much of the coin counter's current value is already in "Coins". The counter is added to the
    // total both when the celebration sends its coins flying and by the day-completed save; counting only
    // what was not banked yet makes each award reach the total exactly once. It follows the counter's
    // resets (scene load, mini level start), so it always measures the same day's coins.
    private int m_BankedCoins;

    private Engine.Core.IPreferences Prefs => Loop.Preferences;

    public SimpleSaveSystem()
    {
        Subscriptions
            .On(OnLoadLevelCompleted, h => LevelLoadSystem.s_LoadLevelCompleted_Event += h, h => LevelLoadSystem.s_LoadLevelCompleted_Event -= h)
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h)
            .On(OnMiniLevelStateChanged, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h);
    }

    protected override void OnStart()
    {
        SalvageImpossibleNumbers();
        CreateIfMissing(s_GlobalLvlNumber_Key, 1);
        CreateIfMissing(s_DayNum_Key, 1);
        CreateIfMissing(s_SceneIndex_Key, 1);
        CreateIfMissing(s_Coins_Key, 0);
        CreateIfMissing(s_MiniLvlNum_Key, 1);
        globalLvlNum_Visualize = Prefs.GetInt(s_GlobalLvlNumber_Key, 1);
    }

    private void CreateIfMissing(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    private void SalvageImpossibleNumbers()
    {
        SalvageBelow(s_GlobalLvlNumber_Key, 1);
        SalvageBelow(s_DayNum_Key, 1);
        SalvageBelow(s_Coins_Key, 0);
        SalvageBelow(s_NarrativeProgressBarNum_Key, 1);
        const int FirstDayScene = LevelLoadSystem.FirstDayScene, LastDayScene = LevelLoadSystem.LastDayScene;
        if (!Prefs.HasKey(s_SceneIndex_Key)) return;
        var scene = Prefs.GetInt(s_SceneIndex_Key, FirstDayScene);
        if (scene is >= FirstDayScene and <= LastDayScene) return;
        // The scene the saved day plays when the days were never skipped: day 7 plays scene 7, day 11 scene 1.
        var day = Prefs.GetInt(s_DayNum_Key, 1);
        Prefs.Salvage(s_SceneIndex_Key, FirstDayScene + (day - 1) % (LastDayScene - FirstDayScene + 1),
            $"was {scene}, which is no day scene ({FirstDayScene} to {LastDayScene}), so day {day} plays the scene of its place in the cycle");
    }

    private void SalvageBelow(string key, int least)
    {
        if (!Prefs.HasKey(key)) return;
        var value = Prefs.GetInt(key, least);
        if (value < least) Prefs.Salvage(key, least, $"was {value}, but it is never below {least}");
    }

    // A sum of saved numbers: past the largest 32-bit integer it stays there instead of turning negative.
    private static int Saturated(long sum, int least = int.MinValue) => (int)Math.Clamp(sum, least, int.MaxValue);

    /// <summary>The saved mission number (default 1).</summary>
    public int CurrentGlobalLvlNum() => Prefs.GetInt(s_GlobalLvlNumber_Key, 1);

    /// <summary>The saved coin total (default 0).</summary>
    public int GetSavedCoins() => Prefs.GetInt(s_Coins_Key, 0);

    /// <summary>Raises the saved mission number by one.</summary>
    public void SaveGlobalLvlNum()
    {
        savable_GlobalLvlNumber = Saturated(Prefs.GetInt(s_GlobalLvlNumber_Key, 1) + 1L);
        Prefs.SetInt(s_GlobalLvlNumber_Key, savable_GlobalLvlNumber);
        globalLvlNum_Visualize = Prefs.GetInt(s_GlobalLvlNumber_Key, 1);
    }

    /// <summary>
    /// Adds the coin counter's coins that are not banked yet to the saved total. Coins banked here are not
    /// added again by the day-completed save, so every award reaches the total exactly once.
    /// </summary>
    public void SaveCoins()
    {
        Prefs.SetInt(s_Coins_Key, Saturated((long)Prefs.GetInt(s_Coins_Key, 0) + TakeUnbankedCoins(), least: 0));
    }

    /// <summary>Deletes every saved key (development).</summary>
    public void DeleteSavedData()
    {
        Prefs.DeleteAll();
        Log.Info("Deleted Saved Data");
    }

    /// <summary>Writes the authored mini level number (development).</summary>
    public void QuickSaveMiniLvlNum()
    {
        Prefs.SetInt(s_MiniLvlNum_Key, miniLvlNum);
        Log.Info("Quick Save MiniLvl");
    }

    /// <summary>Writes the authored day number (development).</summary>
    public void QuickSaveDayNum()
    {
        Prefs.SetInt(s_DayNum_Key, dayNum);
        Log.Info("Quick Save DayNum");
    }

    // The signed change of the coin counter since it was last banked.
    private long TakeUnbankedCoins()
    {
        var coins = CoinManager.Instance.GetCoins();
        var unbanked = (long)coins - m_BankedCoins;
        m_BankedCoins = coins;
        return unbanked;
    }

    private void OnMiniLevelStateChanged(MiniLevelState state, MiniLevelType type)
    {
        if (state == MiniLevelState.WaitingForInput) m_BankedCoins = 0;
    }

    private void OnLoadLevelCompleted()
    {
        m_BankedCoins = 0;
        savable_GlobalLvlNumber = 0;
        savable_DayNumber = 0;
        savable_SceneIndex = 0;
        savable_Coins = 0;
        savable_MiniLvlNumber = 0;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.DayCompleted) return;
        SaveDayCompleted();
        Prefs.SetInt(s_NarrativeProgressBarNum_Key, 1);
    }

    private void SaveDayCompleted()
    {
        savable_DayNumber = Saturated(Prefs.GetInt(s_DayNum_Key, 1) + 1L);
        var next = Prefs.GetInt(s_SceneIndex_Key, 1) + 1L;
        savable_SceneIndex = next >= 11 ? 1 : (int)next;
        savable_Coins = Saturated(Prefs.GetInt(s_Coins_Key, 0) + TakeUnbankedCoins(), least: 0);
        Prefs.SetInt(s_MiniLvlNum_Key, 1);
        Prefs.SetInt(s_DayNum_Key, savable_DayNumber);
        Prefs.SetInt(s_SceneIndex_Key, savable_SceneIndex);
        Prefs.SetInt(s_Coins_Key, savable_Coins);
        Prefs.Flush();
        s_SaveSystemUpdated_event?.Invoke();
    }
}
