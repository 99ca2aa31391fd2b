/*
 * Tests the analytics log, which keeps recent events in memory and appends each one to a file as a
 * line of JSON. Some tests go through the ad service of an AdRig; the others build an AnalyticsLog
 * directly, with the clock in _now and sometimes a FakeDisk whose space can run out. Events are
 * recorded, then the file, the in-memory list and the warnings in the Log are compared. The
 * failure cases share one rule: trouble with the file is reported once and does not cost the
 * events held in memory.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Services;
using BentoDays.Engine.Tests.Ads;
using BentoDays.Engine.Tests.Services;

namespace BentoDays.Engine.Tests.Analytics;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder and the clock start fresh every
/// time, and Dispose removes the need for tests to tidy up the folder themselves.
/// </summary>
public sealed class AnalyticsLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// 19:00 at +09:00 is 10:00 UTC, which is why the expected lines say 10:00. Logs built here
    /// read this field through a lambda at each call, so a test moves time by assigning it.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 23, 19, 0, 0, TimeSpan.FromHours(9));

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(AnalyticsLog.FileName);

    // The game keeps the file open; read it the way the analytics tool would, at the same time.
    private string ReadShared()
    {
        // Sharing has to allow writing because the log may still hold its own write handle; on
        // Windows a narrower share mode would make this open fail.
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Each_event_is_one_line_with_parameters_in_the_order_they_were_added_readable_while_the_game_runs()
    {
        var rig = new AdRig(AdMode.Instant, dataDir: _folder.Path);
        var ads = rig.Ads;
        // "day" is added twice: the second value replaces the first but keeps its place, so the
        // line reads missionType, day 4, coins.
        var started = new AnalyticsParameters().Add("missionType", "Normal").Add("day", 3).Add("coins", 120).Add("day", 4);

        ads.MissionStarted(7, started);
        Assert.Equal(
            """{"time":"2026-12-23T10:00:00.000Z","kind":"missionStarted","level":7,"params":{"missionType":"Normal","day":4,"coins":120}}""" + "\n",
            ReadShared());

        started.Add("coins", 999); // reusing the map afterwards must not rewrite history
        ads.MissionCompleted(7, new AnalyticsParameters().Add("zeta", 1).Add("alpha", "お弁当"));
        ads.CustomEvent("rvWatched", new AnalyticsParameters());

        var lines = ReadShared().Split('\n');
        // Three lines that each end in a line break split into four pieces, the last one empty;
        // that also proves the final line was finished.
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.Equal("""{"time":"2026-12-23T10:00:00.000Z","kind":"missionCompleted","level":7,"params":{"zeta":1,"alpha":"お弁当"}}""", lines[1]);
        Assert.Equal("""{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"rvWatched","params":{}}""", lines[2]);

        var events = ads.Analytics.Events;
        Assert.Equal([AnalyticsEventKind.MissionStarted, AnalyticsEventKind.MissionCompleted, AnalyticsEventKind.Custom], events.Select(e => e.Kind));
        // Still 120 and not 999: the recorded event holds its own copy of the parameters, in
        // memory as well as in the file.
        Assert.Equal(120, events[0].Parameters["coins"]);
        Assert.Equal(["missionType", "day", "coins"], events[0].Parameters.Select(p => p.Key));
    }

    [Fact]
    public void The_clock_stamps_each_event_in_utc()
    {
        using var log = new AnalyticsLog(null, () => _now);
        log.Record(AnalyticsEventKind.Custom, null, "a", new AnalyticsParameters());
        // 1500.4 ms after 10:00:00 is 10:00:01.5004, which the three-digit format writes as
        // 01.500.
        _now = _now.AddMilliseconds(1500.4);
        var second = log.Record(AnalyticsEventKind.Custom, null, "b", new AnalyticsParameters());

        Assert.Equal(TimeSpan.Zero, second.Time.Offset);
        Assert.StartsWith("""{"time":"2026-12-23T10:00:01.500Z",""", AnalyticsLog.ToJsonLine(second));
        Assert.Equal(2, log.Events.Count);
    }

    [Theory]
    [InlineData("a torn second line", true)]
    [InlineData("only a torn line", false)]
    public void A_line_cut_short_by_a_killed_game_is_moved_aside_at_the_next_start_so_the_file_holds_whole_lines(string label, bool wholeLineFirst)
    {
        const string Whole = """{"time":"2026-12-22T10:00:00.000Z","kind":"custom","name":"ok","params":{}}""" + "\n";
        const string Torn = """{"time":"2026-12-22T10:00:01.000Z","kind":"cus""";
        File.WriteAllText(FilePath, (wholeLineFirst ? Whole : "") + Torn);
        var log = new Log(console: false);

        using (var analytics = new AnalyticsLog(FilePath, () => _now, log))
        {
            // At start, before any event of this run.
            Assert.Equal(wholeLineFirst ? Whole : "", ReadShared());
            analytics.Record(AnalyticsEventKind.MissionStarted, 1, null, new AnalyticsParameters());
        }

        // The torn text is kept in a file of its own, named after the clock in UTC, and the
        // warning names that file so that it can be found.
        var aside = Assert.Single(_folder.FileNames(), n => n.StartsWith(AnalyticsLog.FileName + ".torn-", StringComparison.Ordinal));
        Assert.Equal(AnalyticsLog.FileName + ".torn-20261223T100000000Z", aside);
        Assert.Equal(Torn, File.ReadAllText(_folder.File(aside)));
        var warning = Assert.Single(log.Entries);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        var summary = AnalyticsSummary.FromFile(FilePath);
        // The new event makes one, and the whole line from the earlier run, when there is one,
        // makes two.
        Assert.True((wholeLineFirst ? 2 : 1) == summary.EventCount, label);
        Assert.Equal((0, false), (summary.BadLines, summary.TruncatedLastLine));
        Assert.EndsWith("\n", ReadShared(), StringComparison.Ordinal);

        // A whole file is left as it is.
        using (new AnalyticsLog(FilePath, () => _now, log)) { }
        Assert.Single(log.Entries);
    }

    [Fact]
    public void After_shutdown_events_stay_in_memory_and_the_file_is_released()
    {
        var rig = new AdRig(AdMode.Instant, dataDir: _folder.Path);
        rig.Ads.CustomEvent("before", new AnalyticsParameters());
        rig.Loop.Shutdown();
        rig.Ads.CustomEvent("after", new AnalyticsParameters());

        // On Windows this throws while a handle that does not share deletion is open, so getting
        // past it shows that the file was let go.
        File.Delete(FilePath);
        Assert.Equal(["before", "after"], rig.Ads.Analytics.Events.Select(e => e.Name));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_and_events_are_kept_in_memory()
    {
        // An ordinary file stands where the folder should be, so nothing can be created below it,
        // whatever rights the test runs with.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var rig = new AdRig(AdMode.Instant, dataDir: blocker);

        rig.Ads.CustomEvent("a", new AnalyticsParameters());
        rig.Ads.CustomEvent("b", new AnalyticsParameters());

        Assert.Equal(2, rig.Ads.Analytics.Events.Count);
        // Two events but one report: a lasting failure must not fill the log.
        Assert.Equal(1, rig.Loop.Log.Entries.Count(e => e.Message.StartsWith("Analytics: cannot write", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_full_disk_is_reported_once_never_reaches_the_caller_and_the_waiting_events_are_written_once_there_is_room()
    {
        var disk = new FakeDisk();
        var log = new Log(console: false);
        using var analytics = new AnalyticsLog(FilePath, () => _now, log, disk.Open);

        // The disk fills after the log is built, so the failure is met while recording. Record
        // must swallow it, since an exception would end this loop.
        disk.Full = true;
        for (var i = 0; i < 5; i++)
        {
            // The level doubles as a serial number, so the order of the lines can be checked once
            // they are written.
            analytics.Record(AnalyticsEventKind.MissionStarted, i, null, new AnalyticsParameters());
            _now = _now.AddSeconds(0.5);
        }
        Assert.Single(log.Entries, e => e.Message.StartsWith("Analytics: cannot write", StringComparison.Ordinal) && e.Message.Contains("the disk is full", StringComparison.Ordinal));
        Assert.Equal("the disk is full", analytics.FileProblem);
        Assert.Equal(5, analytics.Events.Count);
        var attempts = disk.Opens;
        // The five events are half a second apart; trying at each of them would give at least five
        // opens.
        Assert.InRange(attempts, 2, 3);   // retried after 1 s, then after 2 s: not at every event

        disk.Full = false;
        // Moves the clock well past the back-off, so that the next event triggers a new attempt.
        _now = _now.AddSeconds(30);
        analytics.Record(AnalyticsEventKind.MissionStarted, 5, null, new AnalyticsParameters());

        // Levels 0 to 5 in order: the five waiting events go out ahead of the one that triggered
        // the retry.
        Assert.Equal(Enumerable.Range(0, 6), disk.Lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32()));
        Assert.Null(analytics.FileProblem);
        Assert.Single(log.Entries, e => e.Message.Contains("works again", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_waiting_for_a_full_disk_get_a_last_try_when_the_game_ends_whatever_the_back_off(bool stillFull)
    {
        var disk = new FakeDisk();
        var log = new Log(console: false);
        var analytics = new AnalyticsLog(FilePath, () => _now, log, disk.Open);
        disk.Full = true;
        analytics.Record(AnalyticsEventKind.MissionStarted, 1, null, new AnalyticsParameters());
        analytics.Record(AnalyticsEventKind.MissionCompleted, 1, null, new AnalyticsParameters());

        // The game ends well before the next retry is due.
        disk.Full = stillFull;
        // The clock has not moved since the first failure, so no ordinary retry is due; Dispose
        // has to try regardless of the back-off. It must not throw if that try fails too.
        analytics.Dispose();

        Assert.Equal(stillFull ? 0 : 2, disk.Lines.Length);
        Assert.Equal(stillFull ? 0 : 1, log.Entries.Count(e => e.Message.Contains("works again", StringComparison.Ordinal)));
        Assert.Equal(2, analytics.Events.Count);
        // The failure was said once, when it began; the last try adds no second report.
        Assert.Single(log.Entries, e => e.Message.StartsWith("Analytics: cannot write", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Setups), MemberType = typeof(HostileFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_analytics_file_that_is_no_regular_file_is_reported_for_what_it_is_never_waited_on_and_never_written_through(string setup)
    {
        // Gives the path of a file beyond the planted one, or null when the setup has none. Its
        // content is compared at the end to show that nothing was written through to it.
        var outside = HostileFiles.Plant(FilePath, setup);
        try
        {
            var log = new Log(console: false);
            // Opening a named pipe can block until something opens its other end, so the calls
            // that might hang go through HostileFiles.Within.
            var analytics = HostileFiles.Within(() => new AnalyticsLog(FilePath, () => _now, log));
            using (analytics)
            {
                HostileFiles.Within(() => analytics.Record(AnalyticsEventKind.Custom, null, "a", new AnalyticsParameters()));
                analytics.Record(AnalyticsEventKind.Custom, null, "b", new AnalyticsParameters());
            }

            var warning = Assert.Single(log.Entries);
            Assert.Contains("not a regular file", warning.Message, StringComparison.Ordinal);
            // The check for a torn last line must not mistake such a file for a damaged log.
            Assert.DoesNotContain("cut short", warning.Message, StringComparison.Ordinal);
            Assert.Equal(2, analytics.Events.Count);
            if (outside is not null) Assert.Equal("{\"DayNumber\": 3}", File.ReadAllText(outside));
        }
        finally
        {
            if (outside is not null) File.Delete(outside);
        }
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events_however_long_the_game_runs()
    {
        using var analytics = new AnalyticsLog(null, () => _now);
        // Three times the limit is recorded, with the index as level. The newest must survive, so
        // the last level is 3 * MaxEventsKept - 1, while TotalRecorded also counts the events that
        // were dropped.
        for (var i = 0; i < 3 * AnalyticsLog.MaxEventsKept; i++)
            analytics.Record(AnalyticsEventKind.MissionStarted, i, null, new AnalyticsParameters());

        Assert.Equal(AnalyticsLog.MaxEventsKept, analytics.Events.Count);
        Assert.Equal(3 * AnalyticsLog.MaxEventsKept - 1, analytics.Events[^1].Level);
        Assert.Equal(3 * AnalyticsLog.MaxEventsKept, analytics.TotalRecorded);
    }

    [Fact]
    public void Half_a_surrogate_pair_in_a_name_or_parameter_is_written_as_a_replacement_character()
    {
        using var analytics = new AnalyticsLog(FilePath, () => _now);
        // Covers a lone high half, a lone low half and a whole pair. UTF-8 has no encoding for
        // half a pair, so each half must become U+FFFD for the line to stay readable.
        analytics.Record(AnalyticsEventKind.Custom, null, "rv\ud800", new AnalyticsParameters().Add("k\udc00", "v\ud83c").Add("ok", "\U0001F371"));

        var line = ReadShared().TrimEnd('\n');
        Assert.Contains("\"name\":\"rv\uFFFD\"", line, StringComparison.Ordinal);
        Assert.Contains("\"k\uFFFD\":\"v\uFFFD\"", line, StringComparison.Ordinal);
        // A whole pair is kept as it is.
        Assert.Equal("\U0001F371", System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("params").GetProperty("ok").GetString());
    }
}
