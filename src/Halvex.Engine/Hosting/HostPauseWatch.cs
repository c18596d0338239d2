namespace Halvex.Engine;

/// <summary>
/// What pause and resume mean for a desktop host, which has no background of its own: the system going to sleep
/// is a pause and waking a resume; a frame that comes after more than <see cref="FrameGapSeconds"/> without
/// frames (the process was stopped, or the machine slept unnoticed) is a pause followed at once by a resume, so
/// the game saves and then measures the time away. The sleep signal may arrive on any thread; it takes effect
/// on the main thread, before the next frame.
/// </summary>
public sealed class HostPauseWatch
{
    public const double FrameGapSeconds = 60;

    private readonly App _app;
    private readonly IDeviceClock _clock;
    private double _lastFrame = double.NaN;
    private int _pendingSleep; // 0 none, 1 going to sleep, 2 woke up
    private bool _asleep;

    public HostPauseWatch(App app, IDeviceClock clock)
    {
        _app = app;
        _clock = clock;
    }

    /// <summary>Any thread: the system is about to sleep (true) or has woken (false).</summary>
    public void SystemSleeping(bool sleeping) => Interlocked.Exchange(ref _pendingSleep, sleeping ? 1 : 2);

    /// <summary>Main thread, before each frame: applies a sleep or wake, then looks for a gap since the last frame.</summary>
    public void BeforeFrame()
    {
        var now = _clock.SecondsSinceBoot; // counts time asleep, unlike the process's own stopwatch
        switch (Interlocked.Exchange(ref _pendingSleep, 0))
        {
            case 1:
                _asleep = true;
                _app.Services.Log.Info("System going to sleep: pausing");
                _app.Pause();
                break;
            case 2:
                _asleep = false;
                _app.Services.Log.Info("System woke: resuming");
                _app.Resume();
                _lastFrame = now;
                break;
        }
        if (_asleep || _app.IsPaused)
            return;
        if (!double.IsNaN(_lastFrame) && now - _lastFrame > FrameGapSeconds)
        {
            _app.Services.Log.Info($"No frame for {now - _lastFrame:F0} s: pausing and resuming");
            _app.Pause();
            _app.Resume();
        }
        _lastFrame = now;
    }
}
