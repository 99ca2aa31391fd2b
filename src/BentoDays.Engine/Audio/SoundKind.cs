namespace BentoDays.Engine.Audio;

/// <summary>The families of sound effects <see cref="SoundSynth"/> can render.</summary>
public enum SoundKind
{
    /// <summary>A bell-like chime: decaying sines a major third apart.</summary>
    Chime,

    /// <summary>A quick pop: a sine whose pitch drops fast, with a click at the start.</summary>
    Pop,

    /// <summary>A whoosh: noise through a sweeping low-pass filter, swelling and fading.</summary>
    Whoosh,

    /// <summary>A clink: two bright notes (square and triangle), the second a fourth higher.</summary>
    Clink,

    /// <summary>A short blip whose pitch rises.</summary>
    Blip,

    /// <summary>A soft, low thud.</summary>
    Thud,

    /// <summary>A sparkle: a scatter of tiny high tinkles.</summary>
    Sparkle,

    /// <summary>A short success fanfare: a rising major arpeggio ending on a held octave.</summary>
    Fanfare,
}
