/*
 * Checks how analytics events become lines of JSON while the game runs, and what is kept after a
 * torn line, a shutdown or an unwritable folder. Some tests go through an AdRig in instant mode,
 * whose clock stands still at 10:00 UTC; the others build an AnalyticsLog directly on the _now
 * field, which a test can move forward. xUnit creates a new instance of the class for each test
 * case, so folder and clock are not shared between them. A log has to be disposed, or its loop
 * shut down, before a test can count on the file being closed.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Tests.Services;

namespace BentoDays.Engine.Tests.Ads;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// 19:00 at +09:00 is 10:00 UTC, so a stamp written without conversion would show the wrong
    /// hour.
    /// </summary>
    private DateTimeOffset _now = new(2026, 12, 23, 19, 0, 0, TimeSpan.FromHours(9));

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File(AnalyticsLog.FileName);

    // The game keeps the file open; read it the way the analytics tool would, at the same time.
    private string ReadShared()
    {
        // The log still has the file open for writing, so on Windows this open would fail if it
        // did not share write access.
        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Each_event_is_one_line_with_parameters_in_the_order_they_were_added_readable_while_the_game_runs()
    {
        var rig = new AdRig(AdMode.Instant, dataDir: _folder.Path);
        var ads = rig.Ads;
        // Adding "day" again replaces 3 with 4 but keeps its place between "missionType" and
        // "coins".
        var started = new AnalyticsParameters().Add("missionType", "Normal").Add("day", 3).Add("coins", 120).Add("day", 4);

        ads.MissionStarted(7, started);
        Assert.Equal(
            """{"time":"2026-12-23T10:00:00.000Z","kind":"missionStarted","level":7,"params":{"missionType":"Normal","day":4,"coins":120}}""" + "\n",
            ReadShared());

        started.Add("coins", 999); // reusing the map afterwards must not rewrite history
        ads.MissionCompleted(7, new AnalyticsParameters().Add("zeta", 1).Add("alpha", "お弁当"));
        ads.CustomEvent("rvWatched", new AnalyticsParameters());

        var lines = ReadShared().Split('\n');
        // Three lines that each end in a line break split into four pieces, the last one empty.
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.Equal("""{"time":"2026-12-23T10:00:00.000Z","kind":"missionCompleted","level":7,"params":{"zeta":1,"alpha":"お弁当"}}""", lines[1]);
        Assert.Equal("""{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"rvWatched","params":{}}""", lines[2]);

        var events = ads.Analytics.Events;
        Assert.Equal([AnalyticsEventKind.MissionStarted, AnalyticsEventKind.MissionCompleted, AnalyticsEventKind.Custom], events.Select(e => e.Kind));
        Assert.Equal(120, events[0].Parameters["coins"]);
        Assert.Equal(["missionType", "day", "coins"], events[0].Parameters.Select(p => p.Key));
    }

    [Fact]
    public void The_clock_stamps_each_event_in_utc()
    {
        using var log = new AnalyticsLog(null, () => _now);
        log.Record(AnalyticsEventKind.Custom, null, "a", new AnalyticsParameters());
        // 1500.4 ms after 10:00:00 is written as 10:00:01.500, because the text holds whole
        // milliseconds.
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

        // The repair happens in the constructor; the inner block then disposes the log, so the
        // checks below see a closed file.
        using (var analytics = new AnalyticsLog(FilePath, () => _now, log))
        {
            // At start, before any event of this run.
            Assert.Equal(wholeLineFirst ? Whole : "", ReadShared());
            analytics.Record(AnalyticsEventKind.MissionStarted, 1, null, new AnalyticsParameters());
        }

        var aside = Assert.Single(_folder.FileNames(), n => n.StartsWith(AnalyticsLog.FileName + ".torn-", StringComparison.Ordinal));
        // The name carries the clock's time in UTC down to the millisecond: 19:00 at +09:00 gives
        // 20261223T100000000Z.
        Assert.Equal(AnalyticsLog.FileName + ".torn-20261223T100000000Z", aside);
        Assert.Equal(Torn, File.ReadAllText(_folder.File(aside)));
        var warning = Assert.Single(log.Entries);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        var summary = AnalyticsSummary.FromFile(FilePath);
        // The event recorded in this run counts as one, plus the earlier whole line if there was
        // one.
        Assert.True((wholeLineFirst ? 2 : 1) == summary.EventCount, label);
        Assert.Equal((0, false), (summary.BadLines, summary.TruncatedLastLine));
        Assert.EndsWith("\n", ReadShared(), StringComparison.Ordinal);

        // A whole file is left as it is.
        using (new AnalyticsLog(FilePath, () => _now, log)) { }
        // Still the one warning from the first start: reopening an intact file adds none.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void After_shutdown_events_stay_in_memory_and_the_file_is_released()
    {
        var rig = new AdRig(AdMode.Instant, dataDir: _folder.Path);
        rig.Ads.CustomEvent("before", new AnalyticsParameters());
        rig.Loop.Shutdown();
        rig.Ads.CustomEvent("after", new AnalyticsParameters());

        File.Delete(FilePath);
        Assert.Equal(["before", "after"], rig.Ads.Analytics.Events.Select(e => e.Name));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_and_events_are_kept_in_memory()
    {
        // An ordinary file sits where the data folder should be, so nothing can be created beneath
        // it.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var rig = new AdRig(AdMode.Instant, dataDir: blocker);

        rig.Ads.CustomEvent("a", new AnalyticsParameters());
        rig.Ads.CustomEvent("b", new AnalyticsParameters());

        Assert.Equal(2, rig.Ads.Analytics.Events.Count);
        // Two events were recorded but the failure is logged once, so a broken disk does not flood
        // the log.
        Assert.Equal(1, rig.Loop.Log.Entries.Count(e => e.Message.StartsWith("Analytics: cannot write", StringComparison.Ordinal)));
    }
}
