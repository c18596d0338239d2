/*
 * Keeps the live objects and takes each behaviour from registration to destruction. Register wakes
 * a behaviour at once or queues it until the outermost batch ends; Wake calls Awake, files it in
 * the frame lists it needs, and RefreshEnabledState then calls OnEnable and queues its Start. The
 * frame steps run those starts, the per-frame hooks and the queued destructions. Hooks may create,
 * toggle or destroy things while a loop is running, so the loops work on copies or hold back list
 * changes until they finish.
 */
using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// The live set of objects and the lifecycle bookkeeping around them. One scene per <see cref="App"/>;
/// a reload clears it (except survivors) and runs the scene's builder again.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _awakeQueue = new();
    /// <summary>
    /// Enabled behaviours whose Start has not run. One that is disabled and enabled again before
    /// its start is listed twice; the Started flag makes the second entry harmless.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly BehaviourList _updaters = new();
    private readonly BehaviourList _lateUpdaters = new();
    private readonly BehaviourList _postRenderers = new();
    private readonly List<Behaviour> _all = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _batchDepth;
    private long _sequence;

    internal Scene(App app) => App = app;

    public App App { get; }

    /// <summary>Index of the scene currently built, or -1 before the first load.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>Every object that has not been destroyed, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    // ---- creation ----

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        if (parent is not null)
            go.Transform.SetParent(parent);
        return go;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a world position; its behaviours wake once the whole copy exists.</summary>
    public GameObject Instantiate(Template template, Vector2 position, Transform? parent = null)
    {
        // The finally block closes the batch even when building throws, so the depth cannot stay
        // raised. Inside a larger batch the copy wakes only when that outer batch ends.
        BeginBatch();
        GameObject go;
        try
        {
            go = CreateObject(template.CloneName, parent);
            template.Build(go);
            // Set before the batch closes, so that Awake already sees the requested position.
            go.Transform.Position = position;
        }
        finally
        {
            EndBatch();
        }
        return go;
    }

    /// <summary>
    /// Groups creations so that no behaviour wakes before every object of the group exists
    /// (a scene build is one batch).
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost end flushes: from depth 2 the call drops to 1 and returns, from 1 it
    /// drops to 0 and wakes the queue.
    /// </summary>
    public void EndBatch()
    {
        if (--_batchDepth > 0)
            return;
        _batchDepth = 0;
        FlushAwakeQueue();
    }

    internal void Register(Component component)
    {
        // Unique and rising within the scene, so it settles ties between behaviours of equal
        // execution order.
        component.Sequence = ++_sequence;
        if (component is not Behaviour b)
            return;
        _all.Add(b);
        // Outside a batch, a behaviour on an inactive object is not queued at all;
        // OnActivityChanged wakes it when the object is first activated.
        if (_batchDepth > 0)
            _awakeQueue.Add(b);
        else if (b.GameObject.ActiveInHierarchy)
            Wake(new List<Behaviour> { b });
    }

    private void FlushAwakeQueue()
    {
        while (_awakeQueue.Count > 0)
        {
            // The queue is copied and emptied before waking, because an Awake that instantiates
            // fills and flushes this same queue. Behaviours on inactive objects are dropped here
            // and wake on activation.
            var batch = new List<Behaviour>(_awakeQueue.Count);
            foreach (var b in _awakeQueue)
                if (!b.IsDestroyed && !b.Awoken && b.GameObject.ActiveInHierarchy)
                    batch.Add(b);
            _awakeQueue.Clear();
            Wake(batch);
        }
    }

    /// <summary>Awake for all, then enable for all, each in execution order; starts come before their first frame.</summary>
    private void Wake(List<Behaviour> batch)
    {
        batch.Sort(BehaviourOrder.Instance);
        foreach (var b in batch)
        {
            // Checked again for each entry, since an earlier Awake in this batch may have
            // destroyed, deactivated or already woken this one.
            if (b.IsDestroyed || b.Awoken || !b.GameObject.ActiveInHierarchy)
                continue;
            // Set before the hook runs, so that a nested activation cannot wake it twice.
            b.Awoken = true;
            // Disabled behaviours are filed too; Run checks the state each frame, so toggling
            // Enabled never touches these lists.
            if (b.TypeInfo.HasUpdate) _updaters.Add(b);
            if (b.TypeInfo.HasLateUpdate) _lateUpdaters.Add(b);
            if (b.TypeInfo.HasPostRender) _postRenderers.Add(b);
            App.Guard(static x => x.Awake(), b);
        }
        // A second pass, so that a behaviour's OnEnable can rely on the Awake of the others in its
        // batch having run.
        foreach (var b in batch)
            if (b.Awoken)
                RefreshEnabledState(b);
    }

    /// <summary>
    /// Compares the current state with the last one reported, kept in EnabledCallbackDone, and
    /// calls a hook only when they differ. Repeated calls therefore do nothing, and OnEnable and
    /// OnDisable alternate.
    /// </summary>
    internal void RefreshEnabledState(Behaviour b)
    {
        if (b.IsDestroyed)
            return;
        if (b.IsActiveAndEnabled && !b.EnabledCallbackDone)
        {
            // Recorded before the hook, so that a hook which turns the behaviour off again
            // re-enters with the right state and gets its OnDisable.
            b.EnabledCallbackDone = true;
            App.Guard(static x => x.OnEnable(), b);
            if (!b.Started)
                _pendingStart.Add(b);
        }
        else if (!b.IsActiveAndEnabled && b.EnabledCallbackDone)
        {
            b.EnabledCallbackDone = false;
            App.Guard(static x => x.OnDisable(), b);
        }
    }

    internal void OnActivityChanged(GameObject root, bool active)
    {
        var behaviours = new List<Behaviour>();
        CollectBehaviours(root, behaviours);
        if (active)
        {
            // These were never active before, so they need Awake first; within a batch they wait
            // for its end like new ones.
            var sleeping = behaviours.Where(b => !b.Awoken).ToList();
            if (_batchDepth > 0)
                _awakeQueue.AddRange(sleeping);
            else
                Wake(sleeping);
            // Those just woken already had their OnEnable in Wake, so this pass acts on the ones
            // that were awake before, in execution order.
            behaviours.Sort(BehaviourOrder.Instance);
            foreach (var b in behaviours)
                if (b.Awoken)
                    RefreshEnabledState(b);
        }
        else
        {
            foreach (var b in behaviours)
            {
                // Done for disabled behaviours as well, because turning off Enabled alone leaves
                // routines running.
                App.Routines.StopAll(b);
                RefreshEnabledState(b);
            }
        }
    }

    /// <summary>
    /// Gathers parents before children and includes inactive branches; the callers' state checks
    /// filter those out.
    /// </summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b && !b.IsDestroyed)
                into.Add(b);
        foreach (var child in go.Transform.Children)
            CollectBehaviours(child.GameObject, into);
    }

    // ---- frame steps, called by App ----

    internal void RunPendingStarts()
    {
        // Loops because a Start may enable further behaviours, which then start in this same call.
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            Array.Sort(batch, BehaviourOrder.Instance);
            foreach (var b in batch)
            {
                // A behaviour disabled since it was queued is dropped here; enabling it again
                // queues it anew.
                if (b.Started || !b.IsActiveAndEnabled)
                    continue;
                b.Started = true;
                App.Guard(static x => x.Start(), b);
            }
        }
    }

    internal void RunUpdate() => Run(_updaters, static b => b.Update());

    internal void RunLateUpdate() => Run(_lateUpdaters, static b => b.LateUpdate());

    internal void RunPostRender() => Run(_postRenderers, static b => b.OnPostRender());

    private void Run(BehaviourList list, Action<Behaviour> step)
    {
        // Behaviours that wake during this loop join the list after it, for the next frame.
        list.Iterating = true;
        try
        {
            // Indexing is steady here: while Iterating is set, additions go to a pending list and
            // Compact returns early.
            var items = list.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var b = items[i];
                // Started keeps out behaviours that woke after this frame's starts ran, so no
                // frame hook comes before Start.
                if (b.Started && b.IsActiveAndEnabled)
                    App.Guard(step, b);
            }
        }
        finally
        {
            // Must be cleared before Compact, which does nothing while it is set.
            list.Iterating = false;
            list.Compact();
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var b in _all.ToArray())
            if (b.Awoken && b.IsActiveAndEnabled)
                App.Guard(x => x.OnApplicationPause(paused), b);
    }

    internal void BroadcastQuit()
    {
        foreach (var b in _all.ToArray())
            if (b.Awoken && b.IsActiveAndEnabled)
                App.Guard(static x => x.OnApplicationQuit(), b);
    }

    // ---- destruction ----

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (delay > 0f)
        {
            // When the delay is over the call comes back without one and joins the queue; a target
            // destroyed in the meantime is ignored by the check above.
            App.Routines.ScheduleEngineAction(delay, () => Destroy(target));
            return;
        }
        if (target.DestroyQueued)
            return;
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        // May be queued twice; DestroyComponentNow skips a component that is already destroyed.
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once; for tools and tests, not for game code inside a frame.</summary>
    public void DestroyImmediate(GameObject target) => DestroyNow(target);

    internal void ProcessDestroyQueue()
    {
        // Repeats until both queues are empty, so whatever OnDisable or OnDestroy hooks queue goes
        // in the same pass.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objs)
                DestroyNow(go);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
                DestroyComponentNow(c);
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        // Children go first, then the object's own components, and only then is the object marked,
        // so hooks still find their own object undestroyed. Copies are needed because each removal
        // shortens the list being walked.
        foreach (var child in go.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var c in go.Components.ToArray())
            DestroyComponentNow(c);
        go.IsDestroyed = true;
        go.Transform.DetachFromParentOnDestroy();
        _objects.Remove(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            // Hooks are paired: OnDisable runs only after a reported OnEnable, and OnDestroy only
            // if Awake was called.
            if (b.EnabledCallbackDone)
            {
                b.EnabledCallbackDone = false;
                App.Guard(static x => x.OnDisable(), b);
            }
            if (b.Awoken)
                App.Guard(static x => x.OnDestroy(), b);
            _all.Remove(b);
            _pendingStart.Remove(b);
        }
        // Comes after the hooks, so routines or delayed calls they start are ended too.
        c.DestroyedByEngine();
        c.GameObject.RemoveDestroyedComponent(c);
        if (c is Behaviour)
        {
            // Only marked, since a frame loop may be walking these lists; Run skips destroyed
            // entries and Compact drops them later.
            _updaters.MarkDirty();
            _lateUpdaters.MarkDirty();
            _postRenderers.MarkDirty();
        }
    }

    /// <summary>Destroys every object not marked to survive; returns the survivors.</summary>
    internal void ClearForReload()
    {
        // Only the mark on a root counts; children share the fate of their root.
        foreach (var go in _objects.ToArray())
            if (go.Transform.Parent is null && !go.SurvivesReload)
                DestroyNow(go);
        _updaters.Compact();
        _lateUpdaters.Compact();
        _postRenderers.Compact();
    }

    // ---- lookups (destroyed things are never returned) ----

    /// <summary>The first active object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.ActiveInHierarchy)
                return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && go.ActiveInHierarchy)
                return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) =>
        _objects.Where(go => go.Tag == tag && go.ActiveInHierarchy).ToList();

    /// <summary>
    /// Searches objects in creation order, and within an object takes the first matching component
    /// in the order they were added.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
                continue;
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
            if (includeInactive || go.ActiveInHierarchy)
                list.AddRange(go.GetComponents<T>());
        return list;
    }

    /// <summary>
    /// Evaluated as it is enumerated, so copy it first if the loop creates or destroys objects.
    /// </summary>
    public IEnumerable<GameObject> RootObjects => _objects.Where(o => o.Transform.Parent is null);
}

/// <summary>Sorts behaviours by execution order, then creation order.</summary>
internal sealed class BehaviourOrder : IComparer<Behaviour>
{
    public static readonly BehaviourOrder Instance = new();

    public int Compare(Behaviour? a, Behaviour? b)
    {
        var c = a!.TypeInfo.Order.CompareTo(b!.TypeInfo.Order);
        // Distinct behaviours never compare equal, which keeps the result fixed although the
        // library sorts are not stable.
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

/// <summary>A list of behaviours kept in execution order, with lazy removal of destroyed ones.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _pending = new();
    private bool _dirty;
    public List<Behaviour> Items { get; } = new();
    public bool Iterating { get; set; }

    public void Add(Behaviour b)
    {
        if (Iterating)
        {
            _pending.Add(b);
            return;
        }
        // A miss returns the complement of the insertion index. With orders -5, 0, 0 in the list,
        // adding order -1 returns ~1 and inserts at index 1.
        var i = Items.BinarySearch(b, BehaviourOrder.Instance);
        Items.Insert(i < 0 ? ~i : i, b);
    }

    public void MarkDirty() => _dirty = true;

    public void Compact()
    {
        if (Iterating)
            return;
        // The scan is paid for only after a destruction has marked the list.
        if (_dirty)
        {
            _dirty = false;
            Items.RemoveAll(static b => b.IsDestroyed);
        }
        if (_pending.Count > 0)
        {
            var add = _pending.ToArray();
            _pending.Clear();
            // Iterating is off by now, so Add puts each one in its sorted place.
            foreach (var b in add)
                if (!b.IsDestroyed)
                    Add(b);
        }
    }
}
