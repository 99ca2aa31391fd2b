using BentoDays.Engine.Audio;

namespace BentoDays.Engine.Feedback;

/// <summary>
/// Plays a sound effect at a pitch drawn from the loop's random source between
/// <see cref="MinPitch"/> and <see cref="MaxPitch"/> (both included). The game moves the range at run
/// time, for instance to make a pitch rise from one play to the next.
/// </summary>
public sealed class SoundFeedback : FeedbackEffect
{
    /// <summary>The sound to play; nothing plays when null.</summary>
    public SoundEffect? Sound { get; set; }

    /// <summary>The lowest pitch of the range (1 = as rendered).</summary>
    public float MinPitch { get; set; } = 1f;

    /// <summary>The highest pitch of the range.</summary>
    public float MaxPitch { get; set; } = 1f;

    /// <summary>The play's volume (0..1), multiplied with the sound's own.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The pitch of the most recent play.</summary>
    public float LastPitch { get; private set; } = 1f;

    /// <inheritdoc />
    protected override void OnBegin(FeedbackPlayer player)
    {
        if (Sound is null) return;
        LastPitch = player.Random.Range(MinPitch, MaxPitch);
        player.Loop.GetSystem<AudioSystem>().Play(Sound, LastPitch, Volume);
    }
}
