namespace Halvex.Engine;

/// <summary>Base of the values a routine may yield to wait. Yielding <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction
{
}

/// <summary>
/// Waits the given game seconds; the routine resumes on the first frame whose time is at or after the deadline.
/// An instance holds no state, so one may be kept and yielded again and again.
/// </summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    /// <summary>Frames from the start of the wait to its end, worked out once since the wait never changes.</summary>
    internal long Frames { get; } = RoutineScheduler.DeadlineFrame(0, seconds);
}

/// <summary>Waits seconds of real time (for things that must not depend on the game clock).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this frame's render, once the after-render callbacks have run.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the first later frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first later frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
