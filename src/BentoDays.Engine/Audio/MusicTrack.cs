namespace BentoDays.Engine.Audio;

/// <summary>
/// A named piece of background music: the score it is synthesised from, its rendered loop (rendered on
/// first use: a silent backend never asks for it) and its own volume.
/// </summary>
public sealed class MusicTrack
{
    private readonly Lazy<short[]> _samples;

    /// <summary>A track named <paramref name="name"/> playing <paramref name="score"/> at <paramref name="volume"/> (0 to 1, on top of the music volume); nothing is rendered until a backend asks for the samples.</summary>
    public MusicTrack(string name, MusicScore score, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(score);
        Name = name;
        Score = score;
        Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        _samples = new Lazy<short[]>(() => MusicSynth.Render(score));
    }

    /// <summary>The track's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>What the music is synthesised from.</summary>
    public MusicScore Score { get; }

    /// <summary>The track's own volume, 0 to 1, multiplied with the mixer's music volume.</summary>
    public float Volume { get; }

    /// <summary>The sample rate of <see cref="Samples"/>.</summary>
    public int SampleRate => MusicSynth.SampleRate;

    /// <summary>True once <see cref="Samples"/> has been rendered.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>One pass of the loop as mono 16-bit samples; its last sample runs on into its first.</summary>
    public ReadOnlyMemory<short> Samples => _samples.Value;

    /// <inheritdoc />
    public override string ToString() => $"MusicTrack '{Name}' ({Score.Duration:0.#} s)";
}
