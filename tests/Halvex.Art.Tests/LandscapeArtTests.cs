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
        // Cloud bodies by mask (a whole one in both its variants) and the rims of the edge in both of theirs.
        for (var m = 1; m < 16; m++)
            names.Add("Terrain_Cover_" + m);
        names.Add("Terrain_Cover_15_1");
        for (var m = 1; m < 15; m++)
            names.AddRange(["Terrain_CoverRim_" + m, $"Terrain_CoverRim_{m}_1"]);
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
        // A whole cloud tile covers its tile and a little past it, so an area's clouds join without gaps.
        var whole = Library.GetSprite("Terrain_Cover_15")!.Painter!();
        var bleed = (whole.Width - 128) / 2;
        Assert.True(bleed > 0, "a whole cloud tile reaches past its square");
        foreach (var y in new[] { 1, bleed, whole.Height - 1 - bleed })
            Assert.All(Enumerable.Range(bleed, 128), x => Assert.Equal(255, AlphaAt(whole, x, y)));
    }

    public static TheoryData<int> RimMasks() => new(Enumerable.Range(1, 14));

    [Theory]
    [MemberData(nameof(RimMasks))]
    public void ACloudsRimPuffsPastItsEdgeAndFadesBeforeItsPicturesBorder(int mask)
    {
        foreach (var name in new[] { "Terrain_CoverRim_" + mask, $"Terrain_CoverRim_{mask}_1" })
        {
            var rim = Library.GetSprite(name)!.Painter!();
            // A puff cut by the picture's border would draw a straight line on the land.
            for (var i = 0; i < rim.Width; i++)
                foreach (var (x, y) in new[] { (i, 0), (i, rim.Height - 1), (0, i), (rim.Width - 1, i) })
                    Assert.True(AlphaAt(rim, x, y) < 16, $"{name} reaches its border at ({x}, {y})");
            // The puffs reach past the tile's own square into the margin on some side.
            var margin = (rim.Width - 128) / 2;
            var past = 0;
            for (var y = 0; y < rim.Height; y++)
                for (var x = 0; x < rim.Width; x++)
                    if ((x < margin || y < margin || x >= margin + 128 || y >= margin + 128) && AlphaAt(rim, x, y) > 128)
                        past++;
            Assert.True(past > 0, $"{name} stays inside its cells");
        }
    }
}
