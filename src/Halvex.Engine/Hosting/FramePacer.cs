namespace Halvex.Engine;

/// <summary>How much of the window the player can see, as far as the host can tell.</summary>
public enum WindowView
{
    /// <summary>Shown and focused: drawn at the chosen rate (see <see cref="DrawPacing"/>).</summary>
    Focused,
    /// <summary>Shown behind another window's focus: drawn at 15 frames a second while saving power.</summary>
    Unfocused,
    /// <summary>Minimised or unmapped: nothing is drawn, the game runs on.</summary>
    Hidden,
}

/// <summary>
/// Paces a window's loop: game frames run on a fixed schedule of 60 a second in real time, whatever is drawn, and
/// the host sleeps until the next one is due instead of spinning. How many are drawn is <see cref="Drawing"/>'s
/// rate for the view (the chosen rate while the player acts, the ambient 30 a second when idle, 15 unfocused, none
/// hidden); a rate below 60 draws evenly spaced frames of those run. The game therefore runs, saves and measures time
/// exactly as when it is drawn; and since frames keep running while nothing is drawn, a minimised window is no
/// gap for the <see cref="HostPauseWatch"/>. After a stall (a debugger, a slow frame) at most
/// <see cref="MaxCatchUpSeconds"/> of frames are caught up and the rest is dropped.
/// </summary>
public sealed class FramePacer
{
    public const double StepSeconds = 1.0 / GameClock.FramesPerSecond;
    public const double MaxCatchUpSeconds = 0.5;

    private readonly App _app;
    private readonly HostPauseWatch _pauses;
    private readonly IRealTimeSource _clock;
    private double _next = double.NaN;
    private double _drawCredit = 1; // drawn frames owed, in whole frames: a draw is due at 1

    public FramePacer(App app, HostPauseWatch pauses, IRealTimeSource clock)
    {
        _app = app;
        _pauses = pauses;
        _clock = clock;
        Drawing = new DrawPacing(app);
    }

    /// <summary>Decides the drawn frames a second from the view, the player's settings and the last input.</summary>
    public DrawPacing Drawing { get; init; }

    /// <summary>The draws a second of the last turn that ran frames (for reports and tests).</summary>
    public double DrawRate { get; private set; } = DrawPacing.FullRate;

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
        var rate = 0.0;
        var ran = 0;
        while (_next <= now)
        {
            Step();
            Drawing.AfterStep(now);
            rate = Drawing.DrawsPerSecond(view, now);
            // Each game frame earns its share of a drawn one (a slower rate draws every second or fourth frame run);
            // what is left over a whole one is kept for the next, up to one more, so 50 a second draws five of six.
            _drawCredit = Math.Min(2, _drawCredit + rate / DrawPacing.FullRate);
            _next += StepSeconds;
            ran++;
        }
        if (ran == 0)
            return false;
        DrawRate = rate;
        if (rate <= 0)
        {
            _drawCredit = 1; // shown again, the window draws at once
            return false;
        }
        if (_drawCredit < 1 - 1e-9)
            return false;
        _drawCredit -= 1;
        return true;
    }

    private void Step()
    {
        _pauses.BeforeFrame(); // sleep and wake, or a long gap without frames: pause and resume
        _app.Step();
        StepsRun++;
    }
}
