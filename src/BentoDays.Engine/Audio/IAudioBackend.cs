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

    /// <summary>Stops every sound that is playing.</summary>
    void StopAll();
}
