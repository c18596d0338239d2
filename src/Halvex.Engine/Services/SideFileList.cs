using System.Text;

namespace Halvex.Engine;

/// <summary>
/// A list of lines the game keeps beside its save (the reminders it asked for, say), through <see cref="SideFile"/>:
/// a list that is not a regular file of the game's own, or is larger than any it writes, gives no lines, takes none
/// and is never removed; each refusal is logged.
/// </summary>
public static class SideFileList
{
    /// <summary>Thousands of lines; a list past it is not the game's.</summary>
    public const int MaxBytes = 64 * 1024;

    public static List<string> ReadLines(string path, ILog? log)
    {
        var read = SideFile.Read(path, MaxBytes);
        if (read.IsRead)
            return Encoding.UTF8.GetString(read.Bytes!).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        if (read.Exists)
            log?.Warning($"{path} is left as it is: {read.Failure}");
        return [];
    }

    public static void AppendLine(string path, string line, ILog? log)
    {
        try
        {
            using var stream = SideFile.OpenWrite(path, SideFileWrite.Append);
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{e.Message}; the line is not kept");
        }
    }

    /// <summary>Removes the list once read; a link, a pipe or a folder standing at its name stays.</summary>
    public static void Delete(string path, ILog? log)
    {
        try
        {
            if (SideFile.Read(path, MaxBytes).IsRead)
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"could not remove {path}: {e.Message}");
        }
    }
}
