namespace BentoDays.Engine.Audio;

/// <summary>
/// What <see cref="SoundSynth"/> renders: a kind of sound and a few knobs. Equal recipes render equal
/// samples (the noise is seeded), so rendered clips are cached by recipe.
/// </summary>
/// <param name="Kind">The family of sound.</param>
/// <param name="Pitch">Multiplies every frequency of the sound (1 = the kind's own pitch).</param>
/// <param name="Duration">Length in seconds; 0 or less takes the kind's usual length.</param>
/// <param name="Seed">Seed of the noise and of the scattered notes.</param>
/// <param name="Peak">The loudest sample after normalisation, as a fraction of full scale (0..1).</param>
public sealed record SoundRecipe(SoundKind Kind, float Pitch = 1f, float Duration = 0f, int Seed = 1, float Peak = 0.8f)
{
    /// <summary>The duration the synthesiser uses: <see cref="Duration"/> or the kind's default.</summary>
    public float EffectiveDuration => Duration > 0f ? Duration : DefaultDuration(Kind);

    /// <summary>The usual length of a sound of <paramref name="kind"/>.</summary>
    public static float DefaultDuration(SoundKind kind) => kind switch
    {
        SoundKind.Chime => 0.6f,
        SoundKind.Pop => 0.12f,
        SoundKind.Whoosh => 0.35f,
        SoundKind.Clink => 0.32f,
        SoundKind.Blip => 0.14f,
        SoundKind.Thud => 0.2f,
        SoundKind.Sparkle => 0.5f,
        _ => 0.95f,
    };
}
