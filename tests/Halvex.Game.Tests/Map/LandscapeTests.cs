using System.Numerics;
using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Map;

/// <summary>The ground's corner tiles, the clouds lifting off a bought area, and the pooled sale and place effects.</summary>
public class LandscapeTests
{
    /// <summary>Cells of the kind, drawn as rows from north to south around the point south-east of (0, 0).</summary>
    public static TheoryData<string, int> Neighbourhoods() => new()
    {
        // Row 1 holds cells (0, 0) and (1, 0), row 2 holds (0, -1) and (1, -1).
        { "..\n..", 0 },
        { "#.\n..", 1 },   // a lone corner north-west: a rounded tip
        { ".#\n..", 2 },
        { "..\n.#", 4 },
        { "..\n#.", 8 },
        { "##\n..", 3 },   // a straight coast to the south
        { "#.\n#.", 9 },   // a straight coast to the east
        { "#.\n.#", 5 },   // diagonal cells: two tips that do not join
        { "##\n#.", 11 },  // a bay in the south-east
        { "##\n##", 15 },
    };

    [Theory]
    [MemberData(nameof(Neighbourhoods))]
    public void TheCornerTileFollowsTheFourCellsAroundItsPoint(string rows, int mask)
    {
        var lines = rows.Split('\n');
        bool Same(int x, int y) => x is 0 or 1 && y is 0 or -1 && lines[-y][x] == '#';
        Assert.Equal(mask, IslandTerrain.CornerMask(0, 0, Same));
    }

    [Fact]
    public void TheShippedIslandIsLaidWithCornerTilesAndNoSandUnderWholeGrass()
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        // The game's tests run without the painted art: stand-in pictures under the terrain's names.
        for (var m = 0; m < 16; m++)
            foreach (var name in new[] { "Terrain_Sand_" + m, "Terrain_Grass_" + m })
                host.App.Services.Resources.Add(new Sprite(name, 128, 128));
        for (var v = 1; v < IslandTerrain.GrassVariants; v++)
            host.App.Services.Resources.Add(new Sprite($"Terrain_Grass_15_{v}", 128, 128));
        IslandScene.Parts? parts = null;
        host.Load(scene => parts = IslandScene.Build(scene, new GameOptions()));
        host.AdvanceFrames(1);
        var map = parts!.Map;
        var ground = host.Scene.Objects.Where(o => o.Name is "Sand" or "Grass").ToList();
        var half = CellMath.CellSize / 2f;
        foreach (var tile in ground)
        {
            // Each tile sits on a point where four cells meet, and its picture is the one for those cells.
            var p = tile.Transform.Position - new Vector2(half, -half);
            var (x, y) = CellMath.WorldToCell(p);
            Assert.Equal(CellMath.CellToWorld(x, y), p);
            var sprite = tile.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            var grass = IslandTerrain.CornerMask(x, y, (a, b) => map.KindAt(a, b) >= CellKind.Land);
            if (tile.Name == "Grass")
                Assert.Equal(IslandTerrain.GrassSprite(grass, x, y), sprite);
            else
            {
                Assert.NotEqual(15, grass);
                Assert.Equal("Terrain_Sand_" + IslandTerrain.CornerMask(x, y, (a, b) => map.KindAt(a, b) != CellKind.Sea), sprite);
            }
        }
        // The meadow uses every pattern of whole grass.
        var patterns = ground.Select(t => t.GetComponent<SpriteRenderer>()!.Sprite!.Name).Where(n => n.StartsWith("Terrain_Grass_15")).Distinct();
        Assert.Equal(IslandTerrain.GrassVariants, patterns.Count());
    }

    [Theory]
    [InlineData(0, 0, 0)]   // the land itself
    [InlineData(1, 1, 1)]   // diagonal neighbours count as next to it
    [InlineData(-2, 1, 2)]
    [InlineData(3, 0, 3)]   // beyond the bands: open sea
    [InlineData(70, 70, 3)] // off the map
    public void TheShallowsMeasureEachCellsDistanceToTheNearestGround(int x, int y, int distance)
    {
        // One beach cell at (0, 0) in an empty sea; rows run from y = 59 down to -60, cells from x = -60.
        var rows = Enumerable.Range(0, 120).Select(r => new string('~', 120).ToCharArray()).ToArray();
        rows[59][60] = ',';
        var map = IslandMap.Parse(string.Join('\n', rows.Select(r => new string(r))));
        Assert.Equal(distance, IslandTerrain.ShallowDistances(map)(x, y));
    }

    [Fact]
    public void TheSeaBrightensInTwoBandsTowardTheCoastAndNeverUnderWholeSand()
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        for (var m = 0; m < 16; m++)
            foreach (var band in new[] { 1, 2 })
                host.App.Services.Resources.Add(new Sprite($"Terrain_Shallow{band}_{m}", 128, 128));
        IslandScene.Parts? parts = null;
        host.Load(scene => parts = IslandScene.Build(scene, new GameOptions()));
        var map = parts!.Map;
        var near = IslandTerrain.ShallowDistances(map);
        var half = CellMath.CellSize / 2f;
        var laid = new HashSet<(int, int, string)>();
        foreach (var tile in host.Scene.Objects.Where(o => o.Name == "Shallow"))
        {
            var (x, y) = CellMath.WorldToCell(tile.Transform.Position - new Vector2(half, -half));
            var sprite = tile.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            var band = sprite[15] - '0';
            Assert.Equal($"Terrain_Shallow{band}_{IslandTerrain.CornerMask(x, y, (a, b) => near(a, b) <= band)}", sprite);
            Assert.NotEqual(15, IslandTerrain.CornerMask(x, y, (a, b) => map.KindAt(a, b) != CellKind.Sea));
            Assert.Equal(IslandTerrain.ShallowOrder, tile.GetComponent<SpriteRenderer>()!.SortingOrder);
            laid.Add((x, y, sprite[..16]));
        }
        // Every point of the coast (ground and sea meeting) carries both bands.
        for (var y = CellMath.Min; y <= CellMath.Max; y++)
            for (var x = CellMath.Min; x <= CellMath.Max; x++)
                if (IslandTerrain.CornerMask(x, y, (a, b) => map.KindAt(a, b) != CellKind.Sea) is > 0 and < 15)
                {
                    Assert.Contains((x, y, "Terrain_Shallow1"), laid);
                    Assert.Contains((x, y, "Terrain_Shallow2"), laid);
                }
    }

    [Fact]
    public void AnAreasCloudIsCornerTilesOfItsCellsRimmedOnlyWhereItMeetsOpenLand()
    {
        Island.ResetStatics();
        var host = new HeadlessHost();
        for (var m = 1; m < 16; m++)
            foreach (var suffix in new[] { $"{m}", $"{m}_1" })
            {
                host.App.Services.Resources.Add(new Sprite("Terrain_Cover_" + suffix, 134, 134));
                host.App.Services.Resources.Add(new Sprite("Terrain_CoverRim_" + suffix, 200, 200));
            }
        IslandScene.Parts? parts = null;
        host.Load(scene => parts = IslandScene.Build(scene, new GameOptions()));
        host.AdvanceFrames(1);
        var map = parts!.Map;
        var half = CellMath.CellSize / 2f;
        static int MaskOf(string sprite) => int.Parse(sprite.Split('_')[2], System.Globalization.CultureInfo.InvariantCulture);
        (int X, int Y) PointOf(GameObject tile) => CellMath.WorldToCell(tile.Transform.Position - new Vector2(half, -half));

        const int area = 3;
        var cover = parts.Terrain.Covers[area]!;
        var bodies = new Dictionary<(int, int), int>();
        var rims = new Dictionary<(int, int), GameObject>();
        foreach (var child in cover.Transform.Children.Select(c => c.GameObject))
        {
            var sprite = child.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            var at = PointOf(child);
            Assert.Equal(IslandTerrain.CornerMask(at.X, at.Y, (a, b) => map.AreaAt(a, b) == area), MaskOf(sprite));
            if (child.Name == IslandTerrain.CloudRimName)
                rims.Add(at, child);
            else
                Assert.True(bodies.TryAdd(at, MaskOf(sprite)), $"one body tile on {at}");
        }
        // Every point touching the area carries its body; the rim goes along the edge only.
        for (var y = CellMath.Max + 1; y >= CellMath.Min - 1; y--)
            for (var x = CellMath.Min - 1; x <= CellMath.Max; x++)
            {
                var mask = IslandTerrain.CornerMask(x, y, (a, b) => map.AreaAt(a, b) == area);
                Assert.Equal(mask != 0, bodies.ContainsKey((x, y)));
                Assert.Equal(mask is > 0 and < 15, rims.ContainsKey((x, y)));
            }

        // Toward the beach the rim shows; toward another locked area the clouds run on, until that area is bought.
        int[] CellsAround((int X, int Y) p) =>
            [map.AreaAt(p.X, p.Y), map.AreaAt(p.X + 1, p.Y), map.AreaAt(p.X + 1, p.Y - 1), map.AreaAt(p.X, p.Y - 1)];
        var shore = rims.Where(r => CellsAround(r.Key).Contains(-1)).Select(r => r.Value).ToList();
        var inner = rims.Where(r => CellsAround(r.Key).All(a => a >= 0 && a != IslandMap.StartArea)
            && CellsAround(r.Key).Where(a => a != area).Distinct().Count() == 1).ToList();
        Assert.NotEmpty(shore);
        Assert.NotEmpty(inner);
        Assert.All(shore, r => Assert.True(r.ActiveSelf));
        Assert.All(inner, r => Assert.False(r.Value.ActiveSelf));
        var neighbour = CellsAround(inner[0].Key).First(a => a != area);
        parts.Terrain.Covers[neighbour]!.SetActive(false); // bought
        Assert.True(inner[0].Value.ActiveSelf);
        parts.Terrain.Covers[neighbour]!.SetActive(true);
        Assert.False(inner[0].Value.ActiveSelf);
    }

    [Fact]
    public void ABoughtAreaOpensAtOnceWhileItsCloudLiftsAndGoes()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Frames(2);
        game.Stats.money = 1e12;
        game.Areas.UnlockArea(0);
        game.Areas.UnlockAreaByMoney();
        var (x, y) = game.Parts.Map.CellsOf(CellKind.Land, 0)[0];
        Assert.False(game.Grid.IsCellBlocked(x, y));
        var lift = game.Host.Scene.Objects.Single(o => o.Name.StartsWith("CoverLift")).GetComponent<CoverLift>()!;
        var clouds = lift.Transform.Children.Select(c => c.GameObject.GetComponent<SpriteRenderer>()!).ToList();
        Assert.NotEmpty(clouds);
        // Only the tiles that showed lift (no rim that faced a locked neighbour), and the bodies' copies meet edge to
        // edge: the overlap of fading copies would draw the grid.
        var shown = game.Parts.Terrain.Covers[0]!.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(shown.Count, clouds.Count);
        var bodies = shown.Count(c => c.GameObject.Name == IslandTerrain.CloudBodyName);
        Assert.Equal(bodies, clouds.Count(c => c.Size == new Vector2(CellMath.CellSize)));
        Assert.Equal(shown.Count - bodies, clouds.Count(c => c.Size == new Vector2(IslandTerrain.CoverRimSize)));
        game.Seconds(CoverLift.Duration / 2);
        Assert.InRange(clouds[0].Color.A, 0.01f, 0.99f);
        game.Seconds(CoverLift.Duration);
        Assert.True(lift.GameObject.IsDestroyed);
    }

    [Fact]
    public void SalePopupsComeFromFixedPoolsThroughAnHourOfPlay()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Frames(2);
        var cells = game.Parts.Map.CellsOf(CellKind.Land, IslandMap.StartArea).Where(c => game.Grid.IsBuildable(c.X, c.Y)).Take(8).ToList();
        var buildings = BuildingSystem.Instance!;
        foreach (var (x, y) in cells.Take(6))
            buildings.CreateBuilding(1, x, y); // offices
        game.Frames(2);
        var popups = MoneyPopups.Instance!;
        var bursts = PlacementBursts.Instance!;
        game.Stats.tempPower = 100;
        game.Seconds(1.5);
        Assert.True(popups.LiveCount > 0, "a sale shows pop-ups");
        game.Seconds(3);
        Assert.Equal(0, popups.LiveCount);
        // The hour's gifts and rating prompt bring notice icons of their own; only the pop-ups and bursts are counted here.
        foreach (var guide in game.Host.Scene.FindObjectsOfType<Behaviour>().Where(b => b is GiftSystem or RateUsPanel or TutorialManager))
            guide.GameObject.SetActive(false);
        var objects = game.Host.Scene.Objects.Count;

        var mostLive = 0;
        for (var minute = 0; minute < 60; minute++)
        {
            game.Stats.tempPower += 1000;
            game.Gui.SellPower();
            bursts.At(Vector2.Zero);
            mostLive = Math.Max(mostLive, popups.LiveCount);
            game.Seconds(60);
        }
        Assert.InRange(mostLive, 1, MoneyPopups.CoinPoolSize + MoneyPopups.FigurePoolSize);
        Assert.Equal(0, popups.LiveCount);
        Assert.Equal(0, bursts.LiveCount);
        Assert.Equal(objects, game.Host.Scene.Objects.Count);
    }

    [Fact]
    public void ARunningPlantInViewSmokesFromTheFixedPoolAndASpentOneStandsStill()
    {
        var game = new Island(options: IslandOptions.Whole);
        game.Seconds(2); // the saved buildings are loaded by then
        var (x, y) = game.BuildableLandInView();
        // A burner with no generator beside it blows up, so it gets one on each side it may have land.
        foreach (var (gx, gy) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            if (game.Grid.IsBuildable(gx, gy))
                BuildingSystem.Instance!.CreateBuilding(T.MediumGenerator, gx, gy);
        var burner = BuildingSystem.Instance!.CreateBuilding(T.CoalBurner, x, y).GetComponent<CoalBurner>()!;
        var effects = PlantEffects.Instance!;
        game.Seconds(1);
        Assert.True(burner.IsRunning);
        Assert.True(effects.LiveCount > 0, "a running burner in view smokes");
        Assert.InRange(effects.LiveCount, 1, PlantEffects.PoolSize);
        var objects = game.Host.Scene.Objects.Count;

        burner.lifetime = 0; // spent
        game.Seconds(PlantEffects.SmokeLife + 0.5);
        Assert.Equal(0, effects.LiveCount);
        Assert.Equal(objects, game.Host.Scene.Objects.Count);
    }
}
