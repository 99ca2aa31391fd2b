using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Audio;

/// <summary>
/// Plays the game's synthesised sound effects through raylib's audio device. Create it with
/// <see cref="TryCreate"/> on the game's thread and register it as the loop's
/// <see cref="IAudioBackend"/>; dispose it after the loop has shut down. Without a sound device it
/// says so once in the log and stays silent: every call is then a harmless no-op.
/// </summary>
/// <remarks>
/// Each effect becomes one raylib sound plus a few aliases sharing its samples, so quick repeats of
/// the same effect overlap instead of cutting each other off; when every voice is busy the oldest
/// play is restarted. Music is a raylib audio stream fed from the track's loop in chunks of
/// <see cref="MusicChunkFrames"/> samples by <see cref="Update"/>, reading round the loop with
/// <see cref="SampleLoop"/>, so the loop's end runs straight into its start.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The line logged when no sound device could be opened.</summary>
    public const string NoDeviceMessage = "No audio device; the game runs silently";

    /// <summary>How many plays of one effect can sound at the same time.</summary>
    public const int VoicesPerSound = 4;

    /// <summary>
    /// The samples handed to the music stream at a time (half its double buffer): about 0.19 s, so a
    /// frame that takes that long still finds music queued.
    /// </summary>
    public const int MusicChunkFrames = 4096;

    private readonly short[] _musicChunk = new short[MusicChunkFrames];
    private AudioStream _music;
    private bool _musicLoaded;
    private ReadOnlyMemory<short> _musicSamples;
    private MusicTrack? _musicTrack;
    private Task? _musicRender;
    private float _musicVolume = 1f;
    private int _musicPosition;
    private readonly Dictionary<SoundEffect, int> _handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voices> _sounds = [];
    private readonly ILog _log;
    private bool _deviceOpen;

    private RaylibAudioBackend(ILog log, bool deviceOpen)
    {
        _log = log;
        _deviceOpen = deviceOpen;
    }

    /// <summary>True while the sound device is open.</summary>
    public bool IsAvailable => _deviceOpen;

    /// <summary>
    /// Opens the default sound device. Always returns a backend: a silent one when the device cannot
    /// be opened (no sound card, a container), after logging <see cref="NoDeviceMessage"/> once.
    /// </summary>
    public static RaylibAudioBackend TryCreate(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        InitAudioDevice();
        var ready = (bool)IsAudioDeviceReady();
        if (!ready) log.Once("audio.no-device", LogLevel.Info, NoDeviceMessage);
        return new RaylibAudioBackend(log, ready);
    }

    /// <inheritdoc />
    public int Load(SoundEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (_handles.TryGetValue(effect, out var existing)) return existing;
        var voices = _deviceOpen ? CreateVoices(effect) : [];
        _sounds.Add(new Voices(voices));
        var handle = _sounds.Count - 1;
        _handles.Add(effect, handle);
        return handle;
    }

    /// <inheritdoc />
    public void Play(int handle, float pitch, float volume)
    {
        if (!_deviceOpen || (uint)handle >= (uint)_sounds.Count) return;
        var entry = _sounds[handle];
        var voices = entry.Sounds;
        if (voices.Length == 0) return;
        // The first idle voice after the one used last, else the one used longest ago.
        var chosen = entry.Next;
        for (var k = 0; k < voices.Length; k++)
        {
            var i = (entry.Next + k) % voices.Length;
            if (!IsSoundPlaying(voices[i]))
            {
                chosen = i;
                break;
            }
        }
        entry.Next = (chosen + 1) % voices.Length;
        var sound = voices[chosen];
        StopSound(sound);
        SetSoundPitch(sound, pitch);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    /// <inheritdoc />
    public void StopAll()
    {
        if (!_deviceOpen) return;
        foreach (var entry in _sounds)
            foreach (var s in entry.Sounds) StopSound(s);
    }

    /// <inheritdoc />
    public void PlayMusic(MusicTrack track, float volume)
    {
        ArgumentNullException.ThrowIfNull(track);
        StopMusic();
        if (!_deviceOpen) return;
        _musicVolume = volume;
        // Rendering a long loop takes a moment: it happens on a worker, and the stream opens once it is done.
        _musicTrack = track;
        _musicRender = track.IsRendered ? null : Task.Run(() => track.Samples);
        if (_musicRender is null) OpenMusicStream();
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        if (_musicLoaded) SetAudioStreamVolume(_music, volume);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        _musicTrack = null;
        _musicRender = null;
        if (!_musicLoaded) return;
        StopAudioStream(_music);
        UnloadAudioStream(_music);
        _musicLoaded = false;
        _musicSamples = default;
    }

    /// <inheritdoc />
    public unsafe void Update()
    {
        if (_musicRender is { IsCompleted: true })
        {
            _musicRender = null;
            OpenMusicStream();
        }
        if (!_musicLoaded) return;
        while (IsAudioStreamProcessed(_music))
        {
            _musicPosition = SampleLoop.Copy(_musicSamples.Span, _musicPosition, _musicChunk);
            fixed (short* chunk = _musicChunk) UpdateAudioStream(_music, chunk, _musicChunk.Length);
        }
    }

    private void OpenMusicStream()
    {
        if (_musicTrack is not { } track) return;
        _musicSamples = track.Samples;
        _musicPosition = 0;
        SetAudioStreamBufferSizeDefault(MusicChunkFrames);
        _music = LoadAudioStream((uint)track.SampleRate, 16, 1);
        SetAudioStreamBufferSizeDefault(0);
        if (!IsAudioStreamValid(_music))
        {
            _log.Warning($"Audio: could not open a stream for the music '{track.Name}'");
            return;
        }
        _musicLoaded = true;
        SetAudioStreamVolume(_music, _musicVolume);
        Update(); // both halves of the buffer queued before it starts
        PlayAudioStream(_music);
    }

    /// <summary>Unloads every sound and the music and closes the device.</summary>
    public void Dispose()
    {
        if (!_deviceOpen) return;
        StopMusic();
        foreach (var entry in _sounds)
        {
            // Aliases first: they point at the samples the first sound owns.
            for (var i = entry.Sounds.Length - 1; i >= 1; i--) UnloadSoundAlias(entry.Sounds[i]);
            if (entry.Sounds.Length > 0) UnloadSound(entry.Sounds[0]);
        }
        _sounds.Clear();
        _handles.Clear();
        CloseAudioDevice();
        _deviceOpen = false;
    }

    private Sound[] CreateVoices(SoundEffect effect)
    {
        var bytes = WavFile.Encode(effect.Samples.Span, effect.SampleRate);
        var wave = LoadWaveFromMemory(".wav", bytes);
        if (!IsWaveValid(wave))
        {
            _log.Warning($"Audio: could not load the samples of '{effect.Name}'");
            return [];
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            _log.Warning($"Audio: could not create the sound '{effect.Name}'");
            return [];
        }
        var voices = new Sound[VoicesPerSound];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = LoadSoundAlias(sound);
        return voices;
    }

    private sealed class Voices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;
        public int Next;
    }
}
