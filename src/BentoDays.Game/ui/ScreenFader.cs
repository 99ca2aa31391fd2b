using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Game.Core;

namespace BentoDays.Game.UI;

/// <summary>
/// The full-screen fade layer raised and lowered around the changes between mini levels and at the end
/// of a day. Its feedback players carry the fade itself; the canvas is on from a new day to its end.
/// </summary>
public sealed class ScreenFader : GenericSingleton<ScreenFader>
{
    /// <summary>The fade layer's object.</summary>
    public SceneObject? canvas;

    public FeedbackPlayer? show_FB, unshow_FB;

    /// <summary>The fader's state.</summary>
    public ScreenFaderState State { get; private set; }

    public ScreenFader()
    {
        Subscriptions
            .On(OnMiniLvlCompleted, h => MiniLevel.s_OnStateChanged_event += h, h => MiniLevel.s_OnStateChanged_event -= h)
            .On(CheckGameState, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    /// <summary>Raises the fade.</summary>
    public void ShowScreenFade()
    {
        show_FB?.Play();
        ChangeState(ScreenFaderState.Showing);
    }

    /// <summary>Lowers the fade.</summary>
    public void UnShowScreenFade()
    {
        unshow_FB?.Play();
        ChangeState(ScreenFaderState.UnShowing);
    }

    private void ChangeState(ScreenFaderState state)
    {
        if (State != state) State = state;
    }

    /// <summary>A mini level starting while the fade shows lowers it.</summary>
    public void OnMiniLvlCompleted(MiniLevelState state, MiniLevelType type)
    {
        if (state != MiniLevelState.WaitingForInput || State != ScreenFaderState.Showing) return;
        unshow_FB?.Play();
        ChangeState(ScreenFaderState.UnShowing);
    }

    /// <summary>The fade canvas is on while a day runs.</summary>
    public void CheckGameState(GameState state)
    {
        switch (state)
        {
            case GameState.NewDayLoaded: canvas?.SetActive(true); break;
            case GameState.ShowCaseLunchBoxes:
            case GameState.DayCompleted: canvas?.SetActive(false); break;
        }
    }
}
