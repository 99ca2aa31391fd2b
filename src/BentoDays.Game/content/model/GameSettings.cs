namespace BentoDays.Game.Content.Model;

/// <summary>Authored switches of a run that the scenes are built with.</summary>
public sealed record GameSettings
{
    /// <summary>Whether interstitial advertisements are shown (off for players by default).</summary>
    public bool ShowInterAds { get; init; }
}
