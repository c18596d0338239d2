/*
 * Checks how StartPictureFile stores a picture's pixel bytes on disk, with no window involved. The
 * tests write a small picture under a temporary folder, then read it back unchanged, damaged or at
 * another size, expecting either the same bytes or null. Others look at which files survive
 * repeated writes and which name a data folder gets. Pixel data and compressed bytes come from
 * small helpers shared by the tests.
 */
using System.IO.Compression;
using Halvex.Desktop.StartPicture;

namespace Halvex.Desktop.Tests;

/// <summary>The stored start picture: read back as written, and anything else on disk reads as no picture (no window).</summary>
public class StartPictureFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it; files from one case can't affect another's count or read.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("halvex-start-picture-").FullName;
    private string PathOf(string name) => Path.Combine(_folder, name);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Four bytes a pixel, in a pattern that wraps at 256 (i = 37 gives 259, stored as 3), so
    /// shifted or lost bytes show up in a comparison.
    /// </summary>
    private static byte[] Pixels(int w, int h) => Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void APictureReadsBackAsWrittenOverAnOlderOne()
    {
        var path = PathOf("sub/start.bin"); // its folder is made
        StartPictureFile.Write(path, 3, 2, new byte[3 * 2 * 4]);
        StartPictureFile.Write(path, 5, 4, Pixels(5, 4));
        Assert.Equal(Pixels(5, 4), StartPictureFile.TryRead(path, 5, 4));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!)); // no temporary file left beside it
    }

    /// <summary>
    /// The slices follow the file's layout: 8 bytes of magic inside a 16-byte header, then the
    /// deflated pixels. The last case keeps the 5x4 header (80 bytes of pixels) but packs 100.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "cut short in the pixels", bytes => bytes[..^6] },
        { "cut short in the header", bytes => bytes[..12] },
        { "empty", _ => [] },
        { "another magic", bytes => [.. "HXATLAS1"u8, .. bytes[8..]] },
        { "pixels not deflated", bytes => [.. bytes[..16], .. Pixels(5, 4)] },
        { "more pixels than its size", bytes => [.. bytes[..16], .. Deflate(Pixels(5, 5))] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsNoPicture(string what, Func<byte[], byte[]> damage)
    {
        var path = PathOf("start.bin");
        StartPictureFile.Write(path, 5, 4, Pixels(5, 4));
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        Assert.True(StartPictureFile.TryRead(path, 5, 4) is null, what);
    }

    [Theory]
    [InlineData(4, 5)] // the window turned
    [InlineData(10, 8)] // the window grew
    [InlineData(0, 0)]
    public void APictureOfAnotherSizeThanTheWindowIsNone(int w, int h)
    {
        // 4x5 needs the same 80 bytes as the stored 5x4, so a check of the length alone would let
        // it through.
        var path = PathOf("start.bin");
        StartPictureFile.Write(path, 5, 4, Pixels(5, 4));
        Assert.Null(StartPictureFile.TryRead(path, w, h));
        Assert.Null(StartPictureFile.TryRead(PathOf("missing.bin"), 5, 4));
    }

    [Fact]
    public void OnlyTheNewestPicturesOfAFolderAreKept()
    {
        var names = Enumerable.Range(0, StartPictureFile.KeptPictures + 2).Select(i => PathOf($"start-{i}.bin")).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            StartPictureFile.Write(names[i], 2, 2, new byte[16]);
            // Times a minute apart give the files a definite age order, however quickly the loop
            // runs.
            File.SetLastWriteTimeUtc(names[i], new DateTime(2027, 1, 1).AddMinutes(i));
        }
        File.WriteAllText(PathOf("atlas.bin"), "not a start picture");
        StartPictureFile.Write(names[0], 2, 2, new byte[16]); // the oldest written again is the newest now
        var kept = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        // The names hold for four kept pictures: of start-0 to start-5, 1 and 2 are gone, and
        // atlas.bin is neither counted nor deleted. Another KeptPictures needs another list.
        Assert.Equal(new[] { "atlas.bin", "start-0.bin", "start-3.bin", "start-4.bin", "start-5.bin" }, kept);
    }

    [Fact]
    public void EachDataFolderAndTheBenchmarksIslandHaveTheirOwnFile()
    {
        var names = new[]
        {
            StartPictureFile.NameFor("/home/a/save", null), StartPictureFile.NameFor("/home/a/other", null),
            StartPictureFile.NameFor("/home/a/save", "full"),
        };
        Assert.Equal(3, names.Distinct().Count());
        Assert.Equal(names[0], StartPictureFile.NameFor("/home/a/save", null)); // the same from start to start
    }

    private static byte[] Deflate(byte[] bytes)
    {
        using var memory = new MemoryStream();
        // The inner block closes the stream before ToArray, since the last compressed bytes are
        // only written on dispose.
        using (var zip = new ZLibStream(memory, CompressionLevel.Fastest))
            zip.Write(bytes);
        return memory.ToArray();
    }
}
