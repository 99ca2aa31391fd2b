/*
 * Records a one-day built-in run in one data folder, replays the recording in a second, and
 * compares what the two runs leave behind. The replay is given nothing but the recording, so
 * matching results depend on the options in its header line. One test drives the game with many
 * options set, another by keys alone, and a third feeds in handwritten recordings that must be
 * refused before a data folder appears. GameLines strips the lines that differ between recording
 * and replaying before logs are compared.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Days;

/// <summary>
/// A recorded autoplay run and its replay: the recording carries the options that change behaviour, so the
/// replay needs none of them and ends with the same saved progress, analytics and log.
/// </summary>
public sealed class AutoplayReplayTests
{
    // The launcher's own lines: where the data folder is, and whether the input is recorded or replayed.
    private static readonly string[] HostLines = ["[info] Reset:", "[info] Bento Days ", "[info] Recording ", "[info] Recorded ", "[info] Replay", "[info] The recording's options", "[info] The content "];

    [Fact]
    public void A_recorded_day_replays_with_its_options_to_the_same_progress_analytics_and_log()
    {
        // Separate folders keep the replay from picking up the progress the recorded run saved.
        using var folder = new TempFolder();
        var recording = folder.File("day.rec");
        var first = Path.Combine(folder.Path, "recorded");
        var again = Path.Combine(folder.Path, "replayed");

        // Simulated ads with interstitials: cards the player has to wait out and close, which an instant
        // service (the headless default) would not show, so the replay only matches if it takes them over.
        var recorded = GameProcessRun.Headless(first, "--reset", "--autoplay", "--days", "1", "--seed", "7", "--ads", "simulated",
            "--interstitials", "on", "--autoplay-choices", "mixed", "--device", "tablet", "--window", "600x900", "--record", recording);
        var replayed = GameProcessRun.Headless(again, "--replay", recording);

        // Compared as a pair so that a failure in either run shows the error output of both.
        Assert.True((recorded.ExitCode, replayed.ExitCode) == (ExitCodes.Ok, ExitCodes.Ok), recorded.Error + replayed.Error);
        // The closing line break makes this the whole header. The window size appears as
        // screen=600x900 and the seed as its own field, while --reset and --record leave no trace.
        // The version is escaped because fields are separated by spaces.
        Assert.StartsWith($"bento-days-input 1 seed=7 screen=600x900 dpi=96 delta=0.016666668 build={Uri.EscapeDataString(GameBuild.Version)} "
            + "opt.ads=simulated opt.interstitials=on opt.autoplay=on opt.autoplay-choices=mixed opt.device=tablet opt.days=1\n",
            File.ReadAllText(recording), StringComparison.Ordinal);
        // Shows that the options were taken over at start, apart from the results agreeing.
        Assert.Contains(replayed.LogLines, l => l.Contains("starting headless: seed 7, ads simulated, interstitials on,", StringComparison.Ordinal));

        Assert.Equal(File.ReadAllText(Path.Combine(first, DataFolder.PreferencesFileName)), File.ReadAllText(Path.Combine(again, DataFolder.PreferencesFileName)));
        Assert.Equal(recorded.Analytics, replayed.Analytics);
        // Two empty lists would also be equal, so this makes sure that a mission was reported at
        // all.
        Assert.Contains(recorded.Analytics, e => e.StartsWith("missionCompleted ", StringComparison.Ordinal));
        // Compares the lists in order, so the same lines logged in another sequence would fail.
        Assert.Equal(GameLines(recorded), GameLines(replayed));
        Assert.Contains("[info] Day 1 finished (scene 1)", GameLines(replayed));
        Assert.Equal(recorded.Summary, replayed.Summary);
    }

    [Fact]
    public void A_day_played_by_keys_alone_is_recorded_as_keys_and_replays_to_the_same_progress_and_analytics()
    {
        using var folder = new TempFolder();
        var recording = folder.File("keys.rec");
        var first = Path.Combine(folder.Path, "recorded");
        var again = Path.Combine(folder.Path, "replayed");

        var recorded = GameProcessRun.Headless(first, "--reset", "--autoplay-keys", "--days", "1", "--seed", "3", "--record", recording);
        var replayed = GameProcessRun.Headless(again, "--replay", recording);

        Assert.True((recorded.ExitCode, replayed.ExitCode) == (ExitCodes.Ok, ExitCodes.Ok), recorded.Error + replayed.Error);
        var lines = File.ReadAllLines(recording);
        Assert.Contains(lines, l => l.Contains(" key.Enter=", StringComparison.Ordinal));
        // Neither a pointer state nor a pointer position may be recorded, otherwise the day was
        // not played by keys alone.
        Assert.DoesNotContain(lines, l => l.Contains(" ptr=", StringComparison.Ordinal) || l.Contains(" at=", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllText(Path.Combine(first, DataFolder.PreferencesFileName)), File.ReadAllText(Path.Combine(again, DataFolder.PreferencesFileName)));
        Assert.Equal(recorded.Analytics, replayed.Analytics);
        Assert.Contains("[info] Day 1 finished (scene 1)", GameLines(replayed));
    }

    /// <summary>
    /// Each row holds the header fields to append and the problem expected in the error. The first
    /// is escaped, so %2B comes back as a plus sign in the message. The last two name this very
    /// build, so that the refusal comes from the option and not from the build.
    /// </summary>
    public static TheoryData<string, string> OtherBuilds => new()
    {
        { "build=0.0.9%2Bother", "was made by Bento Days 0.0.9+other, and this is " },
        { "", "does not say which build of Bento Days made it" },
        { $"build={Uri.EscapeDataString(GameBuild.Version)} opt.ads=fast opt.interstitials=off opt.autoplay=on opt.autoplay-choices=mixed opt.device=auto", "line 1: the recorded option 'ads=fast' is not valid." },
        { $"build={Uri.EscapeDataString(GameBuild.Version)} opt.turbo=on", "line 1: the recorded option 'turbo' is not known." },
    };

    [Theory]
    [MemberData(nameof(OtherBuilds))]
    public void A_recording_from_another_build_or_with_options_this_build_does_not_have_is_refused_with_2(string fields, string problem)
    {
        using var folder = new TempFolder();
        var recording = folder.File("other.rec");
        // Apart from the fields under test this is a short recording with a header, one line of
        // input and an end line.
        File.WriteAllText(recording, $"bento-days-input 1 seed=1 screen=540x960 dpi=96 delta=0.016666668 {fields}\n5 0.016666668 at=10,10 ptr=du\nend 60\n");
        var dataDir = Path.Combine(folder.Path, "data");

        var run = ProgramRun.Of("--headless", "--replay", recording, "--data-dir", dataDir);

        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        Assert.Contains($"bentodays: --replay: {recording}, ", run.Error, StringComparison.Ordinal);
        Assert.Contains(problem, run.Error, StringComparison.Ordinal);
        // The refusal has to come before the data folder is created, so a bad recording leaves
        // nothing behind.
        Assert.False(Directory.Exists(dataDir));
    }

    /// <summary>
    /// Drops lines by their beginning only and keeps the order of the rest, so a game line that
    /// merely mentions one of these texts further on stays in the comparison.
    /// </summary>
    private static List<string> GameLines(GameProcessRun run) =>
        [.. run.LogLines.Where(l => !HostLines.Any(h => l.StartsWith(h, StringComparison.Ordinal)))];
}
