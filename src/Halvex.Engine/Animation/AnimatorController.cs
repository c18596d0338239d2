namespace Halvex.Engine.Animation;

/// <summary>A named state with what happens on entering it, every frame in it, and on leaving it.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;
    public Action<Animator>? OnEnter { get; set; }
    public Action<Animator>? OnUpdate { get; set; }
    public Action<Animator>? OnExit { get; set; }

    public override string ToString() => Name;
}

public enum ConditionKind { Trigger, Bool, FloatGreater, FloatLess, TimeInState }

/// <summary>One test a transition needs to pass. Triggers that a firing transition tests are used up by it.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, bool BoolValue = false, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static AnimatorCondition Bool(string name, bool value) => new(ConditionKind.Bool, name, value);
    public static AnimatorCondition Greater(string name, float value) => new(ConditionKind.FloatGreater, name, Threshold: value);
    public static AnimatorCondition Less(string name, float value) => new(ConditionKind.FloatLess, name, Threshold: value);
    /// <summary>Holds once the animator has been in its state for the given seconds.</summary>
    public static AnimatorCondition After(float seconds) => new(ConditionKind.TimeInState, "", Threshold: seconds);
}

/// <summary>A move from one state (or any state, when <see cref="From"/> is null) to another when all conditions hold.</summary>
public sealed class AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions)
{
    public AnimatorState? From { get; } = from;
    public AnimatorState To { get; } = to;
    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;
    /// <summary>For transitions from any state: whether it may fire while already in its target state.</summary>
    public bool CanTransitionToSelf { get; set; }
}

/// <summary>
/// A state machine described in code, shared by any number of <see cref="Animator"/>s (each keeps its own
/// state and parameters). The first state added is the default unless <see cref="DefaultState"/> is set.
/// Each frame an animator fires at most one transition: transitions from any state first, then those from
/// its current state, each group in the order added.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Runs once per animator before it enters its first state: capture rest poses here.</summary>
    public Action<Animator>? OnInitialize { get; set; }

    public AnimatorState AddState(string name, Action<Animator>? onEnter = null, Action<Animator>? onUpdate = null, Action<Animator>? onExit = null)
    {
        if (FindState(name) is not null)
            throw new ArgumentException($"State {name} already exists in {Name}.", nameof(name));
        var s = new AnimatorState(name) { OnEnter = onEnter, OnUpdate = onUpdate, OnExit = onExit };
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, conditions));

    private AnimatorTransition Add(AnimatorTransition t)
    {
        if (!_states.Contains(t.To) || (t.From is not null && !_states.Contains(t.From)))
            throw new ArgumentException("Transitions must join states of this controller.");
        _transitions.Add(t);
        return t;
    }
}
