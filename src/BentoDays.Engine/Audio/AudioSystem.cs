using BentoDays.Engine.Core;

namespace BentoDays.Engine.Audio;

/// <summary>
/// Plays sound effects through the loop's <see cref="IAudioBackend"/> (the one registered with the
/// services, else a <see cref="NullAudioBackend"/>), with a master volume and a mute switch that the
/// M key toggles. Mute lives in memory only: every run starts with sound on.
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
    private float _masterVolume = 1f;

    /// <summary>The key that toggles <see cref="Muted"/>.</summary>
    public static Key MuteKey => Key.M;

    /// <summary>Where sounds play. Replacing it forgets what was loaded into the previous one.</summary>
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
        }
    }

    /// <summary>When true nothing plays; muting also stops the sounds that are playing.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            if (value) Backend.StopAll();
            Loop.Log.Info(value ? "Sound muted" : "Sound on");
        }
    }

    /// <summary>Multiplies the volume of every play (0..1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Plays handed to the backend so far (muted plays are not counted).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Flips <see cref="Muted"/>.</summary>
    public void ToggleMute() => Muted = !Muted;

    /// <summary>
    /// Plays <paramref name="effect"/> at <paramref name="pitch"/> (1 = as rendered; clamped to
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>) and <paramref name="volume"/>, which is multiplied
    /// by the effect's and the master volume. Returns false when muted or when there is nothing to play.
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
        volume = float.IsFinite(volume) ? Math.Clamp(volume * effect.Volume * _masterVolume, 0f, 1f) : 0f;
        backend.Play(handle, pitch, volume);
        PlayCount++;
        return true;
    }

    protected override void EarlyUpdate()
    {
        if (Loop.Input.IsKeyPressed(MuteKey)) ToggleMute();
    }
}
