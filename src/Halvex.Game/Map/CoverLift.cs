using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// The cloud over an area lifting when the area is bought: a copy of the cover's tiles that swells about the
/// area's middle as one piece (each tile grows as much as its distance from the middle, so no gaps open between
/// tiles), rises and fades out over <see cref="Duration"/> seconds of game time, then goes away.
/// The cover itself is hidden at once as before, so the area is open for building while its cloud still lifts.
/// </summary>
public sealed class CoverLift : Behaviour
{
    public const float Duration = 1.4f;
    private const float Rise = 48f, Swell = 0.6f;

    private readonly List<(SpriteRenderer Renderer, Vector2 From, Vector2 Size)> _tiles = new();
    private Vector2 _middle;
    private float _elapsed;

    /// <summary>Starts the lift of <paramref name="cover"/>'s tiles; returns null when it has none shown.</summary>
    public static CoverLift? Start(GameObject cover)
    {
        var scene = cover.Scene;
        if (Motion.IsReduced(scene.App.Services.Preferences))
            return null; // the cover is gone at once
        var tiles = new List<SpriteRenderer>();
        foreach (var child in cover.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<SpriteRenderer>() is { } r)
                tiles.Add(r);
        if (tiles.Count == 0)
            return null;
        var middle = Vector2.Zero;
        foreach (var r in tiles)
            middle += r.Transform.Position;
        middle /= tiles.Count;

        var go = scene.CreateObject("CoverLift " + cover.Name);
        var lift = go.AddComponent<CoverLift>();
        lift._middle = middle;
        foreach (var source in tiles)
        {
            var tile = scene.CreateObject("Cloud", go.Transform);
            var from = source.Transform.Position;
            tile.Transform.Position = from;
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = source.Sprite;
            // A body's bleed overlaps its neighbours, which fading copies would show as a grid: the copies meet edge to edge.
            var size = source.GameObject.Name == IslandTerrain.CloudBodyName
                ? new Vector2(CellMath.CellSize)
                : source.Size ?? source.DrawSize;
            r.Size = size;
            r.SortingOrder = source.SortingOrder;
            lift._tiles.Add((r, from, size));
        }
        return lift;
    }

    /// <summary>How far the lift has gone, 0 to 1.</summary>
    public float Progress => Math.Clamp(_elapsed / Duration, 0f, 1f);

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var t = Progress;
        var ease = 1 - (1 - t) * (1 - t);
        var alpha = 1 - t * t;
        var scale = 1 + Swell * ease;
        var rise = new Vector2(0, Rise * ease);
        foreach (var (r, from, size) in _tiles)
        {
            r.Transform.Position = _middle + (from - _middle) * scale + rise;
            r.Size = size * scale;
            r.Color = Color.White.WithAlpha(alpha);
        }
        if (t >= 1)
            Scene.Destroy(GameObject);
    }
}
