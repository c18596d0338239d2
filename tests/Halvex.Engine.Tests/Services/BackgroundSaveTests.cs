namespace Halvex.Engine.Tests.Services;

public class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private FilePreferenceStore Open() => new(_dir.File("prefs.json"), _log, new ManualDeviceClock());

    /// <summary>
    /// Two background writes and a save, the first write to reach its rename held there. Which write goes first is
    /// the threads' business; what the store promises is that the save returns only once everything is on disk,
    /// that the newest values are what lands, and that no write lands after a newer one.
    /// </summary>
    [Fact]
    public async Task ASaveWaitsForTheBackgroundWriteAndTheNewerValuesWin()
    {
        var store = Open();
        using var gate = new ManualResetEventSlim();
        var landed = new List<int>();
        var first = true;
        store.BeforeRename = temp =>
        {
            if (first)
            {
                first = false;
                gate.Wait(TimeSpan.FromSeconds(10)); // the first write to get here is held at its rename
            }
            lock (landed)
                landed.Add(new FilePreferenceStore(temp, _log, new ManualDeviceClock()).GetInt("v"));
        };
        store.SetInt("v", 1);
        store.SaveInBackground();
        store.SetInt("v", 2);
        store.SaveInBackground();
        store.SetInt("v", 3); // changed while the background writes are still on their way

        var save = Task.Run(store.Save);
        var early = await Task.WhenAny(save, Task.Delay(100));
        Assert.NotSame(save, early); // cannot finish while a write is held
        gate.Set();
        await save.WaitAsync(TimeSpan.FromSeconds(10));
        int[] whenSaved;
        lock (landed)
            whenSaved = landed.ToArray();

        store.WaitForBackgroundSave();
        Assert.Equal(whenSaved, landed); // nothing landed after the save returned
        Assert.Equal(3, Open().GetInt("v"));
        Assert.Equal(3, whenSaved[^1]);
        Assert.Equal(whenSaved.Order(), whenSaved); // never an older write after a newer one
        Assert.Equal(whenSaved.Length, whenSaved.Distinct().Count());
    }

    [Fact]
    public void AFailedBackgroundWriteKeepsItsChangesForTheNextSave()
    {
        var store = Open();
        store.BeforeRename = _ => throw new IOException("disk full");
        store.SetString("name", "kept");
        store.SaveInBackground();
        // Without this wait the checks below would race with the write.
        store.WaitForBackgroundSave();
        Assert.Contains(_log.Lines, l => l.Contains("disk full"));
        Assert.False(File.Exists(store.FilePath));

        store.BeforeRename = null;
        // Nothing is set again before this call, so "kept" can only come from the changes the
        // failed write left pending.
        store.Save();
        Assert.Equal("kept", Open().GetString("name"));
    }
}
