using System.Numerics;
using System.Runtime.InteropServices;

namespace Halvex.Engine;

/// <summary>
/// The app's drawable world: every live, enabled, active <see cref="SpriteRenderer"/> and <see cref="Camera2D"/>.
/// Renderers are bucketed in a uniform grid by their bounds, so a view query visits only the cells it covers.
/// At each query a renderer that moved, turned, scaled or changed its sprite is re-bucketed; renderers marked
/// <see cref="SpriteRenderer.IsStatic"/> are not checked for movement, only placed when they ask.
/// Queries allocate nothing once the buckets exist.
/// </summary>
public sealed class RenderWorld(App app) : EngineSystem(app)
{
    /// <summary>Renderers covering more cells than this live on a list that every query tests.</summary>
    private const long MaxCellsPerRenderer = 64;

    private readonly List<SpriteRenderer> _live = new();
    private readonly List<SpriteRenderer> _moving = new();
    private readonly List<SpriteRenderer> _placementQueue = new();
    private readonly List<SpriteRenderer> _oversized = new();
    private readonly Dictionary<long, List<SpriteRenderer>> _buckets = new();
    private readonly List<Camera2D> _cameras = new();
    private float _cellSize = 128f;
    private int _stamp;

    /// <summary>Width and height of a grid cell in world units; changing it re-buckets everything.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be a positive finite number.");
            _cellSize = value;
            _buckets.Clear();
            _oversized.Clear();
            foreach (var r in _live)
            {
                r.Cells = CellRange.None;
                r.MarkMoved();
            }
        }
    }

    /// <summary>
    /// Counts changes of the renderers in the static layer (<see cref="SpriteRenderer.InStaticLayer"/>): one enabled
    /// or disabled, or one whose sprite, size, colour, order, mirroring or placement changed. A host's cached picture
    /// of the layer is good while this and the camera stay as they were (<see cref="StaticLayer"/>).
    /// </summary>
    public long StaticLayerVersion { get; private set; }

    internal void StaticLayerChanged() => StaticLayerVersion++;

    /// <summary>Every drawable renderer, in no particular order.</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => _live;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera2D> Cameras => _cameras;

    /// <summary>The first camera tagged <see cref="Camera2D.MainCameraTag"/>, else the first camera, else none.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera2D.MainCameraTag))
                    return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the renderers that have a sprite and whose bounds
    /// intersect <paramref name="view"/>, in draw order: sorting order, then creation order.
    /// </summary>
    public void CollectVisible(WorldRect view, List<SpriteRenderer> into)
    {
        into.Clear();
        Refresh();
        var stamp = ++_stamp;
        foreach (var r in _oversized)
            Consider(r, view, stamp, into);

        if (_buckets.Count > 0)
        {
            var (x0, y0) = CellOf(view.MinX, view.MinY);
            var (x1, y1) = CellOf(view.MaxX, view.MaxY);
            var cells = (double)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (!(cells > 0) || cells > _buckets.Count)
            {
                foreach (var bucket in _buckets.Values)
                    foreach (var r in bucket)
                        Consider(r, view, stamp, into);
            }
            else
            {
                for (var x = x0; x <= x1; x++)
                    for (var y = y0; y <= y1; y++)
                        if (_buckets.TryGetValue(CellRange.Key(x, y), out var bucket))
                            foreach (var r in bucket)
                                Consider(r, view, stamp, into);
            }
        }
        // A cached comparison: sorting a span with it allocates nothing.
        CollectionsMarshal.AsSpan(into).Sort(DrawOrder);
    }

    /// <summary>What <paramref name="camera"/> sees, in draw order.</summary>
    public void CollectVisible(Camera2D camera, List<SpriteRenderer> into) => CollectVisible(camera.ViewRect, into);

    private static void Consider(SpriteRenderer r, WorldRect view, int stamp, List<SpriteRenderer> into)
    {
        if (r.QueryStamp == stamp)
            return;
        r.QueryStamp = stamp;
        if (r.Sprite is not null && r.KnownBounds.Overlaps(view))
            into.Add(r);
    }

    // ---- keeping the buckets up to date ----

    internal void Add(SpriteRenderer r)
    {
        if (r.LiveIndex >= 0)
            return;
        r.LiveIndex = _live.Count;
        r.CachedTransform = r.Transform;
        r.World = this;
        _live.Add(r);
        if (r.IsStatic || r.InStaticLayer)
            r.CachedTransform.Watch();
        if (!r.IsStatic)
            AddMoving(r);
        r.MarkMoved();
        if (r.InStaticLayer)
            StaticLayerChanged();
    }

    internal void Remove(SpriteRenderer r)
    {
        var i = r.LiveIndex;
        if (i < 0)
            return;
        var last = _live[^1];
        _live[i] = last;
        last.LiveIndex = i;
        _live.RemoveAt(_live.Count - 1);
        r.LiveIndex = -1;
        r.World = null;
        RemoveMoving(r);
        Unbucket(r);
        if (r.InStaticLayer)
            StaticLayerChanged();
    }

    internal void StaticChanged(SpriteRenderer r)
    {
        if (r.IsStatic)
        {
            RemoveMoving(r);
            r.CachedTransform!.Watch();
        }
        else
            AddMoving(r);
        r.MarkMoved();
    }

    /// <summary>
    /// Queues a static renderer for placement at the next query, once however often it asks: a host that never
    /// queries (a headless run) then holds at most one entry per renderer.
    /// </summary>
    internal void QueuePlacement(SpriteRenderer r)
    {
        if (r.PlacementQueued)
            return;
        r.PlacementQueued = true;
        _placementQueue.Add(r);
    }

    private void AddMoving(SpriteRenderer r)
    {
        if (r.MovingIndex >= 0)
            return;
        r.MovingIndex = _moving.Count;
        _moving.Add(r);
    }

    private void RemoveMoving(SpriteRenderer r)
    {
        var i = r.MovingIndex;
        if (i < 0)
            return;
        var last = _moving[^1];
        _moving[i] = last;
        last.MovingIndex = i;
        _moving.RemoveAt(_moving.Count - 1);
        r.MovingIndex = -1;
    }

    /// <summary>Places static renderers that asked for it and re-buckets moving ones whose placement changed.</summary>
    private void Refresh()
    {
        foreach (var r in _placementQueue)
        {
            r.PlacementQueued = false;
            if (r.LiveIndex >= 0 && !r.PlacementKnown)
                Place(r);
        }
        _placementQueue.Clear();
        foreach (var r in _moving)
            Place(r);
    }

    private void Place(SpriteRenderer r)
    {
        // The common case, a root object that has not moved, reads only the renderer and its transform.
        var t = r.CachedTransform!;
        Vector2 position, scale;
        float rotation;
        if (t.Parent is null)
        {
            position = t.LocalPosition;
            scale = t.LocalScale;
            rotation = t.LocalRotation;
        }
        else
        {
            position = t.Position;
            scale = t.LossyScale;
            rotation = t.Rotation;
        }
        var samePlacement = r.EverPlaced && position == r.KnownPosition && scale == r.KnownScale && rotation == r.KnownRotation;
        if (r.PlacementKnown && samePlacement)
            return;
        if (!samePlacement && r.EverPlaced && r.InStaticLayer)
            StaticLayerChanged();
        r.EverPlaced = true;
        r.PlacementKnown = true;
        r.KnownPosition = position;
        r.KnownScale = scale;
        r.KnownRotation = rotation;
        var size = r.Size ?? (r.Sprite?.WorldSize ?? Vector2.Zero) * scale;
        Span<Vector2> corners = stackalloc Vector2[4];
        SpriteRenderer.ComputeCorners(position, size, rotation, r.Pivot, corners);
        r.KnownBounds = WorldRect.Enclosing(corners);
        var cells = CellsOf(r.KnownBounds);
        if (cells != r.Cells)
        {
            Unbucket(r);
            Bucket(r, cells);
        }
    }

    private CellRange CellsOf(WorldRect b)
    {
        var (x0, y0) = CellOf(b.MinX, b.MinY);
        var (x1, y1) = CellOf(b.MaxX, b.MaxY);
        var range = new CellRange(x0, y0, x1, y1);
        var finite = float.IsFinite(b.MinX) && float.IsFinite(b.MinY) && float.IsFinite(b.MaxX) && float.IsFinite(b.MaxY);
        return finite && range.IsBucketed && range.CellCount <= MaxCellsPerRenderer ? range : CellRange.Oversized;
    }

    private (int, int) CellOf(float x, float y) => (ToCell(x), ToCell(y));

    private int ToCell(float v)
    {
        var c = Math.Floor(v / (double)_cellSize);
        return double.IsNaN(c) ? 0 : (int)Math.Clamp(c, int.MinValue / 2, int.MaxValue / 2);
    }

    private void Bucket(SpriteRenderer r, CellRange cells)
    {
        r.Cells = cells;
        if (cells == CellRange.Oversized)
        {
            _oversized.Add(r);
            return;
        }
        for (var x = cells.MinX; x <= cells.MaxX; x++)
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                var key = CellRange.Key(x, y);
                if (!_buckets.TryGetValue(key, out var bucket))
                    _buckets[key] = bucket = new List<SpriteRenderer>();
                bucket.Add(r);
            }
    }

    private void Unbucket(SpriteRenderer r)
    {
        var cells = r.Cells;
        r.Cells = CellRange.None;
        if (cells == CellRange.Oversized)
        {
            _oversized.Remove(r);
            return;
        }
        if (!cells.IsBucketed)
            return;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
            for (var y = cells.MinY; y <= cells.MaxY; y++)
                if (_buckets.TryGetValue(CellRange.Key(x, y), out var bucket))
                    SwapRemove(bucket, r);
    }

    private static void SwapRemove(List<SpriteRenderer> list, SpriteRenderer r)
    {
        var i = list.IndexOf(r);
        if (i < 0)
            return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    // ---- cameras ----

    internal void Add(Camera2D camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(Camera2D camera) => _cameras.Remove(camera);

    private static readonly Comparison<SpriteRenderer> DrawOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
