namespace Halvex.Engine.Tests.Services;

/// <summary>
/// Files in <c>backups/</c> the store did not write: junk under names like its own, a counter planted at the top of
/// the range, links to a copy or elsewhere. The rotation and the list see only the store's own copies, remove nothing
/// else, count on from their own numbers and never read through a link.
/// </summary>
public class HostileBackupFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();
    private readonly ManualDeviceClock _clock = new() { LocalNow = new DateTime(2026, 3, 4, 5, 6, 7) };

    public void Dispose() => _dir.Dispose();

    private string Backups => Path.Combine(_dir.Path, FilePreferenceStore.BackupFolderName);

    public static TheoryData<string, string[]> Planted => new()
    {
        { "junk with counters above the real ones", ["prefs.9990-junk.json", "prefs.9991-junk.json", "prefs.9992-junk.json", "prefs.9993-junk.json", "prefs.9994-junk.json"] },
        { "a counter at the top of an int", ["prefs.2147483647-junk.json"] },
        { "a counter past the bound, in the store's own shape", ["prefs.9999999-20260101-000000.json"] },
        { "a kept copy that is junk", ["prefs.kept.9999-junk.json"] },
        { "other files", ["notes.txt", "prefs.json", "prefs.0003-20260101-000000.json.bak"] },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void TheRotationKeepsItsOwnNewestFiveAndNeverTouchesWhatItDidNotWrite(string what, string[] names)
    {
        Directory.CreateDirectory(Backups);
        foreach (var name in names)
            File.WriteAllText(Path.Combine(Backups, name), "planted");
        var store = new FilePreferenceStore(_dir.File("prefs.json"), _log, _clock);
        for (var i = 1; i <= 7; i++)
        {
            store.SetInt("round", i);
            store.Save();
            _clock.LocalNow = _clock.LocalNow.AddMinutes(10);
            Assert.NotNull(store.WriteBackup());
        }

        foreach (var name in names)
            Assert.True(File.Exists(Path.Combine(Backups, name)), $"{what}: {name} was removed");
        var listed = store.BackupsNewestFirst();
        Assert.Equal(["prefs.0007", "prefs.0006", "prefs.0005", "prefs.0004", "prefs.0003"], listed.Select(p => Path.GetFileName(p)[..10]));
        Assert.Equal(7, store.OpenBackup(listed[0])!.GetInt("round")); // the newest is offered first
    }

    [Fact]
    public void LinksAreNeitherListedNorReadAndTheListStopsAtFifty()
    {
        Directory.CreateDirectory(Backups);
        var store = new FilePreferenceStore(_dir.File("prefs.json"), _log, _clock);
        store.SetInt("round", 1);
        store.Save();
        var real = store.WriteBackup()!;
        for (var i = 0; i < 150; i++)
            File.CreateSymbolicLink(Path.Combine(Backups, $"prefs.{100 + i:D4}-20260304-050607.json"), i % 2 == 0 ? real : "/dev/zero");
        Assert.Equal([real], store.BackupsNewestFirst());
        var link = Path.Combine(Backups, "prefs.0100-20260304-050607.json");
        Assert.Null(store.OpenBackup(link));
        Assert.False(store.RestoreBackup(link));

        for (var i = 2; i <= 60; i++)
            File.Copy(real, Path.Combine(Backups, $"prefs.{i:D4}-20260304-050607.json"));
        var listed = store.BackupsNewestFirst();
        Assert.Equal(FilePreferenceStore.BackupsListed, listed.Count);
        Assert.StartsWith("prefs.0060", Path.GetFileName(listed[0]));
        Assert.Equal(150, Directory.GetFiles(Backups).Count(f => new FileInfo(f).LinkTarget is not null)); // no link removed
    }
}
