using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Persistence;

namespace Halvex.Game.Map;

/// <summary>
/// Which status bars the island draws besides those that warn by themselves (<see cref="BarFill.NeedsAttention"/>):
/// the bars of the building under the pointer while it rests on the map, and every bar while the heat view asks for
/// them all. It looks the pointer's cell up only when the pointer or the camera moved, so a still window costs nothing.
/// </summary>
public sealed class StatusBars : Behaviour
{
    public static StatusBars? Instance;

    private Camera2D? _camera;
    private Vector2 _lastPointer = new(float.NaN);
    private Vector2 _lastCamera;
    private float _lastSize;
    private Building? _hovered;

    /// <summary>The building whose bars the pointer reveals now, or null.</summary>
    public Building? Hovered => _hovered.OrNull();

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

    /// <summary>Draws every bar of the island (true) or only those that warn or are hovered (false).</summary>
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
        if (pointer == _lastPointer && cameraAt == _lastCamera && _camera.OrthographicSize == _lastSize && _hovered.Alive())
            return;
        _lastPointer = pointer;
        _lastCamera = cameraAt;
        _lastSize = _camera.OrthographicSize;
        Hover(input.PointerInWindow && !input.IsOverUi(pointer) ? BuildingAt(_camera.ScreenToWorld(pointer)) : null);
    }

    /// <summary>Reveals the bars of <paramref name="building"/> (null: none) and hides the last one's again.</summary>
    public void Hover(Building? building)
    {
        if (ReferenceEquals(building, _hovered) && building.Alive())
            return;
        if (_hovered.Alive())
            RefreshBars(_hovered!, reveal: false);
        _hovered = building;
        if (building.Alive())
            RefreshBars(building!, reveal: true);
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
