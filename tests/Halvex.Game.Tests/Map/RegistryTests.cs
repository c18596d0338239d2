/*
 * Pins down how world points, cells and buildings relate, and what the building registry holds as
 * buildings come and go. The first tests check the cell arithmetic alone. The others construct an
 * Island, which sets up the systems they read, some of them through statics such as Grid.Instance
 * and GameData.data. Prices, template names and building scripts are looked up by the same type
 * index, so reordering one of them breaks the tests here.
 */
using System.Numerics;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Map;

public class RegistryTests
{
    /// <summary>
    /// Cell n covers 32(n - 1) up to but not including 32n, so 31.9 is still in cell 1 and 32 opens
    /// cell 2. The negative cases need a true floor: -0.5 / 32 floors to -1 and gives cell 0, where
    /// cutting off the fraction would give cell 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(31.9f, 1)]
    [InlineData(32f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-32f, 0)]
    [InlineData(-32.5f, -1)]
    [InlineData(-1919.5f, -59)]
    public void AWorldPointFallsInCellFloorOfP32PlusOne(float p, int cell) =>
        Assert.Equal(cell, CellMath.WorldAxisToCell(p));

    [Theory]
    [InlineData(-3, 5)]
    [InlineData(-60, 59)]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    public void ABuildingStandsAtItsCellCentreAndItsPositionGivesTheCellBack(int x, int y)
    {
        // The centre lies half a cell below the upper edge 32x, hence the 16. For x = -3 that is
        // -112, and -112 / 32 = -3.5 floors to -4, plus one is -3 again.
        var p = CellMath.CellToWorld(x, y);
        Assert.Equal(new Vector2(32 * x - 16, 32 * y - 16), p);
        Assert.Equal((x, y), CellMath.BuildingPositionToCell(p));
        Assert.Equal((x, y), CellMath.WorldToCell(p));
    }

    [Fact]
    public void CellMinus3And5StandsAtMinus112And144() =>
        Assert.Equal(new Vector2(-112, 144), CellMath.CellToWorld(-3, 5));

    [Fact]
    public void TheRegistryHoldsEveryCellOfTheSquareAndNothingOutside()
    {
        var island = new Island();
        var bs = island.Buildings;
        // Cells run from -60 to 59 on both axes, so 120 * 120 entries exist from the start, empty
        // ones included.
        Assert.Equal(14400, bs.buildingsPos.Count);
        Assert.True(bs.IsCellEmpty(-60, -60));
        Assert.True(bs.IsCellEmpty(59, 59));
        foreach (var (x, y) in new[] { (60, 0), (-61, 0), (0, 60), (0, -61) })
        {
            Assert.Null(bs.GetBuilding(x, y));
            // Outside the square a cell has no building and yet is not empty, so a caller looking
            // for free ground cannot take it.
            Assert.False(bs.IsCellEmpty(x, y));
            // Listing the outside cell as land rules out missing land as the reason for the
            // refusal.
            Grid.Instance!.map.Add(new Vector2(x, y));
            Assert.False(Grid.Instance.IsBuildable(x, y));
        }
    }

    [Fact]
    public void PricesFollowTheBuildingTypeIndex()
    {
        var island = new Island();
        var prices = island.Buildings.buildingsPrices;
        Assert.Equal(BuildingKinds.Default.Count, prices.Count);
        Assert.Equal(1, prices[0]);
        Assert.Equal(155000, prices[10]);
        Assert.Equal(7500000, prices[12]);
        Assert.Equal(island.Stats.ultraGenerator.price, prices[31]);
        Assert.Equal(island.Stats.darkEnergyReactor.price, prices[33]);
    }

    [Fact]
    public void EveryTemplatePresetsItsOwnIndexAndTheGeneratorsCarryTheirTag()
    {
        var island = new Island();
        var generatorIndices = new[] { 13, 14, 15, 24, 31 };
        for (var t = 0; t < BuildingKinds.Default.Count; t++)
        {
            // Each type gets its own column in row 20, so type t can be fetched again at x = t -
            // 17, as the lookups after the loop do.
            var go = island.Place(t, t - 17, 20);
            Assert.Equal(BuildingTemplates.Names[t] + "(Clone)", go.Name);
            Assert.Equal(t, go.GetComponent<Building>()!.buildingType);
            Assert.Equal(generatorIndices.Contains(t), go.CompareTag("Generator"));
        }
        Assert.Equal(new[] { "Generator1_Tile", "Generator2_Tile", "Generator3_Tile", "Generator4_Tile", "Generator5_Tile" },
            generatorIndices.Select(i => BuildingTemplates.Names[i]));
        Assert.Equal("SolarPlant_Tile", BuildingTemplates.Names[21]);
        Assert.IsType<CoalBurner>(island.Buildings.GetBuilding(10 - 17, 20));
        Assert.IsType<Stellerator>(island.Buildings.GetBuilding(20 - 17, 20));
        Assert.IsType<GeohermalReactor>(island.Buildings.GetBuilding(29 - 17, 20));
        // Type 9 has no script class of its own. The exact type is compared, since a derived class
        // would also pass as a Building.
        Assert.Equal(typeof(Building), island.Buildings.GetBuilding(9 - 17, 20)!.GetType());
    }

    [Fact]
    public void CreatingRegistersAndListsTheBuildingAndRemovingUndoesBoth()
    {
        var island = new Island();
        var go = island.Place(T.GasTank, -3, 5);
        var b = go.GetComponent<Building>()!;
        Assert.Equal(new Vector2(-112, 144), go.Transform.Position);
        Assert.Equal((-3, 5), (b.x, b.y));
        Assert.Same(b, island.Buildings.GetBuilding(-3, 5));
        // The list must hold this building alone, so a new Island has to start with no buildings
        // left in the static GameData by an earlier test.
        Assert.Equal(new[] { b }, GameData.data!.buildingsScripts);

        island.Buildings.RemoveBuilding(-3, 5);
        // One frame runs before the checks, so the object's destruction may finish with the frame
        // and not inside the call.
        island.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.True(island.Buildings.IsCellEmpty(-3, 5));
        Assert.Empty(GameData.data.buildingsScripts);
    }

    /// <summary>
    /// BlockCamera is the inverse of the controller's Enabled. The fake starts enabled, so the
    /// first check passes only if the setter really wrote to it.
    /// </summary>
    [Fact]
    public void BlockingTheCameraSwitchesItsControllerOff()
    {
        var island = new Island();
        var camera = new FakeCamera();
        island.Buildings.cameraController = camera;
        island.Buildings.BlockCamera = true;
        Assert.False(camera.Enabled);
        island.Buildings.BlockCamera = false;
        Assert.True(camera.Enabled);
        Assert.False(island.Buildings.BlockCamera);
    }

    private sealed class FakeCamera : ICameraControl
    {
        public bool Enabled { get; set; } = true;
    }

    /// <summary>
    /// The loaded flag is static and read right after each construction. A saved record leaves it
    /// false for the loader to deal with, while an island without one has nothing to wait for. The
    /// second island also shows that the flag does not stay false from the first.
    /// </summary>
    [Fact]
    public void AGameWithASavedRecordWaitsForTheBuildingsLoader()
    {
        _ = new Island(p => p.SetString(GameData.NEW_SAVE_KEY, "x"));
        Assert.False(BuildingSystem.BUILDINGS_SYSTEM_LOADED);
        _ = new Island();
        Assert.True(BuildingSystem.BUILDINGS_SYSTEM_LOADED);
    }
}
