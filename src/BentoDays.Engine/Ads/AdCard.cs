namespace BentoDays.Engine.Ads;

/// <summary>
/// The advertisement card on screen: what it shows, how far its countdown is and which buttons it
/// offers. The service updates it in its early update each frame; the window draws it and tests read it
/// to click its buttons.
/// </summary>
public sealed class AdCard
{
    internal AdCard(AdCardKind kind, string location, HouseAd ad, float duration, AdCardLayout layout)
    {
        Kind = kind;
        Location = location;
        Ad = ad;
        Duration = duration;
        Remaining = duration;
        Layout = layout;
    }

    /// <summary>Interstitial or rewarded: whether the card can be closed at once and whether it rewards a watch to the end.</summary>
    public AdCardKind Kind { get; }

    /// <summary>The location the game asked to show the advertisement at.</summary>
    public string Location { get; }

    /// <summary>What the card advertises.</summary>
    public HouseAd Ad { get; }

    /// <summary>The length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds of countdown left (0 once it ran out).</summary>
    public float SecondsLeft => (float)Remaining;

    /// <summary>How much of the countdown has run, 0..1.</summary>
    public float Progress => Duration > 0 ? 1f - SecondsLeft / Duration : 1f;

    /// <summary>The countdown ran out.</summary>
    public bool CountdownDone => Remaining <= 0;

    /// <summary>Whether the close button is there: from the start on a rewarded card, after the countdown on an interstitial.</summary>
    public bool CanClose => Kind == AdCardKind.Rewarded || CountdownDone;

    /// <summary>A rewarded card watched to the end: closing it now (close or claim) rewards the player.</summary>
    public bool Rewards => Kind == AdCardKind.Rewarded && CountdownDone;

    /// <summary>Whether the "Claim" button is there (a rewarded card watched to the end).</summary>
    public bool ShowsClaim => Rewards;

    /// <summary>Where everything sits, for the current screen size.</summary>
    public AdCardLayout Layout { get; internal set; }

    /// <summary>The close button, in screen pixels (only pressable while <see cref="CanClose"/>).</summary>
    public AdRect CloseButton => Layout.CloseButton;

    /// <summary>The claim button, in screen pixels (only pressable while <see cref="ShowsClaim"/>).</summary>
    public AdRect ClaimButton => Layout.ClaimButton;

    /// <summary>Where the countdown ring is drawn: in the close button's place on an interstitial, top left on a rewarded card.</summary>
    public AdRect CountdownArea => Kind == AdCardKind.Interstitial ? Layout.CloseButton : Layout.Countdown;

    internal double Remaining { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{Kind} card at '{Location}' ({SecondsLeft:0.00} s left)";
}
