using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Hosting;

/// <summary>
/// Makes a request to quit (a polite kill, Ctrl+C) end the process within <see cref="Deadline"/>, whatever
/// the game is doing. The loop sees a quit request only between frames; when one frame runs on and on,
/// the watchdog says so on the log and ends the process itself. Once the loop has stopped playing and
/// is shutting down (saving the last progress), it gets <see cref="ShutdownGrace"/> more to finish.
/// Progress the loop saved before a forced end stays saved (the store writes whole files only).
/// </summary>
public sealed class QuitWatchdog : IDisposable
{
    /// <summary>How long a quit may take unless the constructor says otherwise.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(1);

    /// <summary>How much longer a loop that is already shutting down may take (a slow disk while saving).</summary>
    public static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(10);

    private readonly Lock _lock = new();
    private readonly ILog _log;
    private readonly TimeProvider _time;
    private readonly Action<int> _exit;
    private readonly int _exitCode;
    private readonly Func<bool> _shuttingDown;
    private bool _graceGiven;
    private ITimer? _timer;
    private string? _reason;
    private bool _done;

    /// <summary>A watchdog that, once armed, ends the process with <paramref name="exitCode"/> after <paramref name="deadline"/>.</summary>
    /// <param name="log">Where the forced end is explained.</param>
    /// <param name="time">The clock of the deadline (the system's real time in the game).</param>
    /// <param name="exitCode">The process's exit status when it has to be ended.</param>
    /// <param name="deadline">How long a quit may take; <see cref="DefaultDeadline"/> if null.</param>
    /// <param name="exit">Ends the process (<see cref="Environment.Exit"/> if null; tests pass their own).</param>
    /// <param name="shuttingDown">Whether the loop has stopped playing and is shutting down (<see cref="GameLoop.IsShutDown"/>).</param>
    public QuitWatchdog(ILog log, TimeProvider time, int exitCode, TimeSpan? deadline = null, Action<int>? exit = null, Func<bool>? shuttingDown = null)
    {
        _shuttingDown = shuttingDown ?? (static () => false);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        _log = log;
        _time = time;
        _exitCode = exitCode;
        Deadline = deadline ?? DefaultDeadline;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(Deadline, TimeSpan.Zero, nameof(deadline));
        _exit = exit ?? Environment.Exit;
    }

    /// <summary>How long a quit may take once requested.</summary>
    public TimeSpan Deadline { get; }

    /// <summary>Starts the deadline (the first call only); <paramref name="reason"/> says what asked to quit.</summary>
    public void Arm(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        lock (_lock)
        {
            if (_done || _timer is not null) return;
            _reason = reason;
            _timer = _time.CreateTimer(_ => Expire(), null, Deadline, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The game finished quitting (or running): the deadline no longer applies.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _done = true;
            _timer?.Dispose();
            _timer = null;
        }
    }

    private void Expire()
    {
        var waited = Deadline;
        lock (_lock)
        {
            if (_done) return;
            if (_graceGiven) waited += ShutdownGrace;
            else if (_shuttingDown())
            {
                _graceGiven = true;
                _timer?.Change(ShutdownGrace, Timeout.InfiniteTimeSpan);
                return;
            }
            _done = true;
        }
        _log.Error(string.Create(CultureInfo.InvariantCulture,
            $"{_reason}, but the game did not finish quitting within {waited.TotalSeconds:0.##} s ({(_graceGiven ? "its shutdown is still running" : "a frame is still running")}); the process ends now with status {_exitCode}. Progress saved before this is kept."));
        (_log as IDisposable)?.Dispose();
        _exit(_exitCode);
    }
}
