namespace Halvex.Engine;

/// <summary>
/// One running game: its clock, scene, routines, services and engine systems.
/// A frame (<see cref="Step"/>) runs, in order: first-enable calls of new behaviours, early systems (input,
/// interface events), behaviours' frame step, routines and delayed calls, late systems (tweens, animators),
/// behaviours' late step, after-render calls, end-of-frame routines, destruction, a pending scene load.
/// </summary>
public sealed class App
{
    private readonly Dictionary<int, Action<Scene>> _sceneBuilders = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private int? _pendingSceneLoad;

    public App(IRealTimeSource? realTime = null, ServiceRegistry? services = null)
    {
        Clock = new GameClock(realTime ?? new StopwatchRealTime());
        Services = services ?? new ServiceRegistry();
        Routines = new RoutineScheduler(this);
        Scene = new Scene(this);
        Screen = new ScreenInfo();
    }

    public GameClock Clock { get; }
    public ServiceRegistry Services { get; }
    public RoutineScheduler Routines { get; }
    public Scene Scene { get; }
    public ScreenInfo Screen { get; }

    /// <summary>
    /// The interface reads right to left: every element is placed mirrored in its parent (except those that keep
    /// their place, <see cref="UI.RectTransform.KeepsPlace"/>), texts align to the other side and horizontal fills
    /// grow from the right. The world is never mirrored.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>
    /// The smallest font size any text is laid out at, in canvas units (0: none), best fit included: the game sets it
    /// from the language, so no label shrinks below a readable size; a text that does not fit at it needs fewer
    /// words, not a smaller font.
    /// </summary>
    public float TextSizeFloor
    {
        get => _textSizeFloor;
        set => _textSizeFloor = MathF.Max(0, value);
    }

    private float _textSizeFloor;

    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>When true (tests), an exception in a behaviour propagates; otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public event Action<Exception>? ExceptionRaised;

    // ---- systems ----

    /// <summary>The app's instance of an engine system, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
            return (T)s;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        _systemsByType[typeof(T)] = created;
        var i = _systems.FindIndex(x => x.Order > created.Order);
        _systems.Insert(i < 0 ? _systems.Count : i, created);
        return created;
    }

    public bool HasSystem<T>() where T : EngineSystem => _systemsByType.ContainsKey(typeof(T));

    // ---- scenes ----

    public void RegisterScene(int index, Action<Scene> build) => _sceneBuilders[index] = build;

    /// <summary>Reloads the scene of that index at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!_sceneBuilders.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}.");
        _pendingSceneLoad = index;
    }

    /// <summary>Builds a scene now; the host's start-up and tests use this between frames.</summary>
    public void LoadSceneNow(int index)
    {
        var build = _sceneBuilders.TryGetValue(index, out var b)
            ? b
            : throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}.");
        _pendingSceneLoad = null;
        foreach (var s in _systems.ToArray())
            s.OnSceneReload();
        Scene.ClearForReload();
        Scene.Index = index;
        Scene.BeginBatch();
        try
        {
            build(Scene);
        }
        finally
        {
            Scene.EndBatch();
        }
    }

    // ---- the frame ----

    /// <summary>Runs one fixed frame of 1/60 s of game time. Does nothing while paused.</summary>
    public void Step()
    {
        if (IsPaused || HasQuit)
            return;
        Scene.RunPendingStarts();
        RunSystems(static s => s.EarlyUpdate());
        Scene.RunUpdate();
        Routines.RunFrame();
        RunSystems(static s => s.AfterUpdate());
        Scene.RunLateUpdate();
        Scene.RunPostRender();
        Routines.RunEndOfFrame();
        Scene.ProcessDestroyQueue();
        RunSystems(static s => s.EndOfFrame());
        if (_pendingSceneLoad is { } index)
            LoadSceneNow(index);
        Clock.EndFrame();
    }

    /// <summary>Runs one phase of every system; the phase is a cached static delegate, so a frame allocates nothing.</summary>
    private void RunSystems(Action<EngineSystem> phase)
    {
        foreach (var s in Snapshot())
        {
            try
            {
                phase(s);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    private EngineSystem[] _snapshot = [];
    private int _snapshotCount = -1;

    private EngineSystem[] Snapshot()
    {
        if (_snapshotCount != _systems.Count)
        {
            _snapshot = _systems.ToArray();
            _snapshotCount = _systems.Count;
        }
        return _snapshot;
    }

    // ---- app notifications ----

    /// <summary>The app goes to the background: behaviours hear it, and the clock stops.</summary>
    public void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        Scene.BroadcastPause(true);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        Scene.BroadcastPause(false);
    }

    /// <summary>Ends the app: a pause (so the game saves) unless already paused, then the quit notification.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        Pause();
        Scene.BroadcastQuit();
        HasQuit = true;
    }

    // ---- error containment ----

    internal void Guard(Action action, Behaviour? context = null)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(e, context);
        }
    }

    internal void Guard(Action<Behaviour> action, Behaviour b)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            ReportException(e, b);
        }
    }

    internal void ReportException(Exception e, object? context)
    {
        Services.Log.Error($"{context?.ToString() ?? "engine"}: {e}");
        ExceptionRaised?.Invoke(e);
        if (RethrowExceptions)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }
}

/// <summary>The drawing surface in pixels, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96;
    public bool FullScreen { get; set; }
}
