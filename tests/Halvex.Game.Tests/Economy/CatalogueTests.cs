/*
 * Checks the building catalogue that StatsManager declares: base figures, the prestige multiplier,
 * the grouping into lists, upgrade prices and the achievements for levels. A test gets its
 * StatsManager from a new Island, with stored preferences written beforehand when the number of
 * resets matters. DeclareBuildings sets figures and levels back to their base, and UpgradePrices
 * works out prices from the current levels and reports achievements as it goes. Tests that change
 * a level therefore call UpgradePrices before they read a price.
 */
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Economy;

public class CatalogueTests
{
    /// <summary>
    /// The count has to be in the preferences before the island is made, because the figures are
    /// declared with the multiplier while it starts up.
    /// </summary>
    private static StatsManager WithResets(int resets) =>
        new Island(p => p.SetInt("prestidge", resets)).Stats;

    /// <summary>
    /// Rows hold the number of resets, the key of a figure and its expected value. No resets give a
    /// multiplier of 1 and two give 16, so the coal burner's 680 becomes 680 * 16 = 10880, while
    /// the gas burner's price stays at 7500000.
    /// </summary>
    public static TheoryData<int, string, double> DeclaredFigures => new()
    {
        // m = 1
        { 0, "coalBurner.heat", 680 },
        { 0, "gasBurner.price", 7500000 },
        { 0, "gasBurner.heat", 25000 },
        { 0, "office1.conversion", 10 },
        { 0, "office2.conversion", 200 },
        { 0, "office3.conversion", 200 },
        { 0, "windTurbine.power", 0.5 },
        { 0, "darkEnergyReactor.life", 1200 },
        // m = 16: figures with m scale, the small generator, research centres and battery do not
        { 2, "coalBurner.heat", 10880 },
        { 2, "mediumGenerator.conversion", 16000 },
        { 2, "smallGenerator.conversion", 10 },
        { 2, "smallGenerator.capacitance", 100 },
        { 2, "smallResearchCenter.points", 1 },
        { 2, "bigResearchCenter.points", 100 },
        { 2, "theBiggestResearchCenter.points", 10000 },
        { 2, "battery.capacity", 100 },
        { 2, "gasBurner.price", 7500000 },
        { 2, "office1.conversion", 160 },
    };

    /// <summary>
    /// Turns a key into a catalogue figure, so that the data rows can stay plain text. An unknown
    /// key throws, so a mistyped row fails instead of passing unnoticed.
    /// </summary>
    internal static double Figure(StatsManager s, string what) => what switch
    {
        "coalBurner.heat" => s.coalBurner.heatProduction,
        "gasBurner.price" => s.gasBurner.price,
        "gasBurner.heat" => s.gasBurner.heatProduction,
        "office1.conversion" => s.office1.powerConversion,
        "office2.conversion" => s.office2.powerConversion,
        "office3.conversion" => s.office3.powerConversion,
        "windTurbine.power" => s.windTurbine.powerProduction,
        "darkEnergyReactor.life" => s.darkEnergyReactor.lifeTime,
        "mediumGenerator.conversion" => s.mediumGenerator.heatConversion,
        "smallGenerator.conversion" => s.smallGenerator.heatConversion,
        "smallGenerator.capacitance" => s.smallGenerator.heatCapacitance,
        "smallResearchCenter.points" => s.smallResearchCenter.resPointsProduction,
        "bigResearchCenter.points" => s.bigResearchCenter.resPointsProduction,
        "theBiggestResearchCenter.points" => s.theBiggestResearchCenter.resPointsProduction,
        "battery.capacity" => s.battery.Capacity,
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(DeclaredFigures))]
    public void DeclarationGivesTheBaseFiguresUnderThePrestigeMultiplier(int resets, string what, double expected) =>
        Assert.Equal(expected, Figure(WithResets(resets), what));

    /// <summary>
    /// The load flag marks a start that follows a prestige. The stored count of 1 is raised to 2
    /// and saved before the figures are declared, so they already use the multiplier of 16.
    /// </summary>
    [Fact]
    public void APrestigeReloadRaisesTheStoredCountAndTheMultiplier()
    {
        var island = new Island(p =>
        {
            p.SetInt("prestidge", 1);
            p.SetInt("prestidge_load", 1);
        });
        Assert.Equal(16, island.Stats.prestidgeMultiplier);
        Assert.Equal(2, island.Host.Preferences.GetInt("prestidge"));
        Assert.Equal(680 * 16, island.Stats.coalBurner.heatProduction);
    }

    /// <summary>
    /// Declaring must assign figures and not multiply those already there. It is called twice
    /// because a second call would show any build-up, and the levels set before it must be back at
    /// 0 along with the prices that depend on them.
    /// </summary>
    [Fact]
    public void DeclaringAgainRestoresFiguresAndLevelsRatherThanCompoundingThem()
    {
        var s = new Island().Stats;
        s.coalBurner.productionlvl = 3;
        s.smallGenerator.LifeTimelvl = 2;
        s.battery.productionlvl = 4;
        s.DeclareBuildings();
        s.DeclareBuildings();
        Assert.Equal(7500000, s.gasBurner.price);
        Assert.Equal(25000, s.gasBurner.heatProduction);
        Assert.Equal(10, s.office1.powerConversion);
        Assert.Equal(200, s.office2.powerConversion);
        Assert.All(s.plants, p => Assert.Equal((0, 0), (p.productionlvl, p.LifeTimelvl)));
        Assert.All(s.generators, g => Assert.Equal((0, 0), (g.productionlvl, g.LifeTimelvl)));
        Assert.Equal(0, s.battery.productionlvl);
        Assert.Equal(250, s.windTurbine.upgradeProductionPrice);
    }

    /// <summary>
    /// The order of the lists matters to code that reaches entries by index, so the places of the
    /// two reactors and the order of generators and offices are pinned here.
    /// </summary>
    [Fact]
    public void ListsGroupTheEntriesWithTheArcReactorBeforeTheUfoReactor()
    {
        var s = new Island().Stats;
        Assert.Equal(15, s.plants.Count);
        Assert.Same(s.arcReactor, s.plants[9]);
        Assert.Same(s.ufoReactor, s.plants[10]);
        Assert.Equal(new[] { "SmallGenerator", "MediumGenerator", "BigGenerator", "TheBiggestGenerator", "UltraGenerator" },
            s.generators.Select(g => g.name));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Office" + i), s.offices.Select(o => o.name));
    }

    /// <summary>
    /// At level 0 the upgrade price is the base price. Each level then multiplies it by a growth
    /// factor held in single precision, which is slightly off its decimal form once widened to
    /// double.
    /// </summary>
    [Fact]
    public void LevelZeroUpgradePricesAndTheSinglePrecisionBase()
    {
        var s = new Island().Stats;
        Assert.Equal((250.0, 15.0), (s.windTurbine.upgradeProductionPrice, s.windTurbine.upgradeLifeTimePrice));
        Assert.Equal((1000.0, 10000.0), (s.solarPanel.upgradeProductionPrice, s.solarPanel.upgradeLifeTimePrice));
        Assert.Equal((400.0, 1000.0), (s.ultraGenerator.upgradeProductionPrice, s.ultraGenerator.upgradeLifeTimePrice));
        Assert.Equal((2e7, 1.25e8), (s.gasBurner.upgradeProductionPrice, s.gasBurner.upgradeLifeTimePrice));
        Assert.Equal(1000, s.office8.upgradeProductionPrice);
        Assert.Equal(25000, s.theBiggestResearchCenter.upgradeProductionPrice);
        Assert.Equal(300, s.battery.upgradeProductionPrice);

        s.windTurbine.productionlvl = 1;
        s.stellarator.productionlvl = 2;
        s.smallGenerator.LifeTimelvl = 1;
        s.solarPanel.LifeTimelvl = 1;
        s.UpgradePrices();
        Assert.Equal(699.999988079071, s.windTurbine.upgradeProductionPrice, 9);
        // In double precision 2.8f is a little under 2.8, so the price is 699.999988079071 and not
        // 700. Writing the factor as a double would change prices.
        Assert.Equal(250 * (double)2.8f, s.windTurbine.upgradeProductionPrice);
        // Level 2 applies the factor twice, 1e20 * 1.78 * 1.78, with each factor widened to double
        // before it is multiplied.
        Assert.Equal(1e20 * (double)1.78f * (double)1.78f, s.stellarator.upgradeProductionPrice);
        Assert.Equal(1000 * 3.700000047683716, s.smallGenerator.upgradeLifeTimePrice);
        Assert.Equal(10000 * 3.1649999618530273, s.solarPanel.upgradeLifeTimePrice);
    }

    /// <summary>
    /// The thresholds are 10, 50 and 100, and reaching one exactly is enough, while 9 earns
    /// nothing. Production and life-time levels both count, and a high level also reports the
    /// thresholds below it, lowest first.
    /// </summary>
    [Theory]
    [InlineData(9, 0, new string[0])]
    [InlineData(10, 0, new[] { "achievement_upgrade_building_to_10_lvl" })]
    [InlineData(0, 50, new[] { "achievement_upgrade_building_to_10_lvl", "achievement_upgrade_building_to_50_lvl" })]
    [InlineData(100, 0, new[] { "achievement_upgrade_building_to_10_lvl", "achievement_upgrade_building_to_50_lvl", "achievement_upgrade_building_to_100_lvl" })]
    public void PriceRecomputationReportsLevelAchievements(int production, int lifeTime, string[] expected)
    {
        var island = new Island();
        // Cleared after the island has started, so that the list holds just what the call to
        // UpgradePrices reports.
        island.Achievements.Clear();
        island.Stats.tokamak.productionlvl = production;
        island.Stats.tokamak.LifeTimelvl = lifeTime;
        island.Stats.UpgradePrices();
        Assert.Equal(expected, island.Achievements);
    }

    /// <summary>
    /// Level 100 would pass all three thresholds if these buildings counted, so an empty list shows
    /// that research centres and the battery are left out.
    /// </summary>
    [Fact]
    public void ResearchAndBatteryLevelsEarnNoLevelAchievement()
    {
        var island = new Island();
        island.Achievements.Clear();
        island.Stats.smallResearchCenter.productionlvl = 100;
        island.Stats.battery.productionlvl = 100;
        island.Stats.UpgradePrices();
        Assert.Empty(island.Achievements);
    }
}
