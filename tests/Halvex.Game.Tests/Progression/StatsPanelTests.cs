/*
 * Checks the figures and the auto-replace switch of the statistics panel on a simulated island.
 * The tests start from WithFormats; those that count buildings then set the stats, place buildings
 * if they need them, and call UpdateBuildingsAmount before reading the texts by name. A text shows
 * one building's figure, or a total over the placed ones, inside a localized format.
 */
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Progression;

public class StatsPanelTests
{
    /// <summary>
    /// Makes readable labels from the keys themselves: STRING_STATS_LVL splits into three pieces
    /// and the last becomes "lvl {0}", which the panel shows in capitals. The lookup is set before
    /// the two seconds run so that the formats are there for the set-up routine.
    /// </summary>
    private static Island WithFormats()
    {
        var island = new Island(options: IslandOptions.Progression);
        LocalizedText.Lookup = k => k.StartsWith("STRING_", StringComparison.Ordinal) ? k.Split('_', 3)[2].ToLowerInvariant() + " {0}" : null;
        island.Seconds(2); // the panel's set-up routine
        return island;
    }

    [Fact]
    public void WithNoBuildingsEveryCountIsZeroAndTheCapacityIsTheStoresOwn()
    {
        var island = WithFormats();
        var p = island.StatsPanel;
        p.UpdateBuildingsAmount();
        foreach (var name in StatsPanel.TextNames().Where(n => n.EndsWith("AmoTxt", StringComparison.Ordinal)))
            Assert.Equal("YOUHAVE_BUILDINS 0", p.Text(name).Text);
        // This name does not end in AmoTxt, so the loop above passes it by.
        Assert.Equal("YOUHAVE_BUILDINS 0", p.Text("allBuildsTxt").Text);
        Assert.Equal("TOTALCAPACITY 200.00", p.Text("allCapTxt").Text);
        Assert.Equal("PRODUCTION 1.50", p.Text("wTProdTxt").Text); // 0.50 as it reaches the store, with the production bonus
        Assert.Equal("LIFETIME 5", p.Text("wTLifeTxt").Text); // life times and levels are whole numbers
        Assert.Equal("CONVERTS 10.00", p.Text("gen1ConversionTxt").Text);
    }

    [Fact]
    public void CountsAndTotalsFollowThePlacedBuildings()
    {
        var island = WithFormats();
        var s = island.Stats;
        s.thermoNuclear.heatProduction = 7;
        // No fusion reactor is placed, so even this large figure must give a total of 0.00, while
        // three thermonuclear ones at 7 give 21.00.
        s.fusionReactor.heatProduction = 1000;
        // Each reactor has one of the two generators beside it, or it would burn out at once.
        (int type, int x, int y)[] placed = [(17, 0, 0), (17, 2, 0), (17, 0, 2), (24, 1, 0), (24, 0, 1), (27, 5, 5), (9, 7, 7), (11, 9, 9), (8, 11, 11)];
        // The generator at (1, 0) touches the reactors at (0, 0) and (2, 0), and the one at (0, 1)
        // touches those at (0, 0) and (0, 2).
        foreach (var (type, x, y) in placed)
            island.Buildings.CreateBuilding(type, x, y);
        island.Frames(1);

        island.StatsPanel.UpdateBuildingsAmount();

        var p = island.StatsPanel;
        Assert.Equal(3, p.thermoNuclearAmt);
        Assert.Equal("TOTALPRODUCTION 21.00", p.Text("tNAllProdTxt").Text);
        Assert.Equal("TOTALPRODUCTION 0.00", p.Text("fRAllProdTxt").Text);
        Assert.Equal(2, p.thebiggestGenAmt);
        Assert.Equal(1, p.theBiggestResCenAmt);
        Assert.Equal("YOUHAVE_BUILDINS 7", p.Text("allBuildsTxt").Text); // the coal mine and gas tank are not counted
        Assert.Equal("TOTALCONVERTION " + NumberFormat.IntegerSystem(2 * s.theBiggestGenerator.heatConversion, true), p.Text("allConvTxt").Text);
        // The store's own 200 plus 100 from the one battery.
        Assert.Equal("TOTALCAPACITY 300.00", p.Text("allCapTxt").Text);
        Assert.Equal("TOTALCAPACITY " + NumberFormat.IntegerSystem(s.pwrCapacitance, true), p.Text("allCapTxt").Text);
        Assert.Equal("TOTALCAPACITY 100.00", p.Text("batAllProdTxt").Text);
    }

    [Fact]
    public void TheOctopusBonusRaisesWhatOfficesSell()
    {
        var island = WithFormats();
        island.Stats.office3.powerConversion = 10;
        island.Stats.octopusOfficeBonus = 50;
        island.Buildings.CreateBuilding(3, 0, 0);
        island.Buildings.CreateBuilding(3, 1, 0);
        island.Frames(1);
        island.StatsPanel.UpdateBuildingsAmount();
        // The bonus is a percentage: 10 * 1.5 = 15 for one office and 30 for the two.
        Assert.Equal("SELLS 15.00", island.StatsPanel.Text("off3ConvTxt").Text);
        Assert.Equal("TOTALSELLS 30.00", island.StatsPanel.Text("off3AllProdTxt").Text);
    }

    [Fact]
    public void TheAutoReplaceSwitchWorksOnlyAfterTechnologyThreeAndItsMarkFollowsTheSetting()
    {
        var island = WithFormats();
        var p = island.StatsPanel;
        // The setting is on while technology 3 is missing, so the mark shows although the button
        // cannot be pressed.
        island.Stats.autoReplacing = true;
        island.Frames(1);
        Assert.False(p.autoreplaceButton.interactable);
        Assert.True(p.checkmark.visible);

        island.Research.unlockedTech[3] = 1;
        // With technology 3 owned the call turns the setting over, and the frame after it lets the
        // panel bring the button and the mark up to date.
        p.AutoReplaceSwitcher();
        island.Frames(1);
        Assert.True(p.autoreplaceButton.interactable);
        Assert.False(island.Stats.autoReplacing);
        Assert.False(p.checkmark.visible);
    }
}
