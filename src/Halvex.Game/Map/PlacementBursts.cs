using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>What a burst is made of.</summary>
public enum BurstKind
{
    /// <summary>Dust where a building is placed or removed.</summary>
    Dust,
    /// <summary>Leaves where trees are cleared.</summary>
    Leaves,
    /// <summary>Rocks where a mountain is blown away.</summary>
    Rocks,
}

/// <summary>
/// The short burst where a building is placed or removed (dust) or an obstacle cleared (leaves, rocks): the frames
/// of the sprite set "Burst" (or "Burst_Leaves", "Burst_Rocks") played over <see cref="Life"/> seconds. The bursts come from a fixed pool made at the start; when many cells change at once
/// the first <see cref="PoolSize"/> of them burst and the rest stay quiet, so nothing is created during play.
/// With reduced motion there is none.
/// </summary>
public sealed class PlacementBursts : Behaviour
{
    public static PlacementBursts? Instance;

    public const int PoolSize = 24;
    public const float Life = 0.45f;
    public const string SetName = "Burst", LeavesSet = "Burst_Leaves", RocksSet = "Burst_Rocks";
    private const float Size = 40f;

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly Sprite[][] _frameSets = new Sprite[3][];
    private readonly Sprite[][] _playing = new Sprite[PoolSize][];

    /// <summary>How many bursts play now.</summary>
    public int LiveCount { get; private set; }

    public static PlacementBursts Create(Scene scene)
    {
        var go = scene.CreateObject("PlacementBursts");
        var bursts = go.AddComponent<PlacementBursts>();
        var resources = scene.App.Services.Resources;
        bursts._frameSets[(int)BurstKind.Dust] = resources.GetSpriteSet(SetName)?.Sprites.ToArray() ?? [];
        bursts._frameSets[(int)BurstKind.Leaves] = resources.GetSpriteSet(LeavesSet)?.Sprites.ToArray() ?? [];
        bursts._frameSets[(int)BurstKind.Rocks] = resources.GetSpriteSet(RocksSet)?.Sprites.ToArray() ?? [];
        for (var i = 0; i < PoolSize; i++)
        {
            var burst = scene.CreateObject("Burst", go.Transform);
            var r = burst.AddComponent<SpriteRenderer>();
            r.Size = new Vector2(Size);
            r.SortingOrder = SortingOrders.Effect;
            burst.SetActive(false);
            bursts._renderers[i] = r;
            bursts._age[i] = -1;
        }
        return bursts;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Starts a burst on the world point, if a slot is free and motion is not reduced.</summary>
    public void At(Vector2 world, BurstKind kind = BurstKind.Dust)
    {
        var frames = _frameSets[(int)kind];
        if (frames is not { Length: > 0 } || Motion.IsReduced(Services.Preferences))
            return;
        for (var i = 0; i < PoolSize; i++)
            if (_age[i] < 0)
            {
                _age[i] = 0;
                var r = _renderers[i];
                r.Transform.Position = world;
                r.Sprite = frames[0];
                _playing[i] = frames;
                r.GameObject.SetActive(true);
                LiveCount++;
                return;
            }
    }

    protected override void Update()
    {
        if (LiveCount == 0)
            return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < PoolSize; i++)
        {
            if (_age[i] < 0)
                continue;
            _age[i] += dt;
            if (_age[i] >= Life)
            {
                _age[i] = -1;
                _renderers[i].GameObject.SetActive(false);
                LiveCount--;
                continue;
            }
            var frames = _playing[i];
            _renderers[i].Sprite = frames[Math.Min(frames.Length - 1, (int)(_age[i] / Life * frames.Length))];
        }
    }
}
