namespace BentoDays.Engine.Audio;

/// <summary>
/// Renders a <see cref="MusicScore"/> into one pass of a seamless loop, as mono 16-bit PCM at the sound
/// effects' rate. Every note is written round the loop: what rings past the end is added at the start,
/// so the last sample runs on into the first exactly as any two neighbouring samples do. Envelopes
/// start and end at silence and are smooth, so no note clicks. Rendering is deterministic.
/// </summary>
public static class MusicSynth
{
    /// <summary>The sample rate of every rendered loop.</summary>
    public const int SampleRate = SoundSynth.SampleRate;

    /// <summary>The loudest sample after normalisation, as a fraction of full scale.</summary>
    public const float Peak = 0.6f;

    private const double TwoPi = Math.PI * 2.0;

    /// <summary>The number of samples in one pass of <paramref name="score"/>.</summary>
    public static int LoopLength(MusicScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        return Math.Max(1, (int)Math.Round(score.Beats * 60.0 / score.BeatsPerMinute * SampleRate));
    }

    /// <summary>Renders <paramref name="score"/> into a new array holding one pass of the loop.</summary>
    public static short[] Render(MusicScore score)
    {
        var n = LoopLength(score);
        var buffer = new float[n];
        var samplesPerBeat = 60.0 / score.BeatsPerMinute * SampleRate;
        foreach (var note in score.Notes)
        {
            var start = (int)(Math.Round(note.Beat * samplesPerBeat) % n);
            if (start < 0) start += n;
            var hold = MathF.Max(0f, note.Length) * (float)(samplesPerBeat / SampleRate);
            AddNote(buffer, start, hold, note);
        }
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        var gain = max > 0f ? Peak * short.MaxValue / max : 0f;
        var samples = new short[n];
        for (var i = 0; i < n; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * gain), -short.MaxValue, short.MaxValue);
        return samples;
    }

    private readonly record struct Voice(float Attack, float Decay, float Release, float Level);

    private static Voice VoiceOf(MusicInstrument instrument) => instrument switch
    {
        MusicInstrument.Pad => new Voice(Attack: 0.35f, Decay: 0.15f, Release: 1.2f, Level: 0.35f),
        MusicInstrument.Pluck => new Voice(Attack: 0.006f, Decay: 3.2f, Release: 0.25f, Level: 0.8f),
        MusicInstrument.Bass => new Voice(Attack: 0.03f, Decay: 1.2f, Release: 0.25f, Level: 0.7f),
        _ => new Voice(Attack: 0.003f, Decay: 2.4f, Release: 0.9f, Level: 0.45f),
    };

    private static void AddNote(float[] b, int start, float hold, MusicNote note)
    {
        var voice = VoiceOf(note.Instrument);
        var length = (int)((hold + voice.Release) * SampleRate);
        var f = (double)note.Frequency;
        var level = voice.Level * Math.Clamp(note.Velocity, 0f, 1f);
        var i = start;
        for (var k = 0; k < length; k++, i++)
        {
            if (i == b.Length) i = 0;
            var t = k / (float)SampleRate;
            var envelope = level * Envelope(t, hold, voice);
            var phase = TwoPi * f * k / SampleRate;
            b[i] += envelope * Tone(note.Instrument, phase, t);
        }
    }

    private static float Envelope(float t, float hold, Voice voice)
    {
        var attack = t < voice.Attack ? Smooth(t / voice.Attack) : 1f;
        var release = t <= hold ? 1f : Smooth(1f - (t - hold) / voice.Release);
        return attack * release * MathF.Exp(-t * voice.Decay);
    }

    // 0 at 0, 1 at 1, flat at both ends: envelopes built from it have no corners to click on.
    private static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    private static float Tone(MusicInstrument instrument, double phase, float t) => instrument switch
    {
        MusicInstrument.Pad => (float)(Math.Sin(phase) + 0.8 * Math.Sin(phase * 1.004) + 0.15 * Math.Sin(phase * 2.0)),
        MusicInstrument.Pluck => (float)(Math.Sin(phase) + 0.3 * Math.Sin(phase * 2.0) * Math.Exp(-t * 9.0) + 0.12 * Math.Sin(phase * 3.0) * Math.Exp(-t * 14.0)),
        MusicInstrument.Bass => (float)(Math.Sin(phase) + 0.25 * Math.Sin(phase * 2.0)),
        _ => (float)(Math.Sin(phase) + 0.3 * Math.Sin(phase * 2.76) * Math.Exp(-t * 4.0) + 0.1 * Math.Sin(phase * 5.4) * Math.Exp(-t * 8.0)),
    };
}
