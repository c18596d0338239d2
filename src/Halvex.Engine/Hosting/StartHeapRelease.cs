using System.Runtime;

namespace Halvex.Engine;

/// <summary>
/// Gives back what the start borrowed. Loading a saved island allocates in a burst (the scene's arrays, every
/// building's objects in the first frame), and the collector grows its budgets to match; with a steady frame that
/// allocates next to nothing it then sees no reason to collect again, and the start's free space stays committed
/// for the whole run (about 50 MB on the full island). Once the game has run <see cref="DelaySteps"/> frames (the
/// first pictures painted, the sounds made), one full compacting collection returns that space to the system.
/// It runs once per process, a frame when nothing has been pressed yet.
/// </summary>
public sealed class StartHeapRelease(ILog? log = null, Action? collect = null)
{
    /// <summary>One and a half seconds of game time after the first frame.</summary>
    public const long DelaySteps = 90;

    private readonly Action _collect = collect ?? CollectAndDecommit;

    public bool Done { get; private set; }

    /// <summary>Called after each host turn with the frames run so far.</summary>
    public void AfterSteps(long stepsRun)
    {
        if (Done || stepsRun < DelaySteps)
            return;
        Done = true;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _collect();
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        log?.Info(FormattableString.Invariant(
            $"The start's heap given back: {committed / 1048576.0:F0} MB committed before, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MB after, in {ms:F0} ms"));
    }

    private static void CollectAndDecommit()
    {
        // The large objects (the scene's arrays, the record's buffers) are compacted too, this once.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
