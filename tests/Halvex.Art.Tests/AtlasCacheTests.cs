/*
 * Runs AtlasCache's writing, reading and key making against a real file in a temporary folder.
 * xUnit creates the class anew for each test case, so each has its own folder, which Dispose
 * deletes. Sample supplies a small valid atlas whose key the test picks. The tests then expect
 * TryRead to return it whole, or null when the key differs or the file is damaged, missing or
 * inconsistent.
 */
namespace Halvex.Art.Tests;

/// <summary>The painted atlas kept between starts: read back whole, stale when the art changes, ignored when damaged.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("halvex-atlas-").FullName;
    /// <summary>
    /// The Halvex subfolder doesn't exist at first, so Write has to create it.
    /// </summary>
    private string File1 => Path.Combine(_dir, "Halvex", "atlas.bin");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static AtlasCacheContent Sample(string key)
    {
        // 8 by 4 pixels at 4 bytes each, 128 bytes in all.
        var page = new byte[8 * 4 * 4];
        // The cast wraps at 256, so byte 37 (259) becomes 3. As 7 is odd, all 128 values differ,
        // and a shifted or swapped byte shows up in the comparison.
        for (var i = 0; i < page.Length; i++)
            page[i] = (byte)(i * 7);
        // The second picture ends exactly at the page's edges (5 + 3 = 8 across, 0 + 4 = 4 down),
        // so reading it back also shows that touching the edge is allowed.
        return new AtlasCacheContent
        {
            Key = key,
            Pages = new[] { (8, 4, page) },
            Regions = new[] { new CachedRegion("Tile_Sand", 0, 2, 1, 3, 2), new CachedRegion("flags/de", 0, 5, 0, 3, 4) },
            NextX = 8, NextY = 0, RowHeight = 4,
        };
    }

    [Fact]
    public void AStoredAtlasReadsBackWithItsPagesPicturesAndCursor()
    {
        var stored = Sample("k1");
        AtlasCache.Write(File1, stored);
        var back = AtlasCache.TryRead(File1, "k1");
        Assert.NotNull(back);
        // Pixels and size are compared apart, because a tuple would compare its byte array by
        // reference.
        Assert.Equal(stored.Pages[0].Rgba, back.Pages[0].Rgba);
        Assert.Equal((8, 4), (back.Pages[0].Width, back.Pages[0].Height));
        Assert.Equal(stored.Regions, back.Regions);
        Assert.Equal((8, 0, 4), (back.NextX, back.NextY, back.RowHeight));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File1)!)); // no temporary file left beside it
    }

    [Fact]
    public void NewArtOrANewPackerMakesTheStoredAtlasStaleAndAFreshOneReplacesIt()
    {
        var art = typeof(AtlasCache).Assembly;
        var key = AtlasCache.KeyFor(art, "page=2048");
        // The same assembly and settings must give the same key again, or no stored atlas would
        // ever be reused.
        Assert.Equal(key, AtlasCache.KeyFor(art, "page=2048"));
        Assert.NotEqual(key, AtlasCache.KeyFor(typeof(AtlasCacheTests).Assembly, "page=2048")); // other code, other key
        Assert.NotEqual(key, AtlasCache.KeyFor(art, "page=1024"));

        AtlasCache.Write(File1, Sample("old art"));
        Assert.Null(AtlasCache.TryRead(File1, key));
        AtlasCache.Write(File1, Sample(key)); // what the game does after painting again
        Assert.NotNull(AtlasCache.TryRead(File1, key));
    }

    /// <summary>
    /// Each entry pairs a label with a function that turns a good file's bytes into bad ones. Those
    /// that change bytes work on a clone, and the noise starts at byte 12, which leaves the start
    /// of the file intact.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "cut after the magic", b => b[..8] },
        { "another magic", b => { var c = (byte[])b.Clone(); c[0] ^= 0xFF; return c; } },
        { "noise in the body", b => { var c = (byte[])b.Clone(); for (var i = 12; i < c.Length; i += 3) c[i] ^= 0x5A; return c; } },
        { "empty", _ => Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsIgnored(string damage, Func<byte[], byte[]> spoil)
    {
        // A valid file is written first and then spoiled, with the right key asked for, so a null
        // can only come from the damage.
        AtlasCache.Write(File1, Sample("k"));
        File.WriteAllBytes(File1, spoil(File.ReadAllBytes(File1)));
        Assert.True(AtlasCache.TryRead(File1, "k") is null, damage);
    }

    [Fact]
    public void AMissingFileAFolderInItsPlaceOrAPictureOutsideItsPageIsIgnored()
    {
        Assert.Null(AtlasCache.TryRead(File1, "k"));
        Directory.CreateDirectory(File1);
        Assert.Null(AtlasCache.TryRead(File1, "k"));
        // The folder has to go before Write can put a file at the same path.
        Directory.Delete(File1);

        var outside = Sample("k");
        // The picture starts at 6 and is 3 wide, so it ends at 9 on a page of 8. The key matches,
        // so staleness isn't what rejects it.
        AtlasCache.Write(File1, new AtlasCacheContent
        {
            Key = "k", Pages = outside.Pages, Regions = new[] { new CachedRegion("Tile_Sand", 0, 6, 0, 3, 2) },
        });
        Assert.Null(AtlasCache.TryRead(File1, "k"));
    }

    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/Halvex/atlas.bin")]
    [InlineData(null, "/home/p", "/home/p/.cache/Halvex/atlas.bin")]
    [InlineData("relative", "/home/p", "/home/p/.cache/Halvex/atlas.bin")]
    [InlineData(null, null, null)]
    public void TheFileLivesInTheXdgCacheFolder(string? xdg, string? home, string? expected)
    {
        // The variables come from this dictionary through a lookup function, so the machine's own
        // environment plays no part. A relative XDG path counts as unset, and with neither
        // variable there is no path at all.
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AtlasCache.DefaultPath(k => env.GetValueOrDefault(k)));
    }
}
