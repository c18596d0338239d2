using Halvex.Engine;
using Halvex.Game;
using Halvex.Game.Persistence;
using Halvex.Game.Platform;
using Halvex.Game.Tests.Support;

namespace Halvex.Game.Tests.Services;

/// <summary>
/// Computers sharing one cloud folder: each has its own data folder and preference store and runs the real island
/// with the desktop's game services over that folder.
/// </summary>
internal sealed class CloudComputers : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "halvex-cloud-" + Guid.NewGuid().ToString("N"));
    public string Cloud => Path.Combine(Root, "cloud");

    public CloudComputers() => Directory.CreateDirectory(Cloud);

    public string DataOf(string computer) => Directory.CreateDirectory(Path.Combine(Root, computer)).FullName;

    /// <summary>Starts the game on <paramref name="computer"/>, on the preferences it stored last (none the first time).</summary>
    public Island Start(string computer, Action<IPreferenceStore>? stored = null)
    {
        var services = new LocalGameServices(DataOf(computer), new FolderCloudSlots(Cloud), new RecordingLog(), () => new DateTime(2026, 12, 25, 10, 0, 0));
        return new Island(stored, IslandOptions.Whole with { Game = new GameOptions { GameServices = services } });
    }

    public string SlotFile => Path.Combine(Cloud, CloudSaver.SlotName + FolderCloudSlots.DataExtension);
    public string MetaFile => Path.Combine(Cloud, CloudSaver.SlotName + FolderCloudSlots.MetaExtension);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
