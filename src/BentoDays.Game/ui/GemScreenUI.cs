using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>The gem panel. Its text stays as authored: the panel shows no number.</summary>
public sealed class GemScreenUI : Component
{
    public TextLabel? m_Gems_Text;

    protected override void OnEnable() => WinScreenUI.s_NextButtonClicked_event += UpdateGemsText_OnNextClicked;

    protected override void OnDisable() => WinScreenUI.s_NextButtonClicked_event -= UpdateGemsText_OnNextClicked;

    /// <summary>Leaves the authored text as it is.</summary>
    public void UpdateGemsText_OnNextClicked() { }
}
