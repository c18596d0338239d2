namespace Halvex.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for its object, with its own parameters: triggers (set until a
/// transition uses them, or <see cref="ResetTrigger"/>), bools and floats. Animators step after behaviours'
/// frame steps and before tweens, so tweens a state starts move in the same frame. The state is kept while
/// the object is inactive; triggers set meanwhile act once it is active again.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private bool _initialized;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _initialized = false;
            CurrentState = null;
        }
    }

    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;
    /// <summary>Seconds of game time in the current state.</summary>
    public float StateTime { get; private set; }
    /// <summary>True while the first state is being entered, so it can take its pose at once instead of animating.</summary>
    public bool IsFirstEntry { get; private set; }

    /// <summary>Memory of this animator for its controller's actions (rest poses, running tweens).</summary>
    public Dictionary<string, object> Data { get; } = new(StringComparer.Ordinal);

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool GetTrigger(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    protected internal override void OnEnable() => App.GetSystem<AnimatorSystem>().Register(this);

    protected internal override void OnDisable() => App.GetSystem<AnimatorSystem>().Unregister(this);

    /// <summary>One step: enter the first state if not yet, fire at most one transition, then the state's update.</summary>
    internal void Step(float dt)
    {
        var c = _controller;
        if (c is null)
            return;
        if (!_initialized)
        {
            _initialized = true;
            c.OnInitialize?.Invoke(this);
            if (c.DefaultState is { } first)
            {
                IsFirstEntry = true;
                try
                {
                    Enter(first);
                }
                finally
                {
                    IsFirstEntry = false;
                }
            }
        }
        if (CurrentState is null)
            return;
        if (FindTransition(c) is { } t)
        {
            for (var i = 0; i < t.Conditions.Count; i++)
            {
                var cond = t.Conditions[i];
                if (cond.Kind == ConditionKind.Trigger)
                    _triggers.Remove(cond.Parameter);
            }
            CurrentState.OnExit?.Invoke(this);
            Enter(t.To);
        }
        if (!IsActiveAndEnabled)
            return;
        CurrentState.OnUpdate?.Invoke(this);
        StateTime += dt;
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0;
        state.OnEnter?.Invoke(this);
    }

    private AnimatorTransition? FindTransition(AnimatorController c)
    {
        for (var i = 0; i < c.Transitions.Count; i++)
        {
            var t = c.Transitions[i];
            if (t.From is null && (t.CanTransitionToSelf || t.To != CurrentState) && Holds(t))
                return t;
        }
        for (var i = 0; i < c.Transitions.Count; i++)
        {
            var t = c.Transitions[i];
            if (t.From == CurrentState && Holds(t))
                return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var cond = t.Conditions[i];
            var ok = cond.Kind switch
            {
                ConditionKind.Trigger => _triggers.Contains(cond.Parameter),
                ConditionKind.Bool => GetBool(cond.Parameter) == cond.BoolValue,
                ConditionKind.FloatGreater => GetFloat(cond.Parameter) > cond.Threshold,
                ConditionKind.FloatLess => GetFloat(cond.Parameter) < cond.Threshold,
                ConditionKind.TimeInState => StateTime >= cond.Threshold - 1e-5f,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }
}
