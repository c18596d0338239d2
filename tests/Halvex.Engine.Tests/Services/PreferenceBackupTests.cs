namespace Halvex.Engine.Tests.Services;

public class PreferenceBackupTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();
    private readonly ManualDeviceClock _clock = new() { LocalNow = new DateTime(2026, 3, 4, 5, 6, 7) };

    public void Dispose() => _dir.Dispose();

    private FilePreferenceStore Open() => new(_dir.File("prefs.json"), _log, _clock);

    [Fact]
    public void TheNewestFiveCopiesOfTheSavedFileAreKeptEvenWhenTheClockGoesBack()
    {
        var store = Open();
        Assert.Null(store.WriteBackup()); // nothing saved yet: nothing to copy
        for (var i = 1; i <= 7; i++)
        {
            store.SetInt("round", i);
            store.Save();
            _clock.LocalNow = _clock.LocalNow.AddMinutes(i == 4 ? -600 : 10); // one step back in time
            Assert.NotNull(store.WriteBackup());
        }
        store.SetInt("round", 99); // not saved: a backup copies what is on disk only

        var backups = store.Backups();
        Assert.Equal(5, backups.Count);
        var rounds = backups.Select(b => new FilePreferenceStore(b, _log, _clock).GetInt("round")).ToList();
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, rounds);
        Assert.All(backups, b => Assert.Equal(store.BackupDirectory, Path.GetDirectoryName(b)));
    }

    [Fact]
    public void AFileThatDoesNotReadWholeIsNotBackedUp()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        File.WriteAllText(store.FilePath, "{ \"format\": 1, \"entries\": [");
        Assert.Null(store.WriteBackup());
        Assert.Empty(store.Backups());
        Assert.Contains(_log.Lines, l => l.Contains("no backup"));
    }
}
