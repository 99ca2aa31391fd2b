using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Audio;

/// <summary>
/// The loop's mixer: plays sound effects and loops background music through the loop's
/// <see cref="IAudioBackend"/> (the one registered with the services, else a
/// <see cref="NullAudioBackend"/>). It has three settings, each applied at once:
/// <see cref="SoundVolume"/> for every effect, <see cref="MusicVolume"/> for the music, and
/// <see cref="Muted"/> (the M key) that silences both. Nothing here is saved: a settings screen that
/// keeps them sets them at start-up and listens to <see cref="MixerChanged"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Audio;

    /// <summary>The lowest and highest pitch a play may ask for; values outside are clamped.</summary>
    public const float MinPitch = 0.1f, MaxPitch = 4f;

    private readonly Dictionary<SoundEffect, int> _handles = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend? _backend;
    private bool _muted;
    private float _soundVolume = 1f, _musicVolume = 1f;

    /// <summary>The key that toggles <see cref="Muted"/>.</summary>
    public static Key MuteKey => Key.M;

    /// <summary>Raised after <see cref="SoundVolume"/>, <see cref="MusicVolume"/> or <see cref="Muted"/> changed (also by the M key).</summary>
    public event Action? MixerChanged;

    /// <summary>Where sounds play. Replacing it forgets what was loaded into the previous one and restarts the music there.</summary>
    public IAudioBackend Backend
    {
        get
        {
            if (_backend is null)
            {
                _backend = Loop.Services.Find<IAudioBackend>() ?? new NullAudioBackend();
                if (_backend is NullAudioBackend n) n.FrameSource ??= () => Loop.FrameCount;
            }
            return _backend;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
            _handles.Clear();
            if (Music is not null) value.PlayMusic(Music, EffectiveMusicVolume);
        }
    }

    /// <summary>When true nothing is heard: muting stops the sounds that are playing and silences the music (which keeps its place).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            if (value) Backend.StopAll();
            Backend.SetMusicVolume(EffectiveMusicVolume);
            Loop.Log.Info(value ? "Sound muted" : "Sound on");
            MixerChanged?.Invoke();
        }
    }

    /// <summary>The volume of every sound effect, 0..1 (1 by default); it multiplies each play's own volume.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            var v = ClampVolume(value);
            if (v == _soundVolume) return;
            _soundVolume = v;
            MixerChanged?.Invoke();
        }
    }

    /// <summary>The volume of the music, 0..1 (1 by default); it multiplies the track's own volume and applies to the music playing.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            var v = ClampVolume(value);
            if (v == _musicVolume) return;
            _musicVolume = v;
            Backend.SetMusicVolume(EffectiveMusicVolume);
            MixerChanged?.Invoke();
        }
    }

    /// <summary>The music looping now, or null.</summary>
    public MusicTrack? Music { get; private set; }

    /// <summary>Plays handed to the backend so far (muted plays are not counted).</summary>
    public int PlayCount { get; private set; }

    /// <summary>The volume the backend plays the music at: 0 when muted.</summary>
    private float EffectiveMusicVolume => _muted || Music is null ? 0f : _musicVolume * Music.Volume;

    /// <summary>Flips <see cref="Muted"/>.</summary>
    public void ToggleMute() => Muted = !Muted;

    /// <summary>
    /// Plays <paramref name="effect"/> at <paramref name="pitch"/> (1 = as rendered; clamped to
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>) and <paramref name="volume"/>, which is multiplied
    /// by the effect's volume and <see cref="SoundVolume"/>. Returns false when muted or when there is nothing to play.
    /// </summary>
    public bool Play(SoundEffect? effect, float pitch = 1f, float volume = 1f)
    {
        if (effect is null || _muted) return false;
        var backend = Backend;
        if (!_handles.TryGetValue(effect, out var handle))
        {
            handle = backend.Load(effect);
            _handles.Add(effect, handle);
        }
        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;
        volume = float.IsFinite(volume) ? Math.Clamp(volume * effect.Volume * _soundVolume, 0f, 1f) : 0f;
        backend.Play(handle, pitch, volume);
        PlayCount++;
        return true;
    }

    /// <summary>
    /// Loops <paramref name="track"/> as the background music from its start; asking for the track that is
    /// already playing changes nothing, and null stops the music. While muted the music runs silently.
    /// </summary>
    public void PlayMusic(MusicTrack? track)
    {
        if (ReferenceEquals(track, Music)) return;
        Music = track;
        if (track is null) Backend.StopMusic();
        else Backend.PlayMusic(track, EffectiveMusicVolume);
    }

    private static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <inheritdoc />
    protected override void EarlyUpdate()
    {
        if (Loop.Input.IsKeyPressed(MuteKey)) ToggleMute();
        Backend.Update();
    }
}
