using Halvex.Engine;

namespace Halvex.Game.Platform;

/// <summary>
/// The named triggers and boolean parameters the game sets on an animated object, kept as plain state for the
/// animation player to read ("Show", "Hide", the turbine's "Stop" and so on).
/// </summary>
public sealed class AnimatorParameters : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<string> _pendingTriggers = new();

    /// <summary>Every trigger fired so far, in order; the animation player consumes <see cref="TakeTriggers"/>.</summary>
    public List<string> FiredTriggers { get; } = new();

    public void SetTrigger(string name)
    {
        FiredTriggers.Add(name);
        _pendingTriggers.Add(name);
    }

    /// <summary>Triggers fired since the last call, for the animation player.</summary>
    public string[] TakeTriggers()
    {
        var t = _pendingTriggers.ToArray();
        _pendingTriggers.Clear();
        return t;
    }

    /// <summary>True while <paramref name="name"/> was fired and not yet taken by the animation player.</summary>
    public bool GetTrigger(string name) => _pendingTriggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
