using System.Collections;

namespace Halvex.Engine;

/// <summary>
/// Runs timed routines and delayed calls on the game clock. Timed waits sit in one queue ordered by
/// (frame, scheduling order), so routines that were started together wake together and in order,
/// and a frame costs only what wakes in it. Scheduling and waking allocate nothing once the lists have grown.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly App _app;
    private readonly TimerQueue _timers = new();
    private List<(Routine R, int Token)> _nextFrame = new();
    private List<(Routine R, int Token)> _nextFrameSpare = new();
    private List<(Routine R, int Token)> _endOfFrame = new();
    private List<(Routine R, int Token)> _endOfFrameSpare = new();
    private readonly List<(Routine R, int Token)> _polling = new();
    private readonly List<(Routine R, int Token)> _pollingSpare = new();
    private readonly Dictionary<Behaviour, List<DelayedCall>> _calls = new();

    internal RoutineScheduler(App app) => _app = app;

    /// <summary>Number of routines that have not finished (for diagnostics and tests).</summary>
    public int RunningCount { get; private set; }

    private long Frame => _app.Clock.Frame;

    /// <summary>
    /// The frame on which a wait of <paramref name="seconds"/> begun on <paramref name="fromFrame"/> ends:
    /// the first frame whose time is at or after the deadline, never the same frame.
    /// </summary>
    public static long DeadlineFrame(long fromFrame, double seconds)
    {
        var frames = seconds * GameClock.FramesPerSecond;
        if (frames >= long.MaxValue)
            return long.MaxValue;
        // Single-precision seconds such as 0.3f are a hair above the intended value; forgive that much.
        var slack = Math.Max(1e-4, Math.Abs(frames) * 1e-6);
        var n = (long)Math.Ceiling(frames - slack);
        return AddFrames(fromFrame, Math.Max(1, n));
    }

    /// <summary>A frame number plus a count of frames, held at the last frame rather than wrapping round:
    /// a wait of infinite seconds never ends.</summary>
    private static long AddFrames(long frame, long count) => count > long.MaxValue - frame ? long.MaxValue : frame + count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner is not null)
        {
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                _app.Services.Log.Warning($"Routine not started: {owner} is inactive or destroyed.");
                r.IsDone = true;
                return r;
            }
            owner.Routines.Add(r);
        }
        RunningCount++;
        Step(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsDone)
            return;
        r.WasStopped = true;
        Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        owner.StepToken++;
        var list = owner.Routines;
        if (list.Count == 0)
            return;
        if (list.Count == 1)
        {
            Stop(list[0]);
            list.Clear();
            return;
        }
        foreach (var r in list.ToArray())
            Stop(r);
        list.Clear();
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.Token++;
        r.Top = null;
        r.Outer?.Clear();
        RunningCount--;
        r.Owner?.Routines.Remove(r);
        if (r.Waiters is { Count: > 0 } waiters)
        {
            var ws = waiters.ToArray();
            waiters.Clear();
            foreach (var w in ws)
                if (!w.IsDone)
                    Step(w);
        }
    }

    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Ended before the report, which rethrows in tests: a failed routine never lingers half-alive.
                Finish(r);
                _app.ReportException(e, r.Owner);
                return;
            }
            if (r.IsDone)
                return; // stopped from inside its own step
            if (!moved)
            {
                if (r.Outer is { Count: > 0 } outer)
                {
                    r.Top = outer.Pop();
                    continue;
                }
                Finish(r);
                return;
            }
            r.Token++;
            var current = top.Current;
            // The common wait first: a plain type test, then the frame count the instruction worked out once.
            if (current is WaitForSeconds seconds)
            {
                _timers.Add(AddFrames(Frame, seconds.Frames), new TimerEntry(r, r.Token));
                return;
            }
            switch (current)
            {
                case null:
                    _nextFrame.Add((r, r.Token));
                    return;
                case WaitForSecondsRealtime w:
                    r.RealDeadline = _app.Clock.RealTimeSinceStartup + w.Seconds;
                    r.PollingOn = w;
                    _polling.Add((r, r.Token));
                    return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add((r, r.Token));
                    return;
                case WaitUntil or WaitWhile:
                    r.PollingOn = (YieldInstruction)top.Current;
                    _polling.Add((r, r.Token));
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>(2)).Push(top);
                    r.Top = nested;
                    continue;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    (other.Waiters ??= new List<Routine>()).Add(r);
                    return;
                default:
                    _nextFrame.Add((r, r.Token));
                    return;
            }
        }
    }

    // ---- repeating steps ----

    internal void StartRepeatingStep(Behaviour owner, WaitForSeconds period, bool stepNow)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _app.Services.Log.Warning($"Repeating step not started: {owner} is inactive or destroyed.");
            return;
        }
        var token = ++owner.StepToken;
        owner.StepFrames = period.Frames;
        if (stepNow)
            RunStep(owner, token);
        else
            _timers.Add(AddFrames(Frame, owner.StepFrames), new TimerEntry(owner, token));
    }

    private void RunStep(Behaviour owner, int token)
    {
        bool again;
        try
        {
            again = owner.RepeatingStep();
        }
        catch (Exception e)
        {
            // Ended before the report, as a failed routine is.
            if (owner.StepToken == token)
                owner.StepToken++;
            _app.ReportException(e, owner);
            return;
        }
        if (owner.StepToken != token)
            return; // stopped or restarted from inside its own step
        if (!again)
        {
            owner.StepToken++;
            return;
        }
        _timers.Add(AddFrames(Frame, owner.StepFrames), new TimerEntry(owner, token));
    }

    // ---- delayed calls ----

    internal void Invoke(Behaviour owner, Action method, float delay, float repeatRate)
    {
        if (owner.IsDestroyed)
            return;
        var call = new DelayedCall(owner, method, repeatRate);
        if (!_calls.TryGetValue(owner, out var list))
            _calls[owner] = list = new List<DelayedCall>();
        list.Add(call);
        _timers.Add(DeadlineFrameOrNow(delay), new TimerEntry(call, 0));
    }

    /// <summary>A delay of zero or less runs on the next frame's timer pass.</summary>
    private long DeadlineFrameOrNow(float delay) => delay <= 0 ? Frame + 1 : DeadlineFrame(Frame, delay);

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        if (!_calls.TryGetValue(owner, out var list))
            return;
        foreach (var c in list)
            if (name is null || c.Name == name)
                c.Cancelled = true;
        list.RemoveAll(static c => c.Cancelled);
        if (list.Count == 0)
            _calls.Remove(owner);
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        if (!_calls.TryGetValue(owner, out var list))
            return false;
        foreach (var c in list)
            if (c.Name == name && !c.Cancelled)
                return true;
        return false;
    }

    /// <summary>Runs an engine action (such as a delayed destroy) after a delay in game seconds.</summary>
    internal void ScheduleEngineAction(float delay, Action action) =>
        _timers.Add(DeadlineFrameOrNow(delay), new TimerEntry(action, 0));

    // ---- frame processing, called by App ----

    /// <summary>Resumes what waited a frame, then what waited for time, then what waited for a condition.</summary>
    internal void RunFrame()
    {
        (_nextFrame, _nextFrameSpare) = (_nextFrameSpare, _nextFrame);
        foreach (var (r, token) in _nextFrameSpare)
            if (r.Token == token && !r.IsDone)
                Step(r);
        _nextFrameSpare.Clear();

        while (_timers.TakeDue(Frame, out var frame) is { } due)
            RunDue(frame, due);

        if (_polling.Count > 0)
        {
            _pollingSpare.Clear();
            _pollingSpare.AddRange(_polling);
            _polling.Clear();
            foreach (var (r, token) in _pollingSpare)
            {
                if (r.Token != token || r.IsDone)
                    continue;
                if (PollSatisfied(r))
                {
                    r.PollingOn = null;
                    Step(r);
                }
                else
                    _polling.Add((r, token));
            }
            _pollingSpare.Clear();
        }
    }

    /// <summary>Runs one frame's bucket of timed entries in order.</summary>
    private void RunDue(long frame, List<TimerEntry> due)
    {
        var i = 0;
        try
        {
            // Nothing can join this bucket while it runs: every new wait ends on a later frame.
            for (; i < due.Count; i++)
            {
                var entry = due[i];
                if (entry.Target is Routine r)
                {
                    if (r.Token == entry.Token && !r.IsDone)
                        Step(r);
                }
                else if (entry.Target is Behaviour b)
                {
                    if (b.StepToken == entry.Token && !b.IsDestroyed)
                        RunStep(b, entry.Token);
                }
                else if (entry.Target is DelayedCall call)
                    RunCall(call);
                else
                    ((Action)entry.Target)();
            }
        }
        catch
        {
            // An exception that escapes (tests rethrow them) loses only the entry that threw.
            _timers.PutBack(frame, due, i + 1);
            throw;
        }
        _timers.Recycle(due);
    }

    private bool PollSatisfied(Routine r)
    {
        try
        {
            return r.PollingOn switch
            {
                WaitUntil u => u.Condition(),
                WaitWhile w => !w.Condition(),
                WaitForSecondsRealtime => _app.Clock.RealTimeSinceStartup >= r.RealDeadline,
                _ => true,
            };
        }
        catch (Exception e)
        {
            Finish(r);
            _app.ReportException(e, r.Owner);
            return false;
        }
    }

    private void RunCall(DelayedCall call)
    {
        if (call.Cancelled || call.Owner.IsDestroyed)
            return;
        if (call.RepeatRate > 0)
            _timers.Add(DeadlineFrame(Frame, call.RepeatRate), new TimerEntry(call, 0));
        else if (_calls.TryGetValue(call.Owner, out var list))
        {
            list.Remove(call);
            if (list.Count == 0)
                _calls.Remove(call.Owner);
        }
        _app.Guard(call.Method, call.Owner);
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
            return;
        // What waits again from here waits for the next frame's end: it goes to the other list.
        (_endOfFrame, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrame);
        try
        {
            foreach (var (r, token) in _endOfFrameSpare)
                if (r.Token == token && !r.IsDone)
                    Step(r);
        }
        finally
        {
            _endOfFrameSpare.Clear();
        }
    }

    internal void ForgetOwner(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }
}
