/*
 * Puts a set of planted obstacles in the way of the lock, the log, the direct side-file calls and
 * the line list, then follows one plain file through create, append and read. Each theory calls
 * Plant first, uses one service on the planted path, and ends in AssertNothingWrittenThrough,
 * which reads the victim file that Plant wrote. xUnit builds a new instance for each case, so no
 * case sees another's folder.
 */
using System.Diagnostics;

namespace Halvex.Engine.Tests.Services;

/// <summary>
/// The lock and the log beside the save, and any side file opened through <see cref="SideFile"/>, may have been
/// replaced by a link to someone else's file, a link to nowhere or to /dev/zero, a pipe or a folder. Each is refused
/// at once with a reason: nothing is written through a link, no link's target is created, nothing blocks.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class HostileSideFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Victim => _dir.File("victim.txt");
    private string Elsewhere => _dir.File("elsewhere.txt");

    /// <summary>
    /// These names are the cases of the switch in Plant. The switch has no default, so a name added
    /// here alone would plant nothing.
    /// </summary>
    public static TheoryData<string> Hostile => new() { "link-to-a-file", "dangling-link", "dev-zero-link", "fifo", "directory" };

    /// <summary>
    /// The path must still be free, because creating a link over an existing entry throws. The
    /// victim is written for every kind, so the closing check can read it even where no link points
    /// to it.
    /// </summary>
    private void Plant(string kind, string path)
    {
        File.WriteAllText(Victim, "someone else's words\n");
        switch (kind)
        {
            case "link-to-a-file": File.CreateSymbolicLink(path, Victim); break;
            case "dangling-link": File.CreateSymbolicLink(path, Elsewhere); break;
            case "dev-zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo":
                // Waiting for mkfifo to exit makes sure the pipe stands before the code under test
                // opens the path.
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            case "directory": Directory.CreateDirectory(path); break;
        }
    }

    private void AssertNothingWrittenThrough(string kind)
    {
        Assert.Equal("someone else's words\n", File.ReadAllText(Victim));
        // Plant never creates this file, so if it exists, something followed the dangling link and
        // created its target.
        Assert.False(File.Exists(Elsewhere), $"{kind}: the link's target was created");
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void TheLockRefusesWithAReasonAndWritesNothingThrough(string kind)
    {
        Plant(kind, _dir.File(DataDirectoryLock.FileName));
        var started = Stopwatch.StartNew();
        Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path, out var holder, out var failure));
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(2), $"{kind}: took {started.Elapsed}");
        // A holder of 0 together with a reason naming the lock file shows that the path itself was
        // refused, not that another holder was found.
        Assert.Equal(0, holder);
        Assert.Contains(DataDirectoryLock.FileName, failure);
        AssertNothingWrittenThrough(kind);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void TheLogFallsBackToStderrAndWritesNothingThrough(string kind)
    {
        var path = _dir.File("halvex.log");
        Plant(kind, path);
        var mirror = new StringWriter();
        using (var log = new FileLog(path, mirror))
        {
            var started = Stopwatch.StartNew();
            log.Info("first line");
            // The second line is looked for in the mirror below, which shows the log keeps going
            // after the file has been refused.
            log.Info("second line");
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(2), $"{kind}: took {started.Elapsed}");
            Assert.False(log.WritesToFile);
        }
        Assert.Contains("second line", mirror.ToString());
        Assert.Contains("logging to stderr only", mirror.ToString());
        AssertNothingWrittenThrough(kind);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void EveryWayOfOpeningASideFileRefusesIt(string kind)
    {
        var path = _dir.File("side.txt");
        Plant(kind, path);
        // Going through the enum's values brings a newly added mode under this test by itself.
        // Dispose closes the stream should an open wrongly succeed.
        foreach (var mode in Enum.GetValues<SideFileWrite>())
            Assert.Throws<IOException>(() => SideFile.OpenWrite(path, mode).Dispose());
        var read = SideFile.Read(path);
        Assert.False(read.IsRead, $"{kind}: read as a side file");
        Assert.NotNull(read.Failure);
        // The name counts as taken for each kind, the dangling link included, so FreeName has to
        // offer a different path.
        Assert.True(SideFile.IsTaken(path));
        Assert.NotEqual(path, SideFile.FreeName(_dir.Path, "side", ".txt"));
        AssertNothingWrittenThrough(kind);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task AListOfLinesGivesNoneTakesNoneAndIsNotRemoved(string kind)
    {
        var path = _dir.File("reminder-units.txt");
        Plant(kind, path);
        var log = new RecordingLog();
        // The calls run on a pool thread so that one stuck on a pipe fails the test through the
        // timeout below instead of hanging it. Delete comes last, and the IsTaken check afterwards
        // shows whether it removed anything.
        var work = Task.Run(() =>
        {
            var lines = SideFileList.ReadLines(path, log);
            SideFileList.AppendLine(path, "halvex-reminder-1-1", log);
            SideFileList.Delete(path, log);
            return lines;
        });
        var lines = await work.WaitAsync(TimeSpan.FromSeconds(5)); // a list read as a pipe would wait for ever
        Assert.Empty(lines);
        Assert.True(SideFile.IsTaken(path), $"{kind}: what stood there was removed");
        Assert.Contains(log.Lines, l => l.Contains("reminder-units.txt", StringComparison.Ordinal));
        AssertNothingWrittenThrough(kind);
    }

    [Fact]
    public void APlainSideFileIsReadAppendedAndANewOneMadeOnlyOnce()
    {
        var path = _dir.File("side.txt");
        Assert.Equal(path, SideFile.FreeName(_dir.Path, "side", ".txt"));
        using (var s = SideFile.OpenWrite(path, SideFileWrite.CreateNew))
            s.Write("a\n"u8);
        // A second CreateNew must throw and leave the content alone: the read below still finds
        // the first "a" ahead of the appended "b".
        Assert.Throws<IOException>(() => SideFile.OpenWrite(path, SideFileWrite.CreateNew).Dispose());
        using (var s = SideFile.OpenWrite(path, SideFileWrite.Append))
            s.Write("b\n"u8);
        Assert.Equal("a\nb\n", System.Text.Encoding.UTF8.GetString(SideFile.Read(path).Bytes!));
        Assert.Equal(_dir.File("side-2.txt"), SideFile.FreeName(_dir.Path, "side", ".txt"));
        // One byte past the cap is the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[SideFile.DefaultMaxBytes + 1]);
        Assert.Contains("more than", SideFile.Read(path).Failure);
    }
}
