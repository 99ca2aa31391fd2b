using BentoDays.Engine.Feedback;

namespace BentoDays.Game.Food;

/// <summary>
/// The spawn sound's pitch while the player keeps placing in one press: every spawn plays at the pitch the
/// one before it left and raises it by one step, up to the top of the range; a release brings it back to the
/// bottom. Pitches are playback-speed factors (1 = the recorded pitch).
/// </summary>
public sealed class SpawnPitch
{
    /// <summary>The bottom of the range: the pitch after a release and of the first spawns of a press.</summary>
    public float Min { get; set; } = 0.5f;

    /// <summary>The top of the range.</summary>
    public float Max { get; set; } = 3f;

    /// <summary>How much every spawn raises the pitch.</summary>
    public float Step { get; set; } = 0.125f;

    /// <summary>The pitch the next raise gives the sound.</summary>
    public float Current { get; set; }

    /// <summary>The sound whose minimum and maximum pitch are set; null plays nothing differently.</summary>
    public SoundFeedback? Sound { get; set; }

    /// <summary>Takes <paramref name="sound"/> and starts at the bottom of the range, whatever pitch the sound was authored with.</summary>
    public void Start(SoundFeedback? sound)
    {
        Current = Min;
        Sound = sound;
        Apply(Min);
    }

    /// <summary>Gives the sound the current pitch (the next spawn plays at it) and raises the current pitch by one step, up to the maximum.</summary>
    public void Raise()
    {
        Apply(Current);
        Current = MathF.Min(Max, Current + Step);
    }

    /// <summary>Brings the pitch back to the bottom of its range.</summary>
    public void Reset()
    {
        Current = Min;
        Apply(Min);
    }

    private void Apply(float pitch)
    {
        if (Sound is null) return;
        Sound.MinPitch = pitch;
        Sound.MaxPitch = pitch;
    }
}
