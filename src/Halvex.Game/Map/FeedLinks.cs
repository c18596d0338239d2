using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;

namespace Halvex.Game.Map;

/// <summary>
/// A short glowing pipe between every heat plant and each generator it feeds (a line over both while the heat view
/// is on), for the generators in the camera's view: warm while the
/// plant runs, faint while it is spent, and strong while
/// the heat view is on. The pairs in view are looked up again when the camera moves and twice a second (heat moves
/// once a second; not at all at the far zoom, outside the heat view); every frame only re-adds the kept pairs whose two ends still stand, so a removed plant or
/// generator loses its line on the next frame.
/// </summary>
public sealed class FeedLinks : Behaviour
{
    public static readonly Color Active = new(1f, 0.6f, 0.18f, 0.9f);
    public static readonly Color Idle = new(1f, 1f, 1f, 0.3f);
    public const float Width = 4f, HeatViewWidth = HeatView.LinkWidth;
    /// <summary>How far from a building's middle its pad ends, in world units: a link is drawn from there.</summary>
    public const float PadReach = 12.5f;
    public const float RefreshEvery = 0.5f;
    /// <summary>
    /// Farther out than this (the camera's half height in world units) the pipes would be a few pixels long among a
    /// thousand buildings: they are left out, except in the heat view.
    /// </summary>
    public const float FarthestShown = 400f;

    public static FeedLinks? Instance;

    private readonly List<Generator1> _inView = new();
    private readonly List<(GameObject Plant, Generator1 Generator, bool Active)> _pairs = new();
    private Camera2D? _camera;
    private Vector2 _cameraAt;
    private float _cameraSize, _sinceRefresh = float.PositiveInfinity;
    private bool _heatViewShown;

    /// <summary>The links kept for the view: each feeding plant with its generator and whether it is live.</summary>
    public IReadOnlyList<(GameObject Plant, Generator1 Generator, bool Active)> Pairs => _pairs;

    public static FeedLinks Create(Scene scene, Camera2D camera)
    {
        var links = scene.CreateObject("FeedLinks").AddComponent<FeedLinks>();
        links._camera = camera;
        return links;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Looks the pairs in view up again on the next frame (a building placed or removed in view).</summary>
    public void Invalidate() => _sinceRefresh = float.PositiveInfinity;

    protected override void Update()
    {
        if (_camera is null || !_camera.Alive())
            return;
        _sinceRefresh += Time.DeltaTime;
        var at = _camera.Transform.Position;
        if (_sinceRefresh < RefreshEvery && at == _cameraAt && _camera.OrthographicSize == _cameraSize && _heatViewShown == HeatView.Instance is { on: true })
            return;
        _heatViewShown = HeatView.Instance is { on: true };
        _sinceRefresh = 0;
        _cameraAt = at;
        _cameraSize = _camera.OrthographicSize;
        Collect();
    }

    private void Collect()
    {
        _pairs.Clear();
        if (_cameraSize > FarthestShown && HeatView.Instance is not { on: true })
            return;
        BuildingsInView.Collect(_camera, _inView, b => b is Generator1 { exploded: false } g && g.Alive() ? g : null);
        foreach (var g in _inView)
        {
            if (g.actualHeatProducers is not { } producers)
                continue;
            foreach (var p in producers)
                if (p.Alive() && p.ActiveInHierarchy)
                    _pairs.Add((p, g, p.GetComponent<HeatPlant>() is { IsRunning: true }));
        }
    }

    protected override void OnPostRender()
    {
        if (_pairs.Count == 0)
            return;
        var strong = HeatView.Instance is { on: true };
        var lines = App.GetSystem<LineBatch>();
        foreach (var (plant, generator, active) in _pairs)
        {
            if (!plant.Alive() || !plant.ActiveInHierarchy || !generator.Alive() || generator.exploded)
                continue;
            var from = plant.Transform.Position;
            var to = generator.Transform.Position;
            if (strong)
            {
                lines.Add(from, to, HeatView.LinkColour, HeatViewWidth);
                continue;
            }
            // A short pipe across the gap between the two pads, so the link never runs over a building.
            var along = to - from;
            var length = along.Length();
            if (length <= 2 * PadReach)
                continue;
            along /= length;
            lines.Add(from + along * PadReach, to - along * PadReach, active ? Active : Idle, Width);
        }
    }
}
