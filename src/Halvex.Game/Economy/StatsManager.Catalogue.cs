using Halvex.Game.Buildings;
namespace Halvex.Game.Economy;

/// <summary>The building catalogue: one entry per building type, read by every placed building at each use.</summary>
public partial class StatsManager
{
    /// <summary>Fields shared by every catalogue entry.</summary>
    public class BuildingType
    {
        public string name = "";
        public int LifeTimelvl;
        public int productionlvl;
        public double price;
        public double upgradeProductionPrice;
        public double upgradeLifeTimePrice;
    }

    public class PowerPlant : BuildingType
    {
        public double powerProduction;
        public double heatProduction;
        public double lifeTime;
    }

    public class Generator : BuildingType
    {
        public double heatConversion;
        public double heatCapacitance;
    }

    public class ResearchCenter : BuildingType
    {
        public double resPointsProduction;
    }

    public class Office : BuildingType
    {
        public double powerConversion;
    }

    public class ResourcesProducer : BuildingType
    {
        public double resourcesProduction;
    }

    public class Battery : BuildingType
    {
        public double Capacity;
    }

    public readonly PowerPlant windTurbine = new();
    public readonly PowerPlant solarPanel = new();
    public readonly PowerPlant coalBurner = new();
    public readonly PowerPlant gasBurner = new();
    public readonly PowerPlant nuclearReactor = new();
    public readonly PowerPlant thermoNuclear = new();
    public readonly PowerPlant fusionReactor = new();
    public readonly PowerPlant tokamak = new();
    public readonly PowerPlant stellarator = new();
    public readonly PowerPlant ufoReactor = new();
    public readonly PowerPlant arcReactor = new();
    public readonly PowerPlant cosmicRadiationReactor = new();
    public readonly PowerPlant geoThermalReactor = new();
    public readonly PowerPlant teslaReactor = new();
    public readonly PowerPlant darkEnergyReactor = new();

    public readonly Generator smallGenerator = new();
    public readonly Generator mediumGenerator = new();
    public readonly Generator bigGenerator = new();
    public readonly Generator theBiggestGenerator = new();
    public readonly Generator ultraGenerator = new();

    public readonly ResearchCenter smallResearchCenter = new();
    public readonly ResearchCenter bigResearchCenter = new();
    public readonly ResearchCenter theBiggestResearchCenter = new();

    public readonly Office office1 = new();
    public readonly Office office2 = new();
    public readonly Office office3 = new();
    public readonly Office office4 = new();
    public readonly Office office5 = new();
    public readonly Office office6 = new();
    public readonly Office office7 = new();
    public readonly Office office8 = new();

    public readonly ResourcesProducer coalMine = new();
    public readonly ResourcesProducer gasTank = new();
    public readonly Battery battery = new();

    /// <summary>The plant entries in the kind table's list order: the arc reactor comes before the UFO reactor here.</summary>
    public readonly List<PowerPlant> plants = new();
    public readonly List<Generator> generators = new();
    public readonly List<Office> offices = new();

    /// <summary>Writes every entry's base figures (its kind's row) under the current prestige multiplier, then the upgrade prices.</summary>
    public void DeclareBuildings()
    {
        foreach (var kind in BuildingKinds.Current.InMenuOrder)
            Declare(kind);
        UpgradePrices();
    }

    /// <summary>A kind's entry as a fresh game has it: its name, levels 0, its price and its base figures.</summary>
    private void Declare(BuildingKind kind)
    {
        var f = kind.Figures;
        var m = kind.ScalesWithPrestige && !f.DeclaredWithoutPrestige ? prestidgeMultiplier : 1;
        var output = (f.DeclaredOutput ?? f.Output) * m;
        var e = EntryOf(kind);
        e.name = kind.RecordName;
        e.productionlvl = 0;
        e.price = f.Price;
        switch (e)
        {
            case PowerPlant p:
                p.LifeTimelvl = 0;
                p.lifeTime = f.Life;
                (p.powerProduction, p.heatProduction) = kind.Family == BuildingFamily.WindTurbine ? (output, 0.0) : (0.0, output);
                break;
            case Generator g:
                g.LifeTimelvl = 0;
                g.heatConversion = output;
                g.heatCapacitance = f.HeatCapacity * m;
                break;
            case ResearchCenter r: r.resPointsProduction = output; break;
            case Office o: o.powerConversion = output; break;
            case ResourcesProducer d: d.resourcesProduction = output; break;
            case Battery b: b.Capacity = output; break;
        }
    }

    private void BuildLists()
    {
        var kinds = BuildingKinds.Current;
        plants.Clear();
        plants.AddRange(kinds.ListedOf(BuildingFamily.WindTurbine, BuildingFamily.HeatPlant).Select(k => (PowerPlant)EntryOf(k)));
        generators.Clear();
        generators.AddRange(kinds.ListedOf(BuildingFamily.Generator).Select(k => (Generator)EntryOf(k)));
        offices.Clear();
        offices.AddRange(kinds.ListedOf(BuildingFamily.Office).Select(k => (Office)EntryOf(k)));
    }

    // Entries of kinds the catalogue has no field for (a test table's), made on first use.
    private readonly Dictionary<int, BuildingType> _addedEntries = new();

    /// <summary>The catalogue entry of a kind: its named field, or for a kind without one an entry of its family.</summary>
    public BuildingType EntryOf(BuildingKind kind)
    {
        if (kind.Field is { } field)
            return field(this);
        if (!_addedEntries.TryGetValue(kind.Index, out var e))
            _addedEntries[kind.Index] = e = kind.Family switch
            {
                BuildingFamily.WindTurbine or BuildingFamily.HeatPlant => new PowerPlant(),
                BuildingFamily.Generator => new Generator(),
                BuildingFamily.Office => new Office(),
                BuildingFamily.ResearchCenter => new ResearchCenter(),
                BuildingFamily.Battery => new Battery(),
                _ => new ResourcesProducer(),
            };
        return e;
    }

    /// <summary>The kind of a catalogue entry.</summary>
    public BuildingKind KindOf(BuildingType entry) =>
        BuildingKinds.Current.InMenuOrder.First(k => ReferenceEquals(EntryOf(k), entry));

    /// <summary>The generator entry for a generator's size name, or null for any other name.</summary>
    public Generator? GeneratorBySize(string? size) => BuildingKinds.Current.OfGeneratorSize(size)?.Entry(this) as Generator;

    /// <summary>The catalogue entry of a building-type index, from the kind table.</summary>
    public BuildingType EntryOfType(int index) => EntryOf(BuildingKinds.Current[index]);

    /// <summary>How many building kinds there are: the length of the kind table.</summary>
    public static int BuildingTypeCount => BuildingKinds.Current.Count;
}
