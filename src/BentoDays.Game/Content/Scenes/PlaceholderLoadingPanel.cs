using BentoDays.Engine.Scenes;
using BentoDays.Game.Core;

namespace BentoDays.Game.Content.Scenes;

/// <summary>Shows its panel while the game is <see cref="GameState.Loading"/> (until the screens exist).</summary>
public sealed class PlaceholderLoadingPanel : Component
{
    /// <summary>The panel to show while loading.</summary>
    public SceneObject? m_Panel_Gobj;

    protected override void OnEnable() => GameManager.s_OnStateChanged_event += OnStateChanged;

    protected override void OnDisable() => GameManager.s_OnStateChanged_event -= OnStateChanged;

    private void OnStateChanged(GameState state) => m_Panel_Gobj?.SetActive(state == GameState.Loading);
}
