using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Game.UI;

/// <summary>The start panel: its button works once per showing.</summary>
public sealed class StartScreenUI : Component
{
    public Button? m_Start_Button;

    protected override void OnEnable()
    {
        if (m_Start_Button is not null) m_Start_Button.Interactable = true;
    }

    /// <summary>Bound to the start button.</summary>
    public void StarButtonClicked()
    {
        if (m_Start_Button is not null) m_Start_Button.Interactable = false;
    }
}
