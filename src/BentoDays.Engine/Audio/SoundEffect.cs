using System.Collections.Concurrent;

namespace BentoDays.Engine.Audio;

/// <summary>
/// A named sound the game plays: the recipe it is synthesised from, its rendered samples (rendered on
/// first use, shared by every effect with an equal recipe) and its own volume.
/// </summary>
public sealed class SoundEffect
{
    private static readonly ConcurrentDictionary<SoundRecipe, short[]> s_rendered = new();

    private float _volume;
    private short[]? _samples;

    /// <summary>A sound named <paramref name="name"/> synthesised from <paramref name="recipe"/> at <paramref name="volume"/> (0 to 1, on top of the sound volume); rendered on first use.</summary>
    public SoundEffect(string name, SoundRecipe recipe, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(recipe);
        Name = name;
        Recipe = recipe;
        Volume = volume;
    }

    /// <summary>The sound's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>What the sound is synthesised from.</summary>
    public SoundRecipe Recipe { get; }

    /// <summary>The effect's own volume, 0 to 1, multiplied with the volume of each play.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The sample rate of <see cref="Samples"/>.</summary>
    public int SampleRate => SoundSynth.SampleRate;

    /// <summary>The rendered mono 16-bit samples.</summary>
    public ReadOnlyMemory<short> Samples => _samples ??= s_rendered.GetOrAdd(Recipe, SoundSynth.Render);

    /// <summary>The clip's length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => $"SoundEffect '{Name}' ({Recipe.Kind})";
}
