namespace BentoDays.Game.UI;

/// <summary>The full-screen panels the screen manager can show or hide (stored in scenes: the values are fixed).</summary>
public enum UIScreenType
{
    StartScreen = 0,
    ActiveScreen = 1,
    /// <summary>The screen manager holds no win panel: a request for it does nothing.</summary>
    WinScreen = 2,
    FailScreen = 3,
    CoinScreen = 4,
    LoadingScreen = 5,
    CelebrationScreen = 6,
}
