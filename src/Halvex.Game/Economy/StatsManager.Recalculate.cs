using Halvex.Game.Buildings;
namespace Halvex.Game.Economy;

/// <summary>Rewriting the catalogue figures from the upgrade levels (after a load) and the entry repair.</summary>
public partial class StatsManager
{
    public void RecalculateBuildings()
    {
        var m = prestidgeMultiplier;
        RenameEntries();

        foreach (var p in PlantsInFieldOrder())
            p.lifeTime = PlantBaseLife(p) * Math.ScaleB(1.0, p.LifeTimelvl);
        windTurbine.powerProduction = 0.5 * Math.Pow(1.5, windTurbine.productionlvl) * m;
        foreach (var p in PlantsInFieldOrder())
            if (p != windTurbine)
                p.heatProduction = PlantBaseHeat(p) * Math.Pow(1.5, p.productionlvl) * m;
        gasBurner.heatProduction *= 0.5;
        gasBurner.price = 7500000;

        // Unlike the declaration, every generator's figures include m here, the small one's too.
        var lg = smallGenerator.LifeTimelvl;
        var pg = smallGenerator.productionlvl;
        SetGenerator(smallGenerator, 10, 100, pg, lg, m);
        SetGenerator(mediumGenerator, 1000, 10000, pg, lg, m);
        SetGenerator(bigGenerator, 1e5, 1e6, pg, lg, m);
        SetGenerator(theBiggestGenerator, 1e7, 1e8, pg, lg, m);
        SetGenerator(ultraGenerator, 1e9, 1e10, pg, lg, m);

        var po = Math.Pow(1.5, office1.productionlvl) * m;
        office1.powerConversion = 5 * po;
        office2.powerConversion = 100 * po;
        office3.powerConversion = 2500 * po;
        office4.powerConversion = 150000 * po;
        office5.powerConversion = 2.4e6 * po;
        office6.powerConversion = 1e8 * po;
        office7.powerConversion = 5e11 * po;
        office8.powerConversion = 5e13 * po;
        office1.powerConversion *= 2;
        office2.powerConversion *= 2;

        var pr = Math.Pow(1.25, smallResearchCenter.productionlvl);
        smallResearchCenter.resPointsProduction = pr;
        bigResearchCenter.resPointsProduction = 100 * pr;
        theBiggestResearchCenter.resPointsProduction = 10000 * pr;

        battery.Capacity = 100 * Math.Pow(1.5, battery.productionlvl);

        UpgradePrices();
    }

    /// <summary>Recomputes, refreshes the prices and redraws the upgrade panel and build menu; bound to no control.</summary>
    public void RecalculateAndUpdate()
    {
        RecalculateBuildings();
        UpgradePrices();
        AnnounceUpgradeFigures();
        AnnounceBuildPrices();
    }

    /// <summary>Sets up office 6, the UFO and arc reactors and the biggest generator again unless they already agree.</summary>
    public void CalculateNewBuildings()
    {
        if (office6.productionlvl != 0 && office6.productionlvl == office1.productionlvl
            && smallGenerator.LifeTimelvl == theBiggestGenerator.LifeTimelvl)
            return;
        var m = prestidgeMultiplier;
        office6.name = "Office6";
        office6.productionlvl = office1.productionlvl;
        office6.price = 5e16;
        office6.powerConversion = 1e8 * Math.Pow(1.5, office6.productionlvl) * m;
        DeclarePlant(ufoReactor, "UFOReactor", 2.95e17, 800, 5e14 * m);
        DeclarePlant(arcReactor, "ArcReactor", 2.996e19, 800, 5e16 * m);
        theBiggestGenerator.name = "TheBiggestGenerator";
        theBiggestGenerator.productionlvl = smallGenerator.productionlvl;
        theBiggestGenerator.LifeTimelvl = smallGenerator.LifeTimelvl;
        theBiggestGenerator.price = 1e11;
        theBiggestGenerator.heatConversion = 1e7 * Math.Pow(1.25, theBiggestGenerator.productionlvl) * m;
        theBiggestGenerator.heatCapacitance = 1e8 * Math.ScaleB(1.0, theBiggestGenerator.LifeTimelvl) * m;
        UpgradePrices();
    }

    private static void SetGenerator(Generator g, double conversion, double capacitance, int pg, int lg, double m)
    {
        g.heatConversion = conversion * Math.Pow(1.25, pg) * m;
        g.heatCapacitance = capacitance * Math.ScaleB(1.0, lg) * m;
    }

    private PowerPlant[] PlantsInFieldOrder() =>
    [
        windTurbine, solarPanel, coalBurner, gasBurner, nuclearReactor, thermoNuclear, fusionReactor, tokamak,
        stellarator, ufoReactor, arcReactor, cosmicRadiationReactor, geoThermalReactor, teslaReactor, darkEnergyReactor,
    ];

    private double PlantBaseLife(PowerPlant p) => Array.IndexOf(PlantsInFieldOrder(), p) switch
    {
        0 => 5, 1 => 30, 2 => 300, 3 => 300, 4 => 600, 5 => 600, 6 => 600, 7 => 600,
        8 => 700, 9 => 800, 10 => 800, 11 => 1000, 12 => 1000, 13 => 1200, _ => 1200,
    };

    private double PlantBaseHeat(PowerPlant p) => Array.IndexOf(PlantsInFieldOrder(), p) switch
    {
        1 => 10, 2 => 680, 3 => 50000, 4 => 1.2e6, 5 => 5e7, 6 => 2.5e9, 7 => 1.5e11, 8 => 1e13,
        9 => 5e14, 10 => 5e16, 11 => 5e18, 12 => 5e20, 13 => 5e22, 14 => 5e24, _ => 0,
    };

    private void RenameEntries()
    {
        (BuildingType entry, string name)[] names =
        [
            (windTurbine, "WindTurbine"), (solarPanel, "SolarPanel"), (coalBurner, "CoalBurner"), (gasBurner, "GasBurner"),
            (nuclearReactor, "NuclearReactor"), (thermoNuclear, "ThermoNuclear"), (fusionReactor, "FusionReactor"),
            (tokamak, "Tokamak"), (stellarator, "Stellarator"), (ufoReactor, "UFOReactor"), (arcReactor, "ArcReactor"),
            (cosmicRadiationReactor, "CosmicRadiationReactor"), (geoThermalReactor, "GeoThermalReactor"),
            (teslaReactor, "TeslaReactor"), (darkEnergyReactor, "DarkEnergyReactor"),
            (smallGenerator, "SmallGenerator"), (mediumGenerator, "MediumGenerator"), (bigGenerator, "BigGenerator"),
            (theBiggestGenerator, "TheBiggestGenerator"), (ultraGenerator, "UltraGenerator"),
            (smallResearchCenter, "SmallResearchCenter"), (bigResearchCenter, "BigResearchCenter"),
            (theBiggestResearchCenter, "TheBiggestResearchCenter"),
            (office1, "Office1"), (office2, "Office2"), (office3, "Office3"), (office4, "Office4"),
            (office5, "Office5"), (office6, "Office6"), (office7, "Office7"), (office8, "Office8"),
            (coalMine, "CoalMine"), (gasTank, "GasTank"), (battery, "Battery"),
        ];
        foreach (var (entry, name) in names)
            entry.name = name;
    }
}
