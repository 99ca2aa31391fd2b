namespace BentoDays.Engine.Core;

/// <summary>
/// Resumes the loop's waiting routines once per frame. The pass has three groups: first the routines
/// waiting one frame or a number of frames, in the order they were started; then the waits of seconds
/// that ended during the frame, in the order of their deadlines (ties in the order started); last the
/// conditions and awaited routines, which so see what the first two groups changed. Routines started
/// during the pass are first looked at in the next frame.
/// </summary>
internal sealed class RoutineRunner(GameLoop loop)
{
    private readonly List<Routine> _routines = [];
    private readonly List<(double Deadline, Routine Routine)> _dueTimed = [];
    private long _nextSequence;

    /// <summary>Routines waiting to resume.</summary>
    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        routine.Sequence = _nextSequence++;
        Run(routine);
        if (!routine.IsFinished) _routines.Add(routine);
    }

    public void ResumeDue()
    {
        var clock = loop.Clock;
        var count = _routines.Count;

        ResumeGroup(count, Routine.ResumeGroup.FrameStart);

        _dueTimed.Clear();
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsFinished && r.Group == Routine.ResumeGroup.Timed && r.IsReady(clock))
                _dueTimed.Add((r.DeadlineInFrame(clock), r));
        }
        if (_dueTimed.Count > 1)
            _dueTimed.Sort(static (a, b) => a.Deadline != b.Deadline
                ? a.Deadline.CompareTo(b.Deadline)
                : a.Routine.Sequence.CompareTo(b.Routine.Sequence));
        // A routine resumed earlier in the list may have stopped a later one.
        foreach (var (_, r) in _dueTimed)
            if (!r.IsFinished) Run(r);
        _dueTimed.Clear();

        ResumeGroup(count, Routine.ResumeGroup.Condition);

        _routines.RemoveAll(static r => r.IsFinished);
    }

    private void ResumeGroup(int count, Routine.ResumeGroup group)
    {
        var clock = loop.Clock;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.Group != group) continue;
            bool ready;
            try { ready = r.IsReady(clock); }
            catch (Exception e)
            {
                r.Finish();
                r.Owner.ForgetRoutine(r);
                loop.ReportException(e, r.Owner, "routine wait condition");
                continue;
            }
            if (ready) Run(r);
        }
    }

    private void Run(Routine routine)
    {
        try { routine.Step(loop.Clock); }
        catch (Exception e)
        {
            routine.Finish();
            routine.Owner.ForgetRoutine(routine);
            loop.ReportException(e, routine.Owner, "routine");
        }
        if (!routine.IsFinished) return;
        // A routine waiting for this one goes on in the same moment it ended.
        var waiters = routine.TakeWaiters();
        if (waiters is null) return;
        foreach (var w in waiters)
            if (!w.IsFinished) Run(w);
    }
}
