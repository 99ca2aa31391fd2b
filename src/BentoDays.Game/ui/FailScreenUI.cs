using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Economy;

namespace BentoDays.Game.UI;

/// <summary>The fail panel: the final score and a continue button that works once per showing.</summary>
public sealed class FailScreenUI : Component
{
    public TextLabel? m_FinalScore_Text;

    /// <summary>Authored text; the game does not write it.</summary>
    public TextLabel? m_FinalCoins_Text;

    public Button? m_Continue_Button;

    /// <summary>The fail panel's continue button was pressed.</summary>
    public static event Action? s_ContinueButtonClick_Event;

    protected override void OnEnable()
    {
        if (m_Continue_Button is not null) m_Continue_Button.Interactable = true;
        UpdateFinalScore();
    }

    private void UpdateFinalScore()
    {
        if (m_FinalScore_Text is not null) m_FinalScore_Text.Text = ScoreManager.Instance.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the continue button.</summary>
    public void ContinueButtonClicked()
    {
        s_ContinueButtonClick_Event?.Invoke();
        if (m_Continue_Button is not null) m_Continue_Button.Interactable = false;
    }
}
