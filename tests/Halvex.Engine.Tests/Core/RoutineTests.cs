/*
 * Checks on which frame, and in what order, routines and delayed calls resume. Each test gets a
 * host and one behaviour from Make, starts routines or calls on that behaviour, advances frames
 * and compares entries tagged with the frame number. Frames run at 60 a second and count from 0,
 * so advancing n frames from the start runs frames 0 to n - 1. A test that expects something at
 * frame 60 therefore advances 61.
 */
using System.Collections;
using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public List<string> Log = new();
        public void Call() => Log.Add($"Call@{App.Clock.Frame}");
        public void Other() => Log.Add($"Other@{App.Clock.Frame}");
    }

    /// <summary>
    /// No frame has run when this returns, so whatever a test starts next begins at frame 0.
    /// </summary>
    private static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        Host h = null!;
        host.Load(s => h = s.CreateObject("H").AddComponent<Host>());
        return (host, h);
    }

    private static IEnumerator Waits(List<long> at, GameClock clock, float seconds, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Each wait counts from the frame that ended the one before, so rounding up adds up:
            // 0.075 s gives 5, 10, 15 and not 5, 9, 14.
            yield return new WaitForSeconds(seconds);
            at.Add(clock.Frame);
        }
    }

    [Theory]
    [InlineData(1f, new long[] { 60, 120, 180 })]
    [InlineData(0.3f, new long[] { 18, 36, 54 })]          // 0.3f is a hair above 0.3: still 18 frames
    [InlineData(0.075f, new long[] { 5, 10, 15 })]         // 4.5 frames: the first frame at or after
    [InlineData(0f, new long[] { 1, 2, 3 })]               // never the same frame
    [InlineData(3600f, new long[] { 216000, 432000, 648000 })]
    public void WaitForSecondsResumesOnFirstFrameAtOrAfterDeadline(float seconds, long[] expected)
    {
        var (host, h) = Make();
        var at = new List<long>();
        h.StartRoutine(Waits(at, host.Clock, seconds, 3));
        // One extra frame is needed because the frame numbered expected[^1] only runs after that
        // many earlier ones.
        host.AdvanceFrames((int)expected[^1] + 1);
        Assert.Equal(expected, at);
    }

    [Fact]
    public void WaitsTooLongToCountInFramesNeverEnd()
    {
        var (host, h) = Make();
        var at = new List<long>();
        h.StartRoutine(Waits(at, host.Clock, float.PositiveInfinity, 1));
        // This many seconds, counted in frames, is far beyond the range of a long. The deadline
        // must mean never and not wrap round to a frame already passed.
        h.StartRoutine(Waits(at, host.Clock, float.MaxValue, 1));
        h.Invoke(h.Call, float.PositiveInfinity);
        host.AdvanceFrames(600);
        Assert.Empty(at);
        Assert.Empty(h.Log);
        // Both endless routines still count as running; the pending Invoke is not part of this
        // count.
        Assert.Equal(2, host.App.Routines.RunningCount);
    }

    [Fact]
    public void FrameWaitsEndOfFrameAndConditionsResumeInOrder()
    {
        var (host, h) = Make();
        var flag = false;
        h.StartRoutine(Body());
        IEnumerator Body()
        {
            h.Log.Add($"start@{host.Clock.Frame}");
            yield return null;
            h.Log.Add($"null@{host.Clock.Frame}");
            yield return WaitForEndOfFrame.Instance;
            h.Log.Add($"eof@{host.Clock.Frame}");
            yield return new WaitUntil(() => flag);
            h.Log.Add($"until@{host.Clock.Frame}");
        }
        // StartRoutine runs the body up to its first yield at once, before any frame is advanced.
        Assert.Equal(new[] { "start@0" }, h.Log);
        host.AdvanceFrames(5);
        // A null yield made before frame 0 runs resumes in frame 0 itself, unlike a wait of zero
        // seconds, which resumes at frame 1. The condition then stays false through frame 4.
        Assert.Equal(new[] { "start@0", "null@0", "eof@0" }, h.Log);
        flag = true;
        host.AdvanceFrames(1);
        Assert.Equal("until@5", h.Log[^1]);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndOuterWaitsForAStartedOne()
    {
        var (host, h) = Make();
        IEnumerator Inner(string tag)
        {
            yield return new WaitForSeconds(0.5f);
            h.Log.Add($"{tag}@{host.Clock.Frame}");
        }
        IEnumerator Outer()
        {
            // Yielding the enumerator itself runs it as part of this routine, while yielding the
            // handle from StartRoutine waits for a separate one. Each half second adds 30 frames,
            // and the outer routine goes on in the same frame in which the started one ends.
            yield return Inner("nested");
            var other = h.StartRoutine(Inner("started"));
            yield return other;
            h.Log.Add($"outer@{host.Clock.Frame}");
        }
        h.StartRoutine(Outer());
        host.AdvanceFrames(61);
        Assert.Equal(new[] { "nested@30", "started@60", "outer@60" }, h.Log);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectOnDestroyOrDeactivate()
    {
        var (host, h) = Make();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
        var r = h.StartRoutine(Tick());
        host.AdvanceFrames(3);
        // Deactivation ends the routine for good and does not suspend it: the handle is done, and
        // activating the object again brings back no ticks until a new routine is started.
        h.GameObject.SetActive(false);
        host.AdvanceFrames(3);
        Assert.Equal(3, ticks);
        Assert.True(r.IsDone);

        h.GameObject.SetActive(true);
        var r2 = h.StartRoutine(Tick());
        h.StopRoutine(r2);
        host.AdvanceFrames(2);
        Assert.Equal(3, ticks);

        h.StartRoutine(Tick());
        host.Scene.Destroy(h.GameObject);
        host.AdvanceFrames(3);
        Assert.Equal(4, ticks); // it still ran in the frame whose end destroyed it
        Assert.Equal(0, host.App.Routines.RunningCount);
    }

    [Fact]
    public void DelayedCallsByNameCanBeCancelledAndRepeat()
    {
        var (host, h) = Make();
        h.Invoke(h.Call, 1f);
        h.Invoke(h.Call, 2f);
        h.Invoke(h.Other, 1f);
        Assert.True(h.IsInvoking(h.Call));
        host.AdvanceFrames(61);
        Assert.Equal(new[] { "Call@60", "Other@60" }, h.Log);
        // One call was still pending for 2 s. Cancelling by method removes it, so the 100 frames
        // that pass its due time add nothing.
        h.CancelInvoke(h.Call);
        Assert.False(h.IsInvoking(h.Call));
        host.AdvanceFrames(100);
        Assert.Equal(2, h.Log.Count);

        h.Log.Clear();
        h.InvokeRepeating(h.Other, 0.5f, 0.25f);
        host.AdvanceFrames(61);
        Assert.Equal(3, h.Log.Count); // at 0.5, 0.75, 1.0 s after the request
        // Without arguments this ends every delayed call on the behaviour, including the repeating
        // one, which would otherwise run four more times in the next 60 frames.
        h.CancelInvoke();
        host.AdvanceFrames(60);
        Assert.Equal(3, h.Log.Count);
    }

    [Fact]
    public void DelayedCallsRunOnInactiveObjectsButNotDestroyedOnes()
    {
        var (host, h) = Make();
        h.Invoke(h.Call, 0.1f);
        // Delayed calls outlive deactivation, whereas routines end with it. The call is due after
        // 6 frames and still runs.
        h.GameObject.SetActive(false);
        host.AdvanceFrames(10);
        Assert.Single(h.Log);
        h.GameObject.SetActive(true);
        h.Invoke(h.Call, 0.1f);
        host.Scene.Destroy(h.GameObject);
        host.AdvanceFrames(10);
        Assert.Single(h.Log);
    }

    [Fact]
    public void RoutinesStartedTogetherWakeTogetherInStartOrder()
    {
        var (host, h) = Make();
        var order = new List<int>();
        IEnumerator Body(int i)
        {
            yield return new WaitForSeconds(1f);
            order.Add(i);
        }
        for (var i = 0; i < 5; i++)
            h.StartRoutine(Body(i));
        host.AdvanceFrames(60);
        // Frames 0 to 59 have run, so the deadline at frame 60 has not been reached yet.
        Assert.Empty(order);
        host.AdvanceFrames(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void EverythingDueOnOneFrameRunsByKindThenByWhenItBeganWaiting()
    {
        var (host, h) = Make();
        var log = h.Log;
        var clock = host.Clock;
        // Routines "a" and "c" both yield this instance but are due at 60 and 120, so a deadline
        // must belong to each waiting routine and not to the wait object.
        var shared = new WaitForSeconds(1f); // one instance yielded by several routines
        IEnumerator Timed(string tag, WaitForSeconds wait)
        {
            yield return wait;
            log.Add($"{tag}@{clock.Frame}");
        }
        IEnumerator NextFrame(string tag)
        {
            yield return null;
            log.Add($"{tag}@{clock.Frame}");
        }
        var open = false;
        IEnumerator Until(string tag)
        {
            yield return new WaitUntil(() => open);
            log.Add($"{tag}@{clock.Frame}");
        }
        var gone = host.Scene.CreateObject("Gone");
        var goneTag = gone.AddComponent<Host>();

        h.StartRoutine(Timed("a", shared));                       // frame 0, due 60
        host.AdvanceFrames(10);
        h.Invoke(h.Call, 50 / 60f);                               // frame 10, due 60
        h.StartRoutine(Until("until"));
        host.AdvanceFrames(10);
        var stopped = h.StartRoutine(Timed("stopped", new WaitForSeconds(40 / 60f))); // frame 20, due 60
        host.Scene.Destroy(gone, 40 / 60f);                       // frame 20, due 60
        // Due at frame 140, but its object is destroyed at frame 60. It writes to the same log, so
        // a wrong resume would be seen after the final 120 frames.
        goneTag.StartRoutine(Timed("never", new WaitForSeconds(2f)));
        host.AdvanceFrames(10);
        h.StartRoutine(Timed("b", new WaitForSeconds(0.5f)));     // frame 30, due 60
        host.AdvanceFrames(30);
        h.StartRoutine(NextFrame("next"));                        // runs on the next frame, 60
        h.StopRoutine(stopped);
        h.StartRoutine(Timed("c", shared));                       // frame 60, due 120
        open = true;
        Assert.Empty(log);

        host.AdvanceFrames(1);
        // Next-frame routines run first, then timed waits and delayed calls in the order they
        // began waiting (frames 0, 10 and 30), and conditions last. So "next" leads although it
        // was started late, and "until" trails although it has waited since frame 10.
        Assert.Equal(new[] { "next@60", "a@60", "Call@60", "b@60", "until@60" }, log);
        Assert.True(gone.IsDestroyed);

        host.AdvanceFrames(120);
        Assert.Equal(new[] { "next@60", "a@60", "Call@60", "b@60", "until@60", "c@120" }, log);
    }

    [Fact]
    public void AnExceptionInATimedRoutineCostsOnlyThatRoutine()
    {
        var (host, h) = Make();
        IEnumerator Ticks(string tag, bool throwOnce)
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                if (throwOnce)
                {
                    throwOnce = false;
                    throw new InvalidOperationException("boom");
                }
                h.Log.Add($"{tag}@{host.Clock.Frame}");
            }
        }
        h.StartRoutine(Ticks("a", false));
        var b = h.StartRoutine(Ticks("b", true));
        h.StartRoutine(Ticks("c", false));
        host.AdvanceFrames(60);

        // The tests' host rethrows: the frame stops at the failing routine and is run again by the next step.
        Assert.Throws<InvalidOperationException>(() => host.AdvanceFrames(1));
        Assert.Equal(new[] { "a@60" }, h.Log);
        Assert.True(b.IsDone);
        // Frame 60 is run a second time. Routine "a" is already waiting for 120 and does not
        // repeat, "b" has ended, and "c", which the exception kept from running, gets its turn.
        host.AdvanceFrames(1);
        Assert.Equal(new[] { "a@60", "c@60" }, h.Log);

        host.AdvanceFrames(60);
        Assert.Equal(new[] { "a@60", "c@60", "a@120", "c@120" }, h.Log);
        Assert.Equal(2, host.App.Routines.RunningCount);
    }

    [Fact]
    public void ARoutineThatWaitsForEveryFramesEndRunsOnceAtEachEnd()
    {
        var (host, h) = Make();
        var ends = new List<long>();
        IEnumerator EveryEnd()
        {
            while (true)
            {
                // Yielding again during the end of a frame must wait for the next frame's end; if
                // it resumed in the same one, this loop would never finish.
                yield return WaitForEndOfFrame.Instance;
                ends.Add(host.Clock.Frame);
            }
        }
        h.StartRoutine(EveryEnd());
        h.StartRoutine(EveryEnd());
        host.AdvanceFrames(3);
        Assert.Equal(new long[] { 0, 0, 1, 1, 2, 2 }, ends);
    }
}
