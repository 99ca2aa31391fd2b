using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.UI;

/// <summary>The in-play panel: the saved day number and the score.</summary>
public sealed class ActiveScreenUI : Component
{
    public TextLabel? m_Level_Text, m_Score_Text;

    public ActiveScreenUI()
    {
        Subscriptions
            .On(UpdateScoreText, h => ScoreManager.s_ScoreUpdated_event += h, h => ScoreManager.s_ScoreUpdated_event -= h);
    }

    protected override void OnEnable()
    {
        if (m_Score_Text is not null) m_Score_Text.Text = "0";
        UpdateLevelText();
    }

    /// <summary>Shows the saved day number (1 when none is saved).</summary>
    public void UpdateLevelText()
    {
        if (m_Level_Text is not null) m_Level_Text.Text = "Level- " + Loop.Preferences.GetInt(SimpleSaveSystem.s_DayNum_Key, 1);
    }

    /// <summary>Shows the score counter.</summary>
    public void UpdateScoreText()
    {
        if (m_Score_Text is not null) m_Score_Text.Text = ScoreManager.Instance.CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
