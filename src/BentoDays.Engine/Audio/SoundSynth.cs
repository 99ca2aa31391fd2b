/*
 * Turns a SoundRecipe into samples in stages: Render sizes a zeroed float buffer, the generator
 * chosen by the recipe's kind fills it in place, ApplyFades tapers its ends, and Quantise scales
 * it to 16-bit. Generators may exceed the range -1..1, because Quantise scales by the loudest
 * sample they leave. No mutable state is shared: each render has its own buffer and its own
 * RandomSource seeded from the recipe. The order and number of random draws therefore shape the
 * sound, and changing them changes what a given seed produces.
 */
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Audio;

/// <summary>
/// Renders the game's sound effects in code, as mono 16-bit PCM at 22 050 Hz: no audio files ship
/// with the game. Each clip is normalised to its recipe's peak and gets a short fade in and out so
/// it starts and stops without a click. Rendering is deterministic.
/// </summary>
public static class SoundSynth
{
    /// <summary>The sample rate of every rendered clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>The fade-in at the start of every clip, in seconds.</summary>
    public const float FadeInSeconds = 0.003f;

    /// <summary>The fade-out at the end of every clip, in seconds.</summary>
    public const float FadeOutSeconds = 0.012f;

    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Renders <paramref name="recipe"/> into a new array of samples.</summary>
    public static short[] Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // The negated comparison also rejects NaN, which a plain "less than or equal to zero" test
        // would let through.
        if (!(recipe.Pitch > 0f) || !float.IsFinite(recipe.Pitch))
            throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Pitch, "A recipe's pitch must be positive.");
        // The cap bounds the buffer even for an infinite duration; a NaN duration has already
        // become the kind's default in EffectiveDuration.
        var duration = MathF.Min(recipe.EffectiveDuration, 10f);
        // A Pop of 0.12 s gives 2646 samples; a tiny duration still gives one, so the buffer is
        // never empty.
        var n = Math.Max(1, (int)MathF.Round(duration * SampleRate));
        var buffer = new float[n];
        var random = new RandomSource(recipe.Seed);
        var p = recipe.Pitch;
        switch (recipe.Kind)
        {
            case SoundKind.Chime: Chime(buffer, p); break;
            case SoundKind.Pop: Pop(buffer, p, random); break;
            case SoundKind.Whoosh: Whoosh(buffer, p, random); break;
            case SoundKind.Clink: Clink(buffer, p); break;
            case SoundKind.Blip: Blip(buffer, p); break;
            case SoundKind.Thud: Thud(buffer, p, random); break;
            case SoundKind.Sparkle: Sparkle(buffer, p, random); break;
            // Fanfare also takes undefined kind values, matching the fallback in
            // SoundRecipe.DefaultDuration.
            default: Fanfare(buffer, p); break;
        }
        // Fades come before scaling, so the peak is measured on what remains; the other way round,
        // a clip loudest at its edge would end up too quiet.
        ApplyFades(buffer);
        return Quantise(buffer, Math.Clamp(recipe.Peak, 0f, 1f));
    }

    private static float T(int i) => i / (float)SampleRate;

    private static void Chime(float[] b, float p)
    {
        var root = 880f * p;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // The higher the partial, the faster it decays, so the strike is bright and the tail
            // settles towards the root.
            b[i] = MathF.Sin(TwoPi * root * t) * MathF.Exp(-t * 5f)
                 + 0.7f * MathF.Sin(TwoPi * root * 1.25f * t) * MathF.Exp(-t * 6.5f)
                 + 0.15f * MathF.Sin(TwoPi * root * 2f * t) * MathF.Exp(-t * 12f);
        }
    }

    private static void Pop(float[] b, float p, RandomSource random)
    {
        float start = 700f * p, end = 160f * p, phase = 0f;
        var clickSamples = (int)(0.002f * SampleRate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = end + (start - end) * MathF.Exp(-t * 45f);
            // Phase is accumulated because the frequency changes with each sample; computing it as
            // frequency times time would bend the pitch wrongly.
            phase += TwoPi * f / SampleRate;
            var v = MathF.Sin(phase) * MathF.Exp(-t * 28f);
            // The click spans the first 44 samples, fading linearly from half amplitude.
            if (i < clickSamples) v += (random.Value * 2f - 1f) * 0.5f * (1f - i / (float)clickSamples);
            b[i] = v;
        }
    }

    private static void Whoosh(float[] b, float p, RandomSource random)
    {
        float low = 0f, band = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // The cutoff climbs from 300 Hz to 2700 Hz mid-clip and returns, scaled by pitch. The
            // next step caps it at 3675 Hz, which holds the filter coefficient at 1 or below and
            // keeps the feedback from blowing up.
            var cutoff = (300f + 2400f * MathF.Sin(MathF.PI * u)) * p;
            // A state-variable filter: the band-pass output keeps the airy middle of the noise.
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate / 6f) / SampleRate);
            var noise = random.Value * 2f - 1f;
            // The order matters: low uses the previous sample's band, then high uses the new low,
            // then band is updated from high.
            low += f * band;
            var high = noise - low - 0.7f * band;
            band += f * high;
            var swell = MathF.Sin(MathF.PI * u);
            b[i] = (band + 0.3f * low) * swell * swell;
        }
    }

    private static void Clink(float[] b, float p)
    {
        float first = 987.77f * p, second = 1318.51f * p;
        var split = (int)(0.075f * SampleRate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Local time restarts at the split (sample 1653), so the second note gets a fresh
            // phase and a full-strength attack.
            var (f, local) = i < split ? (first, t) : (second, t - split / (float)SampleRate);
            var phase = f * local % 1f;
            var square = phase < 0.5f ? 1f : -1f;
            var triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
            b[i] = (0.45f * square + 0.55f * triangle) * MathF.Exp(-local * (i < split ? 4f : 9f));
        }
    }

    private static void Blip(float[] b, float p)
    {
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            var f = (420f + 900f * u * u) * p;
            phase += TwoPi * f / SampleRate;
            // Fades linearly to the end, after a ramp over the first 5% of the clip.
            b[i] = MathF.Sin(phase) * (1f - u) * MathF.Min(1f, u * 20f);
        }
    }

    private static void Thud(float[] b, float p, RandomSource random)
    {
        float phase = 0f, smoothed = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = (55f + 70f * MathF.Exp(-t * 30f)) * p;
            phase += TwoPi * f / SampleRate;
            // Heavily smoothed noise gives the soft body of the hit.
            smoothed += 0.08f * (random.Value * 2f - 1f - smoothed);
            b[i] = (MathF.Sin(phase) + 0.6f * smoothed) * MathF.Exp(-t * 22f);
        }
    }

    private static void Sparkle(float[] b, float p, RandomSource random)
    {
        const int Tinkles = 7;
        for (var k = 0; k < Tinkles; k++)
        {
            // Starting within the first 65% leaves each tinkle room to ring; overlapping ones add
            // up.
            var start = (int)(random.Range(0f, 0.65f) * b.Length);
            var f = random.Range(2200f, 4200f) * p;
            var amplitude = random.Range(0.5f, 1f);
            for (var i = start; i < b.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var env = MathF.Exp(-t * 35f);
                // Reached after about 0.26 s, when the rest is inaudible; stopping only saves
                // work.
                if (env < 1e-4f) break;
                b[i] += amplitude * env * MathF.Sin(TwoPi * f * t);
            }
        }
    }

    private static void Fanfare(float[] b, float p)
    {
        // C5 E5 G5, then C6 held to the end.
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float Step = 0.11f;
        for (var k = 0; k < notes.Length; k++)
        {
            // Notes start 0.11 s apart and ring on beneath later ones. A clip shorter than 0.33 s
            // never reaches the last note, as its loop does not run.
            var start = (int)(k * Step * SampleRate);
            var f = notes[k] * p;
            var decay = k == notes.Length - 1 ? 2.5f : 9f;
            for (var i = start; i < b.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var phase = f * t % 1f;
                var triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
                var tone = 0.6f * triangle + 0.4f * MathF.Sin(TwoPi * f * t) + 0.15f * MathF.Sin(TwoPi * 2f * f * t);
                b[i] += tone * MathF.Exp(-t * decay) * MathF.Min(1f, t * 200f);
            }
        }
    }

    private static void ApplyFades(float[] b)
    {
        // Capping at half the clip keeps the two fades from overlapping, and a one-sample clip
        // gets none, avoiding a division by zero.
        var fadeIn = Math.Min(b.Length / 2, (int)(FadeInSeconds * SampleRate));
        var fadeOut = Math.Min(b.Length / 2, (int)(FadeOutSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut; i++) b[b.Length - 1 - i] *= i / (float)fadeOut;
    }

    private static short[] Quantise(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        // A silent buffer gets zero gain instead of a division by zero.
        var gain = max > 0f ? peak * short.MaxValue / max : 0f;
        var samples = new short[b.Length];
        for (var i = 0; i < b.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(b[i] * gain), -short.MaxValue, short.MaxValue);
        return samples;
    }
}
