/*
 * Checks the buildings that support production: offices, batteries, research centres, the gas tank
 * and the coal mine, along with two labels of the build menu. The building tests place them on a
 * fresh Island, let frames run so that they start, and compare the totals held in StatsManager.
 * Placing alone changes nothing yet, and a removal also needs frames to take effect, which is why
 * frames are run before the totals are read. The label test needs no building and switches a scene
 * object off and on instead.
 */
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Ui;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

public class SupportBuildingTests
{
    /// <summary>
    /// Placing the office leaves the selling rate at 0 until a frame has run. One office with a
    /// base conversion of 10 then gives a rate of 20, and removal takes its share out again.
    /// </summary>
    [Fact]
    public void AnOfficeSellsFromTheNextFrameUntilItIsDeleted()
    {
        var island = new Island();
        island.Place(T.Office1, 0, 0);
        Assert.Equal(0, island.Stats.powerConvertion);
        island.Frames(1);
        Assert.Equal(20, island.Stats.powerConvertion);
        island.Buildings.RemoveBuilding(0, 0);
        island.Frames(2);
        Assert.Equal(0, island.Stats.office1Amount);
        Assert.Equal(0, island.Stats.powerConvertion);
    }

    /// <summary>
    /// The four numbers are gathered into the one array parameter, so this is a single case with
    /// four offices on one island, not four cases.
    /// </summary>
    [Theory]
    [InlineData(1, 22, 23, 32)]
    public void EachOfficeKindFeedsItsOwnCount(params int[] types)
    {
        var island = new Island();
        for (var i = 0; i < types.Length; i++)
            island.Place(types[i], i, 0);
        island.Frames(1);
        var s = island.Stats;
        Assert.Equal((1, 1, 1, 1), (s.office1Amount, s.office6Amount, s.office7Amount, s.office8Amount));
        // The total is twice the sum of the four base conversions. An office counted under the
        // wrong kind would change both the counts above and this sum.
        Assert.Equal((10 + 1e8 + 5e11 + 5e13) * 2, s.powerConvertion);
    }

    /// <summary>
    /// The island holds 200 without a battery, and one battery adds 100. The capacity changes in
    /// the next frame, but the text is rewritten by the clock step, so the test waits a second
    /// before reading it.
    /// </summary>
    [Fact]
    public void ABatteryRaisesTheCapacityAndThePowerTextShowsItAfterTheNextClockStep()
    {
        var island = new Island();
        island.Place(T.Battery, 0, 0);
        island.Frames(1);
        Assert.Equal(1, island.Stats.batteryAmount);
        Assert.Equal(300, island.Stats.pwrCapacitance);
        island.Seconds(1);
        Assert.Equal("0.00/300.00", island.Gui.powerText.Text);
        island.Buildings.RemoveBuilding(0, 0);
        island.Frames(2);
        Assert.Equal(200, island.Stats.pwrCapacitance);
    }

    [Theory]
    [InlineData(T.SmallResearch, 1)]
    [InlineData(T.BigResearch, 100)]
    [InlineData(T.BiggestResearch, 10000)]
    public void AResearchCentreAddsItsOutputEachSecondFromOneSecondAfterPlacing(int type, double perSecond)
    {
        var island = new Island();
        island.Place(type, 0, 0);
        // The centre starts in frame 1 and first pays one second later, in frame 61.
        island.Frames(60); // starts at frame 1; nothing yet at frame 60
        Assert.Equal(0, island.Stats.researchPoints);
        island.Frames(1);
        Assert.Equal(perSecond, island.Stats.researchPoints);
        // An upgrade of the group counts from the next second.
        foreach (var r in new[] { island.Stats.smallResearchCenter, island.Stats.bigResearchCenter, island.Stats.theBiggestResearchCenter })
            r.resPointsProduction *= 1.25;
        island.Seconds(1);
        // The first second paid the base output and the second one 1.25 times as much, so the sum
        // is 1 + 1.25 = 2.25 times the base.
        Assert.Equal(perSecond * 2.25, island.Stats.researchPoints);
    }

    [Theory]
    [InlineData(T.GasTank)]
    [InlineData(T.CoalMine)]
    public void AGasTankOrCoalMineChangesNoResource(int type)
    {
        var island = new Island();
        island.Stats.money = 0;
        var go = island.Place(type, 0, 0);
        island.Seconds(5);
        var s = island.Stats;
        // The 200 is the capacity an island has without batteries; the other totals stay at 0. The
        // building is still entered in the list to be saved, although it produces nothing.
        Assert.Equal((0.0, 0.0, 0.0, 200.0, 0.0), (s.money, s.tempPower, s.researchPoints, s.pwrCapacitance, s.powerConvertion));
        Assert.Contains(go.GetComponent<Building>()!, GameData.data!.buildingsScripts);
    }

    [Fact]
    public void TheGasBurnerPriceLabelAndTheMediumGeneratorHintRefreshWhenShown()
    {
        var island = new Island();
        var go = island.Host.Scene.CreateObject("Labels");
        // The object is inactive while the components are added and the button is set, so that the
        // labels refresh on activation with the button already in its final state.
        go.SetActive(false);
        var price = go.AddComponent<GasBurnerPrice>();
        var help = go.AddComponent<MediumGeneratorHelp>();
        help.button.interactable = false;
        go.SetActive(true);
        Assert.Equal("7.50M", price._text.Text);
        Assert.True(help._text.visible);
        go.SetActive(false);
        // The button changes while the labels are hidden; showing them again is what makes the
        // hint read it. The hint is visible while the button is locked and hidden once it can be
        // used.
        help.button.interactable = true;
        go.SetActive(true);
        Assert.False(help._text.visible);
    }
}
