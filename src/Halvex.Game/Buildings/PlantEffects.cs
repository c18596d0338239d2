using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Platform;

namespace Halvex.Game.Buildings;

/// <summary>
/// Shows which plants in view are running: burners, fission plants and the geothermal plant puff smoke or steam
/// that rises and thins; the fusion-age plants give soft pulses of light. A spent plant gives neither (it is already
/// tinted dark and stands still). A few times a second the next running plants inside the camera's view, in turn,
/// get a puff or a pulse from one fixed pool of sprites, so the effect costs the same on a full island as on a new
/// one, draws from one picture sheet with the buildings, and creates nothing during play.
/// </summary>
public sealed class PlantEffects : Behaviour
{
    public static PlantEffects? Instance;

    public const int PoolSize = 40, PerEmission = 4;
    public const float EmitEvery = 0.3f, SmokeLife = 1.8f, GlowLife = 1.2f;
    public const string SmokeSprite = "Effect_Smoke", GlowSprite = "Effect_Glow";

    private static readonly Color CoalSmoke = new(0.55f, 0.55f, 0.58f), Steam = new(1f, 1f, 1f);

    private readonly SpriteRenderer[] _renderers = new SpriteRenderer[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly bool[] _glow = new bool[PoolSize];
    private readonly Vector2[] _from = new Vector2[PoolSize];
    private readonly Color[] _tint = new Color[PoolSize];
    private readonly List<HeatPlant> _inView = new();
    private Sprite? _smoke, _light;
    private Camera2D? _camera;
    private float _sinceEmit;
    private int _turn;

    /// <summary>How many puffs and pulses show now.</summary>
    public int LiveCount { get; private set; }

    public static PlantEffects Create(Scene scene, Camera2D camera)
    {
        var go = scene.CreateObject("PlantEffects");
        var effects = go.AddComponent<PlantEffects>();
        effects._camera = camera;
        var resources = scene.App.Services.Resources;
        effects._smoke = resources.GetSprite(SmokeSprite);
        effects._light = resources.GetSprite(GlowSprite);
        for (var i = 0; i < PoolSize; i++)
        {
            var puff = scene.CreateObject("PlantPuff", go.Transform);
            var r = puff.AddComponent<SpriteRenderer>();
            r.SortingOrder = SortingOrders.BuildingPart;
            puff.SetActive(false);
            effects._renderers[i] = r;
            effects._age[i] = -1;
        }
        return effects;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>What a running plant shows: smoke (with its tint), a pulse of light, or nothing.</summary>
    public static (bool Shows, bool Glow, Color Tint) EffectOf(HeatPlant plant) => plant switch
    {
        SolarPanel => (false, false, Steam),
        CoalBurner or GasBurner => (true, false, CoalSmoke),
        NuclearReactor or ThermoNuclear or GeohermalReactor => (true, false, Steam),
        _ => (true, true, Steam),
    };

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _sinceEmit += dt;
        if (_sinceEmit >= EmitEvery)
        {
            _sinceEmit = 0;
            Emit();
        }
        if (LiveCount == 0)
            return;
        for (var i = 0; i < PoolSize; i++)
        {
            if (_age[i] < 0)
                continue;
            _age[i] += dt;
            var life = _glow[i] ? GlowLife : SmokeLife;
            if (_age[i] >= life)
            {
                _age[i] = -1;
                _renderers[i].GameObject.SetActive(false);
                LiveCount--;
                continue;
            }
            Place(i, _age[i] / life);
        }
    }

    private void Emit()
    {
        if (Motion.IsReduced(Services.Preferences))
            return;
        BuildingsInView.Collect(_camera, _inView, b => b is HeatPlant { IsRunning: true } plant && plant.IsLive && EffectOf(plant).Shows ? plant : null);
        if (_inView.Count == 0)
            return;
        var n = Math.Min(PerEmission, _inView.Count);
        for (var k = 0; k < n; k++)
        {
            var slot = FreeSlot();
            if (slot < 0)
                return;
            var plant = _inView[(_turn + k * _inView.Count / n) % _inView.Count];
            var (_, glow, tint) = EffectOf(plant);
            Start(slot, plant.Transform.Position, glow, tint);
        }
        _turn++;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < PoolSize; i++)
            if (_age[i] < 0)
                return i;
        return -1;
    }

    private void Start(int i, Vector2 at, bool glow, Color tint)
    {
        _age[i] = 0;
        _glow[i] = glow;
        _tint[i] = tint;
        // Smoke leaves the top of the building a little to the right, where the chimneys and towers stand.
        _from[i] = glow ? at + new Vector2(0, 2) : at + new Vector2(9, 14);
        var r = _renderers[i];
        r.Sprite = glow ? _light : _smoke;
        r.GameObject.SetActive(true);
        Place(i, 0);
        LiveCount++;
    }

    private void Place(int i, float t)
    {
        var r = _renderers[i];
        if (_glow[i])
        {
            // A pulse: swells and fades like a breath of light.
            var pulse = MathF.Sin(t * MathF.PI);
            r.Transform.Position = _from[i];
            r.Size = new Vector2(22 + 12 * t);
            r.Color = _tint[i].WithAlpha(0.75f * pulse);
        }
        else
        {
            var rise = 1 - (1 - t) * (1 - t);
            r.Transform.Position = _from[i] + new Vector2(8 * t, 30 * rise);
            r.Size = new Vector2(8 + 12 * t);
            r.Color = _tint[i].WithAlpha(t < 0.12f ? t / 0.12f * 0.9f : 0.9f * (1 - (t - 0.12f) / 0.88f));
        }
    }
}
