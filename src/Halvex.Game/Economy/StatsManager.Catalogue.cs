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

    /// <summary>The 15 plant entries; the arc reactor comes before the UFO reactor here.</summary>
    public readonly List<PowerPlant> plants = new();
    public readonly List<Generator> generators = new();
    public readonly List<Office> offices = new();

    /// <summary>Writes every entry's base figures under the current prestige multiplier, then the upgrade prices.</summary>
    public void DeclareBuildings()
    {
        var m = prestidgeMultiplier;
        DeclareTurbine(m);
        DeclarePlant(solarPanel, "SolarPanel", 200, 30, 10 * m);
        DeclarePlant(coalBurner, "CoalBurner", 155000, 300, 680 * m);
        DeclarePlant(gasBurner, "GasBurner", 15000000, 300, 50000 * m);
        gasBurner.price *= 0.5;
        gasBurner.heatProduction *= 0.5;
        DeclarePlant(nuclearReactor, "NuclearReactor", 6e8, 600, 1.2e6 * m);
        DeclarePlant(thermoNuclear, "ThermoNuclear", 2.5e10, 600, 5e7 * m);
        DeclarePlant(fusionReactor, "FusionReactor", 8.55e11, 600, 2.5e9 * m);
        DeclarePlant(tokamak, "Tokamak", 7.5e13, 600, 1.5e11 * m);
        DeclarePlant(stellarator, "Stellarator", 4.55e15, 700, 1e13 * m);
        DeclarePlant(ufoReactor, "UFOReactor", 2.95e17, 800, 5e14 * m);
        DeclarePlant(arcReactor, "ArcReactor", 2.996e19, 800, 5e16 * m);
        DeclarePlant(cosmicRadiationReactor, "CosmicRadiationReactor", 3e21, 1000, 5e18 * m);
        DeclarePlant(geoThermalReactor, "GeoThermalReactor", 3e23, 1000, 5e20 * m);
        DeclarePlant(teslaReactor, "TeslaReactor", 3e25, 1200, 5e22 * m);
        DeclarePlant(darkEnergyReactor, "DarkEnergyReactor", 3e27, 1200, 5e24 * m);

        // The small generator is declared without the multiplier; the recomputation applies it.
        DeclareGenerator(smallGenerator, "SmallGenerator", 1000, 10, 100);
        DeclareGenerator(mediumGenerator, "MediumGenerator", 100000, 1000 * m, 10000 * m);
        DeclareGenerator(bigGenerator, "BigGenerator", 1e8, 1e5 * m, 1e6 * m);
        DeclareGenerator(theBiggestGenerator, "TheBiggestGenerator", 1e11, 1e7 * m, 1e8 * m);
        DeclareGenerator(ultraGenerator, "UltraGenerator", 1e13, 1e9 * m, 1e10 * m);

        DeclareResearch(smallResearchCenter, "SmallResearchCenter", 1000, 1);
        DeclareResearch(bigResearchCenter, "BigResearchCenter", 1e7, 100);
        DeclareResearch(theBiggestResearchCenter, "TheBiggestResearchCenter", 1e10, 10000);

        DeclareOffice(office1, "Office1", 50, 5 * m);
        DeclareOffice(office2, "Office2", 150000, 100 * m);
        office1.powerConversion *= 2;
        office2.powerConversion *= 2;
        // Office 3 is declared at 200 × m, while the recomputation uses 2500 × m.
        DeclareOffice(office3, "Office3", 5.5e8, 200 * m);
        DeclareOffice(office4, "Office4", 1.5e10, 150000 * m);
        DeclareOffice(office5, "Office5", 1e13, 2.4e6 * m);
        DeclareOffice(office6, "Office6", 5e16, 1e8 * m);
        DeclareOffice(office7, "Office7", 5.5e19, 5e11 * m);
        DeclareOffice(office8, "Office8", 5.5e21, 5e13 * m);

        DeclareProducer(coalMine, "CoalMine", 155000);
        DeclareProducer(gasTank, "GasTank", 5e7);
        battery.name = "Battery";
        battery.productionlvl = 0;
        battery.price = 50;
        battery.Capacity = 100;

        UpgradePrices();
    }

    private void DeclareTurbine(double m)
    {
        DeclarePlant(windTurbine, "WindTurbine", 1, 5, 0);
        windTurbine.powerProduction = 0.5 * m;
    }

    private static void DeclarePlant(PowerPlant e, string name, double price, double life, double heat)
    {
        e.name = name;
        e.productionlvl = 0;
        e.LifeTimelvl = 0;
        e.price = price;
        e.lifeTime = life;
        e.heatProduction = heat;
        e.powerProduction = 0;
    }

    private static void DeclareGenerator(Generator e, string name, double price, double conversion, double capacitance)
    {
        e.name = name;
        e.productionlvl = 0;
        e.LifeTimelvl = 0;
        e.price = price;
        e.heatConversion = conversion;
        e.heatCapacitance = capacitance;
    }

    private static void DeclareResearch(ResearchCenter e, string name, double price, double points)
    {
        e.name = name;
        e.productionlvl = 0;
        e.price = price;
        e.resPointsProduction = points;
    }

    private static void DeclareOffice(Office e, string name, double price, double conversion)
    {
        e.name = name;
        e.productionlvl = 0;
        e.price = price;
        e.powerConversion = conversion;
    }

    private static void DeclareProducer(ResourcesProducer e, string name, double price)
    {
        e.name = name;
        e.productionlvl = 0;
        e.price = price;
        e.resourcesProduction = 3;
    }

    private void BuildLists()
    {
        plants.Clear();
        plants.AddRange([windTurbine, solarPanel, coalBurner, gasBurner, nuclearReactor, thermoNuclear, fusionReactor,
            tokamak, stellarator, arcReactor, ufoReactor, cosmicRadiationReactor, geoThermalReactor, teslaReactor,
            darkEnergyReactor]);
        generators.Clear();
        generators.AddRange([smallGenerator, mediumGenerator, bigGenerator, theBiggestGenerator, ultraGenerator]);
        offices.Clear();
        offices.AddRange([office1, office2, office3, office4, office5, office6, office7, office8]);
    }

    /// <summary>The generator entry for a generator's size name, or null for any other name.</summary>
    public Generator? GeneratorBySize(string? size) => BuildingKinds.Current.OfGeneratorSize(size)?.Entry(this) as Generator;

    /// <summary>The catalogue entry of a building-type index (0 to 33), from the kind table.</summary>
    public BuildingType EntryOfType(int index) => BuildingKinds.Current[index].Entry(this);

    /// <summary>How many building kinds there are (34): the length of the kind table.</summary>
    public static int BuildingTypeCount => BuildingKinds.Current.Count;
}
