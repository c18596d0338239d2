using Halvex.Engine;
using Halvex.Game.Buildings;
using Halvex.Game.Map;
using Halvex.Game.Ui;

namespace Halvex.Art.Tests;

/// <summary>The ground's corner tiles meet their neighbours, and the clouds, pop-ups and bursts are drawn.</summary>
public class LandscapeArtTests
{
    private static readonly ResourceLibrary Library = Registered();

    private static ResourceLibrary Registered()
    {
        var library = new ResourceLibrary();
        ArtLibrary.RegisterAll(library);
        return library;
    }

    private static byte AlphaAt(PixelImage image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];

    /// <summary>
    /// Two points on the tile's sides beside each corner (north-west, north-east, south-east, south-west): filled
    /// exactly when the corner's cell is of the tile's kind. The next tile's side shows the same cells, so the edges
    /// of neighbouring tiles meet.
    /// </summary>
    private static readonly (int X, int Y)[][] BesideCorner =
    [
        [(16, 1), (1, 16)], [(111, 1), (126, 16)], [(126, 111), (111, 126)], [(1, 111), (16, 126)],
    ];

    public static TheoryData<string, int> CornerTiles()
    {
        var data = new TheoryData<string, int>();
        for (var mask = 0; mask < 16; mask++)
        {
            data.Add("Terrain_Sand_", mask);
            data.Add("Terrain_Grass_", mask);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CornerTiles))]
    public void ACornerTileIsFilledBesideExactlyItsCornersOfItsKind(string prefix, int mask)
    {
        var image = Library.GetSprite(prefix + mask)!.Painter!();
        for (var corner = 0; corner < 4; corner++)
            foreach (var (x, y) in BesideCorner[corner])
            {
                var a = AlphaAt(image, x, y);
                if ((mask & (1 << corner)) != 0)
                    Assert.True(a > 200, $"{prefix}{mask} at ({x}, {y}) is open ({a})");
                else
                    Assert.True(a < 100, $"{prefix}{mask} at ({x}, {y}) is filled ({a})");
            }
    }

    [Fact]
    public void TheMeadowPatternsCloudsPopupsAndBurstsArePaintedAndDiffer()
    {
        var names = new List<string> { "Terrain_Grass_15", MoneyPopups.CoinSprite, PlantEffects.SmokeSprite, PlantEffects.GlowSprite };
        for (var v = 1; v < IslandTerrain.GrassVariants; v++)
            names.Add($"Terrain_Grass_15_{v}");
        for (var m = 0; m < 16; m++)
            names.Add("Terrain_Cover_" + m);
        var burst = Library.GetSpriteSet(PlacementBursts.SetName);
        Assert.NotNull(burst);
        names.Add(burst.Sprites[0].Name);
        // The burst thins out as it spreads.
        static long Alpha(Sprite s) => s.Painter!().Rgba.Where((_, i) => i % 4 == 3).Sum(a => (long)a);
        Assert.True(Alpha(burst.Sprites[^1]) < Alpha(burst.Sprites[0]) / 2, "the burst's last frame is fainter than its first");

        var seen = new Dictionary<string, string>();
        foreach (var name in names)
        {
            var image = Library.GetSprite(name)!.Painter!();
            var opaque = image.Rgba.Where((_, i) => i % 4 == 3 && image.Rgba[i] > 128).Count();
            Assert.True(opaque > image.Width * image.Height / 20, $"{name} shows almost nothing");
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(image.Rgba));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{name} is painted exactly like {twin}");
            seen[hash] = name;
        }
        // A whole cloud cell covers its cell entirely, so an area's clouds join without gaps.
        var whole = Library.GetSprite("Terrain_Cover_15")!.Painter!();
        Assert.All(Enumerable.Range(0, whole.Width), x => Assert.Equal(255, AlphaAt(whole, x, 0)));
    }
}
