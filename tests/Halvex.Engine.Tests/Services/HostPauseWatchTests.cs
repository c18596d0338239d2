/*
 * Checks how HostPauseWatch turns long gaps between frames, and the system's sleep and wake
 * signals, into pause and resume calls on behaviours. Start builds a headless host with one
 * recording behaviour and runs a first frame. Each test then moves the device clock or signals
 * sleep, calls BeforeFrame by hand and reads the recorded calls in order.
 */
using Halvex.Engine;

namespace Halvex.Engine.Tests.Services;

public class HostPauseWatchTests
{
    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    private static (HeadlessHost Host, HostPauseWatch Watch, PauseRecorder Recorder) Start()
    {
        var host = new HeadlessHost();
        PauseRecorder recorder = null!;
        host.Load(s => recorder = s.CreateObject("r").AddComponent<PauseRecorder>());
        var watch = new HostPauseWatch(host.App, host.DeviceClock);
        // This frame runs before the clock moves, so the gap a test adds lies between two
        // BeforeFrame calls.
        watch.BeforeFrame();
        return (host, watch, recorder);
    }

    [Theory]
    [InlineData(59.9, false)]
    [InlineData(60.5, true)]
    [InlineData(3600, true)]
    public void AFrameAfterMoreThanAMinuteWithoutFramesIsAPauseThenAResume(double gap, bool paused)
    {
        var (host, watch, recorder) = Start();
        host.DeviceClock.Advance(gap);
        watch.BeforeFrame();
        Assert.Equal(paused ? new[] { true, false } : Array.Empty<bool>(), recorder.Calls);
        Assert.False(host.App.IsPaused);
    }

    [Fact]
    public void SleepPausesUntilWakeAndTheSleepItselfIsNoGap()
    {
        var (host, watch, recorder) = Start();
        watch.SystemSleeping(true); // from the bus's thread
        Assert.Empty(recorder.Calls); // takes effect before the next frame only
        watch.BeforeFrame();
        Assert.True(host.App.IsPaused);

        // Eight hours is far past the one-minute limit, yet only one pause and one resume may be
        // recorded.
        host.DeviceClock.Advance(8 * 3600);
        watch.BeforeFrame(); // frames the window loop still runs while asleep do nothing
        watch.SystemSleeping(false);
        watch.BeforeFrame();
        watch.BeforeFrame();

        Assert.Equal(new[] { true, false }, recorder.Calls);
        Assert.False(host.App.IsPaused);
    }
}
