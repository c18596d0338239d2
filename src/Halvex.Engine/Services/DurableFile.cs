namespace Halvex.Engine;

/// <summary>
/// Writes a file so that a crash at any instant leaves either no file or the whole new one: a temp file beside
/// it, flushed to disk, renamed into place, then the folder flushed so the rename itself survives power loss.
/// </summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>; the folder is created if missing.</summary>
    /// <param name="overwrite">When false, an existing file of that name makes this throw <see cref="IOException"/>.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite = true)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        LinuxNative.TryFsyncDirectory(directory);
    }

    public static void WriteText(string path, string text, bool overwrite = true) =>
        Write(path, new System.Text.UTF8Encoding(false).GetBytes(text), overwrite);

    /// <summary>
    /// A path in <paramref name="directory"/> named <paramref name="stem"/> + "-" + the date + <paramref name="extension"/>
    /// that no file has yet ("-2", "-3" … are added when one has).
    /// </summary>
    public static string DatedName(string directory, string stem, DateTime when, string extension)
    {
        var dated = $"{stem}-{when.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        var path = Path.Combine(directory, dated + extension);
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(directory, $"{dated}-{n}{extension}");
        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
