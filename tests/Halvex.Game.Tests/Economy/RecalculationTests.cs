/*
 * Pins the building figures that the island's stats derive from base values, upgrade levels and
 * the multiplier. Each test takes the stats of a fresh island, sets levels by hand and only then
 * calls a recomputation, since the figures are read from its result. RecalculateBuildings
 * recomputes from the current levels, while CalculateNewBuildings first compares levels and leaves
 * agreeing entries as they are.
 */
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Economy;

public class RecalculationTests
{
    [Fact]
    public void AtLevelZeroTheRecomputationDiffersFromTheDeclarationOnlyWhereItsBasesDo()
    {
        var s = new Island().Stats;
        Assert.Equal(200, s.office3.powerConversion);
        s.RecalculateBuildings();
        // No level has changed, so the step from 200 to 2500 comes from the differing base alone.
        Assert.Equal(2500, s.office3.powerConversion);
        Assert.Equal(10, s.smallGenerator.heatConversion);
        Assert.Equal(10, s.office1.powerConversion);
        Assert.Equal(25000, s.gasBurner.heatProduction);
        Assert.Equal(7500000, s.gasBurner.price);
        Assert.Equal(0.5, s.windTurbine.powerProduction);
        Assert.Equal(0, s.windTurbine.heatProduction);
    }

    [Fact]
    public void FiguresFollowTheLevelsAndTheMultiplier()
    {
        var s = new Island(p => p.SetInt("prestidge", 1)).Stats; // m = 4
        s.coalBurner.productionlvl = 2;
        s.coalBurner.LifeTimelvl = 3;
        s.windTurbine.productionlvl = 1;
        s.smallGenerator.productionlvl = 1;
        s.smallGenerator.LifeTimelvl = 2;
        s.office1.productionlvl = 1;
        s.smallResearchCenter.productionlvl = 2;
        s.battery.productionlvl = 1;
        s.RecalculateBuildings();

        // Production grows by 1.5 a level and then takes m: 680 * 1.5^2 * 4 = 6120.
        Assert.Equal(680 * 2.25 * 4, s.coalBurner.heatProduction);
        // Life time doubles with each level and takes no multiplier: 300 * 2^3 = 2400.
        Assert.Equal(300 * 8, s.coalBurner.lifeTime);
        Assert.Equal(0.5 * 1.5 * 4, s.windTurbine.powerProduction);
        // The small generator's level stands for all five, and here the multiplier reaches the small one too.
        Assert.Equal(10 * 1.25 * 4, s.smallGenerator.heatConversion);
        Assert.Equal(100 * 4 * 4, s.smallGenerator.heatCapacitance);
        Assert.Equal(1e9 * 1.25 * 4, s.ultraGenerator.heatConversion);
        // Office 1 has a further factor of 2 that office 8 below lacks: 5 * 1.5 * 4 * 2 = 60.
        Assert.Equal(5 * 1.5 * 4 * 2, s.office1.powerConversion);
        Assert.Equal(5e13 * 1.5 * 4, s.office8.powerConversion);
        // The small centre's level 2 counts for the big one: 1.25^2 = 1.5625, again without m.
        Assert.Equal(100 * 1.5625, s.bigResearchCenter.resPointsProduction);
        Assert.Equal(150, s.battery.Capacity);
        Assert.Equal(125000 * 100, s.coalBurner.upgradeProductionPrice);
    }

    [Fact]
    public void RepairLeavesAgreeingEntriesAloneAndOtherwiseSetsThemUpAgain()
    {
        var s = new Island().Stats;
        s.office1.productionlvl = 2;
        s.office6.productionlvl = 2;
        // A marker no recomputation would produce: it survives only if the repair leaves the entry
        // alone.
        s.ufoReactor.heatProduction = 1;
        s.CalculateNewBuildings();
        Assert.Equal(1, s.ufoReactor.heatProduction); // office 6 agrees and the generator levels match

        s.office6.productionlvl = 0;
        // The small generator's levels now differ from the biggest generator's, which are still 0,
        // so the generators are set up again too.
        s.smallGenerator.productionlvl = 3;
        s.smallGenerator.LifeTimelvl = 1;
        s.CalculateNewBuildings();
        Assert.Equal(2, s.office6.productionlvl);
        Assert.Equal(1e8 * 2.25, s.office6.powerConversion);
        Assert.Equal(5e14, s.ufoReactor.heatProduction);
        Assert.Equal(800, s.arcReactor.lifeTime);
        Assert.Equal((3, 1), (s.theBiggestGenerator.productionlvl, s.theBiggestGenerator.LifeTimelvl));
        Assert.Equal(1e7 * Math.Pow(1.25, 3), s.theBiggestGenerator.heatConversion);
        Assert.Equal(2e8, s.theBiggestGenerator.heatCapacitance);
    }
}
