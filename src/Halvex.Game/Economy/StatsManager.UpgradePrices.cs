using Halvex.Game.Buildings;
namespace Halvex.Game.Economy;

/// <summary>Upgrade prices of every entry, computed from its levels, and the level achievements.</summary>
public partial class StatsManager
{
    /// <summary>
    /// Every entry's upgrade prices from its levels and its kind's price rules; a kind without a life-time upgrade
    /// keeps its life-time price. Then the level achievements.
    /// </summary>
    public void UpgradePrices()
    {
        foreach (var kind in BuildingKinds.Current.InMenuOrder)
        {
            var e = EntryOf(kind);
            if (kind.ProductionPrice is { } production)
                e.upgradeProductionPrice = production.At(e.productionlvl);
            if (kind.LifeTimePrice is { } lifeTime)
                e.upgradeLifeTimePrice = lifeTime.At(e.LifeTimelvl);
        }
        CheckLevelAchievements();
    }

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
