using System.Collections;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>
/// Loads the saved day scene at start-up and the next day scene after a completed day, keeps the pending
/// scene operations and announces when all of them have completed.
/// </summary>
public sealed class LevelLoadSystem : GenericSingleton<LevelLoadSystem>
{
    /// <summary>Seconds before the first day scene is loaded at start-up.</summary>
    public const float startLoadTime = 2.0f;

    /// <summary>Seconds before the next day scene is loaded after a completed day.</summary>
    public const float winLoadTime = 1.5f;

    /// <summary>Build indexes of the day scenes.</summary>
    public const int FirstDayScene = 1, LastDayScene = 10;

    /// <summary>The pending scene loads and unloads.</summary>
    public List<SceneOperation> m_loadOperations = [];

    /// <summary>Every pending scene load has completed (published 0.1 s after the last one).</summary>
    public static event Action? s_LoadLevelCompleted_Event;

    public LevelLoadSystem()
    {
        Subscriptions
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    protected override void OnStart()
    {
        m_loadOperations = [];
        StartRoutine(StartUp());
    }

    /// <summary>Loads the scene named <paramref name="sceneName"/> next to the loaded ones.</summary>
    public void LoadLevel_Additive(string sceneName)
    {
        var op = Loop.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (op is null) return;
        op.Completed += OnLoadLevelCompleted;
        m_loadOperations.Add(op);
    }

    /// <summary>Unloads the scene named <paramref name="sceneName"/>.</summary>
    public void UnLoadLevel_Additive(string sceneName)
    {
        var op = Loop.Scenes.UnloadSceneAsync(sceneName);
        if (op is null) return;
        op.Completed += OnUnLoadLevelCompleted;
        m_loadOperations.Add(op);
    }

    private IEnumerator StartUp()
    {
        GameManager.Instance.ChangeGameState(GameState.Loading, 0f);
        yield return Wait.Seconds(startLoadTime);
        LoadLevel(SavedSceneIndex());
    }

    private IEnumerator NextDay()
    {
        yield return Wait.Seconds(winLoadTime);
        LoadLevel(SavedSceneIndex());
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.DayCompleted) return;
        GameManager.Instance.ChangeGameState(GameState.Loading, 0.01f);
        StartRoutine(NextDay());
    }

    // A damaged or edited save can hold an index that is no day scene; loading nothing would leave the
    // player on the loading panel for ever, so such a value falls back to the first day.
    private int SavedSceneIndex()
    {
        var index = Loop.Preferences.GetInt(SimpleSaveSystem.s_SceneIndex_Key, 1);
        if (index is >= FirstDayScene and <= LastDayScene) return index;
        Log.Warning($"Saved SceneIndex {index} is not a day scene; loading day scene {FirstDayScene}");
        return FirstDayScene;
    }

    private void LoadLevel(int sceneIndex)
    {
        var op = Loop.Scenes.LoadSceneAsync(sceneIndex);
        if (op is null) return;
        op.Completed += OnLoadLevelCompleted;
        m_loadOperations.Add(op);
    }

    private void OnLoadLevelCompleted(SceneOperation operation)
    {
        if (!m_loadOperations.Remove(operation)) return;
        if (m_loadOperations.Count == 0) StartRoutine(Announce());
    }

    private void OnUnLoadLevelCompleted(SceneOperation operation) => m_loadOperations.Remove(operation);

    private static IEnumerator Announce()
    {
        yield return Wait.Seconds(0.1f);
        s_LoadLevelCompleted_Event?.Invoke();
    }
}
