using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;

namespace Halvex.Game.Map;

/// <summary>
/// Which status bars the island draws besides those that warn by themselves (<see cref="BarFill.NeedsAttention"/>):
/// the bars of the building under the pointer while it rests on the map, every bar in view while the player has zoomed
/// in past the default view (<see cref="CloseView"/>), and every bar while the heat view asks for them all. It looks the
/// pointer's cell up only when the pointer or the camera moved, so a still window costs nothing.
/// </summary>
public sealed class StatusBars : Behaviour
{
    public static StatusBars? Instance;

    /// <summary>
    /// A view this close (half its height in world units) or closer is "zoomed in": a wheel notch or a key press in from
    /// the default view (<see cref="CameraMovement.ZoomedSize"/>) reaches it, and the bars of every building in it show.
    /// </summary>
    public const float CloseView = 220f;
    /// <summary>Seconds between looks at what stands in a close view while the camera rests (a building placed there).</summary>
    public const float CloseLookSeconds = 0.5f;

    private Camera2D? _camera;
    private Vector2 _lastPointer = new(float.NaN);
    private Vector2 _lastCamera;
    private float _lastSize;
    private float _sinceCloseLook;
    private Building? _hovered;
    private HashSet<Building> _inView = new(), _lookedAt = new();
    private readonly List<Building> _collected = new();

    /// <summary>The building whose bars the pointer reveals now, or null.</summary>
    public Building? Hovered => _hovered.OrNull();

    /// <summary>Whether the camera is zoomed in far enough that every bar in view shows.</summary>
    public bool Close => _camera is { } c && c.Alive() && c.OrthographicSize <= CloseView;

    public static StatusBars Create(Scene scene, Camera2D camera)
    {
        var bars = scene.CreateObject("StatusBars").AddComponent<StatusBars>();
        bars._camera = camera;
        BarFill.ShowAll = false; // a new scene starts without the heat view, whatever a scene before it left behind
        return bars;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        BarFill.ShowAll = false;
    }

    /// <summary>Draws every bar of the island (true) or only those that warn, are hovered or are in a close view (false).</summary>
    public static void SetShowAll(bool all)
    {
        if (BarFill.ShowAll == all)
            return;
        BarFill.ShowAll = all;
        if (GameData.data is not { } data)
            return;
        foreach (var b in data.buildingsScripts)
            if (b.Alive())
                RefreshBars(b, reveal: null);
    }

    protected override void Update()
    {
        if (_camera is null || !_camera.Alive())
            return;
        var input = App.GetSystem<InputSystem>();
        var pointer = input.PointerPosition;
        var cameraAt = _camera.Transform.Position;
        var size = _camera.OrthographicSize;
        var cameraMoved = cameraAt != _lastCamera || size != _lastSize;
        _sinceCloseLook += Time.DeltaTime;
        if (cameraMoved || (_sinceCloseLook >= CloseLookSeconds && (Close || _inView.Count > 0)))
            LookAtView();
        if (pointer == _lastPointer && !cameraMoved && _hovered.Alive())
            return;
        _lastPointer = pointer;
        _lastCamera = cameraAt;
        _lastSize = size;
        Hover(input.PointerInWindow && !input.IsOverUi(pointer) ? BuildingAt(_camera.ScreenToWorld(pointer)) : null);
    }

    /// <summary>Reveals the bars of <paramref name="building"/> (null: none) and hides the last one's again.</summary>
    public void Hover(Building? building)
    {
        if (ReferenceEquals(building, _hovered) && building.Alive())
            return;
        if (_hovered.Alive() && !_inView.Contains(_hovered!))
            RefreshBars(_hovered!, reveal: false);
        _hovered = building;
        if (building.Alive())
            RefreshBars(building!, reveal: true);
    }

    /// <summary>
    /// Reveals the bars of the buildings in a close view and hides those of the buildings that left it (or of every
    /// one, once the view is no longer close).
    /// </summary>
    public void LookAtView()
    {
        _sinceCloseLook = 0;
        (_lookedAt, _inView) = (_inView, _lookedAt);
        _inView.Clear();
        if (Close)
        {
            BuildingsInView.Collect(_camera, _collected, b => b.Alive() ? b : null);
            foreach (var b in _collected)
                if (_inView.Add(b) && !_lookedAt.Contains(b))
                    RefreshBars(b, reveal: true);
            _collected.Clear();
        }
        foreach (var b in _lookedAt)
            if (!_inView.Contains(b) && b.Alive() && !ReferenceEquals(b, _hovered))
                RefreshBars(b, reveal: false);
        _lookedAt.Clear();
    }

    private static Building? BuildingAt(Vector2 world)
    {
        if (BuildingSystem.Instance is not { buildingsPos: { } cells })
            return null;
        var (x, y) = CellMath.WorldToCell(world);
        return cells.TryGet(x, y, out var b) && b.Alive() ? b : null;
    }

    private static void RefreshBars(Building building, bool? reveal)
    {
        foreach (var child in building.Transform.Children)
            if (child.GameObject.GetComponent<BarFill>() is { } fill)
            {
                if (reveal is { } on)
                    fill.Reveal(on);
                else
                    fill.Refresh();
            }
    }
}
