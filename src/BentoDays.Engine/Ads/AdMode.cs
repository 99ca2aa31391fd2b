namespace BentoDays.Engine.Ads;

/// <summary>How the local advertising service answers requests.</summary>
public enum AdMode
{
    /// <summary>House-ad cards on screen with countdowns the player sits through (the window default).</summary>
    Simulated,

    /// <summary>Every advertisement completes in the next frame, rewarded ones with reward (the headless default).</summary>
    Instant,

    /// <summary>Like <see cref="Instant"/>, but rewarded advertisements complete without reward.</summary>
    NeverReward,
}
