/*
 * Exercises the prestige reset on a simulated island: the panel, the timed reset routine, the
 * reload and what a later start makes of the stored preferences. A reset test fills the research
 * list, calls SetUpPanel, presses with Prestidge and then runs frames or seconds until the game is
 * built again. Two preferences carry the reset across the reload, the level in prestidge and the
 * pending reset in prestidge_load. The multiplier is four to the power of the level.
 */
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Platform;

namespace Halvex.Game.Tests.Progression;

public class PrestigeTests
{
    /// <summary>
    /// Sets the owned flags directly, so nothing is paid and no research button goes through a
    /// purchase. Callers do this before SetUpPanel, which settles whether the prestige button can
    /// be pressed.
    /// </summary>
    private static void FinishResearch(Island island)
    {
        for (var i = 0; i < ResearchGUI.TechnologyCount; i++)
            island.Research.unlockedTech[i] = 1;
    }

    /// <summary>
    /// Level 3 gives 4 * 4 * 4 = 64 now and 256 after the next reset; level 0 gives 1 and 4. In the
    /// localized row the lookup's lower-case words come out in capitals, and the button keeps its
    /// English wording because the lookup answers null for other keys.
    /// </summary>
    [Theory]
    [InlineData(0, false, "LEVEL: 0", "BONUS: X1", "X4 BONUS!")]
    [InlineData(3, false, "LEVEL: 3", "BONUS: X64", "X256 BONUS!")]
    [InlineData(3, true, "NIVEAU 3", "PRIME: X64", "X256 BONUS!")]
    public void PanelTextsShowTheLevelAndBothMultipliers(int level, bool localized, string levelText, string bonus, string next)
    {
        var island = new Island(p => p.SetInt("prestidge", level), IslandOptions.Progression);
        // Without a localization service the panel writes its own English labels.
        LocalizedText.Lookup = localized ? k => k switch { "STRING_STATS_LVL" => "niveau {0}", "STRING_ACTION_OCTOPUS_BONUS" => "prime", _ => null } : null;
        island.Prestige.SetUpPanel();
        Assert.Equal(levelText, island.Prestige.levelText.Text);
        Assert.Equal(bonus, island.Prestige.bonusText.Text);
        Assert.Equal(next, island.Prestige.buttonBonusText.Text);
    }

    [Fact]
    public void WithOneTechnologyLockedThePrestigeCannotBeTaken()
    {
        var island = new Island(options: IslandOptions.Progression);
        var available = new ViewState(true);
        island.Prestige.prestidgeAvailable.Add(available);
        FinishResearch(island);
        island.Research.unlockedTech[26] = 0;

        island.Prestige.SetUpPanel();
        // Calling the method directly goes round the disabled button, so Prestidge itself has to
        // refuse. Ten seconds is twice the time a real reset takes before it reloads.
        island.Prestige.Prestidge();
        island.Seconds(10);

        Assert.False(island.Prestige.button.interactable);
        Assert.False(available.visible);
        Assert.Equal(1, island.Builds);
        Assert.False(island.Prefs.HasKey("prestidge_load"));
    }

    [Fact]
    public void TheResetRoutineRevealsItsTextsAndReloadsFiveSecondsAfterThePressPlusAFrame()
    {
        var island = new Island(options: IslandOptions.Progression);
        FinishResearch(island);
        island.Prestige.SetUpPanel();
        var texts = island.Prestige.resetTexts;

        island.Frames(1);
        island.Prestige.Prestidge();
        Assert.False(island.Prestige.button.interactable);
        Assert.True(island.Prestige.PrestidgeResetPanel.visible);
        Assert.All(texts, t => Assert.False(t.visible));

        // Counted from the press, the first text is up by one second and a frame, the third by
        // three seconds and a frame, and the flag is stored by five seconds and a frame.
        island.Seconds(1);
        island.Frames(1);
        Assert.Equal([true, false, false], texts.Select(t => t.visible));
        island.Seconds(2);
        Assert.Equal([true, true, true], texts.Select(t => t.visible));
        Assert.False(island.Prefs.HasKey("prestidge_load"));
        island.Seconds(2);
        // The flag is already stored while the first build still runs, because the next build
        // needs it to know that it starts after a reset.
        Assert.Equal(1, island.Prefs.GetInt("prestidge_load"));
        Assert.Equal(1, island.Builds);
        island.Frames(1);
        Assert.Equal(2, island.Builds);
    }

    [Fact]
    public void AfterAResetOnlyTheClearedObstaclesTheSpecialIslandAndTheSwitchesRemain()
    {
        var island = new Island(p =>
        {
            p.SetInt("prestidge", 3);
            // Four axes are used up below, so the zero at the end shows that the reset does not
            // hand spent tools back.
            p.SetInt("axes", 4);
        }, IslandOptions.Progression with { Trees = [(1, 1), (2, 2)] });
        var s = island.Stats;
        s.money = 1e9;
        s.researchPoints = 1e9;
        s.autoReplacing = false;
        s.soundMuted = true;
        s.windTurbine.productionlvl = 7;
        island.Buildings.CreateBuilding(0, 5, 5);
        island.Areas.UnlockArea(0);
        island.Areas.UnlockAreaByMoney();
        island.All<TreesTile>().First(t => t.ttPos == CellMath.CellToWorld(1, 1)).Tap();
        for (var i = 0; i < 4; i++)
            island.Obstacles.UseButton();
        FinishResearch(island);
        island.Frames(1);
        // Saving here puts the old progress on record, so the empty lists after the reload show
        // that a reset start passes it over.
        island.Save();
        island.Prestige.SetUpPanel();

        island.Prestige.Prestidge();
        island.Seconds(6);

        Assert.Equal(2, island.Builds);
        // The instance is fetched again because s was taken before the rebuild.
        var after = StatsManager.Instance!;
        Assert.Equal(4, island.Prefs.GetInt("prestidge"));
        Assert.Equal(256, after.prestidgeMultiplier);
        // The base production of 0.5 times the multiplier of 256 gives 128, with no production
        // level left in it.
        Assert.Equal(128, after.windTurbine.powerProduction);
        Assert.Equal(0, after.windTurbine.productionlvl);
        Assert.Equal(250, after.windTurbine.upgradeProductionPrice);
        Assert.Equal(after.windTurbine.price, after.money); // only the first turbine's price is left to start again
        Assert.Equal(0, after.researchPoints);
        Assert.False(after.autoReplacing);
        Assert.True(after.soundMuted);
        Assert.True(StatsManager.STATS_LOADED);
        Assert.Null(BuildingSystem.Instance!.GetBuilding(5, 5));
        Assert.Empty(GameData.data!.buildingsScripts);
        Assert.Equal([1, .. new int[41]], ResearchGUI.Instance!.unlockedTech);
        Assert.Equal(41, ResearchGUI.Instance.buttons.Count);
        // The last entry is the special island and stays open; area 0, unlocked above, is closed
        // again and its object is active.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], MapUnlockSystem.Instance!.unlockedAreas);
        Assert.True(MapUnlockSystem.Instance.areas[0]!.ActiveSelf);
        var trees = island.Host.Scene.FindObjectsOfType<TreesTile>();
        Assert.Single(trees);
        Assert.Equal(CellMath.CellToWorld(2, 2), trees[0].ttPos);
        // The cell cleared before the reset stays free, while the untouched tree at (2, 2) is
        // back.
        Assert.True(Grid.Instance!.IsBuildable(1, 1));
        Assert.Equal(0, island.Prefs.GetInt("axes")); // tools are not part of the reset
    }

    [Fact]
    public void AResetStartTakenTwiceGrantsOneLevel()
    {
        // The game closes after the reload and before its first save: the next start is a reset start again.
        var island = new Island(p => p.SetInt("prestidge", 2), IslandOptions.Progression);
        FinishResearch(island);
        island.Prestige.SetUpPanel();
        island.Prestige.Prestidge();
        island.Seconds(6);
        Assert.Equal(3, island.Prefs.GetInt("prestidge"));

        // Restarting without a quit leaves prestidge_load at 1, so this start runs as a reset
        // start again. The level must stay 3 and the multiplier 4 * 4 * 4 = 64, not 256.
        var again = island.Restart(quit: false);
        Assert.Equal(1, again.Prefs.GetInt("prestidge_load"));
        Assert.Equal(3, again.Prefs.GetInt("prestidge"));
        Assert.Equal(64, again.Stats.prestidgeMultiplier);

        // A save ends the reset: the start after it finds the flag at 0 and keeps level 3.
        again.Save();
        var later = again.Restart(quit: false);
        Assert.Equal(0, later.Prefs.GetInt("prestidge_load"));
        Assert.Equal(3, later.Prefs.GetInt("prestidge"));
        Assert.Equal(64, later.Stats.prestidgeMultiplier);
    }

    [Fact]
    public void AResetBegunWithoutATargetLevelIsRaisedOnceAcrossRepeatedStarts()
    {
        // The flag is set by hand with no press of the button, so the start itself has to raise 1
        // to 2. The second start leaves it there, which gives 4 * 4 = 16.
        var first = new Island(p =>
        {
            p.SetInt("prestidge", 1);
            p.SetInt("prestidge_load", 1);
        }, IslandOptions.Progression);
        Assert.Equal(2, first.Prefs.GetInt("prestidge"));
        var second = first.Restart(quit: false);
        Assert.Equal(2, second.Prefs.GetInt("prestidge"));
        Assert.Equal(16, second.Stats.prestidgeMultiplier);
    }

    [Fact]
    public void BonusResetBuildingsDestroysEveryPlacedBuilding()
    {
        var island = new Island(options: IslandOptions.Progression);
        island.Buildings.CreateBuilding(0, 1, 1);
        // A far cell with a negative coordinate checks that the sweep is not limited to cells near
        // the origin.
        island.Buildings.CreateBuilding(8, -60, 59);
        island.Frames(1);
        island.Buildings.BonusResetBuildings();
        island.Frames(1);
        Assert.Null(island.Buildings.GetBuilding(1, 1));
        Assert.Null(island.Buildings.GetBuilding(-60, 59));
        Assert.Empty(island.All<Building>());
    }
}
