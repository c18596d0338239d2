/*
 * Tests how SaveInBackground and Save of FilePreferenceStore work together, and what becomes of
 * changes when the background write fails. Both tests use the BeforeRename hook, which runs inside
 * a write before the file appears under its final name, to hold or break the write there. Results
 * are read back through a second store on the same file.
 */
namespace Halvex.Engine.Tests.Services;

public class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private FilePreferenceStore Open() => new(_dir.File("prefs.json"), _log, new ManualDeviceClock());

    [Fact]
    public async Task ASaveWaitsForTheBackgroundWriteAndTheNewerValuesWin()
    {
        var store = Open();
        using var gate = new ManualResetEventSlim();
        // Only the first write is held; the one made by Save passes straight through the same
        // hook.
        var first = true;
        store.BeforeRename = _ =>
        {
            if (first)
            {
                first = false;
                gate.Wait(TimeSpan.FromSeconds(10)); // the background write is held at its rename
            }
        };
        store.SetInt("v", 1);
        store.SaveInBackground();
        store.SetInt("v", 2); // changed while the first write is still on its way

        var save = Task.Run(store.Save);
        // A Save that did not wait would normally finish well within the 100 ms and be the task
        // returned here.
        var early = await Task.WhenAny(save, Task.Delay(100));
        Assert.NotSame(save, early); // cannot finish before the background write has
        gate.Set();
        await save.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(2, Open().GetInt("v"));
        // One background write with 1, then one by Save with 2.
        Assert.Equal(2, store.SaveCount);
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
