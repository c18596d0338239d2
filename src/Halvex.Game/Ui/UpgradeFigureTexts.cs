using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Platform;
using Halvex.Game.Progression;

namespace Halvex.Game.Ui;

/// <summary>
/// An upgrade button's figure now and after one more level ("Production 1.50 » 2.25 per s"), by the same factors
/// the upgrades apply (<see cref="UpgradeGUI"/>): production and sales by half again, conversion and research by a
/// quarter, life time and maximum heat doubled.
/// </summary>
public static class UpgradeFigureTexts
{
    /// <summary>The figure line of the button named "Upgrade {row id}Production" or "…LifeTime", or null.</summary>
    public static string? Of(string buttonName, StatsManager stats)
    {
        var lifeTime = buttonName.EndsWith("LifeTime", StringComparison.Ordinal);
        var id = buttonName["Upgrade ".Length..^(lifeTime ? "LifeTime".Length : "Production".Length)];
        var kind = BuildingKinds.Current.InMenuOrder.FirstOrDefault(k => k.Upgrade?.Id == id);
        if (kind is null)
            return null;
        return kind.Entry(stats) switch
        {
            StatsManager.PowerPlant p when lifeTime => Line("TIP_FIGURE_LIFETIME", p.lifeTime, p.lifeTime * 2, whole: true),
            StatsManager.PowerPlant { heatProduction: > 0 } p => Line("TIP_FIGURE_HEAT", p.heatProduction, UpgradeGUI.Half(p.heatProduction)),
            StatsManager.PowerPlant p => Line("TIP_FIGURE_PRODUCTION", stats.WithProductionBonus(p.powerProduction),
                stats.WithProductionBonus(UpgradeGUI.Half(p.powerProduction))),
            StatsManager.Generator g when lifeTime => Line("TIP_FIGURE_MAXHEAT", g.heatCapacitance, g.heatCapacitance * 2),
            StatsManager.Generator g => Line("TIP_FIGURE_CONVERSION", g.heatConversion, UpgradeGUI.Quarter(g.heatConversion)),
            StatsManager.Office o => Line("TIP_FIGURE_SALES", o.powerConversion, UpgradeGUI.Half(o.powerConversion)),
            StatsManager.ResearchCenter r => Line("TIP_FIGURE_RESEARCH", r.resPointsProduction, UpgradeGUI.Quarter(r.resPointsProduction)),
            StatsManager.Battery b => Line("TIP_FIGURE_CAPACITY", b.Capacity, UpgradeGUI.Half(b.Capacity)),
            _ => null,
        };
    }

    private static string Line(string key, double now, double after, bool whole = false) =>
        LocalizedText.Get(key).Replace("{0}", NumberFormat.IntegerSystem(now, !whole), StringComparison.Ordinal)
            .Replace("{1}", NumberFormat.IntegerSystem(after, !whole), StringComparison.Ordinal);
}
