/*
 * Checks the feedback player and its effects: sounds, scale punches, position shakes, particle
 * bursts, colour flashes and haptics. Each test builds a Rig, adds effects to its player, calls
 * Play and then steps the headless host to let time pass. Effects without a delay start inside
 * Play, so their first results can be read before any step; later ones depend on the number of
 * frames, at 60 per second. Results are read from the recording audio backend, the object's
 * transform or its particle system. Effects that move the object must return it to its exact
 * starting values however they end.
 */
using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Mathematics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Engine.Tests.Audio;

public class FeedbackPlayerTests
{
    private static readonly SoundEffect Clink = new("clink", new SoundRecipe(SoundKind.Clink));

    private sealed class Rig
    {
        /// <summary>
        /// The seed fixes the loop's random source, which makes the drawn pitches repeatable. Scale
        /// and position are uneven and away from the defaults, so an effect that reset them to one
        /// or zero instead of the original values would fail the tests.
        /// </summary>
        public Rig(int seed = 1)
        {
            Loop = new GameLoop(new GameLoopOptions { Seed = seed });
            Host = new HeadlessHost(Loop);
            Loop.Services.Set<IAudioBackend>(Backend);
            Object = Loop.CreateObject("Food");
            Object.Transform.LocalScale = new Vector3(1f, 2f, 3f);
            Object.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
            Player = Object.AddComponent<FeedbackPlayer>();
        }

        public GameLoop Loop { get; }
        public HeadlessHost Host { get; }
        public NullAudioBackend Backend { get; } = new();
        public SceneObject Object { get; }
        public FeedbackPlayer Player { get; }
    }

    [Fact]
    public void The_sound_pitch_is_drawn_from_the_loop_random_source_inside_the_range_set_on_the_player()
    {
        var rig = new Rig(seed: 42);
        rig.Player.Add(new SoundFeedback { Sound = Clink, MinPitch = 0.8f, MaxPitch = 1.2f });
        // A second source with the same seed predicts the pitches. This holds only while each play
        // takes exactly one draw and nothing else draws from the loop's source first.
        var expected = new RandomSource(42);

        for (var i = 0; i < 200; i++) rig.Player.Play();
        var first = rig.Backend.Played.Select(p => p.Pitch).ToList();
        Assert.All(first, p => Assert.InRange(p, 0.8f, 1.2f));
        // Each margin of 0.02 is 5% of the 0.4 wide range, so 200 even draws are all but certain
        // to reach both.
        Assert.True(first.Min() < 0.82f && first.Max() > 1.18f, "the pitches do not spread over the range");
        Assert.Equal(Enumerable.Range(0, 200).Select(_ => expected.Range(0.8f, 1.2f)), first);

        // The game moves the range at run time, e.g. to make the pitch rise.
        rig.Player.Sound!.MinPitch = 1.5f;
        // Until this line runs the minimum of 1.5 is above the maximum of 1.2; no sound may be
        // played between the two assignments.
        rig.Player.Sound.MaxPitch = 2f;
        rig.Backend.ClearPlayed();
        for (var i = 0; i < 200; i++) rig.Player.Play();
        Assert.All(rig.Backend.Played, p => Assert.InRange(p.Pitch, 1.5f, 2f));

        rig.Backend.ClearPlayed();
        for (var step = 0; step < 4; step++)
        {
            // Equal ends leave a single possible value, so the pitch is exact: 1, 1.1, 1.2, 1.3.
            rig.Player.Sound.MinPitch = rig.Player.Sound.MaxPitch = 1f + 0.1f * step;
            rig.Player.Play();
        }
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f], rig.Backend.Played.Select(p => p.Pitch));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_an_inactive_object_or_a_disabled_player_does_nothing(bool deactivateObject)
    {
        var rig = new Rig();
        rig.Player.Add(new SoundFeedback { Sound = Clink });
        rig.Player.Add(new ScalePunchFeedback());
        rig.Player.Add(new ParticleBurstFeedback { Count = 5 });
        if (deactivateObject) rig.Object.SetActive(false);
        else rig.Player.Enabled = false;

        rig.Player.Play();
        rig.Host.StepFrames(5);

        Assert.False(rig.Player.IsPlaying);
        Assert.Empty(rig.Backend.Played);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Object.Transform.LocalScale);
        // The burst adds a ParticleSystem to the object when it plays, so finding none shows that
        // it never started.
        Assert.Null(rig.Object.GetComponent<ParticleSystem>());
    }

    /// <summary>
    /// The ways a running set of effects can end. It is public because a public test method takes
    /// it as a parameter.
    /// </summary>
    public enum Ending { Stop, RunOut, Deactivate, Restart }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.RunOut)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Restart)]
    public void Punches_and_shakes_put_back_the_exact_original_scale_and_position(Ending ending)
    {
        var rig = new Rig();
        // The two durations differ so that one effect can end while the other still runs.
        rig.Player.Add(new ScalePunchFeedback { Punch = new Vector3(0.5f), Duration = 0.3f });
        rig.Player.Add(new PositionShakeFeedback { Amplitude = new Vector3(0.2f), Duration = 0.5f });
        var scale = rig.Object.Transform.LocalScale;
        var position = rig.Object.Transform.LocalPosition;

        rig.Player.Play();
        // 4/60 s, about 0.07 s, is well inside both effects, so both have moved the object by now.
        rig.Host.StepFrames(4);
        Assert.True(rig.Player.IsPlaying);
        Assert.NotEqual(scale, rig.Object.Transform.LocalScale);
        Assert.NotEqual(position, rig.Object.Transform.LocalPosition);

        switch (ending)
        {
            case Ending.Stop:
                rig.Player.Stop();
                break;
            case Ending.RunOut:
                // About 0.07 + 0.3 = 0.37 s: past the punch's 0.3 s, short of the shake's 0.5 s.
                // The next 0.25 s brings it to 0.62 s, past both.
                rig.Host.StepSeconds(0.3);
                Assert.Equal(scale, rig.Object.Transform.LocalScale); // the punch is over, the shake is not
                Assert.True(rig.Player.IsPlaying);
                rig.Host.StepSeconds(0.25);
                break;
            case Ending.Deactivate:
                // No frame is stepped after this or after Stop, so the restore has to happen
                // inside the call itself.
                rig.Object.SetActive(false);
                break;
            case Ending.Restart:
                // Restarting mid-punch must not take the punched scale as the new original.
                rig.Player.Play();
                // Counted from the restart, 0.6 s outlasts the longer effect.
                rig.Host.StepSeconds(0.6);
                break;
        }

        Assert.False(rig.Player.IsPlaying);
        // Compared without a tolerance: the saved values must be written back, since undoing
        // offsets by arithmetic could leave rounding errors that add up over many plays.
        Assert.Equal(scale, rig.Object.Transform.LocalScale);
        Assert.Equal(position, rig.Object.Transform.LocalPosition);
    }

    [Fact]
    public void Under_reduced_motion_punches_and_shakes_last_as_long_but_move_nothing()
    {
        var rig = new Rig();
        rig.Loop.Motion.Reduced = true;
        rig.Player.Add(new ScalePunchFeedback { Punch = new Vector3(0.5f), Duration = 0.3f });
        rig.Player.Add(new PositionShakeFeedback { Amplitude = new Vector3(0.2f), Duration = 0.5f });
        rig.Player.Add(new SoundFeedback { Sound = Clink });
        var scale = rig.Object.Transform.LocalScale;
        var position = rig.Object.Transform.LocalPosition;

        rig.Player.Play();
        // 20/60 s, about 0.33 s, runs past the end of the punch but not of the shake, so the
        // punch's ending is covered too.
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            Assert.Equal(scale, rig.Object.Transform.LocalScale);
            Assert.Equal(position, rig.Object.Transform.LocalPosition);
        }
        Assert.True(rig.Player.IsPlaying);                   // the shake's half second is not cut short
        Assert.Single(rig.Backend.Played);                   // what is heard stays

        // Switched back on in the middle of a shake, the rest of it moves again.
        rig.Loop.Motion.Reduced = false;
        // The shake is at about 0.37 s after these two frames, and the 0.3 s below takes it past
        // its 0.5 s.
        rig.Host.StepFrames(2);
        Assert.NotEqual(position, rig.Object.Transform.LocalPosition);
        rig.Host.StepSeconds(0.3);
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(position, rig.Object.Transform.LocalPosition);
    }

    [Fact]
    public void Delayed_effects_start_when_their_delay_has_passed_and_undelayed_ones_inside_play()
    {
        var rig = new Rig();
        rig.Player.Add(new SoundFeedback { Sound = Clink, Label = "now" });
        rig.Player.Add(new SoundFeedback { Sound = new SoundEffect("late", new SoundRecipe(SoundKind.Chime)), Delay = 0.1f });
        rig.Host.StepFrames(3);

        rig.Player.Play();
        Assert.Equal(["clink"], rig.Backend.Played.Select(p => p.Name));
        // Three frames were stepped before Play, so an effect started inside the call carries
        // frame 3. The delayed one comes six frames later, at 9.
        Assert.Equal(3, rig.Backend.Played[0].Frame);
        rig.Host.StepFrames(5); // 5/60 s
        Assert.Single(rig.Backend.Played);
        rig.Host.Step();        // 6/60 s = 0.1 s
        Assert.Equal(9, rig.Backend.Played[1].Frame);
        Assert.False(rig.Player.IsPlaying);

        rig.Player.Play();
        rig.Player.Stop(); // a stopped set never starts its delayed effects
        rig.Host.StepFrames(10);
        // Two sounds from the first play and the immediate one from the second.
        Assert.Equal(3, rig.Backend.Played.Count);
    }

    [Fact]
    public void A_particle_burst_emits_coloured_particles_that_fall_and_expire()
    {
        var rig = new Rig();
        ColorRgba[] colors = [ColorRgba.Red, ColorRgba.Yellow];
        // Equal lifetime limits make the particles expire together, which lets the test expect a
        // count of exactly 20 and later exactly 0.
        rig.Player.Add(new ParticleBurstFeedback { Count = 20, Colors = colors, Offset = Vector3.UnitY, MinLifetime = 0.5f, MaxLifetime = 0.5f, Gravity = 10f });

        rig.Player.Play();
        var system = rig.Object.GetComponent<ParticleSystem>()!;
        Assert.Equal(20, system.Count);
        Assert.All(system.Particles.ToArray(), p =>
        {
            // The object's position plus the offset: 5 + 1 = 6 in Y. The object's Y scale of 2
            // does not stretch the offset, or this would be 7.
            Assert.Equal(new Vector3(4f, 6f, 6f), p.Position);
            Assert.Contains(p.Color, colors);
        });
        var before = system.Particles.ToArray();

        rig.Host.StepFrames(10);
        var after = system.Particles.ToArray();
        Assert.Equal(20, after.Length);
        for (var i = 0; i < after.Length; i++)
        {
            // Gravity takes 10 x 10/60, about 1.67, off the upward speed over ten frames.
            // Comparing by index relies on the particles keeping their order while none expires.
            Assert.Equal(before[i].Velocity.Y - 10f * 10 / 60f, after[i].Velocity.Y, 3);
            Assert.NotEqual(before[i].Position, after[i].Position);
        }
        rig.Host.StepFrames(21); // 31 frames > 0.5 s
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void A_particle_system_drops_particles_beyond_its_capacity()
    {
        var rig = new Rig();
        // Two bursts of 5 ask for 10 particles; the 2 that do not fit are dropped without an
        // error. Naming this system in the effect makes the burst use it and its small capacity.
        var system = rig.Object.AddComponent<ParticleSystem>(s => s.Capacity = 8);
        rig.Player.Add(new ParticleBurstFeedback { System = system, Count = 5 });
        rig.Player.Play();
        rig.Player.Play();
        Assert.Equal(8, system.Count);
    }

    [Fact]
    public void A_colour_flash_starts_at_its_colour_and_ends_on_the_original()
    {
        var rig = new Rig();
        var color = new ColorRgba(10, 20, 30);
        var seen = new List<ColorRgba>();
        // The getter and setter stand for any colour property: the flash reads the original
        // through one and writes through the other, and the list keeps each write in order.
        rig.Player.Add(new ColorFlashFeedback { Color = ColorRgba.White, Duration = 0.1f, Getter = () => color, Setter = c => { color = c; seen.Add(c); } });
        rig.Player.Play();
        rig.Host.StepFrames(10);
        Assert.Equal(ColorRgba.White, seen[0]);
        Assert.Equal(new ColorRgba(10, 20, 30), seen[^1]);
        // More than three writes show a fade over several frames, not just a switch to white and
        // back.
        Assert.True(seen.Count > 3);
        Assert.Equal(new ColorRgba(10, 20, 30), color);
    }

    [Fact]
    public void Haptics_do_nothing_on_the_desktop_and_end_at_once()
    {
        var rig = new Rig();
        rig.Player.Add(new HapticsFeedback { Intensity = 1f });
        rig.Player.Play();
        // Checked without stepping a frame: an effect with nothing to do must not keep the player
        // busy.
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(0, rig.Loop.ExceptionCount);
    }
}
