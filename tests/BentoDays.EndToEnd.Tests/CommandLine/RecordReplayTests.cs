/*
 * Runs the game headless with --record and --replay and judges it from outside, by exit code,
 * error text, log and saved preferences. One test records a run and replays it into a second data
 * folder, then compares what the two left behind. The others write a recording by hand or block
 * the place where one should go, to pin down what is tolerated and what is refused. Paths lie in a
 * temporary folder owned by the test, so the tests share no files.
 */
using System.Text;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

public sealed class RecordReplayTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_recorded_run_replays_by_itself_with_its_seed_and_reaches_the_same_progress_and_scenes()
    {
        using var folder = new TempFolder();
        var recording = folder.File("run.rec");
        // Separate data folders keep the replay from starting on the first run's saved progress,
        // and leave two sets of files to compare. The recording lies outside both.
        var first = Path.Combine(folder.Path, "first");
        var again = Path.Combine(folder.Path, "again");

        // Five seconds at the headless step of 1/60 s make 300 frames, the number the replay's log
        // must show below although it gets no --quit-after.
        var recorded = await ProgramRun.WithinAsync(Limit,
            "--headless", "--quit-after", "5", "--seed", "5", "--window", "600x900", "--record", recording, "--data-dir", first);
        // No time limit and other --seed and --window: the recording decides.
        var replayed = await ProgramRun.WithinAsync(Limit, "--headless", "--replay", recording, "--seed", "8", "--data-dir", again);

        Assert.Equal((ExitCodes.Ok, ExitCodes.Ok), (recorded.ExitCode, replayed.ExitCode));
        Assert.StartsWith("bento-days-input 1 seed=5 screen=600x900 ", File.ReadAllText(recording), StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(again, DataFolder.LogFileName));
        Assert.Contains("starting headless: seed 5,", log, StringComparison.Ordinal);
        Assert.Contains("--seed 8 is ignored: the recording's seed 5 is used.", log, StringComparison.Ordinal);
        Assert.Contains("Replay finished after 300 frames.", log, StringComparison.Ordinal);
        Assert.Contains("Run ended after 300 frames", log, StringComparison.Ordinal);
        // Compared as raw text, so a different key order or layout fails as well as a different
        // value.
        Assert.Equal(File.ReadAllText(Path.Combine(first, DataFolder.PreferencesFileName)), File.ReadAllText(Path.Combine(again, DataFolder.PreferencesFileName)));
        Assert.Equal(SceneLines(first), SceneLines(again));
        // Two empty lists would also be equal, so this makes sure that the comparison above had
        // scenes to compare.
        Assert.NotEmpty(SceneLines(again));
    }

    [Fact]
    public async Task A_window_run_cut_off_by_a_crash_replays_headless_on_its_recorded_frame_times()
    {
        using var folder = new TempFolder();
        var recording = folder.File("window.rec");
        var text = new StringBuilder($"bento-days-input 1 seed=2 screen=540x960 dpi=96 delta=real build={GameBuild.Version}\n");
        for (var frame = 1; frame <= 40; frame++) text.Append(frame).Append(" 0.05\n");
        // No line feed and half a number: the state a crash leaves in the middle of a write. The
        // run must drop this frame, warn and still exit with Ok.
        text.Append("41 0.0");
        File.WriteAllText(recording, text.ToString());

        var run = await ProgramRun.WithinAsync(Limit, "--headless", "--replay", recording, "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var log = File.ReadAllText(folder.File(DataFolder.LogFileName));
        Assert.Contains("[warning] " + recording + ", line 42: the last line is incomplete", log, StringComparison.Ordinal);
        Assert.Contains("no end line", log, StringComparison.Ordinal);
        // 40 frames of 0.05 s, not of the headless 1/60 s.
        Assert.Contains("Run ended after 40 frames and 2 s of game time", log, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadRecordings => new()
    {
        { "bento-days-input 9 seed=1 screen=540x960 dpi=96 delta=real\nend 0\n", "line 1: format version 9 is not supported (this build reads version 1)" },
        { "bento-days-input 1 seed=1 screen=540x960 dpi=96 delta=0.016666668\n3 0.016666668 ptr=d\n2 0.016666668 ptr=u\n", "line 3: frame 2 comes after frame 3" },
        { "PNG\0\0\0", "line 1: this is not an input recording" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_recording_that_cannot_be_replayed_exits_with_2_before_the_game_starts(string contents, string problem)
    {
        using var folder = new TempFolder();
        var recording = folder.File("bad.rec");
        File.WriteAllText(recording, contents);
        // Named but not created here, so its absence after the run shows that the program stopped
        // before setting up its data folder.
        var dataDir = Path.Combine(folder.Path, "data");

        var run = ProgramRun.Of("--headless", "--replay", recording, "--data-dir", dataDir);

        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains($"bentodays: --replay: {recording}, {problem}", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_a_clear_failure()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("a-file");
        // An ordinary file used as the parent folder of the recording makes opening it fail
        // whatever the user's permissions.
        File.WriteAllText(blocker, "");

        var run = ProgramRun.Of("--headless", "--quit-after", "0", "--record", Path.Combine(blocker, "run.rec"), "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        Assert.Contains("--record cannot write", run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cuts each line at "Scene loaded" so that what precedes it in the log does not matter. Lines
    /// without the text become null and OfType drops them.
    /// </summary>
    private static List<string> SceneLines(string dataDir) =>
        [.. File.ReadAllLines(Path.Combine(dataDir, DataFolder.LogFileName))
            .Select(l => l.IndexOf("Scene loaded", StringComparison.Ordinal) is var i and >= 0 ? l[i..] : null)
            .OfType<string>()];
}
