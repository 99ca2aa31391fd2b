using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Autoplay;

/// <summary>Closes advertisement cards as a player would: claims a watched reward, closes an interstitial once it may.</summary>
public sealed class AdCardSkill : IAutoplaySkill
{
    /// <summary>True while a card is up: nothing below it can be reached, so the other skills wait.</summary>
    public static bool CardIsUp(GameLoop loop) => loop.Services.Find<IAdService>() is LocalAdService { CurrentCard: not null };

    public Gesture? Next(GameLoop loop)
    {
        if (loop.Services.Find<IAdService>() is not LocalAdService { CurrentCard: { } card }) return null;
        if (card.ShowsClaim) return Gesture.Tap(card.ClaimButton.Center);
        if (card.Kind == AdCardKind.Interstitial && card.CanClose) return Gesture.Tap(card.CloseButton.Center);
        return null; // a rewarded card is watched to the end
    }
}
