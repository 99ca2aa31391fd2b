/*
 * Checks muting, the limits on pitch and volume, and the fallback backend of the audio system.
 * Setup registers a recording backend with the loop's services, and the tests compare what Play
 * returns with what that backend recorded.
 */
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// The backend is registered before the system is first requested, so plays land in the
    /// recorder that the test holds.
    /// </summary>
    private static (TestLoop t, AudioSystem audio, NullAudioBackend backend) Setup()
    {
        var t = new TestLoop();
        var backend = new NullAudioBackend();
        t.Loop.Services.Set<IAudioBackend>(backend);
        return (t, t.Loop.GetSystem<AudioSystem>(), backend);
    }

    private static readonly SoundEffect Pop = new("pop", new SoundRecipe(SoundKind.Pop), volume: 0.5f);

    [Fact]
    public void The_m_key_mutes_and_unmutes_and_muted_plays_are_silent_without_errors()
    {
        var (t, audio, backend) = Setup();
        Assert.True(audio.Play(Pop));

        t.Host.TapKey(Key.M).Step();
        Assert.True(audio.Muted);
        Assert.Equal(1, backend.StopCount); // what was playing stops too
        Assert.False(audio.Play(Pop));
        Assert.False(audio.Play(null));

        t.Host.TapKey(Key.M).Step();
        Assert.False(audio.Muted);
        Assert.True(audio.Play(Pop));

        // Play was called four times, but the muted call and the null one never reached the
        // backend.
        Assert.Equal(2, backend.Played.Count);
        Assert.Equal(2, audio.PlayCount);
        Assert.Single(backend.Loaded); // loaded once, played twice
        Assert.True(t.Loop.Log.Contains("Sound muted"));
        Assert.Equal(0, t.Loop.ExceptionCount);
    }

    /// <summary>
    /// The volume is the sound's own 0.5 times the call's volume times the master: the second row
    /// gives 0.5 * 0.5 * 1 = 0.25, and the fourth gives 2, cut to 1. A NaN pitch falls back to 1
    /// and a NaN volume to silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f, 2f, 0.25f)]
    [InlineData(9f, 1f, 0.5f, AudioSystem.MaxPitch, 0.25f)]
    [InlineData(0f, 4f, 1f, AudioSystem.MinPitch, 1f)]   // the product is capped at full volume
    [InlineData(float.NaN, float.NaN, 1f, 1f, 0f)]
    public void Pitch_is_clamped_and_volumes_multiply(float pitch, float volume, float master, float expectedPitch, float expectedVolume)
    {
        var (_, audio, backend) = Setup();
        audio.MasterVolume = master;
        audio.Play(Pop, pitch, volume);
        var played = Assert.Single(backend.Played);
        Assert.Equal(expectedPitch, played.Pitch);
        Assert.Equal(expectedVolume, played.Volume, 5);
    }

    [Fact]
    public void Without_a_registered_backend_sounds_go_to_a_silent_recorder()
    {
        var t = new TestLoop();
        var audio = t.Loop.GetSystem<AudioSystem>();
        // Stepping first moves the frame count off 0, so the frame recorded below cannot match by
        // being a default value.
        t.Host.Step();
        Assert.True(audio.Play(Pop));
        var backend = Assert.IsType<NullAudioBackend>(audio.Backend);
        Assert.False(backend.IsAvailable);
        Assert.Equal(t.Loop.FrameCount, Assert.Single(backend.Played).Frame);
    }
}
