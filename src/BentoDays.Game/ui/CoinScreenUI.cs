using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.Core;

namespace BentoDays.Game.UI;

/// <summary>The coin panel: the saved coin bank, refreshed when the celebration's coins have landed.</summary>
public sealed class CoinScreenUI : Component
{
    public TextLabel? coins_Text;

    public CoinScreenUI()
    {
        Subscriptions
            .On(UpdateCoins_Text, h => CelebrationScreenUI2.s_CoinsAnimDone_event += h, h => CelebrationScreenUI2.s_CoinsAnimDone_event -= h);
    }

    protected override void OnEnable()
    {
        UpdateCoins_Text();
    }

    /// <summary>Shows the saved coin total.</summary>
    public void UpdateCoins_Text()
    {
        if (coins_Text is not null) coins_Text.Text = SimpleSaveSystem.Instance.GetSavedCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
