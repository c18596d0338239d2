using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;

namespace Halvex.Game.Buildings;

/// <summary>
/// A generator of any of the five sizes: it holds the heat plants send it, turns up to its conversion of it into
/// power each second, and explodes when it holds more than its capacitance.
/// </summary>
public sealed class Generator1 : Building, ITapAble
{
    /// <summary>"SmallGenerator", "MediumGenerator", "BigGenerator", "TheBiggestGenerator" or "UltraGenerator"; any other value leaves it inert.</summary>
    public string generatorSize = "";
    public double capacity;
    public List<GameObject>? actualHeatProducers;
    public GameObject? heatBar;
    public Template? explosion;
    public float capacitybarTimer;
    public Vector2 barPosition, barScale;
    private float _barStep = float.NaN;

    /// <summary>Set when the generator has overheated; it is gone at the end of that frame.</summary>
    public bool exploded;

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start()
    {
        actualHeatProducers = new List<GameObject>(4);
        StartRepeatingStep(OneSecond, stepNow: true);
    }

    protected override bool RepeatingStep()
    {
        ConvertHeatStep();
        return true;
    }

    /// <summary>The title key of a generator size's kind, or null for any other name.</summary>
    public static string? TitleKeyOf(string? size) => BuildingKinds.Current.OfGeneratorSize(size)?.TitleKey;

    private StatsManager? _entryStats;
    private string? _entrySize;
    private StatsManager.Generator? _entry;

    /// <summary>The catalogue entry named by <see cref="generatorSize"/>, resolved again only when the name or the economy changes.</summary>
    private StatsManager.Generator? Entry
    {
        get
        {
            var stats = StatsManager.Instance;
            if (!ReferenceEquals(stats, _entryStats) || !ReferenceEquals(generatorSize, _entrySize))
            {
                _entryStats = stats;
                _entrySize = generatorSize;
                _entry = stats?.GeneratorBySize(generatorSize);
            }
            return _entry;
        }
    }

    public void AddHeat(double heat, GameObject heatProducer)
    {
        capacity += heat;
        if (actualHeatProducers is not { } list)
            return;
        // The same plant feeds again second after second: while it and the list are the ones last checked, it is listed.
        if (ReferenceEquals(heatProducer, _lastProducer) && ReferenceEquals(list, _lastProducerList))
            return;
        if (!ContainsReference(list, heatProducer))
            list.Add(heatProducer);
        _lastProducer = heatProducer;
        _lastProducerList = list;
    }

    private GameObject? _lastProducer;
    private List<GameObject>? _lastProducerList;

    private static bool ContainsReference(List<GameObject> list, GameObject item)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item))
                return true;
        return false;
    }

    /// <summary>The generator's second as a routine: the step it repeats once a second from its start.</summary>
    public IEnumerator ConvertHeatToPower()
    {
        while (true)
        {
            ConvertHeatStep();
            yield return OneSecond;
        }
    }

    private void ConvertHeatStep()
    {
        var entry = Entry;
        if (capacity > 0 && entry is not null)
        {
            var c = entry.heatConversion;
            if (capacity > c)
            {
                StatsManager.Instance!.AddPower(c);
                capacity -= c;
            }
            else
            {
                StatsManager.Instance!.AddPower(capacity);
                capacity = 0;
            }
        }
        UpdateLifeBar(entry);
    }

    /// <summary>Redraws the heat bar and makes the overheating test: holding exactly the capacitance is safe.</summary>
    public void UpdateLifeBar() => UpdateLifeBar(Entry);

    private void UpdateLifeBar(StatsManager.Generator? entry)
    {
        if (entry is not null)
        {
            capacitybarTimer = (float)capacity / (float)entry.heatCapacitance;
            if (capacity > entry.heatCapacitance)
                Explode();
        }
        if (!BarMath.SameStep(capacitybarTimer, ref _barStep))
            BarMath.Place(heatBar, capacitybarTimer, BarMath.Empty, BarMath.Full, ref barPosition, ref barScale);
    }

    public void Explode()
    {
        if (exploded)
            return;
        exploded = true;
        GameData.data?.buildingsScripts.Remove(this);
        if (explosion is not null)
            Instantiate(explosion, Transform.Position);
        Destroy(GameObject);
    }

    public void Tap()
    {
        if (MapHud.InMode)
            return;
        if (TitleKeyOf(generatorSize) is not { } key || Entry is not { } entry)
            return;
        BuildingInfo.Window?.ShowGeneratorInfo(key, entry.heatConversion,
            actualHeatProducers?.Count ?? 0, Transform.Position);
    }
}
