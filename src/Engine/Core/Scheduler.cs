namespace TractorPark.Engine;

/// <summary>
/// Delayed calls and waiting routines, all on the game clock unless a routine waits real seconds.
/// Due calls run in the order they fall due (ties in the order they were made).
/// </summary>
internal sealed class Scheduler
{
    private sealed class Call
    {
        public required Component Owner;
        public required Action Action;
        public double Due;
        public float Interval;
        public long Order;
        public bool Dead;
    }

    private readonly Runtime runtime;
    private readonly List<Call> calls = new();
    /// <summary>
    /// Batch for the current run, kept apart from calls so that an action can Add without
    /// disturbing the loop. What it adds waits for the next RunDue, even with zero delay.
    /// </summary>
    private readonly List<Call> due = new();
    private readonly List<Routine> routines = new();
    private long order;

    // The earliest due time of any waiting call: most frames none is due, and the list is not walked.
    private double nextDue = double.PositiveInfinity;

    public Scheduler(Runtime runtime) => this.runtime = runtime;

    public int PendingCalls => calls.Count(c => !c.Dead);

    public void Add(Component owner, float seconds, float interval, Action action)
    {
        // NaN would compare false with every time and never fall due, so it counts as zero.
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        var call = new Call { Owner = owner, Action = action, Due = runtime.Clock.Time + seconds, Interval = interval, Order = order++ };
        calls.Add(call);
        if (call.Due < nextDue) nextDue = call.Due;
    }

    /// <summary>
    /// The returned routine may already have ended, if its first stretch finished or threw or its
    /// owner is inactive.
    /// </summary>
    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        routines.Add(r);
        // The first stretch of a routine runs at once, inside the caller.
        Advance(r, runtime.Clock.Time, runtime.Clock.RealTime, runtime.Clock.FrameCount);
        return r;
    }

    public void StopRoutines(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Runs every delayed call and routine that is due now.</summary>
    public void RunDue()
    {
        double now = runtime.Clock.Time;
        if (nextDue <= now + 1e-9) RunDueCalls(now);
        RunDueRoutines(now);
    }

    private void RunDueCalls(double now)
    {
        due.Clear();
        foreach (var c in calls)
            if (!c.Dead && c.Due <= now + 1e-9) due.Add(c);
        if (due.Count > 1) due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var c in due)
        {
            if (c.Dead) continue;
            if (IsGone(c.Owner)) { c.Dead = true; continue; }
            if (c.Interval > 0f) c.Due += c.Interval; else c.Dead = true;
            try { c.Action(); }
            catch (Exception e) { runtime.ReportError(c.Owner, e); }
        }
        calls.RemoveAll(static c => c.Dead);
        nextDue = double.PositiveInfinity;
        foreach (var c in calls)
            if (c.Due < nextDue) nextDue = c.Due;
    }

    private void RunDueRoutines(double now)
    {
        double real = runtime.Clock.RealTime;
        long frame = runtime.Clock.FrameCount;
        // Routines started during this loop have already run their first stretch, so they are left
        // out.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (!IsDue(r, now, real, frame)) continue;
            Advance(r, now, real, frame);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The frame test stops a second step in the frame that set the wait: advanced in frame 10, due
    /// from 11.
    /// </summary>
    private static bool IsDue(Routine r, double now, double real, long frame) => r.Current.Kind switch
    {
        WaitKind.Frame => frame > r.ResumeFrame,
        WaitKind.GameSeconds => now + 1e-9 >= r.ResumeAt,
        WaitKind.RealSeconds => real + 1e-9 >= r.ResumeAt,
        WaitKind.Condition => frame > r.ResumeFrame && r.Current.Condition!(),
        _ => true,
    };

    private void Advance(Routine r, double now, double real, long frame)
    {
        var owner = r.Owner;
        if (IsGone(owner) || !owner.Owner.ActiveInHierarchy) { r.IsRunning = false; return; }
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e) { runtime.ReportError(owner, e); more = false; }
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }
        r.Current = r.Body.Current;
        r.ResumeFrame = frame;
        r.ResumeAt = r.Current.Kind switch
        {
            WaitKind.GameSeconds => now + Math.Max(0f, r.Current.Seconds),
            WaitKind.RealSeconds => real + Math.Max(0f, r.Current.Seconds),
            _ => 0,
        };
    }

    /// <summary>
    /// A component whose calls must not run any more: destroyed, on an object (or under one) whose destruction was
    /// asked for this frame, or in a scene a replacing load is about to remove.
    /// </summary>
    private static bool IsGone(Component c)
    {
        if (c.IsDestroyed) return true;
        var o = c.Owner;
        if (o.Scene.IsLeaving) return true;
        for (var up = o; up is not null; up = up.Parent)
            if (up.IsDestroyRequested || up.IsDestroyed) return true;
        return false;
    }

    /// <summary>Drops everything that belongs to components that are gone or switched off.</summary>
    public void Sweep()
    {
        // Calls of an inactive owner stay; only its routines end. nextDue may now be too early,
        // which costs one walk that resets it.
        foreach (var c in calls) if (c.Owner.IsDestroyed) c.Dead = true;
        calls.RemoveAll(static c => c.Dead);
        foreach (var r in routines)
            if (r.Owner.IsDestroyed || !r.Owner.Owner.ActiveInHierarchy) r.IsRunning = false;
        routines.RemoveAll(static r => !r.IsRunning);
    }
}
