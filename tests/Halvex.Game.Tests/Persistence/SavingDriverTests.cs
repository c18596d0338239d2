/*
 * Checks how the saving driver writes the game to the preference store and how a later start reads
 * it back. Each test builds an Island, moves its clock with Seconds or Frames, and then inspects
 * the store's keys and its SaveCount. The timed save is spread over four frames and flushed only
 * on the last, while SaveAllData and a restart write on demand. Tests that need a reload call
 * Restart, which returns a second Island whose state is compared with what the first one held.
 * BuildingSystem's loaded flag is static, so it is set or read on the class, not on an Island.
 */
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Persistence;

public class SavingDriverTests
{
    /// <summary>
    /// A first start writes the new income as soon as the systems are loaded, but the rest of the
    /// game reaches the store only with the first timed save, five seconds later.
    /// </summary>
    [Fact]
    public void AFirstStartWritesNewIncomeAndSavesFiveSecondsAfterBothSystemsAreLoaded()
    {
        var game = new Island(options: IslandOptions.Saved);
        Assert.True(StatsManager.STATS_LOADED);
        Assert.True(BuildingSystem.BUILDINGS_SYSTEM_LOADED);
        Assert.True(game.Prefs.HasKey(PreferenceKeys.NewIncome));
        Assert.Equal(0.19f, game.Prefs.GetFloat(PreferenceKeys.NewIncome));

        // At 60 frames a second, stopping 1/60 s short of 5 s makes the next frame the one that
        // runs the first group. A full five seconds here would already have written the date, and
        // the two checks below would fail.
        game.Seconds(5 - 1.0 / 60); // up to the frame before the 5 s mark
        Assert.False(game.Prefs.HasKey(PreferenceKeys.DateString));
        Assert.Equal(0, game.Prefs.SaveCount);

        game.Frames(4); // the four groups of the stepwise save, one frame each
        Assert.True(game.Prefs.HasKey(PreferenceKeys.DateString));
        Assert.True(game.Prefs.HasKey(GameData.NEW_SAVE_KEY));
        Assert.True(game.Prefs.HasKey(PreferenceKeys.LastSavedUptime));
        // One sample from several families of keys: the plain amounts, the bonus and timer values,
        // the switches, and the per-building values named building_property. The key is passed as
        // the assertion message, so a failure names the one that is missing.
        foreach (var key in new[] { "Money", "Power", "ResPoints", "PwrCapacitance", "PowerGain", "ResearchGain", "MoreProductionTimer",
                     "MoneyCoef", "OctopusBonus", "OctopusLVL", "TeslaTimer", "AutoReplaceSwitcher", "MuteSound",
                     "CoalBurner_LifeTime", "SmallGenerator_PowerProduction", "Office8_PowerConversion",
                     "theBiggestResearchCenter_ResPointsProduction", "gasTank_ResProduction", "Battery_Capacity" })
            Assert.True(game.Prefs.HasKey(key), key);
        // SaveCount counts flushes of the store and not keys written, so four groups still give
        // one. SavesCompleted is the driver's own count and has to agree with it.
        Assert.Equal(1, game.Prefs.SaveCount);
        Assert.Equal(1, game.Saving.SavesCompleted);
    }

    /// <summary>
    /// Each group is recognised by one key it writes, and by the absence of a key that belongs to
    /// the next group. Moving a value to another group can therefore break this test even when the
    /// finished save is the same.
    /// </summary>
    [Fact]
    public void TheStepwiseSaveDoesOneGroupPerFrameAndThenRepeatsEveryThirtySeconds()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Seconds(5 - 1.0 / 60);
        game.Frames(1); // group 1: the date
        Assert.True(game.Prefs.HasKey(PreferenceKeys.DateString));
        Assert.False(game.Prefs.HasKey(GameData.NEW_SAVE_KEY));
        game.Frames(1); // group 2: the record
        Assert.True(game.Prefs.HasKey(GameData.NEW_SAVE_KEY));
        Assert.False(game.Prefs.HasKey(PreferenceKeys.Money));
        game.Frames(1); // group 3: the scalars
        Assert.True(game.Prefs.HasKey(PreferenceKeys.Money));
        Assert.False(game.Prefs.HasKey(PreferenceKeys.LastSavedUptime));
        Assert.Equal(0, game.Prefs.SaveCount);
        game.Frames(1); // group 4: the uptime and the flush
        Assert.True(game.Prefs.HasKey(PreferenceKeys.LastSavedUptime));
        Assert.Equal(1, game.Prefs.SaveCount);

        // Thirty seconds after the first save brings the second flush, and the next sixty bring
        // two more, so the count goes 1, 2, 4. The wait leaves room for the four frames a save
        // takes.
        game.Seconds(30);
        Assert.Equal(2, game.Prefs.SaveCount);
        game.Seconds(60);
        Assert.Equal(4, game.Prefs.SaveCount);
    }

    [Fact]
    public void NothingIsSavedWhileASystemIsNotLoaded()
    {
        // A saved game whose buildings cannot be loaded here (no loader): the save must not overwrite it.
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, new DateTime(2026, 1, 1, 11, 0, 0, DateTimeKind.Local));
            p.SetString(PreferenceKeys.Money, "77");
        }, IslandOptions.Saved);
        // The flag is cleared after construction, because building the Island is what runs the
        // loading. Both ways of saving are then tried: the direct call, and sixty seconds in which
        // the timed save would have come round at least twice.
        BuildingSystem.BUILDINGS_SYSTEM_LOADED = false;
        game.Saving.SaveAllData(false);
        game.Seconds(60);
        Assert.Equal(0, game.Prefs.SaveCount);
        Assert.Equal("77", game.Prefs.GetString(PreferenceKeys.Money));
    }

    [Fact]
    public void PausingSavesEverythingAndTheGameComesBackAsItWas()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(T.WindTurbine, 0, 0);
        game.Place(T.Office1, 1, 0);
        var plant = game.Place(T.CoalBurner, 5, 5).GetComponent<Building>()!;
        game.Place(T.MediumGenerator, 5, 6); // a plant with no generator beside it destroys itself
        // Ten seconds carries the game past its first timed save, and the next one is due about
        // thirty seconds after that. The values set below can therefore reach the second game only
        // through the save that Restart causes.
        game.Seconds(10);
        game.Stats.money = 1234.5;
        // In doubles this sum is 0.30000000000000004, not 0.3. The exact comparison after the
        // restart fails if the stored text drops even the last digits.
        game.Stats.researchPoints = 0.1 + 0.2;
        game.Stats.coalBurner.productionlvl = 3;
        game.Stats.autoReplacing = false;
        var life = plant.lifetime;

        var again = game.Restart(secondsAway: 0);

        Assert.Equal(new[] { T.WindTurbine, T.Office1, T.CoalBurner, T.MediumGenerator }, again.Data.buildingsScripts.Select(b => b.buildingType));
        Assert.NotNull(again.Buildings.GetBuilding(1, 0));
        Assert.Equal(life - 1, again.Buildings.GetBuilding(5, 5)!.lifetime); // its first export, on the first frame, took a second
        Assert.InRange(again.Stats.money, 1234.5, 1235); // plus the offline share of the fraction of a second between the two
        Assert.Equal(0.1 + 0.2, again.Stats.researchPoints);
        Assert.Equal(3, again.Stats.coalBurner.productionlvl);
        // With level 3 the expected value is 680 * 3.375 = 2295. The test sets only the level and
        // never recalculates in the first game, so a stored heat production would still be the old
        // one.
        Assert.Equal(680 * Math.Pow(1.5, 3), again.Stats.coalBurner.heatProduction, 9); // recomputed from the level
        Assert.False(again.Stats.autoReplacing);
        Assert.Equal(0, again.Prefs.GetInt(PreferenceKeys.PrestidgeLoad));
    }

    [Fact]
    public void AGeneratorThatExplodedSinceTheLastSaveIsAbsentAfterReload()
    {
        var game = new Island(options: IslandOptions.Saved);
        var generator = game.Place(T.SmallGenerator, 0, 0).GetComponent<Generator1>()!;
        game.Place(T.Office1, 3, 3);
        game.Seconds(6); // the first save holds both
        // Proves the generator really was in the store before it explodes; without this the
        // absence checked after the restart could pass for the wrong reason. The number is the
        // building type that opens the record's text.
        Assert.Contains("BuildingSerializable(13,", string.Join(";", RecordText.Decode(game.Prefs.GetString("newData")).Record!.buildingsSerializable));

        // The explosion comes after the save at five seconds, so the stored record still lists the
        // generator. It stays away only if the save made on restarting rewrites the list without
        // it.
        generator.Explode();
        game.Frames(1);
        var again = game.Restart(secondsAway: 5);

        Assert.Null(again.Buildings.GetBuilding(0, 0));
        Assert.Equal(new[] { T.Office1 }, again.Data.buildingsScripts.Select(b => b.buildingType));
    }

    [Fact]
    public void TheSavedLifeReplacesTheFullLifeOfARecreatedPlant()
    {
        var game = new Island(options: IslandOptions.Saved);
        var plant = game.Place(T.CoalBurner, 2, 2).GetComponent<Building>()!;
        game.Place(T.MediumGenerator, 2, 3);
        // The plant's first export falls on its first frame and costs a second of life. Running
        // that frame before setting 12.5 keeps the value whole until the restart, where the
        // recreated plant's own first export brings it to 11.5.
        game.Frames(1);
        plant.lifetime = 12.5;
        var again = game.Restart(secondsAway: 1);
        Assert.Equal(12.5, RecordText.Decode(game.Prefs.GetString("newData")).Record!.buildingsSerializable[0].lifetime);
        Assert.Equal(11.5, again.Buildings.GetBuilding(2, 2)!.lifetime); // not the full 300: the saved 12.5, less its first export
    }

    [Fact]
    public void ARecordWithTwoBuildingsOnOneCellKeepsTheFirst()
    {
        var record = new NewPlayerData();
        // The arguments are type, lifetime, x and y, so both entries claim cell (4, 4). List order
        // decides: the office is created first and the turbine finds the cell taken.
        record.buildingsSerializable.Add(new BuildingSerializable(T.Office1, -1, 4, 4));
        record.buildingsSerializable.Add(new BuildingSerializable(T.WindTurbine, 3, 4, 4));
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, new DateTime(2026, 1, 1, 11, 0, 0, DateTimeKind.Local));
            RecordText.SaveToStore(p, "newData", record);
        }, IslandOptions.Saved);
        Assert.Equal(T.Office1, game.Buildings.GetBuilding(4, 4)!.buildingType);
        Assert.Single(game.Data.buildingsScripts);
        // The dropped entry leaves a line in the log, so a damaged record loses a building visibly
        // rather than silently.
        Assert.Contains(game.Host.Log.Lines, l => l.Contains("left out"));
    }

    [Fact]
    public void AFullSaveDuringAStepwiseSaveLeavesTheStoreWhole()
    {
        var game = new Island(options: IslandOptions.Saved);
        game.Place(T.Office1, 0, 0);
        // Two frames past this point the date and the record are written, while the scalars and
        // the flush are still to come. The money changes in that gap, so the full save and the
        // last two groups must both write 42 for the store to agree with itself.
        game.Seconds(5 - 1.0 / 60);
        game.Frames(2); // the stepwise save is between its groups
        game.Stats.money = 42;
        game.Saving.SaveAllData(false);
        game.Frames(2); // the stepwise save finishes with the same state
        var again = game.Restart(0);
        Assert.Equal(42, again.Stats.money);
        Assert.Single(again.Data.buildingsScripts);
    }
}
