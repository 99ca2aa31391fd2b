using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;

namespace BentoDays.Game.UI;

/// <summary>The win panel: the day's coins and a next button that sends the coins flying and moves on to loading.</summary>
public sealed class WinScreenUI : Component
{
    public TextLabel? m_FinalCoins_Text;
    public Button? m_Next_Button;
    public List<Image> collectingCoins_Images = [];
    public Image? collectiongCoinRePos_Image;
    public FeedbackPlayer? coinsUpdated_FB;

    /// <summary>Two seconds after the next button.</summary>
    public static event Action? s_NextButtonClicked_event;

    /// <summary>The win panel was enabled.</summary>
    public static event Action? s_WinScreenEnabled_event;

    protected override void OnEnable()
    {
        if (m_Next_Button is not null) m_Next_Button.Interactable = true;
        s_WinScreenEnabled_event?.Invoke();
        UpdateFinalCoinsText();
    }

    protected override void OnDisable() => CoinFlight.ReturnAll(collectingCoins_Images, collectiongCoinRePos_Image);

    private void UpdateFinalCoinsText()
    {
        if (m_FinalCoins_Text is not null) m_FinalCoins_Text.Text = "+" + CoinManager.Instance.CurrentCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Bound to the next button.</summary>
    public void NextButtonClicked()
    {
        CoinFlight.SendAll(collectingCoins_Images, collectiongCoinRePos_Image);
        if (m_Next_Button is not null) m_Next_Button.Interactable = false;
        StartRoutine(DelayOnNextClicked());
        coinsUpdated_FB?.Play();
    }

    private IEnumerator DelayOnNextClicked()
    {
        yield return Wait.Seconds(2f);
        s_NextButtonClicked_event?.Invoke();
        GameManager.Instance.ChangeGameState(GameState.Loading, 1f);
    }
}
