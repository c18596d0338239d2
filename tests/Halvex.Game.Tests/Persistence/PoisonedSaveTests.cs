/*
 * Seeds a preference store with bad or borderline values, starts a game on it, and checks the
 * stats, buildings and log that result. Two paths are covered: single preference keys, spoiled by
 * a delegate from a table, and a whole building record stored as text under the new-save key.
 * Seeding happens in the callback handed to Island, and each test inspects the game afterwards.
 * The building tests first start a plain island, only to find suitable cells on the map, and then
 * a second one that loads the record aimed at those cells.
 */
using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Persistence;

/// <summary>
/// Numbers read back from a damaged or doctored save: each is refused where it is read, falls back to its
/// default, and the log names the key; nothing NaN, infinite or absurd reaches the game.
/// </summary>
public class PoisonedSaveTests
{
    private static readonly DateTime Earlier = new(2026, 1, 1, 11, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Each row holds the key the log must name, the action that spoils it, the member that shows
    /// the effect, and the fallback expected there. Key and member can differ: a bad MoneyGain is
    /// checked through both lastgameMoneyGain and lastAddedOfflineMoney. Integer levels widen to
    /// double, so one delegate type serves all rows. Bad values include well-formed numbers too,
    /// such as level 500, level -3 or a timer of 1e30.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, Func<StatsManager, double>, double> PoisonedKeys => new()
    {
        { "MoneyGain", p => p.SetString("MoneyGain", "NaN"), s => s.lastgameMoneyGain, 0 },
        { "MoneyGain", p => p.SetString("MoneyGain", "-1e300"), s => s.lastAddedOfflineMoney, 0 },
        { "Money", p => p.SetString("Money", "Infinity"), s => s.money, 0 },
        { "Money", p => p.SetString("Money", "1e400"), s => s.money, 0 },
        { "Money", p => p.SetInt("Money", 5), s => s.money, 0 }, // a value of another kind
        { "PowerGain", p => p.SetString("PowerGain", "1e300"), s => s.lastgamePowerGain, 0 },
        { "ResearchGain", p => p.SetString("ResearchGain", "-Infinity"), s => s.lastgameResearchGain, 0 },
        { "ResPoints", p => p.SetString("ResPoints", "Infinity"), s => s.researchPoints, 0 },
        { "Office1_ProductionLvl", p => p.SetInt("Office1_ProductionLvl", int.MaxValue), s => s.office1.productionlvl, 0 },
        { "SmallGenerator_LifeTimeLvl", p => p.SetInt("SmallGenerator_LifeTimeLvl", int.MaxValue), s => s.smallGenerator.LifeTimelvl, 0 },
        { "CoalBurner_LifeTimeLvl", p => p.SetInt("CoalBurner_LifeTimeLvl", 500), s => s.coalBurner.LifeTimelvl, 0 },
        { "Battery_ProductionLvl", p => p.SetInt("Battery_ProductionLvl", -3), s => s.battery.productionlvl, 0 },
        { "coalMine_ResProduction", p => p.SetString("coalMine_ResProduction", "NaN"), s => s.coalMine.resourcesProduction, 0 },
        { "MoneyCoef", p => p.SetFloat("MoneyCoef", float.NaN), s => s.moneyCoef, 1 }, // a multiplier falls back to 1, not 0
        { "MoneyCoef", p => p.SetFloat("MoneyCoef", -2), s => s.moneyCoef, 1 },
        { "MoneyCoef", p => p.DeleteKey("MoneyCoef"), s => s.moneyCoef, 1 },
        { "OctopusBonus", p => p.SetFloat("OctopusBonus", float.PositiveInfinity), s => s.octopusBonus, 0 },
        { "MoreProductionTimer", p => p.SetFloat("MoreProductionTimer", 1e30f), s => s.moreProductionTimer, 0 },
        { "OctopusLVL", p => p.SetInt("OctopusLVL", -1), s => s.octopusLvl, 0 },
        { "prestidge", p => p.SetInt("prestidge", 100_000), s => s.prestidgeMultiplier, 1 },
    };

    [Theory]
    [MemberData(nameof(PoisonedKeys))]
    public void APoisonedKeyFallsBackAndTheLogNamesIt(string key, Action<IPreferenceStore> poison, Func<StatsManager, double> read, double expected)
    {
        // The poison runs last so that it overwrites the good values written before it. In the
        // Office1_ProductionLvl row the 3 becomes int.MaxValue and 0 is expected; in the other
        // rows the office keeps its valid level beside the spoiled key.
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, Earlier);
            PreferenceCodec.WriteDouble(p, PreferenceKeys.LastSavedUptime, 400);
            p.SetInt("Office1_ProductionLvl", 3);
            poison(p);
        }, IslandOptions.Saved);
        Assert.Equal(expected, read(game.Stats));
        // The quotes around the key matter: without them a line about "MoneyGain" or "MoneyCoef"
        // would also satisfy the "Money" rows.
        Assert.Contains(game.Host.Log.Lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        var s = game.Stats;
        // These values are checked in every row, whichever key was spoiled, so a bad number that
        // slipped into a capacity, conversion or lifetime shows up here even if the row's own
        // member looks right.
        Assert.All(new[] { s.money, s.power, s.researchPoints, s.pwrCapacitance, s.office1.powerConversion,
            s.smallGenerator.heatCapacitance, s.battery.Capacity, s.coalBurner.lifeTime }, v => Assert.True(double.IsFinite(v) && v >= 0, $"{key}: {v}"));

        game.Saving.SaveAllData(false); // what is saved back is clean too
        // Reads the store the game has just saved to, so a value that was replaced in memory but
        // written back as NaN or infinity would fail.
        Assert.True(double.IsFinite(PreferenceCodec.ReadDouble(game.Prefs, "Money")));
    }

    /// <summary>
    /// The counterpart to the poisoned levels: a check that is too strict would wipe honest
    /// progress. CoalBurner level 40 must load, although 500 is refused in the table above.
    /// </summary>
    [Fact]
    public void LevelsThePricesAllowStillLoad()
    {
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, Earlier);
            // 4^139 is about 4.9e83, so the price is about 4.9e86: huge, yet still far inside the
            // range of a double.
            p.SetInt("Office1_ProductionLvl", 140); // 1000 * 4^139 is below the largest amount
            p.SetInt("CoalBurner_LifeTimeLvl", 40);
        }, IslandOptions.Saved);
        Assert.Equal(140, game.Stats.office1.productionlvl);
        Assert.Equal(40, game.Stats.coalBurner.LifeTimelvl);
        // Matching levels are not enough; a load that kept them but still logged a complaint would
        // fail here.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Contains("saved game:", StringComparison.Ordinal));
    }

    [Fact]
    public void BuildingsOffTheLandInLockedAreasOrWithAnImpossibleLifeAreRefusedAndTheRestLoads()
    {
        // Supplies coordinates and the turbine's full life for the record below. Both islands use
        // IslandOptions.Whole, and the test relies on cells found on this one meaning the same on
        // the second.
        var first = new Island(options: IslandOptions.Whole);
        var map = first.Parts.Map;
        // The corner needs free land at (x + 1, y) and (x, y + 1) as well, because the two
        // turbines go there.
        var (x, y) = first.FreeLandCornerInView();
        var sea = map.CellsOf(CellKind.Sea).First();
        // Grid.Instance is static, so this query has to run while the first island is the current
        // one. The cell is buildable land in area 0, which leaves the locked area as the only
        // reason to refuse it.
        var locked = map.CellsOf(CellKind.Land, 0).First(c => Grid.Instance!.IsBuildable(c.X, c.Y));
        var full = first.Stats.windTurbine.lifeTime;

        var record = new NewPlayerData();
        Array.Fill(record.unlockedAreas, 0);
        // Only index 8 is opened, so area 0, where the locked cell lies, stays closed.
        record.unlockedAreas[8] = 1;
        for (var i = 0; i < NewPlayerData.GridSize; i++)
            for (var j = 0; j < NewPlayerData.GridSize; j++)
                record.obstaclesPositions[i, j] = -1;
        // Both turbine lives are finite and all cells lie on the grid, so the record itself reads
        // as valid. The refusals must therefore come from the later step that puts the buildings
        // on the map.
        record.buildingsSerializable.AddRange(
        [
            new BuildingSerializable(T.Office1, -1, x, y),
            new BuildingSerializable(T.WindTurbine, 1e308, x + 1, y),
            new BuildingSerializable(T.WindTurbine, -1e308, x, y + 1),
            new BuildingSerializable(T.Office1, -1, sea.X, sea.Y),
            new BuildingSerializable(T.Office1, -1, locked.X, locked.Y),
        ]);
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, Earlier);
            RecordText.SaveToStore(p, RecordText.NewSaveKey, record);
        }, IslandOptions.Whole);
        Assert.NotNull(game.Buildings.GetBuilding(x, y));
        // A bad life costs the turbine only that life: the building stays and gets the full one.
        Assert.Equal(full, game.Buildings.GetBuilding(x + 1, y)!.lifetime, 0.5);
        Assert.Equal(full, game.Buildings.GetBuilding(x, y + 1)!.lifetime, 0.5);
        Assert.Null(game.Buildings.GetBuilding(sea.X, sea.Y));
        Assert.Null(game.Buildings.GetBuilding(locked.X, locked.Y));
        var log = game.Host.Log.Lines;
        Assert.Contains(log, l => l.Contains("not a land cell"));
        Assert.Contains(log, l => l.Contains("an area the save has not unlocked"));
        // Exactly two, one for each turbine. The office's life of -1 is an ordinary value and must
        // not be reported as impossible.
        Assert.Equal(2, log.Count(l => l.Contains("it starts with its full life")));
    }

    [Fact]
    public void ABuildingOnAnObstacleTheSameSaveClearedLoads()
    {
        // Used only to find a cell in the start area that the map itself covers with trees.
        var first = new Island(options: IslandOptions.Whole);
        var tree = first.Parts.Map.CellsOf(CellKind.Trees, IslandMap.StartArea).First();
        var record = new NewPlayerData();
        record.unlockedAreas[8] = 1;
        for (var i = 0; i < NewPlayerData.GridSize; i++)
            for (var j = 0; j < NewPlayerData.GridSize; j++)
                record.obstaclesPositions[i, j] = -1;
        // Map cells can be negative but array indexes cannot, so GridOffset is added here, while
        // the building below stores the plain cell. The office can stand only if the load honours
        // this cleared state instead of the map's own tree.
        record.obstaclesPositions[tree.X + NewPlayerData.GridOffset, tree.Y + NewPlayerData.GridOffset] = RemoveObstaclesWindow.UsesToClear;
        record.buildingsSerializable.Add(new BuildingSerializable(T.Office1, -1, tree.X, tree.Y));
        var game = new Island(p =>
        {
            PreferenceCodec.WriteDate(p, PreferenceKeys.DateString, Earlier);
            RecordText.SaveToStore(p, RecordText.NewSaveKey, record);
        }, IslandOptions.Whole);
        Assert.NotNull(game.Buildings.GetBuilding(tree.X, tree.Y));
    }
}
