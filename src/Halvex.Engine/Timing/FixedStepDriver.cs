namespace Halvex.Engine;

/// <summary>
/// Turns the host's irregular real frame times into whole fixed game frames. When the host falls far
/// behind (a stall, a debugger), at most <see cref="MaxStepsPerAdvance"/> frames run and the rest is dropped,
/// so the game slows down instead of spiralling.
/// </summary>
public sealed class FixedStepDriver(App app)
{
    private double _accumulated;

    public int MaxStepsPerAdvance { get; set; } = 8;

    /// <summary>Frames dropped so far by the catch-up cap.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Adds real elapsed seconds and runs the frames now due; returns how many ran.</summary>
    public int Advance(double realSeconds)
    {
        if (app.IsPaused)
            return 0;
        _accumulated += Math.Max(0, realSeconds);
        var due = (long)Math.Floor(_accumulated * GameClock.FramesPerSecond + 1e-9);
        var run = (int)Math.Min(due, MaxStepsPerAdvance);
        if (due > run)
            DroppedFrames += due - run;
        _accumulated = due > run ? 0 : _accumulated - (double)run / GameClock.FramesPerSecond;
        for (var i = 0; i < run; i++)
            app.Step();
        return run;
    }
}
