/*
 * Checks the summary that is built from an analytics file: what it counts, which lines it skips,
 * and how it reads a file that is still being written or is very large. The same counting is
 * reached through three entrances: FromText for fixed text, FromFile for a path, and FromStream
 * for the memory test. The expected numbers are tied to the lines of Fixture, so a line added or
 * changed there means working through the totals again. GeneratedStream supplies a file of some
 * 300 MiB without storing it, which lets the memory test measure the reader alone.
 */
using BentoDays.Engine.Ads;
using BentoDays.Engine.Tests.Services;

namespace BentoDays.Engine.Tests.Ads;

public sealed class AnalyticsSummaryTests
{
    /// <summary>
    /// Seventeen lines hold text: 14 good events, two bad lines and a last one cut off in the
    /// middle of a name. The blank line counts as none of these. The raw string ends without a line
    /// break, which is what lets the last line pass as truncated.
    /// </summary>
    private const string Fixture = """
        {"time":"2026-12-23T10:00:00.000Z","kind":"missionStarted","level":1,"params":{"missionType":"Normal","missionStartedType":"Fresh"}}
        {"time":"2026-12-23T10:01:00.000Z","kind":"missionCompleted","level":1,"params":{"missionType":"Normal","missionStartedType":"Fresh"}}
        {"time":"2026-12-23T10:02:00.000Z","kind":"missionStarted","level":2,"params":{"missionType":"Boss","missionStartedType":"Retry"}}
        {"time":"2026-12-23T10:03:00.000Z","kind":"missionStarted","level":2,"params":{"missionType":"Normal"}}
        {"time":"2026-12-23T10:04:00.000Z","kind":"missionCompleted","level":12,"params":{"missionType":3}}
        this line is not JSON
        {"time":"2026-12-23T10:05:00.000Z","kind":"missionStarted","params":{}}
        {"time":"2026-12-23T10:06:00.000Z","kind":"custom","name":"optionalMissionStarted","params":{}}
        {"time":"2026-12-23T10:07:00.000Z","kind":"custom","name":"optionalLevelCompleted","params":{"level":2}}
        {"time":"2026-12-23T10:08:00.000Z","kind":"custom","name":"rvImpression","params":{"location":"shop"}}
        {"time":"2026-12-23T10:09:00.000Z","kind":"custom","name":"rvImpression","params":{}}
        {"time":"2026-12-23T10:10:00.000Z","kind":"custom","name":"rvClicked","params":{}}
        {"time":"2026-12-23T10:11:00.000Z","kind":"custom","name":"rvWatched","params":{}}
        {"time":"2026-12-23T10:12:00.000Z","kind":"custom","name":"dayStarted","params":{}}

        {"time":"2026-12-23T10:13:00.000Z","kind":"custom","name":"dayStarted","params":{}}
        {"time":"2026-12-23T10:14:00.000Z","kind":"custom","name":"tutorialShown","params":{}}
        {"time":"2026-12-23T10:15:00.000Z","kind":"custom","name":"rvWat
        """;

    [Fact]
    public void Counts_missions_by_type_optional_missions_rewarded_ads_and_other_events_skipping_bad_lines()
    {
        // Line breaks inside a raw string follow the source file, so a checkout with Windows line
        // endings would otherwise change the input.
        var s = AnalyticsSummary.FromText(Fixture.Replace("\r\n", "\n"));

        Assert.Equal(14, s.EventCount);
        Assert.Equal(2, s.BadLines); // the prose line and the mission without a level
        Assert.True(s.TruncatedLastLine);
        Assert.Equal((3, 2, 12), (s.MissionsStarted, s.MissionsCompleted, s.HighestLevelCompleted));
        Assert.Equal(new Dictionary<string, int> { ["Normal"] = 2, ["Boss"] = 1 }, s.MissionsStartedByType);
        // The numeric missionType 3 is counted under the text "3" instead of making its line bad.
        Assert.Equal(new Dictionary<string, int> { ["Normal"] = 1, ["3"] = 1 }, s.MissionsCompletedByType);
        // These add up to 2 although three missions started, because one of them has no
        // missionStartedType and is left out of this table only.
        Assert.Equal(new Dictionary<string, int> { ["Fresh"] = 1, ["Retry"] = 1 }, s.MissionsStartedByStartedType);
        Assert.Equal(new Dictionary<string, int> { ["Fresh"] = 1 }, s.MissionsCompletedByStartedType);
        Assert.Equal((1, 1), (s.OptionalMissionsStarted, s.OptionalLevelsCompleted));
        Assert.Equal((2, 1, 1), (s.RewardedImpressions, s.RewardedClicks, s.RewardedWatches));
        Assert.Equal(new Dictionary<string, int> { ["dayStarted"] = 2, ["tutorialShown"] = 1 }, s.OtherCustomEvents);
        // The torn line says 10:15 but is not an event, so the last time is the 10:14 of
        // tutorialShown.
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 10, 14, 0, TimeSpan.Zero), s.LastTime);

        var text = s.ToText();
        Assert.Contains("Events: 14", text);
        Assert.Contains("Skipped: 2 bad lines, a truncated last line", text);
        Assert.Contains("Missions: 3 started, 2 completed, highest level completed 12", text);
        // One watched out of two impressions gives 50%; the click plays no part in the percentage.
        Assert.Contains("Rewarded ads: 2 impressions, 1 clicks, 1 watched (50% of impressions watched)", text);
        Assert.Matches(@"dayStarted\s+2\s*\n\s*tutorialShown\s+1", text);
    }

    [Fact]
    public void A_bad_line_without_a_line_break_that_is_complete_json_is_bad_not_truncated()
    {
        // The time "x" cannot be read as a date, yet that line still counts as an event. The
        // second line is bad because of its unknown kind; since its JSON is complete, the missing
        // line break does not make it truncated.
        var s = AnalyticsSummary.FromText("""{"time":"x","kind":"custom","name":"a","params":{}}""" + "\n" + """{"kind":"sideways"}""");

        Assert.Equal(1, s.EventCount);
        Assert.Equal(1, s.BadLines);
        Assert.False(s.TruncatedLastLine);
    }

    [Fact]
    public void Reads_a_file_the_game_is_still_writing_and_says_so_when_there_is_none()
    {
        // Using declarations are disposed in reverse order, so the log closes its file before the
        // folder is disposed.
        using var folder = new TempFolder();
        var path = folder.File(AnalyticsLog.FileName);
        // A missing file gives a summary with a message, not an exception.
        Assert.Contains("No analytics recorded yet", AnalyticsSummary.FromFile(path).ToText());

        using var log = new AnalyticsLog(path, () => DateTimeOffset.UnixEpoch);
        log.Record(AnalyticsEventKind.MissionStarted, 1, null, new AnalyticsParameters().Add("missionType", "Normal"));
        log.Record(AnalyticsEventKind.Custom, null, "rvImpression", new AnalyticsParameters());

        // The log is still open here, so this passes only if events reach the file as they are
        // recorded and the reader shares access with the writer.
        var s = AnalyticsSummary.FromFile(path);
        Assert.Equal((2, 1, 1), (s.EventCount, s.MissionsStarted, s.RewardedImpressions));
        Assert.Contains(path, s.ToText());
    }

    [Fact]
    public void A_large_file_is_read_line_by_line_in_little_memory()
    {
        // 300 events, each followed by a 1 MiB line of junk: 300 MiB that reading the file whole would
        // have to hold at once (as text, twice that).
        const int Events = 300;
        using var source = new GeneratedStream(Events, """{"time":"2026-12-23T10:00:00.000Z","kind":"custom","name":"rvWatched","params":{}}""" + "\n", junkBytes: 1 << 20);
        GC.Collect();
        // This counter adds up all allocations made on the current thread and does not go down
        // when garbage is collected. The stream is therefore created before it is read, and the
        // summary has to run on this same thread.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var s = AnalyticsSummary.FromStream(source);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((Events, Events, Events), (s.EventCount, s.RewardedWatches, s.BadLines));
        // Because the count is cumulative, even a fresh 1 MiB buffer for each junk line would come
        // to 300 MiB and break the 32 MiB limit; junk has to be skipped without being collected.
        Assert.True(allocated < 32L << 20, $"Summarising allocated {allocated >> 20} MiB for a {source.Length >> 20} MiB file.");
    }

    /// <summary>Lines made up as they are read: each event line followed by one long junk line.</summary>
    private sealed class GeneratedStream(int repeats, string line, int junkBytes) : Stream
    {
        private readonly byte[] _line = System.Text.Encoding.UTF8.GetBytes(line);
        private long _position;

        /// <summary>
        /// One event line, the junk and its closing line break. With the 83-byte line used here and
        /// 1,048,576 bytes of junk that is 1,048,660 bytes, or 314,598,000 for 300 repeats.
        /// </summary>
        private long Period => _line.Length + junkBytes + 1;
        public override long Length => Period * repeats;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Position { get => _position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Clipped to what is left, so at the end the target is empty, the loop does not run
            // and the 0 returned tells the reader the stream is over.
            var target = buffer.AsSpan(offset, (int)Math.Min(count, Length - _position));
            var written = 0;
            while (written < target.Length)
            {
                // The place within the current repeat picks the part to write. With a period of
                // 1,048,660, places 0 to 82 are the event line, 83 to 1,048,658 are junk and
                // 1,048,659 is the line break. A read may start or stop inside a part, and the
                // loop carries on into the next one.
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
