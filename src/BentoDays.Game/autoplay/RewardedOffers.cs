using BentoDays.Engine.Mathematics;

namespace BentoDays.Game.Autoplay;

/// <summary>
/// The built-in player's answer to each rewarded offer it meets. Mixed answers come from a random source of
/// the player's own, seeded by the run's seed: the game's own random source is never drawn from, so a run
/// replayed from its recorded input (without the player) draws the same numbers as the recorded one.
/// </summary>
public sealed class RewardedOffers
{
    private readonly RandomSource _random;

    /// <summary>Answers with <paramref name="choices"/>; <paramref name="seed"/> seeds the mixed answers.</summary>
    public RewardedOffers(AutoplayChoices choices, int seed)
    {
        Choices = choices;
        _random = new RandomSource(seed);
    }

    /// <summary>The answering policy.</summary>
    public AutoplayChoices Choices { get; }

    /// <summary>How long a player who wants to watch waits for an advertisement to become ready before skipping.</summary>
    public double PatienceSeconds { get; init; } = 5.0;

    /// <summary>Offers answered with a watch so far.</summary>
    public int Watched { get; private set; }

    /// <summary>Offers answered with a skip so far.</summary>
    public int Skipped { get; private set; }

    /// <summary>True when the player would like to watch this offer (asked once per offer).</summary>
    public bool WantsToWatch() => Choices switch
    {
        AutoplayChoices.Watch => true,
        AutoplayChoices.Skip => false,
        _ => _random.Chance(0.5f),
    };

    /// <summary>Counts an answer that was given.</summary>
    public void Answered(bool watched)
    {
        if (watched) Watched++;
        else Skipped++;
    }
}
