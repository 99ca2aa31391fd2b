using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.UI;

/// <summary>
/// Keeps the full-screen panels in step with the game state and shows or hides a panel after a delay.
/// Every change it is asked for lands in a later frame, never inside the call that asked for it.
/// </summary>
public sealed class UIManager : GenericSingleton<UIManager>
{
    public SceneObject? m_Start_Screen, m_Active_Screen, m_Fail_Screen, m_Coin_Screen, m_Loading_Screen;

    /// <summary>The celebration screen of the scene (authored with the panels).</summary>
    public CelebrationScreenUI2? CelebrationScreen2 { get; internal set; }

    public UIManager()
    {
        Subscriptions
            .On(CheckGameStateAndEnableUI, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h)
            .On(DisableAllDisplay, h => WinScreenUI.s_NextButtonClicked_event += h, h => WinScreenUI.s_NextButtonClicked_event -= h)
            .On(DisableAllDisplay, h => FailScreenUI.s_ContinueButtonClick_Event += h, h => FailScreenUI.s_ContinueButtonClick_Event -= h);
    }

    /// <summary>Shows (<paramref name="status"/> true) or hides a screen after <paramref name="delay"/> seconds; returns at once.</summary>
    public void ShowDisplayUIScreen(UIScreenType screenType, float delay, bool status) =>
        StartRoutine(DelayUIDisplay(screenType, delay, status));

    /// <summary>Chooses the panels for a new game state.</summary>
    public void CheckGameStateAndEnableUI(GameState state)
    {
        switch (state)
        {
            case GameState.Loading:
                QuickAllUIDisableNotLoadingScreen();
                ShowDisplayUIScreen(UIScreenType.LoadingScreen, 0f, true);
                break;
            case GameState.NewDayLoaded:
                QuickAllUIDisable();
                break;
            case GameState.DayCompleted:
                QuickAllUIDisable();
                ShowDisplayUIScreen(UIScreenType.CoinScreen, 0f, true);
                break;
        }
    }

    /// <summary>Hides every panel but the loading panel one second from now.</summary>
    public void DisableAllDisplay() => StartRoutine(DelayDisableAll());

    private IEnumerator DelayUIDisplay(UIScreenType screenType, float delay, bool status)
    {
        yield return Wait.Seconds(delay);
        switch (screenType)
        {
            case UIScreenType.StartScreen: m_Start_Screen?.SetActive(status); break;
            case UIScreenType.ActiveScreen: m_Active_Screen?.SetActive(status); break;
            case UIScreenType.FailScreen: m_Fail_Screen?.SetActive(status); break;
            case UIScreenType.CoinScreen: m_Coin_Screen?.SetActive(status); break;
            case UIScreenType.LoadingScreen: m_Loading_Screen?.SetActive(status); break;
            case UIScreenType.CelebrationScreen:
                if (CelebrationScreen2 is not { } celebration || celebration.IsDestroyed) break;
                // Activated first, so the screen's on-enable work has run when its state reads Opened.
                celebration.SceneObject.SetActive(status);
                celebration.ChangeState(status ? UIScreenState.Opened : UIScreenState.Closed);
                break;
        }
    }

    private IEnumerator DelayDisableAll()
    {
        yield return Wait.Seconds(1f);
        QuickAllUIDisableNotLoadingScreen();
    }

    private void QuickAllUIDisable()
    {
        QuickAllUIDisableNotLoadingScreen();
        m_Loading_Screen?.SetActive(false);
    }

    private void QuickAllUIDisableNotLoadingScreen()
    {
        m_Start_Screen?.SetActive(false);
        m_Active_Screen?.SetActive(false);
        m_Fail_Screen?.SetActive(false);
        m_Coin_Screen?.SetActive(false);
        if (CelebrationScreen2 is { IsDestroyed: false } celebration) celebration.SceneObject.SetActive(false);
    }
}
