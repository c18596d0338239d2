using System.Numerics;
using Halvex.Engine;

namespace Halvex.Game.Map;

/// <summary>
/// The short dust burst where a building is placed or removed: the frames of the sprite set "Burst" played over
/// <see cref="Life"/> seconds. The bursts come from a fixed pool made at the start; when many cells change at once
/// the first <see cref="PoolSize"/> of them burst and the rest stay quiet, so nothing is created during play.
/// </summary>
public sealed class PlacementBursts : Behaviour
{
    public static PlacementBursts? Instance;

    public const int PoolSize = 24;
    public const float Life = 0.45f;
    public const string SetName = "Burst";
    private const float Size = 40f;

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private Sprite[] _frames = [];

    /// <summary>How many bursts play now.</summary>
    public int LiveCount { get; private set; }

    public static PlacementBursts Create(Scene scene)
    {
        var go = scene.CreateObject("PlacementBursts");
        var bursts = go.AddComponent<PlacementBursts>();
        bursts._frames = scene.App.Services.Resources.GetSpriteSet(SetName)?.Sprites.ToArray() ?? [];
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

    /// <summary>Starts a burst on the world point, if a slot is free.</summary>
    public void At(Vector2 world)
    {
        if (_frames.Length == 0)
            return;
        for (var i = 0; i < PoolSize; i++)
            if (_age[i] < 0)
            {
                _age[i] = 0;
                var r = _renderers[i];
                r.Transform.Position = world;
                r.Sprite = _frames[0];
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
            var frame = Math.Min(_frames.Length - 1, (int)(_age[i] / Life * _frames.Length));
            _renderers[i].Sprite = _frames[frame];
        }
    }
}
