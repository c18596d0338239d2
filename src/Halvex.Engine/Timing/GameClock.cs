namespace Halvex.Engine;

/// <summary>
/// Game time is frames / 60 and nothing else: it never reads the wall clock, so a run is the same
/// at any machine speed. Real time since start comes from the host, for the few things that need it.
/// </summary>
public sealed class GameClock
{
    public const int FramesPerSecond = 60;
    public const float FixedDeltaTime = 1f / FramesPerSecond;

    private readonly IRealTimeSource _realTime;

    public GameClock(IRealTimeSource realTime) => _realTime = realTime;

    /// <summary>Number of the frame being run (or, between frames, the next one to run).</summary>
    public long Frame { get; private set; }

    /// <summary>Game seconds at the current frame.</summary>
    public double Time => (double)Frame / FramesPerSecond;

    /// <summary>Game seconds at the current frame, single precision.</summary>
    public float TimeF => (float)Time;

    public float DeltaTime => FixedDeltaTime;

    public double RealTimeSinceStartup => _realTime.Seconds;

    internal void EndFrame() => Frame++;
}

/// <summary>Seconds of real time since the process started.</summary>
public interface IRealTimeSource
{
    double Seconds { get; }
}

public sealed class StopwatchRealTime : IRealTimeSource
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>Real time that moves only when told to; for tests.</summary>
public sealed class ManualRealTime : IRealTimeSource
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}
