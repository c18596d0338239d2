namespace Halvex.Engine;

/// <summary>How much of the window the player can see, as far as the host can tell.</summary>
public enum WindowView
{
    /// <summary>Shown and focused: drawn at the full 60 frames a second.</summary>
    Focused,
    /// <summary>Shown behind another window's focus: drawn at 30 frames a second.</summary>
    Unfocused,
    /// <summary>Minimised or unmapped: nothing is drawn, the game runs on.</summary>
    Hidden,
}

/// <summary>
/// Paces a window's loop: game frames run on a fixed schedule of 60 a second in real time, whatever is drawn, and
/// the host sleeps until the next one is due instead of spinning. Drawing follows the view: every frame while
/// focused, every other frame while unfocused, none while hidden. The game therefore runs, saves and measures time
/// exactly as when it is drawn; and since frames keep running while nothing is drawn, a minimised window is no
/// gap for the <see cref="HostPauseWatch"/>. After a stall (a debugger, a slow frame) at most
/// <see cref="MaxCatchUpSeconds"/> of frames are caught up and the rest is dropped.
/// </summary>
public sealed class FramePacer
{
    public const double StepSeconds = 1.0 / GameClock.FramesPerSecond;
    public const double MaxCatchUpSeconds = 0.5;
    /// <summary>Game frames per drawn frame while the window is unfocused (30 frames a second).</summary>
    public const int UnfocusedStepsPerDraw = 2;

    private readonly App _app;
    private readonly HostPauseWatch _pauses;
    private readonly IRealTimeSource _clock;
    private double _next = double.NaN;
    private int _stepsSinceDraw;

    public FramePacer(App app, HostPauseWatch pauses, IRealTimeSource clock)
    {
        _app = app;
        _pauses = pauses;
        _clock = clock;
    }

    /// <summary>Runs one game frame per host turn and draws each, as fast as the host can go (benchmarks).</summary>
    public bool Unpaced { get; init; }

    public long StepsRun { get; private set; }
    public long StepsDropped { get; private set; }

    /// <summary>Real seconds until the next game frame is due; zero or less when one is due now.</summary>
    public double SecondsUntilNextStep => Unpaced || double.IsNaN(_next) ? 0 : _next - _clock.Seconds;

    /// <summary>
    /// Sleeps (through <paramref name="sleepMilliseconds"/>) until the next game frame is due. Whole milliseconds
    /// rounded up: waking a little late only delays a frame, the schedule itself never drifts.
    /// </summary>
    public void WaitForNextStep(Action<int> sleepMilliseconds)
    {
        var wait = SecondsUntilNextStep;
        if (wait > 0)
            sleepMilliseconds((int)Math.Ceiling(wait * 1000));
    }

    /// <summary>Runs the game frames due now and says whether this turn should draw.</summary>
    public bool RunDueSteps(WindowView view)
    {
        if (Unpaced)
        {
            Step();
            return true;
        }
        var now = _clock.Seconds;
        if (double.IsNaN(_next))
            _next = now;
        if (now - _next > MaxCatchUpSeconds)
        {
            var dropped = (long)((now - _next - MaxCatchUpSeconds) / StepSeconds);
            StepsDropped += dropped;
            _next += dropped * StepSeconds;
        }
        var ran = 0;
        while (_next <= now)
        {
            Step();
            _next += StepSeconds;
            ran++;
        }
        if (ran == 0)
            return false;
        _stepsSinceDraw += ran;
        var draw = view switch
        {
            WindowView.Focused => true,
            WindowView.Unfocused => _stepsSinceDraw >= UnfocusedStepsPerDraw,
            _ => false,
        };
        if (draw)
            _stepsSinceDraw = 0;
        return draw;
    }

    private void Step()
    {
        _pauses.BeforeFrame(); // sleep and wake, or a long gap without frames: pause and resume
        _app.Step();
        StepsRun++;
    }
}
