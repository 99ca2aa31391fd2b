/*
 * Records a run, replays it into a fresh loop and requires that the game sees the same thing both
 * times. FrameProbe writes each frame down as a string, and Script supplies the input. The order
 * matters: attach the probe, start the recorder, step the host, shut the loop down so the end line
 * is written, and only then parse the text. For the replay, Drive connects the recording to the
 * new host before Run plays it. The other two tests cover the user interface and a recording
 * without an end.
 */
using System.Globalization;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Input;
using BentoDays.Engine.Recording;
using BentoDays.Engine.Tests.UI;

namespace BentoDays.Engine.Tests.Input;

public class InputRecordingRoundTripTests
{
    private const string Format = "test-input";

    public static TheoryData<string, bool, Vector2> Runs => new()
    {
        { "headless, fixed frames", true, new Vector2(10, 20) },
        { "window-like, every frame its own time", false, new Vector2(10, 20) },
        // The pointer's first position is the state's default: only the movement tells it was set.
        { "first position at the origin", true, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_replayed_recording_gives_every_frame_the_input_time_and_screen_the_recorded_run_saw(string _, bool fixedFrames, Vector2 firstPosition)
    {
        var original = new TestLoop();
        original.Loop.Screen.Set(480, 800, 200);
        // The list is empty now and fills as the loop steps; holding it here lets the two runs be
        // compared at the end.
        var seen = original.Create("Probe").AddComponent<FrameProbe>().Frames;
        var text = new StringWriter();
        // A number records fixed frames, null records the time of each frame.
        InputRecorder.Start(original.Loop, Format, text, fixedFrames ? original.Host.FrameDelta : null);
        if (!fixedFrames)
        {
            // Uneven real frame times, one of them above the engine's cap.
            original.Host.FrameDeltaProvider = () => original.Loop.FrameCount == 6 ? 0.5f : 0.01f + 0.005f * (original.Loop.FrameCount % 4);
        }
        Script(original.Host, firstPosition);
        original.Loop.Shutdown();

        var replay = InputReplay.Parse(text.ToString(), "test", Format);
        // This loop is not given the 480x800 screen; it has to come from the recording, or the
        // first strings differ.
        var replayed = new TestLoop();
        var seenAgain = replayed.Create("Probe").AddComponent<FrameProbe>().Frames;
        replay.Drive(replayed.Host);
        // Run has to stop by itself after the recorded frames; extra or missing ones make the
        // lists differ.
        replayed.Host.Run();

        Assert.True(replay.IsComplete);
        Assert.Empty(replay.Warnings);
        Assert.Equal(original.Loop.FrameCount, replay.FrameCount);
        Assert.Equal(seen, seenAgain);
        // Frame lines begin with a digit, which leaves out the header and the end line.
        var frameLines = text.ToString().Split('\n').Count(l => l.Length > 0 && char.IsDigit(l[0]));
        // Fixed frames without input cost no line; frames of real time each need one.
        if (fixedFrames) Assert.InRange(frameLines, 1, original.Loop.FrameCount - 5);
        else Assert.Equal(original.Loop.FrameCount, frameLines);
    }

    [Fact]
    public void The_user_interface_takes_the_replayed_pointer_again_because_only_the_host_input_is_recorded()
    {
        var original = new UIFixture();
        var clicks = ClicksOf(original);
        var text = new StringWriter();
        InputRecorder.Start(original.T.Loop, Format, text, original.T.Host.FrameDelta);
        original.PressAndRelease(new Vector2(100, 835), new Vector2(100, 835));
        // A second press away from the button, meant for the game and not the interface.
        original.PressAndRelease(new Vector2(300, 400), new Vector2(300, 400));
        original.T.Loop.Shutdown();

        var replayed = new UIFixture();
        var clicksAgain = ClicksOf(replayed);
        InputReplay.Parse(text.ToString(), "test", Format).Drive(replayed.T.Host);
        replayed.T.Host.Run();

        Assert.Equal(["click@2"], clicks);
        Assert.Equal(clicks, clicksAgain);
        // Two presses went in but the probe counts one, so the interface took the other again
        // during the replay.
        Assert.Equal((1, 1, 1), (replayed.Probe.Presses, replayed.Probe.HeldFrames, replayed.Probe.Releases));
    }

    [Fact]
    public void A_recording_cut_off_by_a_crash_replays_every_frame_it_kept()
    {
        var original = new TestLoop();
        var text = new StringWriter();
        InputRecorder.Start(original.Loop, Format, text, original.Host.FrameDelta);
        original.Host.PointerDown(new Vector2(5, 5));
        original.Host.StepFrames(3);
        original.Host.PointerUp();
        original.Host.Step();
        // No shutdown: the end line is never written, and half of a further line is.
        var cut = text.ToString() + "9 0.0166";

        var replay = InputReplay.Parse(cut, "crash.rec", Format);
        var replayed = new TestLoop();
        var seen = replayed.Create("Probe").AddComponent<FrameProbe>().Frames;
        replay.Drive(replayed.Host);
        replayed.Host.Run();

        Assert.False(replay.IsComplete);
        // Frame 1 presses, 2 and 3 hold, 4 releases. The half line's frame 9 is not counted.
        Assert.Equal(4, replay.FrameCount);
        Assert.Equal(2, replay.Warnings.Count);
        Assert.Contains("crash.rec, line 4: the last line is incomplete", replay.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("no end line", replay.Warnings[1], StringComparison.Ordinal);
        Assert.Equal(4, seen.Count);
        Assert.Contains("released", seen[^1], StringComparison.Ordinal);
    }

    private static List<string> ClicksOf(UIFixture f)
    {
        var clicks = new List<string>();
        var button = f.AddButton("Undo", new Vector2(100, 200), new Vector2(200, 100));
        // The frame number is read when the click happens, so the list shows when as well as how
        // often.
        button.OnClick.AddListener(() => clicks.Add($"click@{f.T.Loop.FrameCount}"));
        return clicks;
    }

    /// <summary>Every kind of change a host can make, alone and several in one frame.</summary>
    private static void Script(HeadlessHost host, Vector2 firstPosition)
    {
        host.Step();
        host.PointerMove(firstPosition).Step();
        host.PointerDown(new Vector2(100, 200)).SetKey(Key.Space, true).Step();
        host.PointerMove(new Vector2(130.25f, 190.5f)).Scroll(1.5f).Step();
        host.PointerUp().SetKey(Key.Space, false).TapKey(Key.Escape).Step();
        // Pressed and released within one frame; a tap and a hold of the same key.
        host.PointerDown(new Vector2(50, 50)).PointerUp(new Vector2(50, 50)).TapKey(Key.A).SetKey(Key.A, true).Step();
        host.TapKey(Key.A).SetKey(Key.A, false).SetKey(Key.Right, true).Step();
        // Changed in the middle of the run, so the header's screen is not enough and the new one
        // must be on this frame's line.
        host.Loop.Screen.Set(600, 800, 120);
        host.Scroll(-2).Step();
        var delta = host.FrameDelta;
        // One frame that differs from the header's fixed time. It is put back afterwards so that
        // the last six frames need no lines.
        host.FrameDelta = 0.05f;
        host.PointerDown(new Vector2(7, 8)).Step();
        host.FrameDelta = delta;
        host.StepFrames(6);
    }

    /// <summary>Writes down, in its OnUpdate, everything a component can read of the frame's input, time and screen.</summary>
    private sealed class FrameProbe : Component
    {
        public List<string> Frames { get; } = [];

        protected override void OnUpdate()
        {
            var i = Input;
            // One entry for each key that did something, with p, h and r for pressed, held and
            // released. A key tapped and held within one frame can show several letters.
            var keys = string.Join(' ', Enum.GetValues<Key>()
                .Where(k => i.IsKeyPressed(k) || i.IsKeyHeld(k) || i.IsKeyReleased(k))
                .Select(k => $"{k}:{(i.IsKeyPressed(k) ? "p" : "")}{(i.IsKeyHeld(k) ? "h" : "")}{(i.IsKeyReleased(k) ? "r" : "")}"));
            var screen = Loop.Screen;
            // The invariant culture keeps the text the same on any machine. Numbers are written
            // without rounding, so a small drift in time or position also makes the strings
            // differ.
            Frames.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Time.FrameCount} dt={Time.UnscaledDeltaTime} t={Time.TimeAsDouble} {(i.PointerPressed ? "pressed " : "")}{(i.PointerHeld ? "held " : "")}{(i.PointerReleased ? "released " : "")}at={i.PointerPosition} moved={i.PointerDelta} wheel={i.Scroll} keys=[{keys}] screen={screen}"));
        }
    }
}
