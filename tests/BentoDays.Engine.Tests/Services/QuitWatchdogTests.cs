using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;

namespace BentoDays.Engine.Tests.Services;

public sealed class QuitWatchdogTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromMilliseconds(200);

    [Fact]
    public async Task A_quit_that_does_not_finish_in_time_is_explained_on_the_log_and_ends_the_process_with_the_given_status()
    {
        var log = new Log(console: false);
        var ended = new TaskCompletionSource<int>();
        using var watchdog = new QuitWatchdog(log, TimeProvider.System, 7, Deadline, ended.SetResult);

        watchdog.Arm("SIGTERM received");
        watchdog.Arm("SIGINT received");   // only the first request starts the deadline

        Assert.Equal(7, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("SIGTERM received, but the game did not finish quitting within 0.2 s", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_that_finishes_in_time_ends_nothing()
    {
        var log = new Log(console: false);
        var ended = false;
        var watchdog = new QuitWatchdog(log, TimeProvider.System, 7, Deadline, _ => ended = true);

        watchdog.Arm("SIGTERM received");
        watchdog.Dispose();
        Thread.Sleep(Deadline * 3);
        watchdog.Arm("SIGTERM received");   // after the run ended, a late request starts nothing
        Thread.Sleep(Deadline * 3);

        Assert.False(ended);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public async Task A_loop_that_is_already_shutting_down_gets_more_time_to_save_before_it_is_ended()
    {
        var log = new Log(console: false);
        var ended = new TaskCompletionSource<int>();
        var shuttingDown = true;
        using var watchdog = new QuitWatchdog(log, TimeProvider.System, 7, Deadline, ended.SetResult, () => shuttingDown);

        watchdog.Arm("SIGTERM received");
        await Task.Delay(Deadline * 3, TestContext.Current.CancellationToken);
        Assert.False(ended.Task.IsCompleted);
        watchdog.Dispose();
        Assert.Empty(log.Entries);
    }
}
