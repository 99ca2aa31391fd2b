/*
 * Tests the summary built from an analytics log: how it counts events, names the problem with each
 * bad line and prints its report. Most tests hand short texts to AnalyticsSummary.FromText, while
 * others read a real file through FromFile or a generated stream through FromStream.
 * RecordingTally is plugged in to see which events reach a tally and where its section lands in
 * the report. Throughout, one damaged line must not spoil the lines around it, and neither a
 * strange file nor a huge one may stall the reader or exhaust memory.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Analytics;
using BentoDays.Engine.Services;
using BentoDays.Engine.Tests.Services;

namespace BentoDays.Engine.Tests.Analytics;

public sealed class AnalyticsSummaryTests
{
    /// <summary>
    /// Four missions with a level and three custom events make the seven counted. The blank line
    /// counts as neither event nor bad line. The literal ends without a line break in the middle of
    /// a name, which is what a killed game leaves behind.
    /// </summary>
    private const string Fixture = """
        {"time":"2026-12-23T10:00:00.000Z","kind":"missionStarted","level":1,"params":{"mode":"calm"}}
        {"time":"2026-12-23T10:01:00.000Z","kind":"missionCompleted","level":1,"params":{"mode":"calm"}}
        {"time":"2026-12-23T10:02:00.000Z","kind":"missionStarted","level":2,"params":{}}
        {"time":"2026-12-23T10:04:00.000Z","kind":"missionCompleted","level":12,"params":{"mode":3}}
        this line is not JSON
        {"time":"2026-12-23T10:05:00.000Z","kind":"missionStarted","params":{}}
        {"time":"2026-12-23T10:06:00.000Z","kind":"custom","name":"tap","params":{}}
        {"time":"2026-12-23T10:07:00.000Z","kind":"custom","name":"tap","params":{"x":2}}

        {"time":"2026-12-23T10:08:00.000Z","kind":"custom","name":"share","params":{}}
        {"time":"2026-12-23T10:15:00.000Z","kind":"custom","name":"ta
        """;

    [Fact]
    public void Counts_events_by_kind_and_name_and_the_highest_levels_skipping_bad_lines()
    {
        // The literal takes its line breaks from the source file, so they are made uniform in case
        // it was checked out with Windows line endings.
        var s = AnalyticsSummary.FromText(Fixture.Replace("\r\n", "\n"));

        Assert.Equal(7, s.EventCount);
        Assert.Equal(2, s.BadLines); // the prose line and the mission without a level
        Assert.True(s.TruncatedLastLine);
        Assert.Equal(new Dictionary<AnalyticsEventKind, int> { [AnalyticsEventKind.MissionStarted] = 2, [AnalyticsEventKind.MissionCompleted] = 2, [AnalyticsEventKind.Custom] = 3 }, s.EventsByKind);
        // The highest level is kept per kind: started reaches 2 and completed 12, even though no
        // line starts level 12.
        Assert.Equal(new Dictionary<AnalyticsEventKind, int> { [AnalyticsEventKind.MissionStarted] = 2, [AnalyticsEventKind.MissionCompleted] = 12 }, s.HighestLevel);
        Assert.Equal(new Dictionary<string, int> { ["tap"] = 2, ["share"] = 1 }, s.CustomEvents);
        // The time of the "share" line. The truncated line carries a later one, 10:15, which must
        // not count.
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 10, 8, 0, TimeSpan.Zero), s.LastTime);

        var text = s.ToText();
        Assert.Contains("Events: 7", text);
        Assert.Contains("Skipped: 2 bad lines, a truncated last line", text);
        Assert.Contains("missionCompleted: 2, highest level 12", text);
        Assert.Matches(@"tap\s+2\s*\n\s*share\s+1", text);
    }

    public static TheoryData<string, string> BadLines => new()
    {
        { "this line is not JSON", AnalyticsSummary.NotJson },
        { "[1, 2]", AnalyticsSummary.NoKind },
        { """{"kind":7,"level":1}""", AnalyticsSummary.NoKind },
        { """{"kind":"sideways"}""", AnalyticsSummary.UnknownKind },
        { """{"kind":"missionStarted","level":"x"}""", AnalyticsSummary.NoLevel },
        { """{"kind":"missionStarted","level":1.5}""", AnalyticsSummary.NoLevel },
        { """{"kind":"missionCompleted","level":99999999999}""", AnalyticsSummary.NoLevel },
        { """{"kind":"custom","name":""}""", AnalyticsSummary.NoName },
        { """{"kind":"custom","params":{}}""", AnalyticsSummary.NoName },
        { """{"kind":"custom","name":"a","params":[1]}""", AnalyticsSummary.BadParameters },
        { """{"kind":"custom","name":"\ud800","params":{}}""", AnalyticsSummary.BrokenText },
        { """{"kind":"\udc00"}""", AnalyticsSummary.BrokenText },
        { """{"kind":"custom","name":"a","params":{"\ud800":1}}""", AnalyticsSummary.BrokenText },
        { """{"kind":"custom","name":"a","params":{"k":"x\udfff"}}""", AnalyticsSummary.BrokenText },
        { """{"time":"\ud800","kind":"custom","name":"a"}""", AnalyticsSummary.BrokenText },
        { new string('x', AnalyticsSummary.MaxLineLength + 1), AnalyticsSummary.TooLong },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_damaged_line_is_a_named_bad_line_and_the_lines_around_it_still_count(string line, string problem)
    {
        var tally = new RecordingTally();
        const string Before = """{"kind":"custom","name":"before","params":{}}""", After = """{"kind":"custom","name":"after","params":{}}""";
        var s = AnalyticsSummary.FromText($"{Before}\n{line}\n{After}\n", tallies: [tally]);

        Assert.Equal(2, s.EventCount);
        // Comparing the whole dictionary shows that the line was filed once, under a single
        // problem.
        Assert.Equal(new Dictionary<string, int> { [problem] = 1 }, s.BadLinesByProblem);
        Assert.Contains($"1 {problem}", s.ToText());
        // The tally gets the good events in file order and nothing for the bad line between them.
        Assert.Equal(["before", "after"], tally.Names);
    }

    [Fact]
    public void Tallies_see_every_event_with_its_parameters_and_add_their_section_to_the_report()
    {
        var tally = new RecordingTally();
        var s = AnalyticsSummary.FromText("""{"kind":"missionStarted","level":4,"params":{"mode":"calm","stars":3,"ratio":0.5,"on":true,"skip":null}}""", tallies: [tally]);

        var e = Assert.Single(tally.Events);
        Assert.Equal((AnalyticsEventKind.MissionStarted, 4, (string?)null), (e.Kind, e.Level, e.Name));
        // Whole numbers stay numbers, fractions and booleans arrive as text, and a null parameter
        // is dropped.
        Assert.Equal([new("mode", "calm"), new("stars", 3), new("ratio", "0.5"), new("on", "true")], e.Parameters.ToList());
        Assert.EndsWith("tally: 1 events\n", s.ToText().Replace("\r\n", "\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_line_without_a_line_break_that_is_complete_json_is_bad_not_truncated()
    {
        // Lacking a final line break is not enough to be truncated: the last line here parses as
        // JSON, so it is judged by its content. The first line counts although its time is "x", so
        // an unreadable time does not reject an event.
        var s = AnalyticsSummary.FromText("""{"time":"x","kind":"custom","name":"a","params":{}}""" + "\n" + """{"kind":"sideways"}""");

        Assert.Equal(1, s.EventCount);
        Assert.Equal(1, s.BadLines);
        Assert.False(s.TruncatedLastLine);
    }

    /// <summary>
    /// Keeps the events it is given, in order, and adds one recognisable line to the report.
    /// </summary>
    private sealed class RecordingTally : IAnalyticsTally
    {
        public List<AnalyticsEvent> Events { get; } = [];

        public IEnumerable<string?> Names => Events.Select(e => e.Name);

        public void Add(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);

        public void AppendReport(System.Text.StringBuilder report) => report.Append("tally: ").Append(Events.Count).Append(" events\n");
    }

    [Fact]
    public void Reads_a_file_the_game_is_still_writing_and_says_so_when_there_is_none()
    {
        using var folder = new TempFolder();
        var path = folder.File(AnalyticsLog.FileName);
        // A missing file gives a report that says so, not an exception, so the summary can be
        // asked for before the first game.
        Assert.Contains("No analytics recorded yet", AnalyticsSummary.FromFile(path).ToText());

        // Stays open until the test ends, so the reading below happens while the log still holds
        // the file.
        using var log = new AnalyticsLog(path, () => DateTimeOffset.UnixEpoch);
        log.Record(AnalyticsEventKind.MissionStarted, 1, null, new AnalyticsParameters().Add("mode", "calm"));
        log.Record(AnalyticsEventKind.Custom, null, "tap", new AnalyticsParameters());

        var s = AnalyticsSummary.FromFile(path);
        Assert.Equal((2, 1, 1), (s.EventCount, s.EventsByKind[AnalyticsEventKind.MissionStarted], s.CustomEvents["tap"]));
        Assert.Contains(path, s.ToText());
    }

    [Theory]
    [InlineData("a FIFO", "a named pipe (FIFO)")]
    [InlineData("a link to a device", "a device")]
    [InlineData("a folder", "a folder")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_is_no_regular_file_is_refused_for_what_it_is_and_never_waited_on(string setup, string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(AnalyticsLog.FileName);
        HostileFiles.Plant(path, setup);

        // The exception is caught inside the call, so the refusal comes back through Within as an
        // ordinary result.
        var refused = HostileFiles.Within(() => Record.Exception(() => AnalyticsSummary.FromFile(path)));

        Assert.Equal($"it is {kind}, not a regular file", Assert.IsType<UnusableFileException>(refused).Message);
    }

    [Fact]
    public void A_large_file_is_read_line_by_line_in_little_memory()
    {
        // 300 events, each followed by a 1 MiB line of junk: 300 MiB that reading the file whole would
        // have to hold at once (as text, twice that).
        const int Events = 300;
        using var source = new GeneratedStream(Events, """{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"tap","params":{}}""" + "\n", junkBytes: 1 << 20);
        GC.Collect();
        // Counts what this thread allocates in total, including memory already collected, so even
        // short-lived buffers for the long lines would show up.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var s = AnalyticsSummary.FromStream(source);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((Events, Events, Events), (s.EventCount, s.CustomEvents["tap"], s.BadLines));
        // 32 MiB over 300 pairs of lines is about 110 KB a pair. Building a single 1 MiB junk line
        // in memory each time would already break the limit.
        Assert.True(allocated < 32L << 20, $"Summarising allocated {allocated >> 20} MiB for a {source.Length >> 20} MiB file.");
    }

    /// <summary>Lines made up as they are read: each event line followed by one long junk line.</summary>
    private sealed class GeneratedStream(int repeats, string line, int junkBytes) : Stream
    {
        private readonly byte[] _line = System.Text.Encoding.UTF8.GetBytes(line);
        private long _position;

        /// <summary>
        /// One event line, the junk, and the line break that ends the junk. The event line has to
        /// bring its own break. Here that is 77 + 1048576 + 1 = 1048654 bytes.
        /// </summary>
        private long Period => _line.Length + junkBytes + 1;
        public override long Length => Period * repeats;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Position { get => _position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Never more than what is left, so at the end the span is empty and the method returns
            // 0, which tells the reader that the stream is over.
            var target = buffer.AsSpan(offset, (int)Math.Min(count, Length - _position));
            var written = 0;
            while (written < target.Length)
            {
                // The place within the current period picks the section: with the numbers above, 0
                // to 76 is the event line, 77 to 1048652 is junk and 1048653 is the line break.
                // Each pass copies at least one byte and stops at the end of its section, so a
                // read may span several sections and the loop still ends.
                var at = _position % Period;
                var rest = target[written..];
                int n;
                if (at < _line.Length)
                {
                    n = Math.Min(rest.Length, _line.Length - (int)at);
                    _line.AsSpan((int)at, n).CopyTo(rest);
                }
                else if (at < Period - 1)
                {
                    n = (int)Math.Min(rest.Length, Period - 1 - at);
                    rest[..n].Fill((byte)'x');
                }
                else
                {
                    n = 1;
                    rest[0] = (byte)'\n';
                }
                written += n;
                _position += n;
            }
            return written;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
