namespace BentoDays.Engine.Audio;

/// <summary>
/// A loop of music: a tempo, a length in beats and the notes in it. Notes that ring past the end of the
/// loop carry on at its start, so the loop plays round without a seam.
/// </summary>
public sealed class MusicScore
{
    /// <summary>A loop of <paramref name="beats"/> beats at <paramref name="beatsPerMinute"/> (both positive) holding <paramref name="notes"/>, each placed in beats from the loop's start.</summary>
    public MusicScore(float beatsPerMinute, int beats, IReadOnlyList<MusicNote> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        if (!(beatsPerMinute > 0f) || !float.IsFinite(beatsPerMinute))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be positive.");
        ArgumentNullException.ThrowIfNull(notes);
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        Notes = notes;
    }

    /// <summary>The tempo.</summary>
    public float BeatsPerMinute { get; }

    /// <summary>The loop's length in beats.</summary>
    public int Beats { get; }

    /// <summary>The notes, in any order.</summary>
    public IReadOnlyList<MusicNote> Notes { get; }

    /// <summary>The length of one beat in seconds.</summary>
    public float SecondsPerBeat => 60f / BeatsPerMinute;

    /// <summary>The loop's length in seconds.</summary>
    public float Duration => Beats * SecondsPerBeat;
}
