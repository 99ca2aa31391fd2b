/*
 * Checks that MusicSynth.Render turns a score into a loop that can be played round without a
 * break. The tests render small scores, two of them through OneNote, and examine the samples for
 * length, peak level, sound carried over the end, and beats beyond the end. AssertSeamless holds
 * the rule for the join and is internal, so other tests in the assembly can call it.
 */
using BentoDays.Engine.Audio;

namespace BentoDays.Engine.Tests.Audio;

public class MusicSynthTests
{
    /// <summary>
    /// 4 beats at 120 a minute make a loop of 2 s, half a second to the beat.
    /// </summary>
    private static MusicScore OneNote(MusicInstrument instrument, float beat, float length) =>
        new(120f, 4, [new MusicNote(beat, length, 60, 1f, instrument)]);

    [Fact]
    public void A_loop_is_exactly_its_beats_long_deterministic_and_normalised()
    {
        var score = new MusicScore(90f, 8, [new MusicNote(0f, 2f, 57, 0.7f, MusicInstrument.Pad), new MusicNote(4f, 1f, 64, 0.5f, MusicInstrument.Bell)]);
        var samples = MusicSynth.Render(score);
        Assert.Equal((int)Math.Round(8 * 60.0 / 90 * MusicSynth.SampleRate), samples.Length);
        Assert.Equal(samples, MusicSynth.Render(score));
        // Widened to int first because Math.Abs throws on the short -32768; the margin of 1 leaves
        // room for rounding to whole samples.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), MusicSynth.Peak * short.MaxValue - 1, MusicSynth.Peak * short.MaxValue + 1);
    }

    public static TheoryData<MusicInstrument> Instruments => new(Enum.GetValues<MusicInstrument>());

    [Theory]
    [MemberData(nameof(Instruments))]
    public void A_note_ringing_past_the_end_carries_on_at_the_start_without_a_jump(MusicInstrument instrument)
    {
        // Held from half a beat before the end across the seam: its sound must continue in the first samples.
        var samples = MusicSynth.Render(OneNote(instrument, 3.5f, 1f));
        // The first 50 ms. The note lasts from beat 3.5 to 4.5, so it still sounds here for 0.25
        // s.
        var head = samples.AsSpan(0, MusicSynth.SampleRate / 20);
        Assert.True(Rms(head) > 0.02 * short.MaxValue, "the note's tail is missing from the loop's start");
        AssertSeamless(samples);
    }

    [Fact]
    public void Notes_outside_the_loop_wrap_into_it()
    {
        var inside = MusicSynth.Render(OneNote(MusicInstrument.Pluck, 1f, 0.5f));
        // Beat 5 of a 4-beat loop is beat 1 of the next pass.
        var afterTheEnd = MusicSynth.Render(OneNote(MusicInstrument.Pluck, 5f, 0.5f));
        Assert.Equal(inside, afterTheEnd);
    }

    /// <summary>
    /// The step from the last sample back to the first is no bigger than the steps around it: played
    /// round, the loop has no click where it joins.
    /// </summary>
    internal static void AssertSeamless(short[] samples)
    {
        var seam = Math.Abs(samples[0] - samples[^1]);
        var window = Math.Min(512, samples.Length / 4);
        var local = 0;
        for (var i = samples.Length - window; i < samples.Length - 1; i++) local = Math.Max(local, Math.Abs(samples[i + 1] - samples[i]));
        for (var i = 0; i < window; i++) local = Math.Max(local, Math.Abs(samples[i + 1] - samples[i]));
        // With neighbouring steps of up to 100, a seam of 152 still passes; the added 2 keeps
        // near-silent joins from failing on rounding.
        Assert.True(seam <= local * 1.5 + 2, $"the loop jumps by {seam} where it joins; neighbouring steps are at most {local}");
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }
}
