using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Progression;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Buildings;

/// <summary>A heat plant of a test's own, used by the added kind below so its class finds only that kind.</summary>
public sealed class TestReactor : HeatPlant;

/// <summary>
/// A kind added to the table as one row (with a behaviour class of its own) is a whole kind: the catalogue declares
/// and recomputes it from its row, and it shows on every panel and goes into the saved record and back.
/// </summary>
public class AddedKindTests
{
    private const string Title = "TEST_REACTOR_TITLE"; // in no language file, so every place shows the key itself
    private const int StudyTechnology = 26; // the stellarator's study, given to the added kind's research button

    /// <summary>The game's table with one plant more, which takes over the stellarator's study as its research button.</summary>
    private static BuildingKinds WithAddedReactor(out BuildingKind added)
    {
        var rows = BuildingKinds.Default.InMenuOrder;
        var study = rows.SelectMany(k => k.Research).Single(r => r.Number == StudyTechnology);
        added = BuildingKindTable.Plant<TestReactor>(rows.Count, "TestReactor_Tile", null, Title, 0, 3, "TestReactor", "tRx",
            new KindFigures(Price: 40, Output: 7, Life: 90), new UpgradePrice(500, 2), new UpgradePrice(800, 8), study);
        var giving = rows.Single(k => k.Research.Contains(study));
        return new BuildingKinds(rows.Select(k => k == giving ? k with { Research = k.Research.Where(r => r != study).ToArray() } : k)
            .Append(added));
    }

    [Fact]
    public void AThirtyFifthKindIsDeclaredFromItsRowAndShowsOnTheCardUpgradeRowStatisticsRowResearchButtonAndInfoWindow()
    {
        using var table = BuildingKinds.Use(WithAddedReactor(out var kind));
        var game = new Island(options: IslandOptions.Whole);
        var type = kind.Index;

        var entry = (StatsManager.PowerPlant)game.Stats.EntryOfType(type);
        Assert.Equal(("TestReactor", 40.0, 90.0, 7.0), (entry.name, entry.price, entry.lifeTime, entry.heatProduction));
        Assert.Equal((500.0, 800.0), (entry.upgradeProductionPrice, entry.upgradeLifeTimePrice));
        Assert.Contains(entry, game.Stats.plants);

        var (x, y) = BuildingKindTableTests.SeesTitleOnEveryPanel(game, type, StudyTechnology, UiCase.Label(Title));
        Assert.Equal(1, StatsPanel.Instance!.CountOf("TestReactor"));

        game.Click("UpgradeButton");
        UpgradeGUI.Rows.Single(r => r.Id == "TestReactor").Production(UpgradeGUI.Instance!); // what its button does
        game.Host.AdvanceFrames(2);
        Assert.Equal(NumberFormat.IntegerSystem(1000, true), game.Named("Price TestReactorProduction").GetComponent<Text>()!.Value);
        Assert.Equal((1, 7 * 1.5, 1000.0), (entry.productionlvl, entry.heatProduction, entry.upgradeProductionPrice));
        game.Click("UpgradePanelClose");

        // Quitting saves; the record read back at the next start places it again, and its level is kept under its name.
        var again = game.Restart(10);
        Assert.Contains(GameData.data!.newData.buildingsSerializable, b => b.buildingType == type && b.x == x && b.y == y);
        Assert.Contains(GameData.data.buildingsScripts, b => !b.IsDestroyed && b.buildingType == type && b.x == x && b.y == y);
        Assert.Equal(1, again.Stats.EntryOfType(type).productionlvl);
        Assert.Contains("TestReactor", CloudRecordNames.PlantNames);
    }

    [Fact]
    public void TheCatalogueListsKeepTheArcReactorBeforeTheUfoReactorAsSavedCopiesHoldThem()
    {
        var plants = CloudRecordNames.PlantNames;
        Assert.Equal(BuildingKinds.Default.OfFamily(BuildingFamily.HeatPlant).Count() + 1, plants.Length);
        Assert.Equal(Array.IndexOf(plants, "UFOReactor") - 1, Array.IndexOf(plants, "ArcReactor"));
    }

    [Fact]
    public void ATableWithATechnologyTwiceOrMissingIsRefused()
    {
        var rows = BuildingKinds.Default.InMenuOrder;
        var first = rows.First(k => k.Research.Count > 0);
        using (BuildingKinds.Use(new BuildingKinds(rows.Select(k => k == first ? k with { Research = [] } : k))))
            Assert.Throws<InvalidOperationException>(() => Technologies.All);
        using (BuildingKinds.Use(new BuildingKinds(rows.Select(k => k == first ? k with { Research = [.. k.Research, .. k.Research] } : k))))
            Assert.Throws<InvalidOperationException>(() => Technologies.All);
        Assert.Equal(ResearchGUI.TechnologyCount, Technologies.All.Count);
    }
}
