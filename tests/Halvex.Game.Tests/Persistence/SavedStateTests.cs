/*
 * Starts a whole island on prepared preferences and checks what the economy and the game-data
 * holder contain once loading is done. A test fills the store in the callback given to Island,
 * which runs before the load, and then reads the live objects, the store, the log or the data
 * folder. The cases cover a full round trip, missing or bad values, older and unreadable records,
 * and the start after a prestige reset. Tests that put files in the data folder remove them in a
 * finally block.
 */
using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Persistence;

/// <summary>The game-data holder's load paths and the economy's keys, through a real start.</summary>
public class SavedStateTests
{
    private static readonly DateTime Earlier = new(2026, 1, 1, 11, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Stores nothing but the date of the last save. Tests add only the entries they are about, so
    /// the load has to cope with the rest being absent.
    /// </summary>
    private static void SavedBefore(IPreferenceStore p) => PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, Earlier);

    [Fact]
    public void EveryKindOfKeyRoundTripsThroughASaveAndALoad()
    {
        var game = new Island(options: IslandOptions.Saved);
        var s = game.Stats;
        // This sum is not exactly 0.3, so a save that rounds the amount would show.
        s.money = 0.1 + 0.2;
        s.researchPoints = 1e60;
        // This and the other float values have exact binary forms, so they can be compared without
        // a tolerance after the load.
        s.moneyCoef = 1.25f;
        s.octopusBonus = 0.5f;
        s.octopusLvl = 4;
        s.moreProductionTimer = 12.75f;
        s.soundMuted = true;
        // False is the telling value here: with no stored key the switch loads as on, so a lost
        // entry would be noticed.
        s.autoReplacing = false;
        s.achiv_windTurbineClicks = 17;
        s.achiv_researchedTech = 9;
        s.smallGenerator.productionlvl = 2;
        s.office1.productionlvl = 5;
        s.battery.productionlvl = 1;
        s.coalMine.resourcesProduction = 7.5;

        game.Saving.SaveAllData(false);
        Assert.Equal("0.30000000000000004", game.Prefs.GetString("Money"));
        // A generator's conversion figure is stored under the power key.
        Assert.Equal(PreferenceCodec.FormatDouble(s.mediumGenerator.heatConversion), game.Prefs.GetString("MediumGenerator_PowerProduction"));
        // The key's name differs from the figure here as well. Stored games hold these names, so a
        // renamed key would leave their figures unread.
        Assert.Equal(PreferenceCodec.FormatDouble(s.mediumGenerator.heatCapacitance), game.Prefs.GetString("MediumGenerator_HeatProduction"));
        Assert.Equal(5, game.Prefs.GetInt("Office1_ProductionLvl"));
        Assert.Equal(1, game.Prefs.GetInt("MuteSound"));

        // Zero seconds away, so no income for absence is added to the amounts compared below.
        var l = game.Restart(0).Stats;
        Assert.Equal(BitConverter.DoubleToInt64Bits(0.1 + 0.2), BitConverter.DoubleToInt64Bits(l.money));
        Assert.Equal(1e60, l.researchPoints);
        Assert.Equal((1.25f, 0.5f, 4, 12.75f), (l.moneyCoef, l.octopusBonus, l.octopusLvl, l.moreProductionTimer));
        Assert.Equal((true, false, 17, 9), (l.soundMuted, l.autoReplacing, l.achiv_windTurbineClicks, l.achiv_researchedTech));
        Assert.Equal((2, 5, 1), (l.smallGenerator.productionlvl, l.office1.productionlvl, l.battery.productionlvl));
        Assert.Equal(7.5, l.coalMine.resourcesProduction); // not recomputed: stays as loaded
        // The test set only the level, 5. The expected figure is 5 * 1.5^5 * 2 = 5 * 7.59375 * 2 =
        // 75.9375, compared to nine decimals.
        Assert.Equal(5 * Math.Pow(1.5, 5) * 2, l.office1.powerConversion, 9); // recomputed from the level
        Assert.Equal(150, l.battery.Capacity);
    }

    /// <summary>
    /// Text that is no number, NaN and amounts below zero are not errors at load: each becomes 0
    /// and the start goes on.
    /// </summary>
    [Theory]
    [InlineData("Money", "NaN", 0.0)]
    [InlineData("ResPoints", "-5", 0.0)]
    [InlineData("Money", "a lot", 0.0)]
    [InlineData("Money", "-12.5", 0.0)] // no purchase ever leaves a debt: a negative amount is refused
    public void StoredResourcesLoadWithTheirRules(string key, string stored, double expected)
    {
        var game = new Island(p =>
        {
            SavedBefore(p);
            p.SetString(key, stored);
        }, IslandOptions.Saved);
        Assert.Equal(expected, key == "Money" ? game.Stats.money : game.Stats.researchPoints);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AutoReplacingIsOnUnlessStoredOff(int? stored, bool expected)
    {
        var game = new Island(p =>
        {
            SavedBefore(p);
            // A null row writes no key at all, which keeps "never stored" apart from a stored 0.
            // Only the stored 0 turns the switch off.
            if (stored is int v)
                p.SetInt("AutoReplaceSwitcher", v);
        }, IslandOptions.Saved);
        Assert.Equal(expected, game.Stats.autoReplacing);
    }

    [Fact]
    public void MissingAchievementCountersKeepTheirValues()
    {
        var game = new Island(SavedBefore, IslandOptions.Saved);
        Assert.Equal(0, game.Stats.achiv_windTurbineClicks);
        game.Stats.achiv_windTurbineClicks = 3;
        // Nothing was saved since the counter was set to 3, so its key is still missing. Loading
        // again must leave the field alone and not put it back to 0.
        game.Stats.LoadData();
        Assert.Equal(3, game.Stats.achiv_windTurbineClicks);
    }

    [Theory]
    [InlineData(27)]
    [InlineData(31)]
    [InlineData(32)]
    public void AnOlderTechnologyListIsMigratedWhenTheRecordIsTakenOver(int length)
    {
        // Filled with ones, so entries taken from the old list can be told from the zeros added
        // behind them. A list of 27 becomes 42 long, with 15 zeros at the end.
        var record = new NewPlayerData { unlockedTechs = Enumerable.Repeat(1, length).ToArray() };
        var game = new Island(p =>
        {
            SavedBefore(p);
            RecordText.SaveToStore(p, "newData", record);
        }, IslandOptions.Saved);
        Assert.Equal(42, game.Data.unlockedTechs.Length);
        Assert.All(game.Data.unlockedTechs[..length], t => Assert.Equal(1, t));
        Assert.All(game.Data.unlockedTechs[length..], t => Assert.Equal(0, t));
        Assert.True(GameData.dataLoaded);
    }

    [Fact]
    public void WithNoRecordTheLiveArraysStayAsCreated()
    {
        var game = new Island(options: IslandOptions.Saved);
        Assert.Equal(new int[42], game.Data.unlockedTechs);
        Assert.Equal(new int[9], game.Data.unlockedAreas);
        // A cell of -1 has no obstacle entry. Cast turns the two-dimensional array into a plain
        // sequence that Assert.All can walk.
        Assert.All(game.Data.obstaclesPositions.Cast<int>(), c => Assert.Equal(-1, c));
        Assert.Empty(game.Data.newData.buildingsSerializable);
    }

    [Fact]
    public void AnUnreadableRecordIsKeptAsideAndNotLostToTheNextSave()
    {
        // Valid Base64 that is no readable record, whereas the second start below uses text that
        // is not even Base64. Both must be kept.
        const string garbage = "AAEAAAD/////AQAAAAAAAAAMAgAAAGJhZA==";
        var game = new Island(p =>
        {
            SavedBefore(p);
            p.SetString("Money", "500");
            p.SetString("newData", garbage);
        }, IslandOptions.Saved);
        try
        {
            // The middle of the file name varies, hence the pattern. The exact path found here
            // must also appear in the logged warning.
            var kept = Directory.GetFiles(game.DataDir, "newData.unreadable-*.txt");
            Assert.Single(kept);
            Assert.Equal(garbage, File.ReadAllText(kept[0]));
            Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("warning:") && l.Contains(kept[0]));
            Assert.Equal(500, game.Stats.money); // the rest of the save still loads
            Assert.Empty(game.Data.buildingsScripts);

            // This save puts a readable record under newData and so overwrites the bad text there.
            // From then on the file set aside is the only copy.
            game.Saving.SaveAllData(false);
            Assert.True(RecordText.Decode(game.Prefs.GetString("newData")).IsRead);
            Assert.Equal(garbage, File.ReadAllText(kept[0]));

            // A second start with another unreadable record keeps both.
            _ = new Island(p =>
            {
                SavedBefore(p);
                p.SetString("newData", "not base64 at all");
            }, IslandOptions.Saved with { DataDir = game.DataDir });
            // Both starts share one data folder, so the second file must get a name that does not
            // replace the first.
            Assert.Equal(2, Directory.GetFiles(game.DataDir, "newData.unreadable-*.txt").Length);
        }
        finally
        {
            Directory.Delete(game.DataDir, recursive: true);
        }
    }

    [Fact]
    public void AnUnreadableRecordThatCannotBeWrittenAsideStaysInTheStore()
    {
        // A plain file takes the path meant for the data folder, so no folder can be made there
        // and writing the record aside has to fail.
        var blocked = Path.Combine(Path.GetTempPath(), "halvex-tests-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "a file where the data folder should be");
        try
        {
            var game = new Island(p =>
            {
                SavedBefore(p);
                p.SetString("newData", "garbage");
            }, IslandOptions.Saved with { DataDir = blocked });
            // With no file possible, the raw text moves to a preference key of its own, out of
            // reach of the next save of newData. The log calls this an error, where a record set
            // aside in a file gives only a warning.
            Assert.Equal("garbage", game.Prefs.GetString(UnreadableRecordKeeper.FallbackKey));
            Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("error:") && l.Contains(UnreadableRecordKeeper.FallbackKey));
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Fact]
    public void TheFirstStartAfterAPrestigeResetKeepsOnlyTheClearedObstacles()
    {
        // The record holds things the reset must drop, a building, technology 5 and area 2, next
        // to two obstacle cells it must keep.
        var record = new NewPlayerData();
        record.buildingsSerializable.Add(new BuildingSerializable(1, -1, 0, 0));
        record.unlockedTechs[5] = 1;
        record.unlockedAreas[2] = 1;
        record.obstaclesPositions[10, 20] = 4; // cleared before the reset
        record.obstaclesPositions[11, 20] = 2;
        var game = new Island(p =>
        {
            SavedBefore(p);
            // The flag asks this load to carry out the reset. The count stored beside it is still
            // the old one, 1, and the load raises it to 2.
            p.SetInt("prestidge_load", 1);
            p.SetInt("prestidge", 1);
            p.SetInt("MuteSound", 1);
            p.SetString("Money", "1e30");
            RecordText.SaveToStore(p, "newData", record);
        }, IslandOptions.Saved);
        Assert.True(StatsManager.STATS_LOADED);
        Assert.Equal(16, game.Stats.prestidgeMultiplier); // 4 to the power of the new count, 2
        Assert.Equal(game.Stats.windTurbine.price, game.Stats.money); // nothing of the ledger carries over but a first turbine
        // The sound setting belongs to the player and not to the island's progress, so it survives
        // the reset.
        Assert.True(game.Stats.soundMuted);

        Assert.Empty(game.Data.newData.buildingsSerializable);
        Assert.Null(game.Buildings.GetBuilding(0, 0));
        Assert.Equal(new int[42], game.Data.unlockedTechs);
        // Area 2 is locked again and only the last area, index 8, is open.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1 }, game.Data.unlockedAreas);
        // The live state and the record must share one array, so an area unlocked in play is also
        // in the record that gets saved.
        Assert.Same(game.Data.unlockedAreas, game.Data.newData.unlockedAreas);
        Assert.Equal(4, game.Data.obstaclesPositions[10, 20]);
        Assert.Equal(2, game.Data.newData.obstaclesPositions[11, 20]);

        game.Seconds(6); // the first save clears the reset flag
        // A flag left at 1 would make the next start reset the island again. The raised count is
        // stored as well.
        Assert.Equal(0, game.Prefs.GetInt("prestidge_load"));
        Assert.Equal(2, game.Prefs.GetInt("prestidge"));
    }
}
