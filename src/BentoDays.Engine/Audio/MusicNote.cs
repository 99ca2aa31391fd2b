using BentoDays.Engine.Input;

namespace BentoDays.Engine.Audio;

/// <summary>One note of a <see cref="MusicScore"/>.</summary>
/// <param name="Beat">Where the note starts, in beats from the start of the loop.</param>
/// <param name="Length">How long the note is held, in beats; the instrument's release rings on after it.</param>
/// <param name="Key">The pitch as a MIDI note number (60 = middle C, 69 = A at 440 Hz).</param>
/// <param name="Velocity">How loud the note is, 0..1.</param>
/// <param name="Instrument">The voice that plays it.</param>
public readonly record struct MusicNote(float Beat, float Length, int Key, float Velocity, MusicInstrument Instrument)
{
    /// <summary>The frequency of <see cref="Key"/> in hertz (equal temperament).</summary>
    public float Frequency => 440f * MathF.Pow(2f, (Key - 69) / 12f);
}
