using System.Numerics;

namespace Halvex.Engine;

/// <summary>
/// The app's drawable world: every live, enabled, active <see cref="SpriteRenderer"/> and <see cref="Camera2D"/>.
/// Renderers are bucketed in a uniform grid by their bounds, so a view query visits only the cells it covers;
/// a renderer that moved, turned, scaled or changed its sprite is re-bucketed at the next query.
/// Queries allocate nothing once the buckets exist.
/// </summary>
public sealed class RenderWorld(App app) : EngineSystem(app)
{
    /// <summary>Renderers covering more cells than this live on a list that every query tests.</summary>
    private const long MaxCellsPerRenderer = 64;

    private readonly List<SpriteRenderer> _live = new();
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
                r.PlacementKnown = false;
            }
        }
    }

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
        into.Sort(DrawOrder.Instance);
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
        _live.Add(r);
        r.PlacementKnown = false;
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
        Unbucket(r);
    }

    /// <summary>Re-buckets every renderer whose placement changed since the last query.</summary>
    private void Refresh()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var r in _live)
        {
            var t = r.Transform;
            var position = t.Position;
            var scale = r.Size is null ? t.LossyScale : Vector2.One;
            var rotation = t.Rotation;
            if (r.PlacementKnown && position == r.KnownPosition && scale == r.KnownScale && rotation == r.KnownRotation)
                continue;
            r.PlacementKnown = true;
            r.KnownPosition = position;
            r.KnownScale = scale;
            r.KnownRotation = rotation;
            var size = r.Size ?? (r.Sprite?.WorldSize ?? Vector2.Zero) * scale;
            SpriteRenderer.ComputeCorners(position, size, rotation, r.Pivot, corners);
            r.KnownBounds = WorldRect.Enclosing(corners);
            var cells = CellsOf(r.KnownBounds);
            if (cells != r.Cells)
            {
                Unbucket(r);
                Bucket(r, cells);
            }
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

    private sealed class DrawOrder : IComparer<SpriteRenderer>
    {
        public static readonly DrawOrder Instance = new();

        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            var c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
