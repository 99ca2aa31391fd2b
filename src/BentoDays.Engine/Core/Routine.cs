using System.Collections;
using BentoDays.Engine.Time;

namespace BentoDays.Engine.Core;

/// <summary>
/// A timed routine running on a component: an iterator that yields waits. Yield another
/// <see cref="Routine"/> to wait for it to finish, or an <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class Routine
{
    private const double TimeSlack = 1e-5;

    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _waitKind;
    private long _waitFrame;
    private double _deadline;
    private WaitCondition? _condition;
    private Routine? _awaited;
    private List<Routine>? _waiters;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The loop-wide start order; ties between waits that end together go to the earlier routine.</summary>
    internal long Sequence { get; set; }

    /// <summary>Which group of the frame's resume pass the current wait belongs to.</summary>
    internal ResumeGroup Group => _waitKind switch
    {
        WaitKind.NextFrame or WaitKind.Frames => ResumeGroup.FrameStart,
        WaitKind.ScaledSeconds or WaitKind.RealSeconds => ResumeGroup.Timed,
        _ => ResumeGroup.Condition,
    };

    /// <summary>
    /// For a timed wait that is due: how far into the current frame its deadline fell, from 0 (at the
    /// previous frame's time) to 1 (at this frame's time), on the wait's own clock (scaled or real). It
    /// puts scaled and real-time waits on one scale, so waits that end in the same frame resume in the
    /// order of their deadlines.
    /// </summary>
    internal double DeadlineInFrame(GameClock clock)
    {
        var scaled = _waitKind == WaitKind.ScaledSeconds;
        var now = scaled ? clock.TimeAsDouble : clock.UnscaledTime;
        double delta = scaled ? clock.FrameDeltaTime : clock.UnscaledDeltaTime;
        if (delta <= 0) return 0;
        return Math.Clamp((_deadline - (now - delta)) / delta, 0, 1);
    }

    /// <summary>Routines that yielded this one; they go on as soon as it ends.</summary>
    internal List<Routine>? TakeWaiters()
    {
        var w = _waiters;
        _waiters = null;
        return w;
    }

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        _condition = null;
        _awaited = null;
    }

    internal bool IsReady(GameClock clock)
    {
        switch (_waitKind)
        {
            case WaitKind.NextFrame:
                return clock.FrameCount > _waitFrame;
            case WaitKind.ScaledSeconds:
                return clock.FrameCount > _waitFrame && clock.TimeAsDouble + TimeSlack >= _deadline;
            case WaitKind.RealSeconds:
                return clock.FrameCount > _waitFrame && clock.UnscaledTime + TimeSlack >= _deadline;
            case WaitKind.Frames:
                return clock.FrameCount >= _waitFrame;
            case WaitKind.Condition:
                return _condition!.IsMet();
            case WaitKind.Routine:
                return _awaited!.IsFinished;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait that does not hold yet, or its end.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsFinished)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                if (IsFinished) return;
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Finish();
                    Owner.ForgetRoutine(this);
                    return;
                }
                continue;
            }
            if (IsFinished) return;
            if (BeginWait(top.Current, clock)) return;
        }
    }

    // Returns true when the routine must wait, false when it goes on at once.
    private bool BeginWait(object? yielded, GameClock clock)
    {
        _waitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                _waitKind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                _waitKind = s.Scaled ? WaitKind.ScaledSeconds : WaitKind.RealSeconds;
                _deadline = (s.Scaled ? clock.TimeAsDouble : clock.UnscaledTime) + Math.Max(0f, s.Duration);
                return true;
            case WaitFrames f:
                _waitKind = WaitKind.Frames;
                _waitFrame = clock.FrameCount + f.Count;
                return true;
            case WaitCondition c:
                if (c.IsMet()) return false;
                _waitKind = WaitKind.Condition;
                _condition = c;
                return true;
            case Routine r:
                if (r.IsFinished) return false;
                _waitKind = WaitKind.Routine;
                _awaited = r;
                (r._waiters ??= []).Add(this);
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                // Anything else waits one frame, as a bare yield does.
                _waitKind = WaitKind.NextFrame;
                return true;
        }
    }

    internal enum ResumeGroup
    {
        /// <summary>One-frame and frame-count waits: due at the start of the frame.</summary>
        FrameStart,

        /// <summary>Waits of seconds: due at their deadline, somewhere within the frame.</summary>
        Timed,

        /// <summary>Conditions and awaited routines: looked at last, so they see what the others changed.</summary>
        Condition,
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Frames,
        Condition,
        Routine,
    }
}
