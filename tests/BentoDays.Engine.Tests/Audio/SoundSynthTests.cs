/*
 * Checks the sound effects by measuring the rendered samples instead of comparing them with stored
 * clips. SoundSynth.Render turns a SoundRecipe into 16-bit samples; Power then weighs one
 * frequency against another, and Crossings tells a rising sweep from a falling one. The last test
 * reads the bytes of WavFile.Encode field by field. Adding a SoundKind brings it into the general
 * test by itself, while its notes need rows in ToneCases.
 */
using System.Buffers.Binary;
using BentoDays.Engine.Audio;

namespace BentoDays.Engine.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<SoundKind> Kinds => new(Enum.GetValues<SoundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_renders_a_deterministic_normalised_clip_that_fades_in_and_out(SoundKind kind)
    {
        var recipe = new SoundRecipe(kind);
        var samples = SoundSynth.Render(recipe);

        Assert.Equal(samples, SoundSynth.Render(recipe));
        Assert.Equal((int)MathF.Round(SoundRecipe.DefaultDuration(kind) * SoundSynth.SampleRate), samples.Length);
        var peak = samples.Max(s => Math.Abs((int)s));
        // The loudest sample must reach 80% of full scale, give or take 1 for rounding.
        Assert.InRange(peak, 0.8 * short.MaxValue - 1, 0.8 * short.MaxValue + 1);

        // Starting and stopping at silence, and staying quiet for the first and last half millisecond, means no click.
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // Half a millisecond in samples. The end samples are exactly 0, and those within this edge
        // stay under a fifth of the clip's own peak.
        var edge = SoundSynth.SampleRate / 2000;
        Assert.All(samples[..edge], s => Assert.True(Math.Abs((int)s) < 0.2 * peak));
        Assert.All(samples[^edge..], s => Assert.True(Math.Abs((int)s) < 0.2 * peak));
    }

    [Fact]
    public void Noise_follows_the_seed()
    {
        var a = SoundSynth.Render(new SoundRecipe(SoundKind.Whoosh, Seed: 1));
        var b = SoundSynth.Render(new SoundRecipe(SoundKind.Whoosh, Seed: 2));
        Assert.NotEqual(a, b);
        // Rendering seed 1 again gives the same clip, so the difference above comes from the seed
        // and not from chance between runs.
        Assert.Equal(a, SoundSynth.Render(new SoundRecipe(SoundKind.Whoosh, Seed: 1)));
    }

    /// <summary>
    /// The two Clink rows swap their frequencies between an early and a late window, which proves
    /// the order of the notes and not just their presence.
    /// </summary>
    public static TheoryData<SoundKind, float, float, float, float, float> ToneCases => new()
    {
        // kind, pitch, from s, to s, a frequency that must be there, a neighbour that must be much weaker
        { SoundKind.Chime, 1f, 0.02f, 0.3f, 880f, 932f },
        { SoundKind.Chime, 1f, 0.02f, 0.3f, 1100f, 1046f },   // a major third above: 5/4, not a fourth
        { SoundKind.Chime, 1.5f, 0.02f, 0.3f, 1320f, 880f },  // pitch scales every partial
        { SoundKind.Clink, 1f, 0.005f, 0.07f, 987.77f, 1318.51f },
        { SoundKind.Clink, 1f, 0.09f, 0.3f, 1318.51f, 987.77f },
        { SoundKind.Fanfare, 1f, 0.5f, 0.9f, 1046.5f, 783.99f }, // ends on the held octave
    };

    [Theory]
    [MemberData(nameof(ToneCases))]
    public void Tones_sit_at_their_notes(SoundKind kind, float pitch, float from, float to, float present, float weaker)
    {
        var samples = SoundSynth.Render(new SoundRecipe(kind, pitch));
        var a = (int)(from * SoundSynth.SampleRate);
        var b = (int)(to * SoundSynth.SampleRate);
        // The window has to lie inside the rendered clip, or AsSpan throws; keep this in mind when
        // adding rows or shortening a sound.
        var span = samples.AsSpan(a, b - a);
        // Both powers come from the same span, so its length and loudness cancel out and the
        // factor of 10 compares the frequencies alone.
        Assert.True(Power(span, present) > 10 * Power(span, weaker), $"{present} Hz is not clearly above {weaker} Hz");
    }

    [Theory]
    [InlineData(SoundKind.Blip, true)]
    [InlineData(SoundKind.Pop, false)]
    public void Sweeps_move_the_right_way(SoundKind kind, bool rising)
    {
        var s = SoundSynth.Render(new SoundRecipe(kind));
        // Two stretches of equal length, from 10% to 35% and from 60% to 85% of the clip, so their
        // counts compare directly as pitch. They keep clear of the fades at both ends.
        var early = Crossings(s.AsSpan((int)(s.Length * 0.1), s.Length / 4));
        var late = Crossings(s.AsSpan((int)(s.Length * 0.6), s.Length / 4));
        Assert.True(rising ? late > early * 1.3 : early > late * 1.3, $"crossings early {early}, late {late}");
    }

    [Fact]
    public void A_wav_file_carries_a_pcm_header_and_the_samples_little_endian()
    {
        var bytes = WavFile.Encode([1, -2, short.MaxValue], 22050);
        var s = bytes.AsSpan();
        // A 44-byte header, then 3 samples of 2 bytes.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the 8 bytes of the tag and the size itself: 50 - 8 = 42.
        Assert.Equal(36 + 6, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));  // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));      // bytes per frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        // Samples start at byte 44, so the second is at 46 and the third at 48. The negative value
        // shows that the sign survives.
        Assert.Equal(-2, BinaryPrimitives.ReadInt16LittleEndian(s[46..]));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
    }

    // Goertzel: the power of one frequency in a block of samples.
    private static double Power(ReadOnlySpan<short> x, float frequency)
    {
        var w = 2 * Math.PI * frequency / SoundSynth.SampleRate;
        var coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            // A resonator tuned to the frequency: s1 and s2 hold its last two outputs, and they
            // grow when the samples swing in step with it. The result is not divided by the block
            // length, so compare blocks of the same size only.
            var s0 = v + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    /// <summary>
    /// Counts changes of sign, with 0 taken as positive. A steady tone crosses twice a cycle, so
    /// 440 Hz gives about 880 a second.
    /// </summary>
    private static int Crossings(ReadOnlySpan<short> x)
    {
        var n = 0;
        for (var i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0) != (x[i] < 0)) n++;
        return n;
    }
}
