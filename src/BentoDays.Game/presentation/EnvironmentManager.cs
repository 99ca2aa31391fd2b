using BentoDays.Engine.Core;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>Swaps the day's environment for the showcase environment when the showcase starts.</summary>
public sealed class EnvironmentManager : Component
{
    /// <summary>The day's environment (authored).</summary>
    public SceneObject? environment1;

    /// <summary>The showcase environment (authored).</summary>
    public SceneObject? schoolenvironment1;

    public EnvironmentManager()
    {
        Subscriptions
            .On(OnGameStateChanged, h => GameManager.s_OnStateChanged_event += h, h => GameManager.s_OnStateChanged_event -= h);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.ShowCaseLunchBoxes) return;
        environment1?.SetActive(false);
        schoolenvironment1?.SetActive(true);
    }
}
