using BentoDays.Engine.Core;
using BentoDays.Engine.UI;
using BentoDays.Game.UI;
using BentoDays.Game.Unlockables;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// Taps through the screens and popups as a player would: claims an unlock, takes or declines a themed
/// offer, triples the day's coins or skips, and continues from the fail panel. It only ever taps a button
/// that is on screen and can be pressed. Rewarded offers are answered by <see cref="Offers"/>: each offer
/// is decided once, when both its choices are up; a player who wants to watch waits a while for the
/// advertisement to become ready and skips when it does not.
/// </summary>
public sealed class ScreensSkill : IAutoplaySkill
{
    private Button? _offer;
    private bool _watch;
    private double _offerSeenAt;

    /// <summary>A player answering at even odds from a source seeded with 0.</summary>
    public ScreensSkill()
        : this(new RewardedOffers(AutoplayChoices.Mixed, 0))
    {
    }

    /// <summary>A player answering rewarded offers with <paramref name="offers"/>.</summary>
    public ScreensSkill(RewardedOffers offers) => Offers = offers;

    /// <summary>How rewarded offers are answered, and how many were watched or skipped.</summary>
    public RewardedOffers Offers { get; }

    public Gesture? Next(GameLoop loop)
    {
        foreach (var popup in loop.Scenes.FindAll<Unlockable>())
        {
            if (Pressable(popup.continue_Button) is { } claim) return Tap(claim);
            // A themed offer is read until its skip button is up, then taken or declined.
            if (Pressable(popup.skip_Button) is { } skip) return Answer(loop, Pressable(popup.makeIt_Rv_Button), skip);
        }
        foreach (var screen in loop.Scenes.FindAll<CelebrationScreen>())
        {
            if (Pressable(screen.skip_button) is { } skip) return Answer(loop, Pressable(screen.claimMultipler_button_RV), skip);
        }
        foreach (var fail in loop.Scenes.FindAll<FailScreenUI>())
            if (Pressable(fail.m_Continue_Button) is { } next) return Tap(next);
        foreach (var start in loop.Scenes.FindAll<StartScreenUI>())
            if (Pressable(start.m_Start_Button) is { } play) return Tap(play);
        return null;
    }

    // One offer: decided when first seen, then watched once its advertisement is ready, or skipped.
    private Gesture? Answer(GameLoop loop, Button? watch, Button skip)
    {
        var now = loop.Clock.UnscaledTime;
        if (!ReferenceEquals(_offer, skip))
        {
            _offer = skip;
            _watch = Offers.WantsToWatch();
            _offerSeenAt = now;
        }
        if (_watch && watch is null && now - _offerSeenAt < Offers.PatienceSeconds) return null;
        var watching = _watch && watch is not null;
        Offers.Answered(watching);
        // The next showing of the same screen is a new offer.
        _offer = null;
        return Tap(watching ? watch! : skip);
    }

    private static Button? Pressable(Button? button) =>
        button is { IsVisible: true, IsInteractable: true } && button.GroupAlpha > 0.5f ? button : null;

    private static Gesture Tap(Button button) => Gesture.Tap(button.RectTransform.GetScreenRect().Center);
}
