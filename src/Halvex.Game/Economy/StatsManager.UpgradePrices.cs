namespace Halvex.Game.Economy;

/// <summary>Upgrade prices of every entry, computed from its levels, and the level achievements.</summary>
public partial class StatsManager
{
    // Single-precision bases widened to double before the power is taken, as the price table fixes them.
    private const double Base2_8 = (double)2.8f;     // 2.799999952316284
    private const double Base3_165 = (double)3.165f; // 3.1649999618530273
    private const double Base1_78 = (double)1.78f;   // 1.7799999713897705
    private const double Base3_7 = (double)3.7f;     // 3.700000047683716

    public void UpgradePrices()
    {
        SetPrices(windTurbine, 250 * Math.Pow(Base2_8, windTurbine.productionlvl), 15 * Math.Pow(12, windTurbine.LifeTimelvl));
        SetPrices(solarPanel, 1000 * Math.Pow(Base3_165, solarPanel.productionlvl), 10000 * Math.Pow(Base3_165, solarPanel.LifeTimelvl));
        SetPrices(coalBurner, 125000 * Math.Pow(10, coalBurner.productionlvl), 5e6 * Math.Pow(8, coalBurner.LifeTimelvl));
        SetPrices(gasBurner, 4e7 * Math.Pow(2, gasBurner.productionlvl), 2.5e8 * Math.Pow(8, gasBurner.LifeTimelvl));
        gasBurner.upgradeProductionPrice /= 2;
        gasBurner.upgradeLifeTimePrice /= 2;
        SetDoubling(nuclearReactor, 5e9, 5e10);
        SetDoubling(thermoNuclear, 1e11, 5e11);
        SetDoubling(fusionReactor, 1e14, 5e14);
        SetDoubling(tokamak, 1e17, 5e17);
        SetLate(stellarator, 1e20, 5e20);
        SetLate(ufoReactor, 5e22, 2.5e23);
        SetLate(arcReactor, 2e25, 1e26);
        SetLate(cosmicRadiationReactor, 2e28, 1e29);
        SetLate(geoThermalReactor, 2e31, 1e32);
        SetLate(teslaReactor, 2e34, 1e35);
        SetLate(darkEnergyReactor, 2e37, 1e38);
        foreach (var g in new[] { smallGenerator, mediumGenerator, bigGenerator, theBiggestGenerator, ultraGenerator })
            SetPrices(g, 400 * Math.Pow(1.5, g.productionlvl), 1000 * Math.Pow(Base3_7, g.LifeTimelvl));
        foreach (var r in new[] { smallResearchCenter, bigResearchCenter, theBiggestResearchCenter })
            r.upgradeProductionPrice = 25000 * Math.Pow(1.5, r.productionlvl);
        foreach (var o in new[] { office1, office2, office3, office4, office5, office6, office7, office8 })
            o.upgradeProductionPrice = 1000 * Math.Pow(4, o.productionlvl);
        coalMine.upgradeProductionPrice = 400 * Math.Pow(1.5, coalMine.productionlvl);
        gasTank.upgradeProductionPrice = 400 * Math.Pow(1.5, gasTank.productionlvl);
        battery.upgradeProductionPrice = 300 * Math.Pow(2, battery.productionlvl);
        CheckLevelAchievements();
    }

    private static void SetPrices(BuildingType e, double production, double lifeTime)
    {
        e.upgradeProductionPrice = production;
        e.upgradeLifeTimePrice = lifeTime;
    }

    private static void SetDoubling(PowerPlant e, double production, double lifeTime) =>
        SetPrices(e, production * Math.Pow(2, e.productionlvl), lifeTime * Math.Pow(8, e.LifeTimelvl));

    private static void SetLate(PowerPlant e, double production, double lifeTime) =>
        SetPrices(e, production * Math.Pow(Base1_78, e.productionlvl), lifeTime * Math.Pow(8, e.LifeTimelvl));

    private void CheckLevelAchievements()
    {
        for (var i = 0; i < plants.Count; i++)
        {
            ReportLevels(plants[i]);
            if (i < generators.Count)
                ReportLevels(generators[i]);
            if (i < offices.Count)
                ReportLevels(offices[i]);
        }
    }

    private static void ReportLevels(BuildingType e)
    {
        if (e.LifeTimelvl >= 10 || e.productionlvl >= 10)
            AchievementReports.Report("achievement_upgrade_building_to_10_lvl");
        if (e.LifeTimelvl >= 50 || e.productionlvl >= 50)
            AchievementReports.Report("achievement_upgrade_building_to_50_lvl");
        if (e.LifeTimelvl >= 100 || e.productionlvl >= 100)
            AchievementReports.Report("achievement_upgrade_building_to_100_lvl");
    }
}
