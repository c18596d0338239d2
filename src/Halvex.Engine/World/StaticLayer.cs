using System.Numerics;

namespace Halvex.Engine;

/// <summary>How a host draws the world's still part this frame.</summary>
public enum StaticLayerUse
{
    /// <summary>The layer is switched off: every renderer is drawn, in order.</summary>
    Off,
    /// <summary>The layer keeps changing (a pan, a zoom, a building springing into place): every renderer is drawn.</summary>
    Direct,
    /// <summary>The cached picture is stale: draw the renderers <see cref="StaticLayer.IsCached"/> says into it, then as <see cref="Reuse"/>.</summary>
    Redraw,
    /// <summary>Lay the cached picture down, then draw every renderer that is not cached, in order.</summary>
    Reuse,
}

/// <summary>
/// Decides, for a host that keeps a cached picture of the world's still part (the renderers marked
/// <see cref="SpriteRenderer.InStaticLayer"/>: ground, coast, standing buildings), when that picture must be drawn
/// again: when one of them changes (<see cref="RenderWorld.StaticLayerVersion"/>), or the camera moves or zooms, or
/// the screen or the background changes. Never otherwise: the waves, the light, rotors, smoke and coins are drawn
/// over it each frame. While the layer changes on frame after frame it is not cached at all (drawing into the
/// picture and then the picture would cost more than drawing the renderers once); the first still frame after
/// caches it again.
/// <para>
/// A renderer is only drawn into the picture if no live renderer before it in draw order reaches it: a wave that
/// laps over the grass beside it leaves that grass (and what lies over the grass) to be drawn live, in order, so the
/// composed frame is the frame drawn without the layer. A live renderer is taken to reach its
/// <see cref="SpriteRenderer.MotionReach"/> further than it is drawn now, for the small rocking of ambient tiles
/// between two redraws.
/// </para>
/// The host calls <see cref="Plan"/> once for every frame it really draws; the counts are for tests and reports.
/// </summary>
public sealed class StaticLayer(App app) : EngineSystem(app)
{
    private readonly record struct Key(long Version, Vector2 Camera, float ViewSize, int Width, int Height, Color Background);

    private readonly List<WorldRect> _liveBounds = new();
    private Key _previous, _cached;
    private bool _havePrevious, _haveCached, _previousChanged;
    private int _stamp;

    /// <summary>Whether the host may cache the layer at all (a developer switch turns it off to compare).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This frame's decision.</summary>
    public StaticLayerUse Use { get; private set; } = StaticLayerUse.Off;

    /// <summary>Times the picture was drawn anew, frames drawn from it, and frames drawn without it while it changed.</summary>
    public long Redraws { get; private set; }
    public long Reuses { get; private set; }
    public long DirectFrames { get; private set; }

    /// <summary>Renderers drawn into the picture at its last redraw.</summary>
    public int CachedCount { get; private set; }

    /// <summary>
    /// Decides how the frame about to be drawn uses the layer; <paramref name="visible"/> is what
    /// <paramref name="camera"/> sees, in draw order. On <see cref="StaticLayerUse.Redraw"/> it also chooses the
    /// renderers that go into the picture.
    /// </summary>
    public StaticLayerUse Plan(Camera2D camera, IReadOnlyList<SpriteRenderer> visible)
    {
        if (!Enabled)
            return Use = StaticLayerUse.Off; // the picture stays as it was: switched on again, the key says whether it still holds
        var world = App.GetSystem<RenderWorld>();
        var key = new Key(world.StaticLayerVersion, camera.Position, camera.OrthographicSize, App.Screen.Width, App.Screen.Height, camera.BackgroundColor);
        var changed = !_havePrevious || key != _previous;
        var stillChanging = changed && _previousChanged;
        _previous = key;
        _havePrevious = true;
        _previousChanged = changed;
        if (_haveCached && key == _cached)
        {
            Reuses++;
            return Use = StaticLayerUse.Reuse;
        }
        if (stillChanging)
        {
            _haveCached = false;
            DirectFrames++;
            return Use = StaticLayerUse.Direct;
        }
        Choose(visible);
        _cached = key;
        _haveCached = true;
        Redraws++;
        return Use = StaticLayerUse.Redraw;
    }

    /// <summary>The host lost its picture (a new surface): the next frame draws it again.</summary>
    public void Forget() => _haveCached = false;

    /// <summary>Whether <paramref name="r"/> is in the cached picture this frame (and so is not drawn live).</summary>
    public bool IsCached(SpriteRenderer r) =>
        Use is StaticLayerUse.Redraw or StaticLayerUse.Reuse && r.LayerStamp == _stamp;

    /// <summary>Stamps the in-layer renderers that no live renderer before them reaches.</summary>
    private void Choose(IReadOnlyList<SpriteRenderer> visible)
    {
        var stamp = ++_stamp;
        var count = 0;
        _liveBounds.Clear();
        for (var i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            var bounds = r.KnownBounds;
            if (r.InStaticLayer && !Reached(bounds))
            {
                r.LayerStamp = stamp;
                count++;
                continue;
            }
            var reach = r.MotionReach;
            _liveBounds.Add(WorldRect.FromMinMax(bounds.Min - new Vector2(reach), bounds.Max + new Vector2(reach)));
        }
        CachedCount = count;
    }

    private bool Reached(WorldRect b)
    {
        // Pictures that only touch along an edge (neighbouring cells) do not cover each other.
        const float edge = 1e-3f;
        foreach (var l in _liveBounds)
            if (b.MinX < l.MaxX - edge && l.MinX < b.MaxX - edge && b.MinY < l.MaxY - edge && l.MinY < b.MaxY - edge)
                return true;
        return false;
    }
}
