using System.Text;
using System.Text.RegularExpressions;
using Halvex.Engine;

namespace Halvex.Game.Persistence;

/// <summary>
/// This computer's name for the cloud folder: a random id kept in "computer-id" in the data folder (never in the
/// saved game, which is exported, imported and restored onto other computers). Each cloud write records it, so a
/// computer can tell the slot's record is another's. A file at that name the game did not write is left alone and the
/// id holds for this run only.
/// </summary>
public static partial class ComputerId
{
    public const string FileName = "computer-id";

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex Shape();

    public static string Of(string dataFolder, ILog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        var read = SideFile.Read(path, maxBytes: 256);
        if (read.IsRead && Encoding.ASCII.GetString(read.Bytes!).Trim() is var kept && Shape().IsMatch(kept))
            return kept;
        var id = Guid.NewGuid().ToString("N");
        if (read.Exists)
        {
            log.Warning($"Cloud save: {path} is not this game's computer id ({read.Failure ?? "not an id"}); it is left as it is, and this run is {id}");
            return id;
        }
        try
        {
            using var stream = SideFile.OpenWrite(path, SideFileWrite.CreateNew);
            stream.Write(Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cloud save: could not keep the computer id in {path} ({e.Message}); this run is {id}");
        }
        return id;
    }
}
