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
        host.AdvanceFrames((int)expected[^1] + 1);
        Assert.Equal(expected, at);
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
        Assert.Equal(new[] { "start@0" }, h.Log);
        host.AdvanceFrames(5);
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
        h.CancelInvoke(h.Call);
        Assert.False(h.IsInvoking(h.Call));
        host.AdvanceFrames(100);
        Assert.Equal(2, h.Log.Count);

        h.Log.Clear();
        h.InvokeRepeating(h.Other, 0.5f, 0.25f);
        host.AdvanceFrames(61);
        Assert.Equal(3, h.Log.Count); // at 0.5, 0.75, 1.0 s after the request
        h.CancelInvoke();
        host.AdvanceFrames(60);
        Assert.Equal(3, h.Log.Count);
    }

    [Fact]
    public void DelayedCallsRunOnInactiveObjectsButNotDestroyedOnes()
    {
        var (host, h) = Make();
        h.Invoke(h.Call, 0.1f);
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
        Assert.Empty(order);
        host.AdvanceFrames(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }
}
