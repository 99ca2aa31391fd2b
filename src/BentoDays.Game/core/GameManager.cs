using System.Collections;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Core;

/// <summary>
/// Holds the game state and the advertisement handshake state, changes the game state after a delay and
/// announces every change. Sets up the advertising service and shows the banner on creation.
/// </summary>
public sealed class GameManager : GenericSingleton<GameManager>
{
    /// <summary>Editor copy of <see cref="State"/>; nothing reads it.</summary>
    public GameState m_State;

    /// <summary>The game state has just changed to the argument.</summary>
    public static event Action<GameState>? s_OnStateChanged_event;

    /// <summary>The current game state.</summary>
    public GameState State { get; private set; }

    /// <summary>The advertisement handshake state.</summary>
    public AdState AdState { get; private set; }

    /// <summary>
    /// How many times the handshake state has become <see cref="AdState.Done"/>. Several waiters may share
    /// one handshake: the first continuation releases all of them, even after the first to resume has
    /// already set the state back to <see cref="AdState.none"/>.
    /// </summary>
    public int AdDoneCount { get; private set; }

    protected override void OnCreate()
    {
        CreateSingleton();
        // Even a duplicate that just destroyed itself sets the service up and shows the banner.
        var ads = Loop.Services.Find<IAdService>();
        if (ads is null)
        {
            Log.Once("no-ad-service", Engine.Core.LogLevel.Warning, "No advertising service registered; advertisements are skipped");
            return;
        }
        ads.SetUp();
        ads.ShowBanner();
    }

    public GameManager()
    {
        Subscriptions
            .On(OnLoadLevelCompleted, h => LevelLoadSystem.s_LoadLevelCompleted_Event += h, h => LevelLoadSystem.s_LoadLevelCompleted_Event -= h);
    }

    protected override void OnStart() => ChangeGameState(GameState.Loading, 0f);

    /// <summary>Changes the game state to <paramref name="state"/> after <paramref name="delay"/> seconds (at least one frame).</summary>
    public void ChangeGameState(GameState state, float delay) => StartRoutine(WaitAndChange(state, delay));

    /// <summary>Sets the advertisement handshake state if it differs.</summary>
    public void ChangeAdState(AdState interAd)
    {
        if (AdState == interAd) return;
        AdState = interAd;
        if (interAd == AdState.Done) AdDoneCount++;
    }

    /// <summary>The state change routine: wait, then set and announce the state unless it is already current.</summary>
    public IEnumerator WaitAndChange(GameState state, float delay)
    {
        yield return Wait.Seconds(delay);
        if (State == state) yield break;
        State = state;
        m_State = state;
        s_OnStateChanged_event?.Invoke(state);
    }

    private void OnLoadLevelCompleted() => ChangeGameState(GameState.NewDayLoaded, 0.1f);
}
