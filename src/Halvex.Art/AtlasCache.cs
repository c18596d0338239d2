using System.IO.Compression;
using System.Text;

namespace Halvex.Art;

/// <summary>Where one picture lies in a cached atlas: its page and its rectangle there, padding excluded.</summary>
public readonly record struct CachedRegion(string Sprite, int Page, int X, int Y, int Width, int Height);

/// <summary>A packed atlas as stored: its pages' premultiplied pixels, where each picture is, and where packing goes on.</summary>
public sealed class AtlasCacheContent
{
    public required string Key { get; init; }
    public required IReadOnlyList<(int Width, int Height, byte[] Rgba)> Pages { get; init; }
    public required IReadOnlyList<CachedRegion> Regions { get; init; }
    /// <summary>Where the next picture would go on the last page (the packer's cursor and row height).</summary>
    public int NextX { get; init; }
    public int NextY { get; init; }
    public int RowHeight { get; init; }
}

/// <summary>
/// The painted atlas kept on disk between starts (in the XDG cache folder), so a later start uploads the pictures
/// instead of painting them again. The file is keyed by the version of the painting code (this assembly's module version id)
/// and the packer's settings: new art, or a new packer, makes it stale and it is painted and stored again. A file
/// that is missing, stale, cut short or otherwise unreadable is ignored, never trusted in part.
/// </summary>
public static class AtlasCache
{
    private static readonly byte[] Magic = "HXATLAS1"u8.ToArray();
    private const int MaxPages = 64, MaxSide = 4096, MaxRegions = 100_000, MaxName = 1024;

    /// <summary>The cache file: $XDG_CACHE_HOME/Halvex/atlas.bin, else ~/.cache/Halvex/atlas.bin; null without either.</summary>
    public static string? DefaultPath(Func<string, string?> environment)
    {
        var root = environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg
            : environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".cache") : null;
        return root is null ? null : Path.Combine(root, "Halvex", "atlas.bin");
    }

    /// <summary>The key of the pictures this build paints, with the packer's own settings folded in.</summary>
    public static string KeyFor(string packerSettings) => KeyFor(typeof(AtlasCache).Assembly, packerSettings);

    /// <summary>
    /// The assembly's module version id, which the compiler derives from the code itself (deterministic builds), with the
    /// settings: new painting code gives a new key. Reading and hashing the whole file at every start cost a few
    /// milliseconds and the cryptography library's 5 MB of resident memory, for the same answer.
    /// </summary>
    public static string KeyFor(System.Reflection.Assembly art, string packerSettings) =>
        art.ManifestModule.ModuleVersionId.ToString("N") + "|" + packerSettings;

    /// <summary>The stored atlas if the file is there, whole, and made for <paramref name="key"/>; otherwise null.</summary>
    public static AtlasCacheContent? TryRead(string path, string key)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> magic = stackalloc byte[8];
            file.ReadExactly(magic);
            if (!magic.SequenceEqual(Magic))
                return null;
            using var zip = new ZLibStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(zip, Encoding.UTF8);
            if (r.ReadString() != key)
                return null;
            var pageCount = Checked(r.ReadInt32(), 0, MaxPages);
            var pages = new List<(int, int, byte[])>(pageCount);
            for (var i = 0; i < pageCount; i++)
            {
                var w = Checked(r.ReadInt32(), 1, MaxSide);
                var h = Checked(r.ReadInt32(), 1, MaxSide);
                var rgba = r.ReadBytes(w * h * 4);
                if (rgba.Length != w * h * 4)
                    return null;
                pages.Add((w, h, rgba));
            }
            var regionCount = Checked(r.ReadInt32(), 0, MaxRegions);
            var regions = new List<CachedRegion>(regionCount);
            for (var i = 0; i < regionCount; i++)
            {
                var name = r.ReadString();
                if (name.Length > MaxName)
                    return null;
                var region = new CachedRegion(name, Checked(r.ReadInt32(), 0, pageCount - 1), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                var (pw, ph, _) = pages[region.Page];
                if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + region.Width > pw || region.Y + region.Height > ph)
                    return null;
                regions.Add(region);
            }
            var (nextX, nextY, row) = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (r.ReadString() != "end")
                return null;
            return new AtlasCacheContent { Key = key, Pages = pages, Regions = regions, NextX = nextX, NextY = nextY, RowHeight = row };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or EndOfStreamException or ArgumentException or OverflowException or OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Writes the atlas to a temporary file of this process beside <paramref name="path"/>, then moves it into place.</summary>
    public static void Write(string path, AtlasCacheContent content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = $"{path}.{Environment.ProcessId}.tmp"; // two games closing at once never share one
        using (var file = File.Create(tmp))
        {
            file.Write(Magic);
            using var zip = new ZLibStream(file, CompressionLevel.Fastest);
            using var w = new BinaryWriter(zip, Encoding.UTF8);
            w.Write(content.Key);
            w.Write(content.Pages.Count);
            foreach (var (width, height, rgba) in content.Pages)
            {
                w.Write(width);
                w.Write(height);
                w.Write(rgba);
            }
            w.Write(content.Regions.Count);
            foreach (var region in content.Regions)
            {
                w.Write(region.Sprite);
                w.Write(region.Page);
                w.Write(region.X);
                w.Write(region.Y);
                w.Write(region.Width);
                w.Write(region.Height);
            }
            w.Write(content.NextX);
            w.Write(content.NextY);
            w.Write(content.RowHeight);
            w.Write("end");
        }
        File.Move(tmp, path, overwrite: true);
    }

    private static int Checked(int value, int min, int max) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"{value} is outside {min}..{max}");
}
