using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// Sends a tap on the map to the object under the finger: the finger's camera ray is cast against the map's
/// colliders and the first hit's <see cref="ITapAble"/> is tapped. Taps over the interface, or that began over it,
/// never reach the map, and nothing on a cell under a locked area's cover is tapped but the cover's own parts.
/// </summary>
public sealed class QorTouchManager : Behaviour
{
    private TapGestures? _gestures;

    protected override void OnEnable()
    {
        _gestures = App.GetSystem<TapGestures>();
        _gestures.FingerTap += OnFingerTap;
    }

    protected override void OnDisable()
    {
        if (_gestures is not null)
            _gestures.FingerTap -= OnFingerTap;
        _gestures = null;
    }

    private void OnFingerTap(FingerTapEvent tap)
    {
        if (tap.IsOverUi || tap.StartedOverUi || tap.Camera is null)
            return;
        var ray = tap.Ray;
        var hit = App.GetSystem<Physics2D>().Raycast(ray.Origin, ray.Direction);
        if (hit is not { } h || h.GameObject.GetComponent<ITapAble>() is not { } target)
            return;
        if (target is not (AreaCover or AreaUnlockButton) && IsUnderCover(h.Point))
            return;
        target.Tap();
    }

    private static bool IsUnderCover(System.Numerics.Vector2 world)
    {
        if (Grid.Instance is not { } grid)
            return false;
        var (x, y) = CellMath.WorldToCell(world);
        return grid.IsCellBlocked(x, y);
    }
}

/// <summary>Marks the object that carries the map's touch handling; it has no behaviour of its own.</summary>
public sealed class TouchEvents : Component
{
}
