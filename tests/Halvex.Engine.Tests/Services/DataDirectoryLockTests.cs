/*
 * Tests the exclusive claim on a data folder and the step that prepares that folder. TryAcquire
 * has three outcomes, told apart by its out values: a lock, null with the holder's process id, or
 * null with holder 0 and a failure text.
 */
namespace Halvex.Engine.Tests.Services;

public class DataDirectoryLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheSecondLearnsWhoHoldsIt()
    {
        using (var first = DataDirectoryLock.TryAcquire(_dir.Path, out _, out var failure))
        {
            Assert.NotNull(first);
            Assert.Null(failure);
            // The second attempt comes from the same process, so the lock has to exclude that too,
            // and the reported holder is the test's own process id.
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path, out var holder, out failure));
            Assert.Null(failure);
            Assert.Equal(Environment.ProcessId, holder);
            Assert.False(DataDirectoryLock.TrySignalHolder(holder, 10), "never signals itself");
        }
        using var again = DataDirectoryLock.TryAcquire(_dir.Path, out _, out _);
        Assert.NotNull(again); // let go with the holder
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileSaysWhy()
    {
        var file = _dir.File("not-a-folder");
        File.WriteAllText(file, "x");
        // A lock file cannot be created below a plain file. Holder 0 with a failure text separates
        // this from a folder in use.
        Assert.Null(DataDirectoryLock.TryAcquire(file, out var holder, out var failure));
        Assert.Equal(0, holder);
        Assert.Contains(DataDirectoryLock.FileName, failure);
    }

    [Fact]
    public void PreparingTheDataFolderRefusesAFileInItsPlace()
    {
        // Null means success; the nested path shows that missing parent folders are created too.
        Assert.Null(new DataPaths(_dir.File("new/nested"), _dir.Path).PrepareDataDirectory());
        Assert.True(Directory.Exists(_dir.File("new/nested")));
        File.WriteAllText(_dir.File("plain"), "x");
        Assert.Contains("is a file", new DataPaths(_dir.File("plain"), _dir.Path).PrepareDataDirectory());
        // Here the parent is the plain file, so creation itself fails, unlike the case above where
        // the target is the file.
        Assert.Contains("cannot be created", new DataPaths(_dir.File("plain/below"), _dir.Path).PrepareDataDirectory());
    }
}
