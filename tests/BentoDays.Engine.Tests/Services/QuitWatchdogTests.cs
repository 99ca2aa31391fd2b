/*
 * Checks QuitWatchdog's deadline without any real waiting. Each test arms a watchdog with a stated
 * reason, moves a hand-driven clock forward, then looks at the statuses passed to the end callback
 * and at the log. The callback only adds to the _ended list, so the test process survives an
 * expiry. _shuttingDown is read through a lambda, so a test can still change it after the watchdog
 * is built.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

public sealed class QuitWatchdogTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1);

    private readonly Log _log = new(console: false);
    private readonly ManualTime _time = new();
    private readonly List<int> _ended = [];
    private bool _shuttingDown;

    private QuitWatchdog Watchdog() => new(_log, _time, 7, Deadline, _ended.Add, () => _shuttingDown);

    [Fact]
    public void A_quit_that_does_not_finish_in_time_is_explained_on_the_log_and_ends_the_process_with_the_given_status()
    {
        using var watchdog = Watchdog();

        watchdog.Arm("SIGTERM received");
        _time.Advance(TimeSpan.FromSeconds(0.5));
        watchdog.Arm("SIGINT received");   // only the first request starts the deadline
        Assert.Empty(_ended);
        _time.Advance(TimeSpan.FromSeconds(0.5));

        Assert.Equal([7], _ended);
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("SIGTERM received, but the game did not finish quitting within 1 s (a frame is still running)", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_that_finishes_in_time_ends_nothing()
    {
        var watchdog = Watchdog();

        watchdog.Arm("SIGTERM received");
        _time.Advance(TimeSpan.FromSeconds(0.9));
        watchdog.Dispose();
        _time.Advance(TimeSpan.FromSeconds(30));
        watchdog.Arm("SIGTERM received");   // after the run ended, a late request starts nothing
        _time.Advance(TimeSpan.FromSeconds(30));

        Assert.Empty(_ended);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_loop_that_is_already_shutting_down_gets_more_time_to_save_before_it_is_ended()
    {
        using var watchdog = Watchdog();
        _shuttingDown = true;

        watchdog.Arm("SIGTERM received");
        // The 11 s in the message is the 1 s deadline plus a 10 s grace, so this stops at 10.9 s
        // and the next 0.1 s lands exactly on the limit.
        _time.Advance(Deadline + QuitWatchdog.ShutdownGrace - TimeSpan.FromSeconds(0.1));
        Assert.Empty(_ended);
        _time.Advance(TimeSpan.FromSeconds(0.1));

        Assert.Equal([7], _ended);
        Assert.Contains("within 11 s (its shutdown is still running)", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
    }

    /// <summary>A clock whose timers fire only when the test moves it on.</summary>
    private sealed class ManualTime : TimeProvider
    {
        private readonly List<Timer> _timers = [];
        private TimeSpan _now;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new Timer(this, callback, state);
            timer.Change(dueTime, period);
            _timers.Add(timer);
            return timer;
        }

        public void Advance(TimeSpan by)
        {
            var end = _now + by;
            // The query runs again after each callback, so a timer set during a callback also
            // fires within this call if it falls due by end. The sort is stable, which leaves
            // equal due times in creation order.
            while (_timers.Where(t => t.Due is { } due && due <= end).OrderBy(t => t.Due).FirstOrDefault() is { } next)
            {
                // The clock stands at the timer's own due time while it fires, so a timer set
                // again there counts from that moment and not from end.
                _now = next.Due!.Value;
                // Cleared before the callback, because clearing it afterwards would wipe out a new
                // due time set by the callback.
                next.Due = null;
                next.Fire();
            }
            _now = end;
        }

        private sealed class Timer(ManualTime time, TimerCallback callback, object? state) : ITimer
        {
            public TimeSpan? Due { get; set; }

            public void Fire() => callback(state);

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                // The period is not used, so each setting fires once at most.
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : time._now + dueTime;
                return true;
            }

            public void Dispose() => Due = null;

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
