using System.Collections;
using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <see cref="Awake"/> once when the object is first active (after every object of the same batch exists),
/// <see cref="OnEnable"/> each time it becomes enabled and active, <see cref="Start"/> once before its first frame,
/// then <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="OnPostRender"/> every frame,
/// <see cref="OnDisable"/> when it stops being enabled and active, and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal readonly List<Routine> Routines = new();

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCallbackDone;
    internal BehaviourTypeInfo TypeInfo => _typeInfo ??= BehaviourTypeInfo.For(GetType());
    private BehaviourTypeInfo? _typeInfo;

    /// <summary>Whether the behaviour takes part in frames. Turning it off does not stop its routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed && Awoken)
                Scene.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected GameClock Time => App.Clock;
    protected ServiceRegistry Services => App.Services;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>After the world has been drawn this frame: the place for line drawing.</summary>
    protected internal virtual void OnPostRender() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>True when the app goes to the background (or the window closes), false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- timed routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => App.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            App.Routines.Stop(routine);
    }

    public void StopAllRoutines() => App.Routines.StopAll(this);

    // ---- a repeating step ----

    /// <summary>Bumped when the repeating step starts or stops, so a stale queue entry is skipped.</summary>
    internal int StepToken;
    internal long StepFrames;

    /// <summary>
    /// Runs <see cref="RepeatingStep"/> every <paramref name="period"/> until it returns false: what a routine that
    /// steps and then waits that period in a loop does, at the same place among the frame's timed waits, but with no
    /// routine or enumerator to wake. Thousands of buildings stepping once a second use it. It stops as routines
    /// stop: <see cref="StopAllRoutines"/>, deactivation and destruction end it; starting it again restarts it.
    /// </summary>
    public void StartRepeatingStep(WaitForSeconds period, bool stepNow) => App.Routines.StartRepeatingStep(this, period, stepNow);

    /// <summary>One step of <see cref="StartRepeatingStep"/>; false ends the repetition.</summary>
    protected internal virtual bool RepeatingStep() => false;

    // ---- delayed calls by name ----

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time, keyed by its name.</summary>
    public void Invoke(Action method, float delay) => App.Routines.Invoke(this, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float rate) => App.Routines.Invoke(this, method, delay, rate);

    /// <summary>Cancels every pending delayed call of the named operation.</summary>
    public void CancelInvoke(Action method) => App.Routines.CancelInvoke(this, method.Method.Name);

    public void CancelInvoke(string methodName) => App.Routines.CancelInvoke(this, methodName);

    public void CancelInvoke() => App.Routines.CancelInvoke(this, null);

    public bool IsInvoking(Action method) => App.Routines.IsInvoking(this, method.Method.Name);

    public bool IsInvoking(string methodName) => App.Routines.IsInvoking(this, methodName);

    // ---- object helpers ----

    public GameObject Instantiate(Template template, Vector2 position, Transform? parent = null) =>
        Scene.Instantiate(template, position, parent);

    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public void Destroy(Component target) => Scene.Destroy(target);

    internal override void DestroyedByEngine()
    {
        base.DestroyedByEngine();
        App.Routines.StopAll(this);
        App.Routines.CancelInvoke(this, null);
    }
}
