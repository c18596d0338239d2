using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// Point and ray queries against the app's enabled <see cref="BoxCollider2D"/>s on active objects.
/// A layer mask selects objects by <see cref="GameObject.Layer"/> (bit 1 &lt;&lt; layer).
/// Where several colliders are hit equally (the same distance, or a point query), the one on top wins:
/// the highest <see cref="SpriteRenderer.SortingOrder"/> of its object's renderer (0 without one),
/// then the most recently created collider.
/// </summary>
public sealed class Physics2D(App app) : EngineSystem(app)
{
    public const int AllLayers = -1;

    private readonly List<BoxCollider2D> _colliders = new();

    /// <summary>The colliders taking part, in no particular order.</summary>
    public IReadOnlyList<BoxCollider2D> Colliders => _colliders;

    /// <summary>The topmost collider containing the point, if any.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        BoxCollider2D? best = null;
        foreach (var c in _colliders)
            if (Selectable(c, layerMask) && c.OverlapPoint(point) && (best is null || IsAbove(c, best)))
                best = c;
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, topmost first.</summary>
    public int OverlapPointAll(Vector2 point, List<BoxCollider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (Selectable(c, layerMask) && c.OverlapPoint(point))
                results.Add(c);
        results.Sort(static (a, b) => a == b ? 0 : IsAbove(a, b) ? -1 : 1);
        return results.Count;
    }

    /// <summary>
    /// The first collider along the ray within <paramref name="distance"/>. A zero direction (a camera's ray
    /// into the screen) picks the topmost collider containing the origin.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction == Vector2.Zero)
            return OverlapPoint(origin, layerMask) is { } top ? new RaycastHit2D(top, origin, 0) : null;
        if (!(distance >= 0))
            return null;
        var dir = Vector2.Normalize(direction);
        BoxCollider2D? best = null;
        var bestDistance = 0f;
        foreach (var c in _colliders)
        {
            if (!Selectable(c, layerMask) || !c.Raycast(origin, dir, distance, out var d))
                continue;
            if (best is null || d < bestDistance || (d == bestDistance && IsAbove(c, best)))
            {
                best = c;
                bestDistance = d;
            }
        }
        return best is null ? null : new RaycastHit2D(best, origin + dir * bestDistance, bestDistance);
    }

    public RaycastHit2D? Raycast(Ray2D ray, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, distance, layerMask);

    private static bool Selectable(BoxCollider2D c, int layerMask)
    {
        var layer = c.GameObject.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0 && c.IsActiveAndEnabled;
    }

    private static bool IsAbove(BoxCollider2D a, BoxCollider2D b)
    {
        var oa = a.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        var ob = b.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        return oa != ob ? oa > ob : a.Sequence > b.Sequence;
    }

    internal void Add(BoxCollider2D c)
    {
        if (c.LiveIndex >= 0)
            return;
        c.LiveIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(BoxCollider2D c)
    {
        var i = c.LiveIndex;
        if (i < 0)
            return;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.LiveIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.LiveIndex = -1;
    }
}
