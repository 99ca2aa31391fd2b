namespace BentoDays.Engine.Audio;

/// <summary>
/// Where sounds actually play: a sound device through the window host's audio library, or nothing.
/// The host registers one with the loop's services (<c>Services.Set&lt;IAudioBackend&gt;</c>) before
/// the boot scene loads; <see cref="AudioSystem"/> falls back to a <see cref="NullAudioBackend"/>.
/// All calls come from the game's thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sounds are really heard (a device is open).</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares an effect for playing and returns its handle; loading the same effect again returns the same handle.</summary>
    int Load(SoundEffect effect);

    /// <summary>Starts a loaded sound at <paramref name="pitch"/> (1 = as rendered) and <paramref name="volume"/> (0..1); plays of one sound may overlap.</summary>
    void Play(int handle, float pitch, float volume);

    /// <summary>Stops every sound that is playing (not the music).</summary>
    void StopAll();

    /// <summary>
    /// Starts <paramref name="track"/> looping from its start at <paramref name="volume"/> (0..1), in place
    /// of any music playing. Only a backend that is heard needs the track's samples.
    /// </summary>
    void PlayMusic(MusicTrack track, float volume);

    /// <summary>Sets the volume (0..1) of the music playing.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>Called once a frame: keeps the music streaming. Must not allocate.</summary>
    void Update();
}
