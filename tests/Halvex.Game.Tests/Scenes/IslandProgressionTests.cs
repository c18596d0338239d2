/*
 * Checks research, upgrades, obstacles, areas and prestige in the running island, and above all
 * what of them survives a save. Most steps click the HUD's buttons, while money, points and some
 * levels are set directly to reach a state quickly. The tests let the island run for two seconds
 * before acting, because the panels finish their start-up in that time. Restart returns a new
 * island made from the saved data; with quit set to false it stands for a crash, so only what was
 * already written can come back. A prestige reset instead reloads the scene inside the same
 * Island.
 */
using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Engine.UI;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Scenes;

/// <summary>The progression systems in the real island scene, used through the HUD as a player would.</summary>
public class IslandProgressionTests
{
    /// <summary>The island with four axes, its start-up done, area 0 bought and <paramref name="money"/> less its price left.</summary>
    private static Island WithAreaZeroBought(double money)
    {
        // The axes are put in the preferences before the island is built, since they are read from
        // there at its start.
        var game = new Island(prefs => prefs.SetInt(PreferenceKeys.Axes, 4), IslandOptions.Whole);
        game.Seconds(2);
        game.Stats.money = money;
        // UnlockAreaByMoney takes no area, so this call must come first to choose the one to buy.
        // The price is 1,000,000, so a start of 2e6 leaves 1e6.
        game.Areas.UnlockArea(0);
        game.Areas.UnlockAreaByMoney();
        return game;
    }

    [Fact]
    public void TheOfferButtonAppearsWithTechnologyTwoAndStaysAfterARestart()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2);
        Assert.False(game.Shown("NewOfferButton"));
        game.Stats.researchPoints = 1e6;
        game.Research.UnlockTech(2);
        Assert.True(game.Shown("NewOfferButton"));

        // Long enough for a periodic save to contain technology 2, from which the restarted island
        // must show the button again without a new unlock.
        game.Seconds(40); // a periodic save
        var again = game.Restart();
        again.Seconds(2);
        Assert.True(again.Shown("NewOfferButton"));
    }

    [Fact]
    public void ATechnologyAnUpgradeAndTheStatisticsAreReachedThroughTheHudsPanels()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2); // the panels' start-up routines
        game.Stats.money = 1000;

        game.Click("ResearchButton");
        Assert.Equal(AnimatorControllers.ShownState, game.Find<Animator>("ResearchPanel").CurrentStateName);
        // There are 42 technologies and the first is owned from the start, which leaves 41 to buy.
        // A bought one drops out of this list, so Tech 3 heads it after Tech 1 is taken.
        Assert.Equal(41, game.Research.buttons.Count);
        game.Click("Tech 1");
        Assert.True(ResearchGUI.Owns(1));
        Assert.Equal(900, game.Stats.money);
        Assert.False(game.Shown("Tech 1"));
        Assert.Equal("Tech 3", game.Research.buttons[0].Name);
        game.Click("ResearchPanelClose");
        Assert.False(game.Gui.researchPanelOpen);

        game.Click("UpgradeButton");
        // The upgrade costs 250, taking the money from 900 to 650, and the next level is then
        // priced at 700, which is 2.8 times as much.
        game.Click("Upgrade WindTurbineProduction");
        Assert.Equal(1, game.Stats.windTurbine.productionlvl);
        Assert.Equal(650, game.Stats.money);
        Assert.Equal("LEVEL 1", game.Find<Text>("Level WindTurbineProduction").Value);
        Assert.Equal("700.00", game.Find<Text>("Price WindTurbineProduction").Value);
        game.Click("UpgradePanelClose");

        // The statistics count the island's buildings the first time the panel opens.
        game.Stats.money = 100;
        var (bx, by) = game.Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea)[0];
        BuildingSystem.Instance!.CreateBuilding(0, bx, by);
        game.Frames(1);
        game.Click("StatsButton");
        Assert.Equal("BUILT: 1", game.Find<Text>("wTAmoTxt").Value);
    }

    /// <summary>
    /// This tree takes four uses of the axe, and the player holds exactly four. One fewer would
    /// leave it standing, and one more would never start the refill.
    /// </summary>
    [Fact]
    public void ClearingATreeMakesItsCellBuildableAndTheLastAxeStartsARefillThatASaveKeeps()
    {
        var game = new Island(prefs => prefs.SetInt(PreferenceKeys.Axes, 4), IslandOptions.Whole);
        game.Seconds(2);
        var tree = game.TreeIn(IslandMap.StartArea);
        var (x, y) = Island.CellOf(tree);
        Assert.False(game.Grid.IsBuildable(x, y));

        tree.Tap();
        game.Seconds(0.5);
        Assert.Equal("0/4", game.Find<Text>("Usage").Value);
        for (var use = 1; use <= 3; use++)
        {
            game.Click("UseButton");
            Assert.Equal($"{use}/4", game.Find<Text>("Usage").Value);
        }
        // The last use stands outside the loop because it destroys the tree and closes the window,
        // so there is no "4/4" label to check.
        game.Click("UseButton");

        Assert.True(tree.IsDestroyed);
        Assert.True(game.Grid.IsBuildable(x, y));
        Assert.False(game.Obstacles.removeObstaclesWindowCanvas.visible);
        Assert.Equal(0, game.Obstacles.AxesCount);
        game.Seconds(10);
        // The refill counts down from about 3600 seconds, so ten seconds later it is near 3590.
        // The range of one second each way allows for frame steps.
        Assert.InRange(game.Obstacles.axeTimer, 3589, 3591);

        var again = game.Restart(secondsAway: 100);
        Assert.True(again.Grid.IsBuildable(x, y));
        // Looks at the trees themselves as well as the grid, so a tree left standing on a cell
        // marked buildable would be caught.
        Assert.DoesNotContain(again.Parts.Terrain.Trees, t => t.Alive() && CellMath.BuildingPositionToCell(t.Transform.Position) == (x, y));
        Assert.InRange(again.Obstacles.axeTimer, 3489, 3491); // the countdown went on while the game was closed
    }

    [Fact]
    public void AnAreaIsBoughtByItsBadgeAndItsCellsOpenAtOnceAndForGood()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2);
        var cells = game.Parts.Map.CellsOf(CellKind.Land, 0);
        Assert.All(cells, c => Assert.True(game.Grid.IsCellBlocked(c.X, c.Y)));

        // One coin below the price of 1,000,000, to test the boundary. The refused purchase leaves
        // the panel open, so the next click on the same button works without choosing the area
        // again.
        game.Stats.money = 999999;
        game.Click("UnlockArea0");
        Assert.Equal("1.00M", game.Named("UnlockAreaPanel").GetComponentsInChildren<Text>().Single(t => t.Name == "Price").Value);
        game.Click("UnlockAreaPanelBuyButton");
        Assert.Equal(0, game.Areas.unlockedAreas[0]); // a coin short: nothing changes
        Assert.Equal(999999, game.Stats.money);

        game.Stats.money = 1000000;
        game.Click("UnlockAreaPanelBuyButton");
        Assert.Equal(0, game.Stats.money);
        Assert.False(game.Shown("UnlockArea0"));
        Assert.False(game.Shown("UnlockAreaPanel"));
        Assert.All(cells, c => Assert.True(game.Grid.IsBuildable(c.X, c.Y) && !game.Grid.IsCellBlocked(c.X, c.Y)));
        // The neighbouring area must stay blocked, which shows that the purchase opened only its
        // own cells.
        Assert.True(game.Grid.IsCellBlocked(game.Parts.Map.CellsOf(CellKind.Land, 1)[0].X, game.Parts.Map.CellsOf(CellKind.Land, 1)[0].Y));

        // The purchase was written at once: a crash right after it keeps the area.
        var again = game.Restart(quit: false);
        Assert.Equal(1, again.Areas.unlockedAreas[0]);
        Assert.False(again.Grid.IsCellBlocked(cells[0].X, cells[0].Y));
        Assert.True(again.Grid.IsAreaLocked(1));
    }

    /// <summary>
    /// Covers state that is not written when it changes. The restart skips the normal close, so the
    /// periodic save is the only one that can carry the research and the half-cut tree.
    /// </summary>
    [Fact]
    public void APeriodicSaveAndALoadKeepTheTechnologiesTheObstaclesAndTheAreas()
    {
        var game = WithAreaZeroBought(money: 2e6);
        // After the purchase's own record: these reach the record only through the saving driver.
        game.Stats.researchPoints = 1000;
        game.Click("ResearchButton");
        game.Click("Tech 1");
        game.Click("Tech 3");
        game.Click("ResearchPanelClose");
        var tree = game.TreeIn(0);
        tree.Tap();
        game.Obstacles.UseButton();
        game.Obstacles.UseButton();
        game.Seconds(6); // the first periodic save, 5 s after loading

        var again = game.Restart(quit: false);
        Assert.True(ResearchGUI.Owns(1) && ResearchGUI.Owns(3));
        Assert.False(ResearchGUI.Owns(2));
        Assert.Equal(39, again.Research.buttons.Count);
        Assert.Equal(1, again.Areas.unlockedAreas[0]);
        var (x, y) = Island.CellOf(tree);
        // The array is indexed from zero while cells can be negative, hence the offset of 60: cell
        // (0, 0) is stored at [60, 60]. The value is the number of uses spent, 2 of the 4 axes, so
        // 2 axes remain.
        Assert.Equal(2, again.Obstacles.obstaclesPos[x + 60, y + 60]);
        Assert.Equal(2, again.Obstacles.AxesCount);
        Assert.False(again.Grid.IsBuildable(x, y));
    }

    /// <summary>
    /// Sets up something of each kind before the reset, then checks which side it falls on.
    /// Buildings, upgrade levels, technologies and bought areas are lost; cleared trees and the
    /// player's settings are kept.
    /// </summary>
    [Fact]
    public void APrestigeResetReloadsTheIslandWithTheNextMultiplierAndKeepsWhatItShould()
    {
        var game = WithAreaZeroBought(money: 1e7);
        var tree = game.TreeIn(IslandMap.StartArea);
        var (tx, ty) = Island.CellOf(tree);
        tree.Tap();
        for (var i = 0; i < 4; i++)
            game.Obstacles.UseButton();
        var (bx, by) = game.Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea)[0];
        BuildingSystem.Instance!.CreateBuilding(0, bx, by);
        game.Stats.windTurbine.productionlvl = 3;
        game.Stats.autoReplacing = false;
        game.Stats.soundMuted = true;
        // Marks all technologies as owned directly in the array, so the check after the reset
        // proves that every one but the first is taken back.
        for (var t = 0; t < ResearchGUI.TechnologyCount; t++)
            game.Research.unlockedTech[t] = 1;
        game.Seconds(6); // saved

        game.Click("MoreButton");
        game.Click("PrestigeLine");
        Assert.Equal("X4 BONUS!", game.Named("PrestigeButton").GetComponentInChildren<Text>()!.Value);
        Assert.True(game.Find<Button>("PrestigeButton").Interactable);
        game.Click("PrestigeButton");
        Assert.True(game.Shown("PrestigeResetPanel"));
        // The reset shows its panel and then reloads the scene, which needs time to run.
        // Afterwards the same game variable reads the new scene, and Builds counts 2: the first
        // start and this reload.
        game.Seconds(5);

        Assert.Equal(2, game.Builds);
        Assert.Equal(4, game.Stats.prestidgeMultiplier);
        Assert.Equal(1, game.Prefs.GetInt(PreferenceKeys.Prestidge, 0));
        Assert.Null(BuildingSystem.Instance!.GetBuilding(bx, by));
        Assert.Equal(0, game.Stats.windTurbine.productionlvl);
        Assert.Equal([1, .. new int[41]], game.Research.unlockedTech);
        Assert.Equal(41, game.Research.buttons.Count);
        // Nine areas, of which only the last, index 8, is open after a reset.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], game.Areas.unlockedAreas);
        Assert.True(game.Grid.IsAreaLocked(0));
        Assert.True(game.Grid.IsBuildable(tx, ty)); // the cleared tree stays cleared
        Assert.False(game.Stats.autoReplacing);
        Assert.True(game.Stats.soundMuted);

        // The first save ends the reset; a later start is a normal one at the same level.
        game.Seconds(6);
        // The load flag must be cleared by the first save. The restart after it confirms that the
        // multiplier stays at 4 and the level at 1 instead of the reset running again.
        Assert.Equal(0, game.Prefs.GetInt(PreferenceKeys.PrestidgeLoad, 0));
        var again = game.Restart();
        Assert.Equal(4, again.Stats.prestidgeMultiplier);
        Assert.Equal(1, again.Prefs.GetInt(PreferenceKeys.Prestidge, 0));
    }
}
