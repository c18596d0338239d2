using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Platform;

namespace Halvex.Game.Map;

/// <summary>
/// Short movements of placed buildings: a new building drops in (it lands squashed and springs back, beside its dust
/// burst), and an upgrade pulses the buildings in view that it raised. At most <see cref="PoolSize"/> move at once
/// (a large build drops its first ones); each lasts at most <see cref="DropLife"/> seconds of game time, only scales
/// the building (its cell, place and logic stay as they are) and ends on its own scale exactly. With reduced motion
/// nothing moves; with nothing moving the behaviour returns at once.
/// </summary>
public sealed class BuildingPops : Behaviour
{
    public static BuildingPops? Instance;

    public const int PoolSize = 48;
    public const float DropLife = 0.42f, PulseLife = 0.36f;
    /// <summary>How far a landing squashes the building (a fraction of its height) and how far a pulse swells it.</summary>
    public const float Squash = 0.3f, Swell = 0.14f;

    private readonly Transform?[] _moving = new Transform?[PoolSize];
    private readonly Vector2[] _ownScale = new Vector2[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private readonly bool[] _pulse = new bool[PoolSize];
    private readonly List<Building> _inView = new();
    private Camera2D? _camera;

    /// <summary>How many buildings move now.</summary>
    public int LiveCount { get; private set; }

    public static BuildingPops Create(Scene scene, Camera2D camera)
    {
        var pops = scene.CreateObject("BuildingPops").AddComponent<BuildingPops>();
        pops._camera = camera;
        return pops;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A building just placed: it lands.</summary>
    public void Drop(GameObject building) => Start(building.Transform, pulse: false);

    /// <summary>Pulses every building in view that <paramref name="raised"/> takes (an upgrade's kinds).</summary>
    public void PulseInView(Func<Building, bool> raised)
    {
        BuildingsInView.Collect(_camera, _inView, b => b.Alive() && raised(b) ? b : null);
        foreach (var b in _inView)
            Start(b.Transform, pulse: true);
        _inView.Clear();
    }

    /// <summary>The scale of a drop or a pulse at <paramref name="progress"/> (0 to 1) of its life; (1, 1) at both ends of a pulse and at a drop's end.</summary>
    public static Vector2 ScaleAt(bool pulse, float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        if (pulse)
        {
            var s = 1 + Swell * MathF.Sin(MathF.PI * p);
            return new Vector2(s, s);
        }
        if (p >= 1)
            return Vector2.One;
        // Lands squashed, then springs back through a small stretch and settles.
        var spring = MathF.Exp(-5 * p) * MathF.Cos(3 * MathF.PI * p) * (1 - p);
        return new Vector2(1 + Squash * 0.6f * spring, 1 - Squash * spring);
    }

    private void Start(Transform building, bool pulse)
    {
        if (Motion.IsReduced(Services.Preferences))
            return;
        var free = -1;
        for (var i = 0; i < PoolSize; i++)
        {
            if (ReferenceEquals(_moving[i], building))
            {
                // Already moving: start again from its own scale.
                (_age[i], _pulse[i]) = (0, pulse);
                return;
            }
            if (free < 0 && _moving[i] is null)
                free = i;
        }
        if (free < 0)
            return;
        _moving[free] = building;
        _ownScale[free] = building.LocalScale;
        _age[free] = 0;
        _pulse[free] = pulse;
        LiveCount++;
    }

    protected override void Update()
    {
        if (LiveCount == 0)
            return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < PoolSize; i++)
        {
            if (_moving[i] is not { } t)
                continue;
            if (!t.GameObject.Alive())
            {
                End(i);
                continue;
            }
            _age[i] += dt;
            var life = _pulse[i] ? PulseLife : DropLife;
            var done = _age[i] >= life;
            t.LocalScale = done ? _ownScale[i] : _ownScale[i] * ScaleAt(_pulse[i], _age[i] / life);
            if (done)
                End(i);
        }
    }

    private void End(int i)
    {
        _moving[i] = null;
        LiveCount--;
    }
}
