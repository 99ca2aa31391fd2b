using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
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
/// play is restarted.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The line logged when no sound device could be opened.</summary>
    public const string NoDeviceMessage = "No audio device; the game runs silently";

    /// <summary>How many plays of one effect can sound at the same time.</summary>
    public const int VoicesPerSound = 4;

    private readonly Dictionary<SoundEffect, int> _handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voices> _sounds = [];
    private readonly Log _log;
    private bool _deviceOpen;

    private RaylibAudioBackend(Log log, bool deviceOpen)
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
    public static RaylibAudioBackend TryCreate(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        InitAudioDevice();
        var ready = (bool)IsAudioDeviceReady();
        if (!ready) log.Once("audio.no-device", LogLevel.Info, NoDeviceMessage);
        return new RaylibAudioBackend(log, ready);
    }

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

    public void StopAll()
    {
        if (!_deviceOpen) return;
        foreach (var entry in _sounds)
            foreach (var s in entry.Sounds) StopSound(s);
    }

    /// <summary>Unloads every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!_deviceOpen) return;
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
