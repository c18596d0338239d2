/*
 * Checks that amounts and dates read the same in the different places that show them. Turbine
 * output is measured from the running simulation and then looked for on the build card and in the
 * statistics, while sales, best scores and dates are compared with fixed texts. The best scores
 * are written to a temporary folder that is deleted afterwards.
 */
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>One figure, the same wherever the game shows it.</summary>
public class FiguresAgreeTests
{
    [Fact]
    public void TheTurbineCardAndStatisticsShowThePowerATurbineReallyAdds()
    {
        var game = new Island(options: IslandOptions.Whole);
        var (x, y) = game.FreeLandInView();
        var (x2, y2) = game.FreeLandInView(skip: 1);
        game.Buildings.CreateBuilding(0, x, y);
        game.Buildings.CreateBuilding(0, x2, y2);
        game.Host.AdvanceFrames(2);
        // The baseline is read once both turbines stand, so only what they add over the next three
        // seconds is measured.
        var before = game.Stats.staticPower;
        game.Host.AdvanceSeconds(3);
        // Divides by 3 seconds and then by 2 turbines: a rise of 12 would mean 2 a second for
        // each.
        var perTurbine = (game.Stats.staticPower - before) / 3 / 2;
        Assert.True(perTurbine > 0);
        var shown = GUI.IntegerSystem(perTurbine, true);

        BuildGUI.Instance!.UpdateAllTexts();
        Assert.Contains(shown, BuildGUI.Instance.descTexts[0]);
        var stats = StatsPanel.Instance!;
        stats.UpdateBuildingsAmount();
        stats.UpdateTexts();
        Assert.Contains(GUI.IntegerSystem(perTurbine * 2, true), stats.texts["wTAllProdTxt"].Text);
    }

    [Fact]
    public void ASaleShowsItsMoneyWithTwoDecimals()
    {
        var game = new Island(options: IslandOptions.Whole);
        MoneyPopups.Instance!.Sold(7.5);
        var figures = game.Host.Scene.Objects.Where(o => o.Name == "PopupFigureText" && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Text>()!.Value);
        Assert.Contains("<b>+7.50</b>", figures);
    }

    [Fact]
    public void BestScoresBeyondThe64BitRangeShowAsTheMoneyHeld()
    {
        // The random part of the name keeps repeated or parallel runs from reading each other's
        // scores.
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "halvex-best-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var services = new LocalGameServices(dir, null, new RecordingLog(), () => new DateTime(2027, 1, 3));
            services.ReportMoney(AchievementTable.Leaderboard, 3.69e37, 2);
            // Both amounts exceed the largest 64-bit integer, about 9.22e18, so their scores tie
            // at that limit and only the money itself shows which is higher.
            services.ReportMoney(AchievementTable.Leaderboard, 9.3e18, 2); // lower, though the same 64-bit score
            // A second instance on the same folder must still find the best score, and as a single
            // entry although two were reported.
            var again = new LocalGameServices(dir, null, new RecordingLog(), () => new DateTime(2027, 1, 4));
            var best = Assert.Single(again.BestScores(AchievementTable.Leaderboard));
            Assert.Equal("36.90AH", GUI.IntegerSystem(best.Shown, true));
            Assert.Equal(long.MaxValue, best.Score);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>Every date the player reads has one form.</summary>
public class ShownDatesTests
{
    [Fact]
    public void TheCloudCopyTheAchievementsAndTheBackupsWriteDatesAlike()
    {
        // The single-digit month and day and the evening hour would expose missing zero padding or
        // a 12-hour clock.
        var when = new DateTime(2027, 1, 3, 21, 26, 0);
        var island = new Island();
        var saver = island.Host.Scene.CreateObject("CloudSaver").AddComponent<Halvex.Game.Persistence.CloudSaver>();
        saver.lastSaveDate = when;
        Assert.Equal("2027-01-03 21:26", saver.LastBackupText);
        // Here the date is first written by the codec and then read back by Describe, so the
        // stored form is covered along with the shown one.
        var copy = new MemoryPreferenceStore();
        Halvex.Game.Persistence.PreferenceCodec.WriteDate(copy, Halvex.Game.Persistence.PreferenceKeys.DateString, when);
        Assert.Equal("2027-01-03 21:26", SaveToolsPanels.Describe("none", copy).When);
    }
}
