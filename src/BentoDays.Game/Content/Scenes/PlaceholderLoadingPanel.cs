using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>Shows its panel while the game is <see cref="GameState.Loading"/> (until the screens exist).</summary>
public sealed class PlaceholderLoadingPanel : Component
{
    /// <summary>The panel to show while loading.</summary>
    public SceneObject? m_Panel_Gobj;

    /// <summary>A ring that fills and empties while the panel shows.</summary>
    public Image? m_Spinner;

    protected override void OnEnable() => GameManager.s_OnStateChanged_event += OnStateChanged;

    protected override void OnDisable() => GameManager.s_OnStateChanged_event -= OnStateChanged;

    private void OnStateChanged(GameState state) => m_Panel_Gobj?.SetActive(state == GameState.Loading);

    protected override void OnUpdate()
    {
        if (m_Spinner is null || !m_Spinner.IsActiveAndEnabled) return;
        // Fills once a second: a calm, steady turn.
        m_Spinner.FillAmount = (float)(Time.UnscaledTime % 1.0);
    }
}
