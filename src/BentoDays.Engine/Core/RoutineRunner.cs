namespace BentoDays.Engine.Core;

/// <summary>Resumes the loop's waiting routines once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner(GameLoop loop)
{
    private readonly List<Routine> _routines = [];

    /// <summary>Routines waiting to resume.</summary>
    public int Count => _routines.Count;

    public void Start(Routine routine)
    {
        Run(routine);
        if (!routine.IsFinished) _routines.Add(routine);
    }

    public void ResumeDue()
    {
        var clock = loop.Clock;
        // Routines started while resuming are appended and first looked at next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            bool ready;
            try { ready = r.IsReady(clock); }
            catch (Exception e)
            {
                r.Finish();
                loop.ReportException(e, r.Owner, "routine wait condition");
                continue;
            }
            if (ready) Run(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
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
