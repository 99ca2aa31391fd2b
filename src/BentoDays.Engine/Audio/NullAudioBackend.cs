namespace BentoDays.Engine.Audio;

/// <summary>
/// The backend of headless runs and of machines without a sound device: nothing is heard, and every
/// play is recorded so tests can see what would have played. Music is only noted (its samples are
/// never rendered).
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<SoundEffect> _loaded = [];
    private readonly List<PlayedSound> _played = [];

    /// <summary>Always false: nothing is heard.</summary>
    public bool IsAvailable => false;

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The effects loaded so far.</summary>
    public IReadOnlyList<SoundEffect> Loaded => _loaded;

    /// <summary>How many times <see cref="StopAll"/> was called.</summary>
    public int StopCount { get; private set; }

    /// <summary>The music that would be playing, or null.</summary>
    public MusicTrack? Music { get; private set; }

    /// <summary>The volume the music would play at.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>How many times <see cref="PlayMusic"/> was called.</summary>
    public int MusicStarts { get; private set; }

    /// <summary>Stamps recorded plays with a frame number (the loop's frame count when set by <see cref="AudioSystem"/>).</summary>
    public Func<long>? FrameSource { get; set; }

    /// <inheritdoc />
    public int Load(SoundEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var i = _loaded.IndexOf(effect);
        if (i >= 0) return i;
        _loaded.Add(effect);
        return _loaded.Count - 1;
    }

    /// <inheritdoc />
    public void Play(int handle, float pitch, float volume)
    {
        if ((uint)handle >= (uint)_loaded.Count) throw new ArgumentOutOfRangeException(nameof(handle), handle, "Not a loaded sound.");
        _played.Add(new PlayedSound(_loaded[handle].Name, pitch, volume, FrameSource?.Invoke() ?? 0));
    }

    /// <inheritdoc />
    public void StopAll() => StopCount++;

    /// <inheritdoc />
    public void PlayMusic(MusicTrack track, float volume)
    {
        ArgumentNullException.ThrowIfNull(track);
        Music = track;
        MusicVolume = volume;
        MusicStarts++;
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc />
    public void StopMusic() => Music = null;

    /// <inheritdoc />
    public void Update() { }

    /// <summary>Forgets the recorded plays.</summary>
    public void ClearPlayed() => _played.Clear();

    /// <inheritdoc />
    public void Dispose() { }
}
