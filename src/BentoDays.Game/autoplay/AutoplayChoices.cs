namespace BentoDays.Game.Autoplay;

/// <summary>How the built-in player answers a rewarded offer (<c>--autoplay-choices</c>).</summary>
public enum AutoplayChoices
{
    /// <summary>Watches or skips each offer at even odds, from a random source seeded by the run's seed.</summary>
    Mixed,

    /// <summary>Watches every offer whose advertisement is ready.</summary>
    Watch,

    /// <summary>Skips every offer.</summary>
    Skip,
}
