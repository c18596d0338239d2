/*
 * Checks the covered map areas: which ones a new game closes, how one is bought, and what a
 * purchase leaves in the store. UnlockArea, or a tap on a cover, selects an area and opens the
 * price panel; UnlockAreaByMoney then acts on that selection, so the two must be called in this
 * order. The state between them is currentAreaNumber, which goes back to -1 once the panel is done
 * with. Restarts use quit: false, so that the second game sees only what was already written.
 */
using Halvex.Game.Map;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Progression;

public class MapAreaTests
{
    [Fact]
    public void ANewGameCoversAreasZeroToSevenAndOpensTheSpecialIsland()
    {
        var island = new Island(options: IslandOptions.Progression);
        var a = island.Areas;
        // In this array 0 is closed and 1 is open. Index 8, the special island, starts open, which
        // is why the loop below stops at 7.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], a.unlockedAreas);
        for (var i = 0; i < 8; i++)
        {
            Assert.True(a.areas[i]!.ActiveSelf);
            Assert.True(a.unlockButtons[i]!.ActiveSelf);
        }
        Assert.Equal(["achievement_unlock_second_island", "achievement_unlock_special_island"], island.Achievements);
        // Cell (-50, 20) lies under area 0, as the purchase in the next test shows by unlocking
        // it. The centre of the map belongs to no closed area.
        Assert.True(a.IsLockedAt(CellMath.CellToWorld(-50, 20)));
        Assert.False(a.IsLockedAt(CellMath.CellToWorld(0, 0)));
    }

    [Fact]
    public void BuyingAreaZeroWithExactlyItsPriceOpensItAndIsSavedAtOnce()
    {
        var island = new Island(options: IslandOptions.Progression);
        // Exactly the price of area 0: the comparison has to accept equality, and the balance ends
        // at 0.
        island.Stats.money = 1000000;
        island.Areas.areas[0]!.GetComponent<AreaCover>()!.Tap();
        Assert.Equal(0, island.Areas.currentAreaNumber);
        Assert.Equal("1.00M", island.Areas.unlockPriceText.Text);
        Assert.Equal(["Show"], island.Areas.mapPanelAnim.FiredTriggers);

        island.Areas.UnlockAreaByMoney();

        Assert.Equal(0, island.Stats.money);
        Assert.Equal(1, island.Areas.unlockedAreas[0]);
        Assert.False(island.Areas.areas[0]!.ActiveSelf);
        Assert.False(island.Areas.unlockButtons[0]!.ActiveSelf);
        Assert.Equal(-1, island.Areas.currentAreaNumber);
        Assert.Equal(["Show", "Hide"], island.Areas.mapPanelAnim.FiredTriggers);
        Assert.False(island.Areas.IsLockedAt(CellMath.CellToWorld(-50, 20)));

        var again = island.Restart(quit: false); // no other save in between: the record was written by the purchase
        Assert.Equal(1, again.Areas.unlockedAreas[0]);
        Assert.False(again.Areas.areas[0]!.ActiveSelf);
        Assert.True(again.Areas.areas[1]!.ActiveSelf);
    }

    /// <summary>
    /// A purchase writes the whole record, not just the areas. A building placed since the last
    /// save must therefore be in it, or buying land would lose that building on the next start.
    /// </summary>
    [Fact]
    public void ThePurchaseKeepsThePlacedBuildingsInTheRecord()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Buildings.CreateBuilding(0, 2, 2);
        island.Frames(1);
        island.Stats.money = 1e6;
        island.Areas.UnlockArea(0);
        island.Areas.UnlockAreaByMoney();

        var again = island.Restart(quit: false);
        Assert.NotNull(again.Buildings.GetBuilding(2, 2));
    }

    [Fact]
    public void TooLittleMoneyShowsTheMessageAndKeepsThePanelOpen()
    {
        var island = new Island(options: IslandOptions.Progression);
        // One cent short is refused, so there is no tolerance here like the tenth allowed when
        // choosing a building.
        island.Stats.money = 999999.99;
        island.Areas.UnlockArea(0);
        island.Areas.UnlockAreaByMoney();

        Assert.Equal(999999.99, island.Stats.money);
        Assert.Equal(0, island.Areas.unlockedAreas[0]);
        Assert.Equal(0, island.Areas.currentAreaNumber);
        Assert.True(island.Areas.unlockPanel.visible);
        Assert.True(island.Gui.messageText.visible);
        Assert.Equal("NOT ENOUGH MONEY", island.Gui.messageText.Text);
        // A refusal must not write the record either; the missing key proves that the save belongs
        // to the successful purchase.
        Assert.False(island.Prefs.HasKey("newData"));
    }

    [Fact]
    public void ClosingThePanelChangesNothingAndTheSecondLayoutIsUsedWhenChosen()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Stats.money = 5;
        // Set before the area is chosen, because UnlockArea picks the panel, price text and
        // animation to use. The first layout's animation staying untouched shows that only one of
        // the two opens.
        island.Areas.ShowNewPanels = true;
        island.Areas.UnlockArea(3);
        Assert.Equal("1.00AA", island.Areas.unlockPriceText2.Text);
        Assert.Equal(["Show"], island.Areas.mapPanelAnim2.FiredTriggers);
        Assert.Empty(island.Areas.mapPanelAnim.FiredTriggers);

        island.Areas.ExitUnlockAreaPanel();

        Assert.Equal(-1, island.Areas.currentAreaNumber);
        Assert.Equal(5, island.Stats.money);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], island.Areas.unlockedAreas);
        Assert.False(island.Areas.unlockPanel2.visible);
    }

    /// <summary>
    /// The achievement needs seven purchases out of the eight closed areas, so six falls just short
    /// and seven is enough.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void SevenBoughtAreasReportAllIslands(int bought, bool all)
    {
        var island = new Island(options: IslandOptions.Progression);
        // Enough for the first seven areas together, so that price never stops the loop.
        island.Stats.money = 1e22;
        for (var i = 0; i < bought; i++)
        {
            // The selection has to be made again on each pass, since a completed purchase resets
            // it to -1.
            island.Areas.UnlockArea(i);
            island.Areas.UnlockAreaByMoney();
        }
        Assert.Equal(all, island.Achievements.Contains("achievement_unlock_all_islands"));
    }
}
