using System.IO.Compression;

namespace Halvex.Desktop.StartPicture;

/// <summary>
/// The stored picture of the island's window: a magic word, the width and height, and the RGBA pixels, deflated.
/// A file that is short, of another size than the window, or damaged in any way reads as none: the start then simply
/// goes without it.
/// </summary>
internal static class StartPictureFile
{
    private static readonly byte[] Magic = "HXSTART1"u8.ToArray();
    public const int MaxSide = 8192;

    /// <summary>The start pictures kept in one folder: a machine with many data folders does not fill its cache.</summary>
    public const int KeptPictures = 4;

    /// <summary>The pixels, if the file holds a whole picture of exactly <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static byte[]? TryRead(string path, int width, int height)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            return null;
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[16];
            file.ReadExactly(head);
            if (!head[..8].SequenceEqual(Magic)
                || BitConverter.ToInt32(head[8..12]) != width || BitConverter.ToInt32(head[12..16]) != height)
                return null;
            var rgba = new byte[width * height * 4];
            using var zip = new ZLibStream(file, CompressionMode.Decompress);
            zip.ReadExactly(rgba);
            // Nothing may follow the pixels: a longer stream is another file.
            return zip.ReadByte() == -1 ? rgba : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null; // EndOfStreamException is an IOException
        }
    }

    /// <summary>Writes to a temporary file of this process beside <paramref name="path"/>, then moves it into place.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || rgba.Length != width * height * 4)
            throw new ArgumentException($"A picture of {width}x{height} needs {width * height * 4L} bytes, not {rgba.Length}.");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = $"{path}.{Environment.ProcessId}.tmp";
        using (var file = File.Create(tmp))
        {
            file.Write(Magic);
            Span<byte> size = stackalloc byte[8];
            BitConverter.TryWriteBytes(size[..4], width);
            BitConverter.TryWriteBytes(size[4..], height);
            file.Write(size);
            using var zip = new ZLibStream(file, CompressionLevel.Fastest);
            zip.Write(rgba);
        }
        File.Move(tmp, path, overwrite: true);
        ForgetAllButNewest(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Deletes the folder's start pictures but the <see cref="KeptPictures"/> written last.</summary>
    private static void ForgetAllButNewest(string folder)
    {
        var old = new DirectoryInfo(folder).GetFiles("start-*.bin").OrderByDescending(f => f.LastWriteTimeUtc).Skip(KeptPictures);
        foreach (var file in old)
        {
            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // another game may be writing it; the next save tries again
            }
        }
    }

    /// <summary>
    /// The file of one saved game: each data folder (and the benchmark's island) has its own, so a second folder never
    /// opens on the first one's island. FNV-1a of the folder's full path keeps the name short and stable.
    /// </summary>
    public static string NameFor(string dataDirectory, string? benchIsland)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in Path.GetFullPath(dataDirectory) + "|" + benchIsland)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return $"start-{hash:x16}.bin";
    }
}
