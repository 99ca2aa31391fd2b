using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Services;

public sealed class LogTests : IDisposable
{
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 0, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The log keeps its file open; read it the way another process would.
    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Every_line_reaches_the_file_at_once_stamped_and_levelled()
    {
        var path = Path.Combine(_folder.Path, "logs", "game.log");
        var now = FixedNow;
        using var log = new Log(path, console: false, clock: () => now);

        log.Info("Day 1 started");
        now = now.AddMilliseconds(1234.5);
        log.Warning("ad not ready");
        log.Error("save failed");

        // Read before the log is closed: a killed game must not lose lines.
        Assert.Equal(
            [
                "2026-12-23T10:00:00.000Z [info] Day 1 started",
                "2026-12-23T10:00:01.234Z [warning] ad not ready",
                "2026-12-23T10:00:01.234Z [error] save failed",
            ],
            ReadLines(path));
    }

    [Fact]
    public void An_existing_file_is_appended_to()
    {
        var path = _folder.File("game.log");
        File.WriteAllText(path, "earlier run\n");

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
        using var log = new Log(path, console: false, clock: () => FixedNow);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++)
            {
                log.Info($"t{t} line {i}");
                log.Once("shared", LogLevel.Info, "once");
            }
        });

        var entries = log.Entries;
        Assert.Equal(threads * perThread + 1, entries.Count);
        Assert.Equal(1, log.Count("once"));
        var lines = ReadLines(path);
        Assert.Equal(entries.Count, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2026-12-23T10:00:00\.000Z \[info\] (t\d line \d+|once)$", line));
        // Each thread's own lines keep their order.
        for (var t = 0; t < threads; t++)
        {
            var prefix = $"t{t} line ";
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
        log.Dispose();

        Assert.Equal(["2026-12-23T10:00:00.000Z [info] before"], ReadLines(path));
        Assert.True(log.Contains("after"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_log_goes_on_without_it()
    {
        // A folder where the file should be.
        var path = _folder.File("game.log");
        Directory.CreateDirectory(path);

        using var log = new Log(path, console: false);
        log.Info("still here");

        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
        Assert.Contains(path, log.Entries[0].Message, StringComparison.Ordinal);
        Assert.True(log.Contains("still here"));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Utc_and_unspecified_clock_times_are_stamped_as_given(DateTimeKind kind)
    {
        var time = DateTime.SpecifyKind(new DateTime(2026, 1, 2, 3, 4, 5, 6), kind);

        Assert.Equal("2026-01-02T03:04:05.006Z", Log.FormatTime(time));
    }
}
