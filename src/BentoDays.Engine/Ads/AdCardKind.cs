namespace BentoDays.Engine.Ads;

/// <summary>The two kinds of full-window advertisement card.</summary>
public enum AdCardKind
{
    /// <summary>Closable once a short countdown has run; nothing to earn.</summary>
    Interstitial,

    /// <summary>Closable at any time; rewards only when its countdown was watched to the end.</summary>
    Rewarded,
}
