namespace BentoDays.Engine.Audio;

/// <summary>The voices <see cref="MusicSynth"/> plays a score's notes with; all of them soft.</summary>
public enum MusicInstrument
{
    /// <summary>A warm pad: two slightly detuned sines that swell in and fade out slowly.</summary>
    Pad,

    /// <summary>A plucked note, like a small marimba: a mellow triangle with a quick decay.</summary>
    Pluck,

    /// <summary>A round bass: a sine with a little of its octave, soft attack.</summary>
    Bass,

    /// <summary>A small bell: a sine with two inharmonic partials and a long ring.</summary>
    Bell,
}
