/*
 * Checks how InputReplay reads a recording as text and what it refuses. A recording is a header
 * line, then lines of frame number, frame time and changes, then an end line with the frame count.
 * Damage raises an InputRecordingException with the line and the problem, except for a last line
 * cut off after a whole header, which becomes a warning. Most tests call Parse on text built from
 * the Header constants; one calls Load, to test what the path leads to.
 */
using BentoDays.Engine.Recording;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Input;

public class InputRecordingFileTests
{
    private const string Format = "test-input";

    /// <summary>
    /// A number in delta is the time of frames that have no line of their own, so frame numbers may
    /// skip.
    /// </summary>
    private const string Header = "test-input 1 seed=3 screen=540x960 dpi=96 delta=0.016666668";
    /// <summary>
    /// With delta=real there is no time to fall back on, so each frame needs a line and a gap is an
    /// error.
    /// </summary>
    private const string RealHeader = "test-input 1 seed=3 screen=540x960 dpi=96 delta=real";

    public static TheoryData<string, string, int, string> BadFiles => new()
    {
        { "empty", "", 1, "the file is empty" },
        { "not a recording", "hello world\n", 1, "not an input recording" },
        { "a single line that is not a recording", "PNG\0\0", 1, "not an input recording" },
        { "another version", "test-input 2 seed=3 screen=540x960 dpi=96 delta=real\nend 0\n", 1, "format version 2 is not supported (this build reads version 1)" },
        { "header without a seed", "test-input 1 screen=540x960 dpi=96 delta=real\n", 1, "lacks one of seed=" },
        { "bad screen", "test-input 1 seed=3 screen=540by960 dpi=96 delta=real\n", 1, "'screen=540by960' is not a valid screen" },
        { "garbage line", $"{Header}\n1 0.016666668 at=1,2\n%%% garbage\nend 3\n", 3, "'%%%' is not a frame number" },
        { "frames out of order", $"{Header}\n5 0.016666668 ptr=d\n2 0.016666668 ptr=u\nend 6\n", 3, "frame 2 comes after frame 5 (frames must increase)" },
        { "the same frame twice", $"{Header}\n5 0.016666668 ptr=d\n5 0.016666668 ptr=u\n", 3, "frame 5 comes after frame 5" },
        { "a missing frame of real time", $"{RealHeader}\n1 0.02\n3 0.02\n", 3, "frame 3 follows frame 1" },
        { "no frame time", $"{Header}\n4\n", 2, "frame 4 has no frame time" },
        { "unknown key", $"{Header}\n4 0.016666668 key.Fn=d\n", 2, "unknown key 'Fn'" },
        { "key changes that do not alternate", $"{Header}\n4 0.016666668 key.A=dd\n", 2, "'key.A=dd' is not a valid key change" },
        { "unknown field", $"{Header}\n4 0.016666668 tilt=3\n", 2, "unknown field 'tilt=3'" },
        { "end before the last frame", $"{Header}\n4 0.016666668 ptr=d\nend 2\n", 3, "not a valid end line" },
        { "a frame after the end", $"{Header}\nend 2\n3 0.016666668 ptr=d\n", 3, "nothing may follow the end line (line 2)" },
        { "cut off inside the header", "test-input 1 se", 1, "header line is incomplete" },
        { "an end past any run", $"{Header}\nend 9223372036854775807\n", 2, "not a valid end line" },
        { "a frame past any run", $"{Header}\n99999999999 0.016666668 ptr=d\n", 2, "is past the last frame a recording may have" },
        { "a position far off any screen", $"{Header}\n4 0.016666668 at=1e38,2\n", 2, "'at=1e38,2' is not a valid at" },
        { "a movement far off any screen", $"{Header}\n4 0.016666668 at=1,2 move=0,-3e9\n", 2, "is not a valid move" },
        { "a frame time of hours", $"{Header}\n4 1e9 ptr=d\n", 2, "frame 4 has no frame time" },
        { "a huge screen", $"{Header}\n4 0.016666668 screen=100000x2\n", 2, "is not a valid screen" },
        { "an endless wheel", $"{Header}\n4 0.016666668 wheel=3e30\n", 2, "is not a valid wheel" },
        { "a header frame time of hours", "test-input 1 seed=3 screen=540x960 dpi=96 delta=99999\n", 1, "'delta=99999' is not a valid delta" },
    };

    [Fact]
    public void A_line_longer_than_any_recording_writes_is_refused_quoting_only_its_beginning()
    {
        var text = $"{Header}\n1 0.016666668 {new string('x', 50_000_000)}\nend 1\n";

        var e = Assert.Throws<InputRecordingException>(() => InputReplay.Parse(text, "run.rec", Format));

        Assert.Equal(2, e.LineNumber);
        Assert.Contains($"the line is longer than {InputRecording.MaxLineLength} characters", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Length < 200, $"The error is {e.Message.Length} characters long.");
    }

    [Fact]
    public void A_bad_word_is_quoted_short()
    {
        // 3000 letters pass the line limit and get as far as the key lookup, so this message has
        // to shorten the word by itself.
        var e = Assert.Throws<InputRecordingException>(() => InputReplay.Parse($"{Header}\n4 0.016666668 key.{new string('Q', 3000)}=d\n", "run.rec", Format));

        Assert.Contains("unknown key 'QQQQ", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Length < 200, $"The error is {e.Message.Length} characters long.");
    }

    [Theory]
    [MemberData(nameof(Services.HostileFiles.Setups), MemberType = typeof(Services.HostileFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_recording_that_is_no_regular_file_is_refused_for_what_it_is_without_waiting_on_it(string setup)
    {
        using var folder = new Services.TempFolder();
        var path = folder.File("run.rec");
        // Puts the unusual thing at the path. A result other than null names a file that this test
        // has to delete itself.
        var outside = Services.HostileFiles.Plant(path, setup);
        try
        {
            // Record.Exception turns the throw into a value, so the checks below can look at
            // either type. If nothing is thrown, e is null and the first assertion fails.
            var e = Services.HostileFiles.Within(() => Record.Exception(() => InputReplay.Load(path, Format)));

            // Two types can come back: one for a path that is no usable file, one for a file that
            // was opened but holds no recording.
            Assert.True(e is Engine.Services.UnusableFileException or InputRecordingException, e?.ToString());
            if (setup == "a link leading out") Assert.IsType<InputRecordingException>(e);   // followed: the player named it
            else Assert.Contains(setup == "a link to a device" ? "a device" : setup == "a FIFO" ? "a named pipe (FIFO)" : "a folder", e!.Message, StringComparison.Ordinal);
        }
        finally
        {
            // In a finally block, so the file goes even when an assertion fails.
            if (outside is not null) File.Delete(outside);
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_replayed_is_refused_naming_its_line_and_the_problem(string _, string text, int line, string problem)
    {
        // The first parameter just labels the case in the test list. The prefix checked below ties
        // the message to the name given to Parse, here run.rec.
        var e = Assert.Throws<InputRecordingException>(() => InputReplay.Parse(text, "run.rec", Format));

        Assert.Equal(line, e.LineNumber);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"run.rec, line {line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_off_last_line_is_ignored_with_a_warning_and_the_frames_before_it_replay()
    {
        // The last line has no line end, and that alone marks it as cut: 0.0166666 would read as a
        // number.
        var replay = InputReplay.Parse($"{Header}\n2 0.05 ptr=d\n4 0.016666668 ptr=u\n7 0.0166666", "run.rec", Format);

        // Without an end line the count comes from the last whole line, frame 4; the cut frame 7
        // does not count.
        Assert.Equal(4, replay.FrameCount);
        Assert.Equal(0.05f, replay.FrameDelta(2));
        // The cut line's frame gets the fixed time, not its half-written one.
        Assert.Equal(1f / 60f, replay.FrameDelta(7));
        Assert.Contains("run.rec, line 4: the last line is incomplete (the recording was cut off); it is ignored.", replay.Warnings);
    }

    [Fact]
    public void Windows_line_ends_and_blank_lines_are_read_like_the_recorder_s_own()
    {
        var replay = InputReplay.Parse($"{Header}\r\n\r\n2 0.05 ptr=d\r\nend 9\r\n", "run.rec", Format);

        Assert.True(replay.IsComplete);
        Assert.Empty(replay.Warnings);
        // The end line sets the count: 9 frames, though the last one with a line is frame 2.
        Assert.Equal((9L, 0.05f, 3), (replay.FrameCount, replay.FrameDelta(2), replay.Header.Seed));
    }
}
