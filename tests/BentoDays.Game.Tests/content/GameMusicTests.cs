using BentoDays.Engine.Audio;
using BentoDays.Game.Content.Sounds;
using BentoDays.Game.Core;

namespace BentoDays.Game.Tests.AuthoredContent;

public class GameMusicTests
{
    [Fact]
    public void The_music_starts_at_boot_and_runs_on_into_the_day_without_being_rendered_headless()
    {
        using var t = GameTest.Booted();
        t.Host.StepUntil(() => GameManager.Instance.State == GameState.NewDayLoaded);
        var backend = Assert.IsType<NullAudioBackend>(t.Loop.GetSystem<AudioSystem>().Backend);
        Assert.Same(GameMusic.Track, backend.Music);
        Assert.Equal(1, backend.MusicStarts);
        Assert.False(GameMusic.Track.IsRendered);
    }

    [Fact]
    public void The_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var samples = new MusicTrack("copy", GameMusic.Track.Score).Samples.Span;

        // The step across the join is no bigger than the steps just before and after it.
        var seam = Math.Abs(samples[0] - samples[^1]);
        var local = 0;
        for (var i = 1; i < 512; i++)
        {
            local = Math.Max(local, Math.Abs(samples[i] - samples[i - 1]));
            local = Math.Max(local, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        Assert.True(seam <= local * 1.5 + 2, $"the music jumps by {seam} where it loops; neighbouring steps are at most {local}");
        // And it is not silent there: the pad and bass of the last bar ring on into the first.
        Assert.True(Math.Abs((int)samples[200]) + Math.Abs((int)samples[^200]) > 0);
    }
}
