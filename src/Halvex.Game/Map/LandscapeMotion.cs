using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// Keeps the landscape gently alive: the waves laid at sea rock slowly, those by the coast lapping to and from the
/// shore with their foam breathing, and a soft light drifts over the mountains and, fainter, over the woods. It moves
/// only the tiles the terrain already laid (nothing is created after the start) and only those inside the camera's
/// view. It steps a few times a second, all tiles on the same frame, so a still window stays a copy of the last frame
/// between steps.
/// </summary>
public sealed class LandscapeMotion : Behaviour
{
    /// <summary>Game frames between two steps.</summary>
    public const int StepFrames = 15;
    /// <summary>How far a wave moves either way, in world units (a cell is 32).</summary>
    public const float WaveReach = 2.5f;
    private const float WavePeriod = 7f, LightPeriod = 11f;

    private sealed class Wave
    {
        public SpriteRenderer Renderer = null!;
        public Vector2 Home, Toward;
        public float Phase;
        public bool Shore;
    }

    private sealed class Lit
    {
        public SpriteRenderer Renderer = null!;
        public float Phase, Depth;
    }

    private readonly List<Wave> _waves = new();
    private readonly List<Lit> _lit = new();
    private Camera2D? _camera;
    private int _frame;

    /// <summary>Tiles moved or lit at the last step: those in view.</summary>
    public int MovedLastStep { get; private set; }

    public static LandscapeMotion Create(Scene scene, Camera2D camera, IslandMap map, IslandTerrain.Layout layout)
    {
        var motion = scene.CreateObject("LandscapeMotion").AddComponent<LandscapeMotion>();
        motion._camera = camera;
        foreach (var go in layout.Waves)
        {
            var (x, y) = CellMath.WorldToCell(go.Transform.Position);
            var toward = ShoreDirection(map, x, y);
            var renderer = go.GetComponent<SpriteRenderer>()!;
            renderer.MotionReach = 2 * WaveReach; // from one end of its rocking to the other
            motion._waves.Add(new Wave
            {
                Renderer = renderer,
                Home = go.Transform.Position,
                Toward = toward ?? new Vector2(1, 0),
                Shore = toward is not null,
                Phase = IslandTerrain.Variant(x * 5 + 2, y * 3 + 7, 628) / 100f,
            });
        }
        foreach (var go in layout.Mountains)
            motion.AddLit(go, 0.06f);
        foreach (var go in layout.Trees)
            motion.AddLit(go, 0.035f);
        return motion;
    }

    private void AddLit(GameObject go, float depth)
    {
        if (go.GetComponent<SpriteRenderer>() is not { } r)
            return;
        var p = go.Transform.Position;
        // The light comes from the north-west: it runs across the island along that line.
        _lit.Add(new Lit { Renderer = r, Depth = depth, Phase = (p.X - p.Y) / CellMath.CellSize * 0.18f });
    }

    /// <summary>The unit direction from a sea cell to the nearest ground within two cells, or none out at sea.</summary>
    private static Vector2? ShoreDirection(IslandMap map, int x, int y)
    {
        var best = int.MaxValue;
        Vector2? toward = null;
        for (var dx = -2; dx <= 2; dx++)
            for (var dy = -2; dy <= 2; dy++)
            {
                var d = dx * dx + dy * dy;
                if (d == 0 || d >= best || map.KindAt(x + dx, y + dy) == CellKind.Sea)
                    continue;
                best = d;
                toward = Vector2.Normalize(new Vector2(dx, dy));
            }
        return toward;
    }

    protected override void Update()
    {
        if (++_frame < StepFrames)
            return;
        _frame = 0;
        if (Motion.IsReduced(Services.Preferences))
            return; // the sea and the light hold still where they are
        Step(Time.Time);
    }

    /// <summary>Places the waves and lights the obstacles in view for the game time <paramref name="t"/>.</summary>
    public void Step(double t)
    {
        MovedLastStep = 0;
        if (_camera is null)
            return;
        var view = _camera.ViewRect;
        const float margin = CellMath.CellSize;
        var min = view.Min - new Vector2(margin);
        var max = view.Max + new Vector2(margin);
        var time = (float)(t % (WavePeriod * LightPeriod * 100));
        foreach (var w in _waves)
        {
            if (!Inside(w.Home, min, max) || !w.Renderer.Alive())
                continue;
            var s = MathF.Sin(time * (MathF.Tau / WavePeriod) + w.Phase);
            w.Renderer.Transform.Position = w.Home + w.Toward * (WaveReach * s);
            // By the coast the foam thickens as it runs in and thins as it draws back.
            var alpha = w.Shore ? 0.8f + 0.2f * s : 0.9f + 0.1f * s;
            w.Renderer.Color = Color.White.WithAlpha(alpha);
            MovedLastStep++;
        }
        foreach (var l in _lit)
        {
            if (!l.Renderer.Alive() || !Inside(l.Renderer.Transform.Position, min, max))
                continue;
            // A slow band of light; the tile is a touch darker away from it, never brighter than its picture.
            var s = MathF.Sin(time * (MathF.Tau / LightPeriod) - l.Phase);
            var v = 1f - l.Depth * (0.5f - 0.5f * s);
            l.Renderer.Color = new Color(v, v, v);
            MovedLastStep++;
        }
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) =>
        p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
}
