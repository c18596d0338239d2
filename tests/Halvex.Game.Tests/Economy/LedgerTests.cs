using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Economy;

public class LedgerTests
{
    /// <summary>An island whose offices sell <paramref name="rate"/> per second (office 1 counted without a building).</summary>
    private static Island SellingAt(double rate)
    {
        var island = new Island();
        island.Stats.office1.powerConversion = rate / 2; // doubled by the banner term
        island.Stats.office1Amount = rate > 0 ? 1 : 0;
        return island;
    }

    [Theory]
    [InlineData(1000, 300, 300, 200)]  // 300 sold, then 500 cut to the capacity of 200
    [InlineData(300, 300, 300, 0)]     // exactly the rate: the whole store is sold
    [InlineData(150, 300, 150, 0)]
    [InlineData(500, 0, 0, 200)]       // no office: nothing sold, the store is cut to capacity
    public void TheClockSellsFirstAndThenCutsToCapacity(double store, double rate, double money, double left)
    {
        var island = SellingAt(rate);
        island.Frames(1);
        island.Stats.money = 0; // count only what the clock sells
        island.Stats.tempPower = store;
        island.Frames(58); // frames 1..59: the first sale is one second after start, at frame 60
        Assert.Equal(0, island.Stats.money);
        island.Frames(1);
        Assert.Equal(money, island.Stats.money);
        Assert.Equal(money, island.Stats.staticMoney);
        Assert.Equal(left, island.Stats.tempPower);
        Assert.Equal(left, island.Stats.power);
    }

    [Theory]
    [InlineData(0f, 20.0)]
    [InlineData(10f, 22.000000029802322)] // octopus level 2: 10 / 100 in single precision
    public void SellingRateOfOneOfficeWithTheOctopusBonus(float octopusOfficeBonus, double expected)
    {
        var island = new Island();
        island.Stats.office1Amount = 1;
        island.Stats.octopusOfficeBonus = octopusOfficeBonus;
        island.Frames(1);
        Assert.Equal(expected, island.Stats.powerConvertion);
    }

    [Fact]
    public void AddPowerTriplesWithTheHeldBonusesAndLeavesTheCutToTheClock()
    {
        var s = new Island().Stats;
        s.AddPower(10);
        Assert.Equal(30, s.tempPower);
        Assert.Equal(30, s.staticPower);
        s.AddPower(1000);
        Assert.Equal(3030, s.tempPower);
    }

    [Fact]
    public void CapacityCountsBatteriesFromTheNextFrame()
    {
        var island = new Island();
        Assert.Equal(200, island.Stats.pwrCapacitance);
        island.Stats.batteryAmount = 2;
        island.Frames(1);
        Assert.Equal(400, island.Stats.pwrCapacitance);
    }

    [Fact]
    public void PowerTextTurnsRedAtCapacityAndWhiteBelowIt()
    {
        var island = new Island();
        island.Stats.AddPower(1000);
        island.Seconds(1);
        Assert.Equal(200, island.Stats.power);
        island.Frames(1);
        Assert.Equal(Color.Red, island.Gui.powerText.color);
        Assert.True(island.Stats.powerRed);
        Assert.Equal("200.00/200.00", island.Gui.powerText.Text);

        island.Stats.office1Amount = 1;
        island.Seconds(1);
        island.Frames(1);
        Assert.Equal(180, island.Stats.power);
        Assert.Equal(Color.White, island.Gui.powerText.color);
        Assert.False(island.Stats.powerRed);
    }

    [Fact]
    public void ResearchPointsAddWithoutBonusAndRedrawTheText()
    {
        var island = new Island();
        island.Stats.AddResearchPoints(1500);
        Assert.Equal(1500, island.Stats.researchPoints);
        Assert.Equal("1.50k", island.Gui.researchText.Text);
    }

    [Fact]
    public void ANewPlayerStartsLoadedWithTheFreshLedger()
    {
        var island = new Island();
        Assert.True(StatsManager.STATS_LOADED);
        Assert.Equal(0.19f, island.Host.Preferences.GetFloat("new_income"));
        // A new player starts with the price of the first wind turbine, so the first building is affordable.
        Assert.Equal((island.Stats.windTurbine.price, 0.0, 0.0), (island.Stats.money, island.Stats.researchPoints, island.Stats.power));
    }

    [Fact]
    public void AReturningPlayerIsLoadedOnlyThroughTheSavedGameLoader()
    {
        _ = new Island(p => p.SetString("DateString", "-1"));
        Assert.False(StatsManager.STATS_LOADED); // nothing would be allowed to save over the old game

        StatsManager? loadedBy = null;
        var island = new Island(p => p.SetString("DateString", "-1"), IslandOptions.Core with { StartFrames = 0 });
        StatsManager.SavedGameLoader = s =>
        {
            loadedBy = s;
            StatsManager.STATS_LOADED = true;
        };
        island.Frames(1);
        Assert.Same(island.Stats, loadedBy);
        Assert.True(StatsManager.STATS_LOADED);
    }

    [Fact]
    public void MoneyGainIsStoredAtOnceWithoutOfficesAndWaitsForAPositiveGainWithThem()
    {
        var island = new Island();
        island.Gui.currentMoneyGain = 0;
        island.Stats.SaveCurrentMoneyGain();
        Assert.Equal("0", island.Host.Preferences.GetString("MoneyGain"));

        island.Host.Preferences.DeleteKey("MoneyGain");
        island.Place(T.Office1, 0, 0);
        island.Frames(1);
        island.Stats.SaveCurrentMoneyGain();
        Assert.False(island.Host.Preferences.HasKey("MoneyGain"));

        island.Stats.AddPower(100); // 300 in store: the office sells 20 a second
        island.Seconds(3);
        Assert.Equal("20", island.Host.Preferences.GetString("MoneyGain"));
    }
}
