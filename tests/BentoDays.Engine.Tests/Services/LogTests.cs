/*
 * Tests the log against real files in a temporary folder, against memory alone, and against an
 * in-memory disk that can be filled at will. A test builds a log with a fixed or hand-moved clock,
 * writes lines, then compares the file's text, the entries kept in memory, or both. Those two
 * records are checked apart because they may differ: memory is capped by a capacity, the file by a
 * size, and a file that fails leaves memory going. Tests that reopen or reread a finished file
 * dispose the log first, while others read it with the log still open.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Its milliseconds are zero and its kind is UTC, so a line written at this time starts with
    /// exactly "2026-12-23T10:00:00.000Z", which the expected texts below spell out.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 0, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The log keeps its file open; read it the way another process would.
    private static string[] ReadLines(string path)
    {
        // The share mode has to allow for the writer that is still open: asking for less, such as
        // FileShare.Read, can make this open fail while the log holds its handle.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Dropping empty pieces removes the one after the final line break. It also hides blank
        // lines, so a test that must notice those has to look at the raw text or the file's
        // length.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Every_line_reaches_the_file_at_once_stamped_and_levelled_and_an_entry_stays_one_line()
    {
        // Nothing here creates the "logs" folder, so the test also needs the log to make the
        // missing folder itself.
        var path = Path.Combine(_folder.Path, "logs", "game.log");
        var now = FixedNow;
        // The clock closes over the variable, not its value, so assigning to now later moves the
        // time the log sees.
        using var log = new Log(path, console: false, clock: () => now);

        log.Info("Day 1 started");
        // Half a millisecond is added on purpose: 10:00:01.2345 must be stamped 01.234, so the
        // fraction is cut off and not rounded up to 01.235.
        now = now.AddMilliseconds(1234.5);
        log.Warning("ad not ready");
        log.Error("save failed");
        // A message quoting a damaged file's text can hold line breaks: they must not start lines of their own.
        log.Warning("settings.json could not be read ('not json\r\n' is invalid)\nstarting empty");

        // Read before the log is closed: a killed game must not lose lines.
        Assert.Equal(
            [
                "2026-12-23T10:00:00.000Z [info] Day 1 started",
                "2026-12-23T10:00:01.234Z [warning] ad not ready",
                "2026-12-23T10:00:01.234Z [error] save failed",
                @"2026-12-23T10:00:01.234Z [warning] settings.json could not be read ('not json\r\n' is invalid)\nstarting empty",
            ],
            ReadLines(path));
    }

    [Fact]
    public void An_existing_file_is_appended_to()
    {
        var path = _folder.File("game.log");
        File.WriteAllText(path, "earlier run\n");

        // The inner scope closes the log before the file is read, so this covers reopening a
        // finished file rather than sharing an open one.
        using (var log = new Log(path, console: false, clock: () => FixedNow))
            log.Info("this run");

        Assert.Equal(["earlier run", "2026-12-23T10:00:00.000Z [info] this run"], ReadLines(path));
    }

    [Fact]
    public void Entries_keep_raw_messages_and_levels_in_order_for_tests_to_query()
    {
        using var log = new Log(console: false);
        log.Info("FinsihBox 3");
        log.Warning("FinsihBox 3");
        log.Error("boom");
        log.Info("FinsihBox 3");

        Assert.Equal(
            [new(LogLevel.Info, "FinsihBox 3"), new(LogLevel.Warning, "FinsihBox 3"), new(LogLevel.Error, "boom"), new(LogLevel.Info, "FinsihBox 3")],
            log.Entries);
        // Contains looks for a part of a message and minds case, while Count below wants the whole
        // message: "FinsihBox 3" is counted three times, over two levels, but "FinsihBox" not
        // once.
        Assert.True(log.Contains("Box 3"));
        Assert.False(log.Contains("box 3"));
        Assert.Equal(3, log.Count("FinsihBox 3"));
        Assert.Equal(0, log.Count("FinsihBox"));
    }

    [Fact]
    public void Once_logs_a_key_only_the_first_time()
    {
        using var log = new Log(console: false);

        Assert.True(log.Once("no-ads", LogLevel.Warning, "ads unavailable"));
        Assert.False(log.Once("no-ads", LogLevel.Warning, "ads unavailable"));
        // The key alone decides. A new level and a new text under "no-ads" are still held back,
        // while the next call passes with an old text because its key is new.
        Assert.False(log.Once("no-ads", LogLevel.Error, "a different message"));
        Assert.True(log.Once("other", LogLevel.Info, "ads unavailable"));
        log.Warning("ads unavailable"); // plain calls are never suppressed

        Assert.Equal(
            [new(LogLevel.Warning, "ads unavailable"), new(LogLevel.Info, "ads unavailable"), new(LogLevel.Warning, "ads unavailable")],
            log.Entries);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_kept_whole()
    {
        const int threads = 8, perThread = 500;
        var path = _folder.File("game.log");
        // Room for 8 * 500 = 4000 numbered lines plus the single "once" line. With a smaller
        // capacity the oldest entries would drop out and the count below would fail without any
        // fault in the locking.
        using var log = new Log(path, console: false, clock: () => FixedNow, capacity: threads * perThread + 1);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++)
            {
                log.Info($"t{t} line {i}");
                // All 4000 calls compete for one key, so a check and a mark that were not one step
                // could let two of them through.
                log.Once("shared", LogLevel.Info, "once");
            }
        });

        var entries = log.Entries;
        Assert.Equal(threads * perThread + 1, entries.Count);
        Assert.Equal(1, log.Count("once"));
        var lines = ReadLines(path);
        Assert.Equal(entries.Count, lines.Length);
        // Two writes mixed into one line would break this pattern, which is anchored at both ends.
        // The single \d after t is enough because the threads are numbered 0 to 7.
        Assert.All(lines, line => Assert.Matches(@"^2026-12-23T10:00:00\.000Z \[info\] (t\d line \d+|once)$", line));
        // Each thread's own lines keep their order.
        for (var t = 0; t < threads; t++)
        {
            var prefix = $"t{t} line ";
            // Lines of different threads may mix freely; only the numbers within one thread must
            // run 0, 1, 2 up to 499. The order is checked in memory, not in the file.
            var own = entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(e => int.Parse(e.Message[prefix.Length..])).ToArray();
            Assert.Equal(Enumerable.Range(0, perThread), own);
        }
    }

    [Fact]
    public void After_dispose_lines_are_still_recorded_but_no_longer_written()
    {
        var path = _folder.File("game.log");
        var log = new Log(path, console: false, clock: () => FixedNow);
        log.Info("before");
        log.Dispose();

        log.Info("after");
        // A second Dispose must do no harm, even with a line logged in between.
        log.Dispose();

        Assert.Equal(["2026-12-23T10:00:00.000Z [info] before"], ReadLines(path));
        Assert.True(log.Contains("after"));
    }

    [Fact]
    public void Only_a_quiet_log_and_a_store_in_memory_go_without_a_clock()
    {
        var path = _folder.File("game.log");
        Assert.Throws<ArgumentNullException>(() => new Log(path, console: false));
        Assert.Throws<ArgumentNullException>(() => new Log(console: true));
        Assert.Throws<ArgumentNullException>(() => new PreferencesStore(_folder.File("preferences.json")));
        // The refusal has to come before the file is opened, or a failed constructor would leave
        // an empty log behind.
        Assert.False(File.Exists(path));

        using var quiet = new Log(console: false);
        quiet.Warning("kept in memory");
        new PreferencesStore(null, quiet).SetInt("DayNumber", 2);
        Assert.True(quiet.Contains("kept in memory"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_log_goes_on_without_it()
    {
        // A folder where the file should be.
        var path = _folder.File("game.log");
        Directory.CreateDirectory(path);

        using var log = new Log(path, console: false, clock: () => FixedNow);
        log.Info("still here");

        // The error has to be the first entry, ahead of the line logged by the test, so the failed
        // open is on record before ordinary lines follow.
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
        Assert.Contains(path, log.Entries[0].Message, StringComparison.Ordinal);
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void Memory_keeps_only_the_latest_lines_while_the_counts_cover_the_whole_run()
    {
        using var log = new Log(console: false, capacity: 3);
        log.Error("first");
        log.Info("second");
        log.Warning("third");
        log.Info("fourth");
        log.Info("fourth");

        // Five lines go into three places, so "first" and "second" are pushed out. Contains and
        // Count see only what is left, while TotalLines and CountAt still include the lost ones: 3
        // infos, 1 warning and 1 error make 5.
        Assert.Equal([new(LogLevel.Warning, "third"), new(LogLevel.Info, "fourth"), new(LogLevel.Info, "fourth")], log.Entries);
        Assert.False(log.Contains("first"));
        Assert.Equal(2, log.Count("fourth"));
        Assert.Equal(5, log.TotalLines);
        Assert.Equal((3, 1, 1), (log.CountAt(LogLevel.Info), log.CountAt(LogLevel.Warning), log.CountAt(LogLevel.Error)));
    }

    [Fact]
    public void The_file_rotates_past_its_size_keeping_one_previous_file_and_no_line_is_lost_or_split()
    {
        var path = _folder.File("game.log");
        // Each line is 50 bytes: the stamp and level (32), the message (17) and the line break.
        using (var log = new Log(path, console: false, clock: () => FixedNow, maxFileBytes: 500))
        {
            for (var i = 0; i < 25; i++) log.Info($"line {i:000} ........");
        }

        Assert.Equal(["game.log", "game.log.1"], _folder.FileNames());
        var previous = ReadLines(path + ".1");
        var current = ReadLines(path);
        // Character 32 is where the message begins: 24 for the stamp, a space, 6 for "[info]" and
        // another space.
        Assert.Equal(Enumerable.Range(10, 10).Select(i => $"line {i:000} ........"), previous.Select(l => l[32..]));
        Assert.Equal(Enumerable.Range(20, 5).Select(i => $"line {i:000} ........"), current.Select(l => l[32..]));
        // Ten whole lines make exactly 500 bytes, so a file may reach the limit and is only moved
        // when the next line would pass it.
        Assert.Equal(500, new FileInfo(path + ".1").Length);

        // A file already past the size at start is rotated before the first line.
        File.WriteAllText(path, new string('x', 600) + "\n");
        using (var log = new Log(path, console: false, clock: () => FixedNow, maxFileBytes: 500))
            log.Info("fresh");
        // The 600 letters and their line break moved over as they were, replacing the previous
        // file left by the first half of the test.
        Assert.Equal(601, new FileInfo(path + ".1").Length);
        Assert.Equal(["2026-12-23T10:00:00.000Z [info] fresh"], ReadLines(path));
    }

    [Fact]
    public void Lines_another_process_appends_meanwhile_are_not_overwritten()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "True append mode is opened through the C library on Linux.");
        var path = _folder.File("game.log");
        using var log = new Log(path, console: false, clock: () => FixedNow);
        log.Info("ours 1");
        // This second handle moves the end of the file without the log knowing. If the log wrote
        // at a position it remembered, "ours 2" would land on top of "theirs".
        using (var other = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            other.Write("theirs\n"u8);
        log.Info("ours 2");

        Assert.Equal(["2026-12-23T10:00:00.000Z [info] ours 1", "theirs", "2026-12-23T10:00:00.000Z [info] ours 2"], ReadLines(path));
    }

    [Fact]
    public void After_a_full_disk_the_file_is_reported_once_and_written_again_once_there_is_room()
    {
        var path = _folder.File("game.log");
        var disk = new FakeDisk();
        var now = FixedNow;
        // The log's stream comes from the in-memory disk, so the path is only a name here and the
        // test decides when writes fail.
        using var log = new Log(path, console: false, clock: () => now, capacity: 100, maxFileBytes: Log.DefaultMaxFileBytes, openFile: disk.Open);

        log.Info("before");
        disk.Full = true;
        log.Info("lost 1"); // fails: reported
        log.Info("lost 2"); // within the delay: not tried
        // Moving the clock by exactly one delay is enough for the next line to be tried. Two such
        // steps lead to the 10:00:04 stamps below, so a delay is two seconds.
        now += Log.RetryDelay;
        log.Info("lost 3"); // tried again: still full
        disk.Full = false;
        log.Info("lost 4"); // within the new delay
        now += Log.RetryDelay;
        log.Info("after");

        // Two writes failed, "lost 1" and "lost 3", but the outage is one error. The count of 4 in
        // the file's warning also takes in the two lines that were never tried.
        Assert.Equal(1, log.CountAt(LogLevel.Error));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("the disk is full", error.Message, StringComparison.Ordinal);
        Assert.Equal(
            [
                "2026-12-23T10:00:00.000Z [info] before",
                "2026-12-23T10:00:04.000Z [warning] Log: writing '" + path + "' again; 4 lines were not written to it meanwhile.",
                "2026-12-23T10:00:04.000Z [info] after",
            ],
            disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(log.Contains("lost 4"));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Utc_and_unspecified_clock_times_are_stamped_as_given(DateTimeKind kind)
    {
        // SpecifyKind changes the label and leaves the clock reading alone, so both cases must
        // give the same text. A conversion from local time would shift the unspecified one
        // wherever the zone is not UTC.
        var time = DateTime.SpecifyKind(new DateTime(2026, 1, 2, 3, 4, 5, 6), kind);

        Assert.Equal("2026-01-02T03:04:05.006Z", Log.FormatTime(time));
    }

    [Fact]
    public void A_folder_named_like_the_previous_log_makes_the_file_start_over_with_a_line_saying_why_instead_of_growing()
    {
        var path = _folder.File("game.log");
        // A folder at the name of the previous file makes the move in a rotation impossible, while
        // game.log itself stays writable.
        Directory.CreateDirectory(path + ".1");
        using (var log = new Log(path, console: false, clock: () => FixedNow, maxFileBytes: 500))
        {
            for (var i = 0; i < 25; i++) log.Info($"line {i:000} ........");
            Assert.True(log.Contains("could not be kept as"));
        }

        Assert.True(Directory.Exists(path + ".1"));
        // 25 lines would come to 1250 bytes. Staying within 500 shows the file was started over,
        // and its first line has to give the reason because the earlier lines are gone.
        Assert.True(new FileInfo(path).Length <= 500);
        var lines = ReadLines(path);
        Assert.Contains("a folder is in the way of the file", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("line 024 ........", lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Setups), MemberType = typeof(HostileFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_log_file_that_is_no_regular_file_is_reported_never_waited_on_and_never_written_through(string setup)
    {
        var path = _folder.File("game.log");
        var outside = HostileFiles.Plant(path, setup);
        try
        {
            // Opening a FIFO for writing can wait for a reader that never comes, so both the
            // constructor and the first line run under a time limit and a hang becomes a failed
            // test.
            var log = HostileFiles.Within(() => new Log(path, console: false, clock: () => FixedNow));
            using (log)
            {
                HostileFiles.Within(() =>
                {
                    log.Info("a line");
                    return 0;
                });
            }

            Assert.Equal(LogLevel.Error, log.Entries[0].Level);
            Assert.Contains("not a regular file", log.Entries[0].Message, StringComparison.Ordinal);
            if (outside is not null) Assert.Equal("{\"DayNumber\": 3}", File.ReadAllText(outside));
        }
        finally
        {
            // The link's target lies in the system's temporary folder, outside the one Dispose
            // clears, so it must be deleted here even when an assertion fails.
            if (outside is not null) File.Delete(outside);
        }
    }
}
