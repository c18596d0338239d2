using System.Collections;

namespace Halvex.Engine;

/// <summary>
/// A running timed routine. Yield <c>null</c> (one frame), a <see cref="YieldInstruction"/>,
/// a nested <see cref="IEnumerator"/> (runs inside this routine) or another <see cref="Routine"/> (waits for it to end).
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    internal Behaviour? Owner { get; }
    /// <summary>The body being stepped: the routine's own, or the innermost nested one.</summary>
    internal IEnumerator? Top;
    /// <summary>Bodies waiting for a nested body to end, innermost last; null until something nests.</summary>
    internal Stack<IEnumerator>? Outer;
    /// <summary>Bumped on every wait and on stop, so stale queue entries are skipped.</summary>
    internal int Token;
    internal List<Routine>? Waiters;
    internal YieldInstruction? PollingOn;
    internal double RealDeadline;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public bool WasStopped { get; internal set; }
}

/// <summary>A pending delayed call of a named operation.</summary>
internal sealed class DelayedCall(Behaviour owner, Action method, float repeatRate)
{
    public Behaviour Owner { get; } = owner;
    public Action Method { get; } = method;
    public string Name { get; } = method.Method.Name;
    public float RepeatRate { get; } = repeatRate;
    public bool Cancelled { get; set; }
}
