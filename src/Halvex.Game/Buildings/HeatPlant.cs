using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>
/// The behaviour shared by the fourteen heat plants: a limited life during which the plant exports its heat once
/// a second to the generators beside it, greying out when spent until a paid tap or an automatic renewal.
/// </summary>
public abstract class HeatPlant : Building, ITapAble
{
    public UniversalPlantManager plantManager = null!;
    public SpriteRenderer? spriteRenderer;
    public GameObject? lifeBar;
    public Color activeColor = Color.White;
    public Color inactiveColor = new(0.45f, 0.45f, 0.45f);
    public Vector2 a, b;
    public float lifeTimebarTimer;
    public Vector2 barPosition, barScale;
    private float _barStep = float.NaN;

    private static readonly WaitForSeconds OneSecond = new(1f);

    private BuildingKinds? _kindsRead;
    private BuildingKind? _kind;

    /// <summary>This plant's row of the kind table, found by its class.</summary>
    public BuildingKind Kind
    {
        get
        {
            var kinds = BuildingKinds.Current;
            if (!ReferenceEquals(kinds, _kindsRead))
            {
                _kind = kinds.OfBehaviour(GetType()) ?? throw new InvalidOperationException($"{GetType().Name} is in no building kind.");
                _kindsRead = kinds;
            }
            return _kind!;
        }
    }

    /// <summary>The catalogue entry this plant reads at every use.</summary>
    protected StatsManager.PowerPlant Entry(StatsManager stats) => (StatsManager.PowerPlant)Kind.Entry(stats);

    /// <summary>Localization key of the plant's title.</summary>
    public string TitleKey => Kind.TitleKey;

    /// <summary>Research technology that enables automatic renewal.</summary>
    public int TechnologyIndex => Kind.RenewTechnology;

    /// <summary>Running: life left. The renderer shows the spent tint otherwise.</summary>
    public bool IsRunning => lifetime > 0;

    protected override void Awake()
    {
        plantManager = GetComponent<UniversalPlantManager>()!;
        spriteRenderer = GetComponent<SpriteRenderer>();
        lifetime = Entry(StatsManager.Instance!).lifeTime;
        a = BarMath.Empty;
        b = BarMath.Full;
    }

    // Thousands of plants step once a second: a repeating step wakes each without a routine and its enumerator.
    protected override void Start() => StartRepeatingStep(OneSecond, stepNow: true);

    protected override bool RepeatingStep() => ExportHeatStep();

    /// <summary>The plant's second as a routine: the same steps the plant repeats once a second from its start.</summary>
    public IEnumerator ExportHeat()
    {
        while (ExportHeatStep())
            yield return OneSecond;
    }

    // Whether the next step looks for the generators first: after a running second, not after a spent one.
    private bool _checkFirst;

    /// <summary>One second of the plant; false once it has destroyed itself for want of a generator.</summary>
    private bool ExportHeatStep()
    {
        var stats = StatsManager.Instance!;
        var entry = Entry(stats);
        if (_checkFirst && plantManager is not null)
        {
            plantManager.CheckPositions();
            if (!GameObject.ActiveInHierarchy)
                return false; // no generator left: the plant destroyed itself
        }
        if (lifetime > 0)
        {
            Tint(activeColor);
            if (plantManager is not null && plantManager.generatorsAmount > 0)
            {
                var share = entry.heatProduction / plantManager.generatorsAmount;
                for (var i = 0; i < UniversalPlantManager.SlotCount; i++)
                    if (plantManager.GeneratorInSlot(i) is { } g)
                        g.AddHeat(share, GameObject);
            }
            UpdateLifeBar(entry);
            lifetime -= 1;
            _checkFirst = true;
        }
        else
        {
            UpdateLifeBar(entry);
            Tint(inactiveColor);
            if (OwnedTechnologies.Owns(TechnologyIndex) && stats.money >= entry.price && stats.autoReplacing)
            {
                stats.money -= entry.price;
                StatsManager.AnnounceChange(LedgerFigure.Money);
                lifetime = entry.lifeTime;
            }
            _checkFirst = false;
        }
        return true;
    }

    public void UpdateLifeBar() => UpdateLifeBar(Entry(StatsManager.Instance!));

    private void UpdateLifeBar(StatsManager.PowerPlant entry)
    {
        var t = (float)lifetime / (float)entry.lifeTime;
        lifeTimebarTimer = t;
        if (!BarMath.SameStep(t, ref _barStep)) // the end points are set once, on waking
            BarMath.Place(lifeBar, t, a, b, ref barPosition, ref barScale);
    }

    public void Tap()
    {
        if (MapHud.InMode)
            return;
        var stats = StatsManager.Instance!;
        var entry = Entry(stats);
        if (lifetime <= 0)
        {
            if (TryRenew(stats, entry.price, (float)entry.lifeTime))
                Tint(activeColor);
            return;
        }
        BuildingInfo.Window?.ShowPlantInfo(TitleKey, entry.heatProduction,
            plantManager.generatorsAmount, plantManager.sumEffectiveness, Transform.Position);
    }

    // The tint last given, and to which renderer: a running plant tints itself every second, and writing the same
    // colour again would touch its renderer's memory for nothing.
    private SpriteRenderer? _tinted;
    private Color _tint;

    private void Tint(Color c)
    {
        if (spriteRenderer is not { } r || (ReferenceEquals(r, _tinted) && c == _tint))
            return;
        r.Color = c;
        _tinted = r;
        _tint = c;
    }
}
