using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>The gem panel. Its text stays as authored: the panel shows no number.</summary>
public sealed class GemScreenUI : Component
{
    public TextLabel? m_Gems_Text;

    public GemScreenUI()
    {
        Subscriptions
            .On(UpdateGemsText_OnNextClicked, h => WinScreenUI.s_NextButtonClicked_event += h, h => WinScreenUI.s_NextButtonClicked_event -= h);
    }

    /// <summary>Leaves the authored text as it is.</summary>
    public void UpdateGemsText_OnNextClicked() { }
}
