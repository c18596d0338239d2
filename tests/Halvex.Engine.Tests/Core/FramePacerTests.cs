/*
 * Drives FramePacer on clocks moved by hand, so minutes of play are tested without waiting for
 * them. Loop joins a headless host, a pacer and a pause recorder, and its Run plays the host's
 * part: sleep until a step is due, run the due steps, count a draw when the pacer asks for one.
 * The tests then compare frames, draws and dropped steps with the time that passed, for focused,
 * unfocused and hidden windows and after a stall. The unpaced test builds its own pacer and moves
 * no clock.
 */
using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class FramePacerTests
{
    internal sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    internal sealed class Loop
    {
        public readonly HeadlessHost Host = new();
        public readonly FramePacer Pacer;
        public readonly PauseRecorder Pauses;
        public long Draws;

        public Loop(Func<App, DrawPacing>? drawing = null)
        {
            // Load must run its callback before it returns, because the recorder is copied to
            // Pauses straight after.
            PauseRecorder recorder = null!;
            Host.Load(s => recorder = s.CreateObject("r").AddComponent<PauseRecorder>());
            Pauses = recorder;
            Pacer = new FramePacer(Host.App, new HostPauseWatch(Host.App, Host.DeviceClock), Host.RealTime)
            {
                Drawing = drawing?.Invoke(Host.App) ?? new DrawPacing(Host.App),
            };
        }

        /// <summary>Drawn frames a second over the next <paramref name="seconds"/>.</summary>
        public double DrawsPerSecond(double seconds, WindowView view)
        {
            var before = Draws;
            Run(seconds, view);
            return (Draws - before) / seconds;
        }

        /// <summary>
        /// Sleeps and draw costs both come through here, so the pacer's real-time clock and the
        /// pause watch's device clock move together.
        /// </summary>
        public void Pass(double seconds)
        {
            Host.RealTime.Advance(seconds);
            Host.DeviceClock.Advance(seconds);
        }

        /// <summary>Host turns for <paramref name="seconds"/> of real time: sleep until due, run, draw (taking <paramref name="drawCost"/>).</summary>
        public void Run(double seconds, WindowView view, double drawCost = 0)
        {
            var end = Host.RealTime.Seconds + seconds;
            // The margin absorbs rounding from the many small sleeps added up; without it a sum
            // just short of the end would give one turn too many.
            while (Host.RealTime.Seconds < end - 1e-9)
            {
                Pacer.WaitForNextStep(ms => Pass(ms / 1000.0));
                // False means no draw this turn, although steps may have run, as they do while
                // hidden. Only a drawn turn pays drawCost.
                if (Pacer.RunDueSteps(view))
                {
                    Draws++;
                    Pass(drawCost);
                }
            }
        }
    }

    // Ten seconds with a key held (the player acts), so the focused window draws at its full rate throughout.
    [Theory]
    [InlineData(WindowView.Focused, 0.0, 600)]
    [InlineData(WindowView.Focused, 0.010, 600)]
    [InlineData(WindowView.Unfocused, 0.0, 150)]
    [InlineData(WindowView.Unfocused, 0.020, 150)] // drawing slower than a frame: two frames a turn
    [InlineData(WindowView.Hidden, 0.0, 0)]
    public void GameFramesRunSixtyTimesAGameSecondWhateverIsDrawn(WindowView view, double drawCost, int draws)
    {
        var loop = new Loop();
        loop.Host.Input.KeyDown(Key.Space);
        var before = loop.Host.Clock.Frame;
        loop.Run(10, view, drawCost);
        Assert.InRange(loop.Host.Clock.Frame - before, 599, 601);
        // Two per cent either way: 600 allows 588 to 612, 150 allows 147 to 153. Zero would leave
        // no room at all, so one draw is let through.
        Assert.InRange(loop.Draws, draws * 0.98, draws * 1.02 + (draws == 0 ? 0 : 1));
        Assert.Equal(0, loop.Pacer.StepsDropped);
    }

    [Fact]
    public void HidingAndShowingAgainKeepsTheSameFramesAsAlwaysShown()
    {
        var shown = new Loop();
        shown.Run(30, WindowView.Focused);
        var hidden = new Loop();
        hidden.Run(10, WindowView.Focused);
        hidden.Run(10, WindowView.Hidden);
        hidden.Run(10, WindowView.Focused);
        Assert.Equal(shown.Host.Clock.Frame, hidden.Host.Clock.Frame);
        Assert.Equal(shown.Pacer.StepsRun, hidden.Pacer.StepsRun);
    }

    [Fact]
    public void NinetySecondsMinimisedIsNoGapAndNoPause()
    {
        var loop = new Loop();
        loop.Run(1, WindowView.Focused);
        loop.Run(90, WindowView.Hidden);
        loop.Run(1, WindowView.Focused);
        Assert.Empty(loop.Pauses.Calls);
        Assert.InRange(loop.Host.Clock.Frame, 92 * 60 - 2, 92 * 60 + 2);
    }

    [Fact]
    public void AStallCatchesUpHalfASecondAndDropsTheRest()
    {
        var loop = new Loop();
        loop.Run(1, WindowView.Focused);
        var before = loop.Host.Clock.Frame;
        loop.Host.RealTime.Advance(3); // the process did not run for three seconds (the device clock says so too)
        loop.Pacer.RunDueSteps(WindowView.Focused);
        // Three seconds are 180 frames: half a second runs 30 and the other 150 are dropped. One
        // frame of slack covers the fraction left over from before the stall.
        Assert.InRange(loop.Host.Clock.Frame - before, 30, 31);
        Assert.InRange(loop.Pacer.StepsDropped, 149, 150);
    }

    [Fact]
    public void UnpacedRunsOneFrameAndDrawsEveryTurnWithoutWaiting()
    {
        var host = new HeadlessHost();
        host.Load(_ => { });
        var pacer = new FramePacer(host.App, new HostPauseWatch(host.App, host.DeviceClock), host.RealTime) { Unpaced = true };
        for (var i = 0; i < 10; i++)
        {
            // Any request to sleep throws and so fails the test.
            pacer.WaitForNextStep(_ => throw new InvalidOperationException("slept"));
            Assert.True(pacer.RunDueSteps(WindowView.Hidden));
        }
        Assert.Equal(10, pacer.StepsRun);
    }
}
