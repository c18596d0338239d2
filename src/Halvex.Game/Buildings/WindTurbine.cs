using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>
/// The wind turbine: needs no generator and adds its power straight to the store once a second for its short
/// life; a spent turbine is renewed by a paid tap, or by itself once technology 3 is owned.
/// </summary>
public sealed class WindTurbine : Building, ITapAble
{
    public const int TechnologyIndex = 3;
    public const string StopParameter = "Stop";

    public SpriteRenderer? spriteRenderer;
    /// <summary>The rotor animation; "Stop" is true while the turbine is spent.</summary>
    public Animator? animator;
    public GameObject? lifeBar;
    public Color activeColor = Color.White;
    public Color inactiveColor = new(0.45f, 0.45f, 0.45f);
    public Vector2 a, b;
    public float lifeTimebarTimer;
    public Vector2 barPosition, barScale;

    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The rotor is stopped (the turbine is spent), as last drawn.</summary>
    public bool RotorStopped => animator?.GetBool(StopParameter) ?? lifetime <= 0;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        animator = GetComponent<Animator>();
        lifetime = StatsManager.Instance!.windTurbine.lifeTime;
        a = BarMath.Empty;
        b = BarMath.Full;
    }

    protected override void Start() => StartRoutine(AddEnergy());

    private enum StepKind { First, Running, Spent }

    public IEnumerator AddEnergy()
    {
        var previous = StepKind.First;
        while (true)
        {
            var stats = StatsManager.Instance!;
            var entry = stats.windTurbine;
            if (previous == StepKind.Running)
            {
                // The power of a running second is added at the start of the next step.
                stats.AddPower(entry.powerProduction);
                lifetime -= 1;
            }
            else if (previous == StepKind.Spent && lifetime <= 0 && OwnedTechnologies.Owns(TechnologyIndex)
                     && stats.money >= entry.price && stats.autoReplacing)
            {
                stats.money -= entry.price;
                StatsManager.AnnounceChange(LedgerFigure.Money);
                lifetime = (float)entry.lifeTime;
            }

            if (lifetime > 0)
            {
                Tint(activeColor);
                animator?.SetBool(StopParameter, false);
                UpdateLifeBar();
                previous = StepKind.Running;
            }
            else
            {
                UpdateLifeBar();
                Tint(inactiveColor);
                animator?.SetBool(StopParameter, true);
                previous = StepKind.Spent;
            }
            yield return OneSecond;
        }
    }

    public void UpdateLifeBar()
    {
        var t = (float)lifetime / (float)StatsManager.Instance!.windTurbine.lifeTime;
        lifeTimebarTimer = t;
        BarMath.Place(lifeBar, t, a, b, ref barPosition, ref barScale);
    }

    public void Tap()
    {
        if (lifetime > 0)
            return;
        if (MapHud.InMode)
            return;
        var stats = StatsManager.Instance!;
        var entry = stats.windTurbine;
        if (!TryRenew(stats, entry.price, (float)entry.lifeTime))
            return;
        Tint(activeColor);

        stats.achiv_windTurbineClicks++;
        if (stats.achiv_windTurbineClicks >= 10)
            AchievementReports.Report("achievement_tap_10_times_on_wind_turbines");
        if (stats.achiv_windTurbineClicks >= 100)
            AchievementReports.Report("achievement_tap_100_times_on_wind_turbine");
    }

    private void Tint(Color c)
    {
        if (spriteRenderer is not null)
            spriteRenderer.Color = c;
    }
}
