/*
 * Checks what the command line promises its user: exit status, what goes to the output and what to
 * the error text, and how arguments become options. Most tests run a whole command line through
 * ProgramRun and inspect its ExitCode, Output and Error, while the option tests call
 * GameCommandLine.TryParse directly and compare the GameOptions it returns. Theories take their
 * rows from the tables declared above them. Tests that touch files work in a TempFolder of their
 * own, so no run sees what another one left.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Engine.Ads;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

public sealed class CommandLineTests
{
    /// <summary>
    /// The third text has to stand on the same message line as the option name. Rows with nothing
    /// more to require, such as an option lacking its value, repeat the name there, so only the
    /// name is checked.
    /// </summary>
    public static TheoryData<string, string, string> BadLines => new()
    {
        // command line, the option the message must name, what it must say is accepted
        { "--seed abc", "--seed", "whole number" },
        { "--seed 1.5", "--seed", "whole number" },
        { "--seed", "--seed", "--seed" },
        { "--days 0", "--days", "1 or more" },
        { "--days -2", "--days", "1 or more" },
        { "--quit-after -1", "--quit-after", "0 or more" },
        { "--quit-after soon", "--quit-after", "0 or more" },
        { "--quit-after Infinity", "--quit-after", "0 or more" },
        { "--window 540", "--window", "540x960" },
        { "--window 0x960", "--window", "540x960" },
        { "--window 540x-960", "--window", "540x960" },
        { "--window x960", "--window", "540x960" },
        { "--window 99999x960", "--window", "540x960" },
        { "--interstitials yes", "--interstitials", "on, off" },
        { "--interstitials ON", "--interstitials", "on, off" },
        { "--ads fast", "--ads", "simulated, instant, never-reward" },
        { "--ads Instant", "--ads", "simulated, instant, never-reward" },
        { "--device pc", "--device", "phone, tablet, auto" },
        { "--device Phone", "--device", "phone, tablet, auto" },
        { "--demo nothing", "--demo", "render, ads, gallery, showcase" },
        { "--record a.rec --replay b.rec", "--record and --replay", "together" },
        { "--replay missing-recording.rec", "--replay", "written by --record" },
        { "--trace", "--trace", "--trace" },
        { "--bogus", "--bogus", "--bogus" },
        { "--headless extra", "extra", "extra" },
        { "analytics --seed 3", "--seed", "--seed" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_exits_with_2_and_a_message_naming_the_option_and_what_it_accepts(string line, string option, string accepted)
    {
        // A plain split on spaces: there is no quoting, so no argument in the table can hold a
        // space itself.
        var run = ProgramRun.Of(line.Split(' '));

        Assert.Equal(ExitCodes.BadOptions, run.ExitCode);
        // Trimming also removes the carriage return of a Windows line end, which would otherwise
        // break the exact comparison of the last line.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One single line must satisfy all three conditions. For "--days 0" that is a line
        // starting with "bentodays: " that holds both "--days" and "1 or more"; the two spread
        // over separate lines would fail.
        Assert.Contains(lines, l => l.StartsWith("bentodays: ", StringComparison.Ordinal)
            && l.Contains(option, StringComparison.Ordinal) && l.Contains(accepted, StringComparison.Ordinal));
        Assert.Equal(GameCommandLine.HelpHint, lines[^1]);
        // The comparison above only ties the line to the constant; this one makes sure that the
        // constant itself points the user to --help.
        Assert.Contains("--help", lines[^1], StringComparison.Ordinal);
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// Each expected value starts from the defaults and sets only what the line asks for, so a line
    /// that disturbs some other option fails as well. InterstitialsGiven is true for both "on" and
    /// "off", which keeps an explicit "off" apart from an option that was left out.
    /// </summary>
    public static TheoryData<string, GameOptions> GoodLines => new()
    {
        { "", new GameOptions() },
        { "--headless --quit-after 2.5", new GameOptions { Headless = true, QuitAfterSeconds = 2.5 } },
        { "--quit-after 0", new GameOptions { QuitAfterSeconds = 0 } },
        { "--seed -5", new GameOptions { Seed = -5 } },
        { "--window 600x1000 --fullscreen", new GameOptions { Window = new WindowSize(600, 1000), Fullscreen = true } },
        { "--autoplay --days 3", new GameOptions { Autoplay = true, Days = 3 } },
        { "--interstitials on", new GameOptions { Interstitials = true, InterstitialsGiven = true } },
        { "--interstitials off", new GameOptions { Interstitials = false, InterstitialsGiven = true } },
        { "--ads never-reward", new GameOptions { Ads = AdMode.NeverReward } },
        { "--ads simulated", new GameOptions { Ads = AdMode.Simulated } },
        { "--device tablet", new GameOptions { Device = DeviceChoice.Tablet } },
        { "--device phone", new GameOptions { Device = DeviceChoice.Phone } },
        { "--data-dir some/where --reset", new GameOptions { DataDir = "some/where", Reset = true } },
        { "--record run.rec", new GameOptions { RecordFile = "run.rec" } },
        { "--trace run.jsonl --autoplay", new GameOptions { TraceFile = "run.jsonl", Autoplay = true } },
        { "--demo gallery", new GameOptions { Demo = "gallery" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_command_line_reads_into_the_options(string line, GameOptions expected)
    {
        // Dropping empty entries matters for the first row: splitting "" would otherwise pass one
        // empty argument instead of none.
        var options = GameCommandLine.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var errors);

        Assert.Empty(errors);
        Assert.Equal(expected, options);
    }

    [Fact]
    public void Unset_options_take_the_defaults_of_their_kind_of_run()
    {
        // The errors are discarded here because neither line holds a mistake; a null result would
        // fail the test at its first use below.
        var window = GameCommandLine.TryParse([], out _)!;
        var headless = GameCommandLine.TryParse(["--headless"], out _)!;

        Assert.Equal(new WindowSize(540, 960), window.WindowOrDefault);
        Assert.Equal(AdMode.Simulated, window.AdsOrDefault);
        // The same unset option resolves differently by kind of run: simulated ads with a window,
        // instant ones without.
        Assert.Equal(AdMode.Instant, headless.AdsOrDefault);
        Assert.False(window.Interstitials);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var run = ProgramRun.Of("--help");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // Entries with angle brackets pin the accepted values as well as the name, so a new ad
        // mode or device has to be added here too once the help shows it.
        foreach (var option in new[]
        {
            "--data-dir", "--reset", "--seed", "--headless", "--autoplay", "--days", "--interstitials <on|off>",
            "--ads <simulated|instant|never-reward>", "--record", "--trace", "--replay", "--window <WxH>", "--fullscreen",
            "--device <phone|tablet|auto>", "--quit-after", "--demo", "--version", "analytics", "validate-content",
        })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void Help_wins_over_a_mistake_elsewhere_on_the_line()
    {
        // The mistake comes before --help on purpose: a parser that gave up at the first bad value
        // would exit with 2 and never reach the request for help.
        var run = ProgramRun.Of("--seed", "abc", "--help");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // This option is not on the command line, so finding it shows that the help text was
        // printed.
        Assert.Contains("--quit-after", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0()
    {
        var run = ProgramRun.Of("--version");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // Anchored at the start only: three numbers must come first, and a suffix or line end may
        // follow them.
        Assert.Matches(@"^\d+\.\d+\.\d+", run.Output);
    }

    /// <summary>
    /// Read from the catalog itself, so a demonstration added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Demos => [.. DemoCatalog.Names];

    [Theory]
    [MemberData(nameof(Demos))]
    public void Every_listed_demonstration_opens_and_runs_headless(string demo)
    {
        using var folder = new TempFolder();

        var run = ProgramRun.Of("--demo", demo, "--headless", "--quit-after", "1", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.DoesNotContain("not available yet", run.Output, StringComparison.Ordinal);
        // Looked for separately from the status, so an error that is only logged fails the test
        // even when the run exits with 0.
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_analytics_tool_takes_the_data_folder()
    {
        using var folder = new TempFolder();

        // The folder is empty, which must count as nothing recorded yet and not as a failure.
        var run = ProgramRun.Of("analytics", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains(folder.Path, run.Output, StringComparison.Ordinal);
        Assert.Contains("No analytics recorded yet", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_analytics_tool_counts_what_a_run_recorded()
    {
        using var folder = new TempFolder();
        // Six lines, four good and two damaged. The damaged ones must be skipped and counted
        // without stopping the tool or spoiling the totals.
        File.WriteAllLines(folder.File("analytics.jsonl"),
        [
            """{"time": "2026-12-23T10:00:00.000Z", "kind": "missionStarted", "level": 1, "params": {"missionType": "RegularLevel", "missionStartedType": "Start"}}""",
            """{"time": "2026-12-23T10:01:00.000Z", "kind": "missionCompleted", "level": 1, "params": {"missionType": "RegularLevel", "missionStartedType": "Start"}}""",
            """{"time": "2026-12-23T10:02:00.000Z", "kind": "custom", "name": "rvImpression", "params": {}}""",
            """{"time": "2026-12-23T10:02:05.000Z", "kind": "custom", "name": "rvWatched", "params": {}}""",
            // Damage: a level that is not a number, and half a surrogate pair, are named bad lines.
            """{"kind":"missionStarted","level":"x"}""",
            """{"time": "2026-12-23T10:03:00.000Z", "kind": "custom", "name": "\ud800", "params": {}}""",
        ]);

        var run = ProgramRun.Of("analytics", "--data-dir", folder.Path);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // Two lines are of kind missionStarted, but the one with level "x" is skipped, so the
        // count stays at 1.
        Assert.Contains("Missions: 1 started, 1 completed", run.Output, StringComparison.Ordinal);
        Assert.Contains("Rewarded ads: 1 impressions, 0 clicks, 1 watched", run.Output, StringComparison.Ordinal);
        Assert.Contains("Skipped: 2 bad lines", run.Output, StringComparison.Ordinal);
        // The two bad lines are also broken down by reason, one for each kind of damage written
        // above.
        Assert.Contains("1 a mission without a whole level number", run.Output, StringComparison.Ordinal);
        Assert.Contains("1 text that is not valid Unicode", run.Output, StringComparison.Ordinal);
    }
}
