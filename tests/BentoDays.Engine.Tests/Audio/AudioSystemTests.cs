/*
 * Checks the audio system's mixing, muting and music handling by what reaches its backend. Most
 * tests call Setup, which puts a recording NullAudioBackend behind the system, then play through
 * the system and read the recorded pitch, volume and music from the backend. Pop and Tune are
 * shared between tests and both carry a volume of 0.5, which is a factor in the expected volumes.
 * Key presses take effect only when the host steps, while calls and property changes on the system
 * show at once.
 */
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Registers the backend before fetching the system, so the instance the tests read is the one
    /// the system plays to.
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
        // A null sound is refused with false rather than an exception, as the exception count
        // below confirms.
        Assert.False(audio.Play(null));

        t.Host.TapKey(Key.M).Step();
        Assert.False(audio.Muted);
        Assert.True(audio.Play(Pop));

        Assert.Equal(2, backend.Played.Count);
        Assert.Equal(2, audio.PlayCount);
        Assert.Single(backend.Loaded); // loaded once, played twice
        Assert.True(t.Loop.Log.Contains("Sound muted"));
        Assert.Equal(0, t.Loop.ExceptionCount);
    }

    /// <summary>
    /// Expected volume is 0.5 (Pop) x volume x master: 0.5 x 0.5 x 1 = 0.25 in the second row, and
    /// 0.5 x 4 = 2, cut to 1, in the fourth. A NaN pitch becomes the normal 1, but a NaN volume
    /// becomes silence.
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
        audio.SoundVolume = master;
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
        t.Host.Step();
        Assert.True(audio.Play(Pop));
        var backend = Assert.IsType<NullAudioBackend>(audio.Backend);
        Assert.False(backend.IsAvailable);
        // The recorder stamps each sound with the loop's frame count at the time of the play.
        Assert.Equal(t.Loop.FrameCount, Assert.Single(backend.Played).Frame);
    }

    private static readonly MusicTrack Tune = new("tune", new MusicScore(120f, 4, [new MusicNote(0f, 1f, 69, 1f, MusicInstrument.Pluck)]), volume: 0.5f);

    [Fact]
    public void The_mixer_sets_the_music_volume_the_backend_plays_at_and_muting_silences_it_without_losing_it()
    {
        var (t, audio, backend) = Setup();
        var changes = 0;
        audio.MixerChanged += () => changes++;

        audio.PlayMusic(Tune);
        Assert.Same(Tune, backend.Music);
        Assert.Equal(0.5f, backend.MusicVolume); // the track's own volume at full music volume

        audio.MusicVolume = 0.4f;
        // The track's 0.5 times the music volume of 0.4.
        Assert.Equal(0.2f, backend.MusicVolume, 5);
        audio.SoundVolume = 0.4f;
        Assert.Equal(0.2f, backend.MusicVolume, 5); // the sound volume leaves the music alone

        t.Host.TapKey(Key.M).Step();
        Assert.Equal(0f, backend.MusicVolume);
        Assert.Same(Tune, backend.Music); // still running, silently
        t.Host.TapKey(Key.M).Step();
        Assert.Equal(0.2f, backend.MusicVolume, 5);

        audio.MusicVolume = 0.4f; // no change, no event
        // One event each for the music volume, the sound volume, muting and unmuting; starting the
        // music raises none.
        Assert.Equal(4, changes);
        Assert.False(Tune.IsRendered); // a silent backend never needs the samples
    }

    [Fact]
    public void Asking_for_the_music_playing_keeps_it_going_and_null_stops_it()
    {
        var (_, audio, backend) = Setup();
        audio.PlayMusic(Tune);
        audio.PlayMusic(Tune);
        // The second call with the same track leaves the running one alone, so it does not start
        // over.
        Assert.Equal(1, backend.MusicStarts);

        audio.PlayMusic(null);
        Assert.Null(backend.Music);
        Assert.Null(audio.Music);

        audio.Muted = true;
        audio.PlayMusic(Tune); // starts silent while muted
        Assert.Equal(0f, backend.MusicVolume);
    }

    [Fact]
    public void A_new_backend_picks_up_the_music_playing()
    {
        var (_, audio, _) = Setup();
        audio.PlayMusic(Tune);
        var next = new NullAudioBackend();
        audio.Backend = next;
        // Assigning the backend hands over both track and volume; no new PlayMusic call is needed.
        Assert.Same(Tune, next.Music);
        Assert.Equal(0.5f, next.MusicVolume);
    }

    /// <summary>
    /// NaN falls back to full volume here, unlike the volume of a single play, where it gives
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Volumes_outside_the_range_are_clamped(float asked, float expected)
    {
        var (_, audio, _) = Setup();
        audio.SoundVolume = asked;
        audio.MusicVolume = asked;
        Assert.Equal(expected, audio.SoundVolume);
        Assert.Equal(expected, audio.MusicVolume);
    }
}
