/*
 * Starts a preference store over obstacles, oversized content, a blocked folder and a full disk,
 * and checks both what the store reports and what is left on disk. The obstacle theory takes a
 * fingerprint of the path before the store is built and compares it after each way of saving has
 * been tried. The other tests write with one store and often open a second on the same path, since
 * only a fresh load shows what reached the disk. SaveReport.Describe turns the store's state into
 * the line these tests check.
 */
using System.Diagnostics;
using System.Text;

namespace Halvex.Engine.Tests.Services;

/// <summary>
/// A preference file the machine holds may be anything. Whatever stands at its path, the store starts at once,
/// and a file it cannot read is never moved, truncated or written over.
/// </summary>
public class HostileStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();
    private readonly ManualDeviceClock _clock = new() { LocalNow = new DateTime(2026, 3, 4, 5, 6, 7) };

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File("prefs.json");

    /// <summary>
    /// Asserting the exit code stops a test at its setup if the tool fails, before later checks run
    /// against a path that was never made.
    /// </summary>
    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(tool, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static TheoryData<string> Hostile => new() { "fifo", "dev-zero-link", "directory", "sparse-3GB", "dangling-link", "over-the-cap" };

    private void Make(string kind)
    {
        switch (kind)
        {
            case "fifo": Run("mkfifo", PrefsPath); break;
            case "dev-zero-link": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            // The file inside gives Fingerprint a name to list, so emptying or replacing the
            // folder would show.
            case "directory": Directory.CreateDirectory(PrefsPath); File.WriteAllText(Path.Combine(PrefsPath, "inside"), "x"); break;
            case "sparse-3GB":
                // SetLength gives the file 3,221,225,472 bytes without writing them, more than one
                // byte array can hold. The 3L keeps the product in long, as it would overflow an
                // int.
                using (var f = new FileStream(PrefsPath, FileMode.CreateNew)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
            // The folder "elsewhere" is missing too, so a store that made the target's folder
            // would add an entry to the listing checked at the end of the theory.
            case "dangling-link": File.CreateSymbolicLink(PrefsPath, _dir.File("elsewhere/prefs.json")); break;
            case "over-the-cap": File.WriteAllBytes(PrefsPath, new byte[StoredFileReader.DefaultMaxBytes + 1]); break;
        }
    }

    // What stands at the path, as ls -l would tell it, and the first bytes when it is a plain file.
    private string Fingerprint()
    {
        // The link test comes first so that a link is described by its target's path and not by
        // what stands there.
        var info = new FileInfo(PrefsPath);
        if (info.LinkTarget is { } target)
            return "link to " + target;
        if (Directory.Exists(PrefsPath))
            return "directory " + string.Join(",", Directory.GetFileSystemEntries(PrefsPath).Select(Path.GetFileName));
        var mode = File.GetAttributes(PrefsPath);
        // Attributes, length and write time are compared without opening the path, which would
        // block on a pipe and be slow on the 3 GB file. A rewrite of the same length still shows
        // in the time.
        return $"{mode} {info.Length} {info.LastWriteTimeUtc.Ticks}";
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AnythingButAReadableFileLeavesTheStoreReadOnlyAndThePathAsItWas(string kind)
    {
        Make(kind);
        var before = Fingerprint();
        var started = Stopwatch.StartNew();
        var store = new FilePreferenceStore(PrefsPath, _log, _clock);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(5), $"{kind}: the start took {started.Elapsed}");

        Assert.Equal(PreferenceFileState.Unreadable, store.State);
        Assert.True(store.IsReadOnly);
        Assert.Contains(_log.Lines, l => l.StartsWith("error: preferences: could not read", StringComparison.Ordinal));
        // A pending change gives each save below something to write. Waiting for the background
        // save matters, since a late write could otherwise land after the checks.
        store.SetInt("new", 1);
        store.Save();
        store.SaveInBackground();
        store.WaitForBackgroundSave();
        Assert.Null(store.WriteBackup());
        Assert.Equal(0, store.SaveCount);
        Assert.False(store.AllSaved);
        Assert.StartsWith("game NOT saved", SaveReport.Describe(store));
        Assert.Equal(before, Fingerprint());
        // The listing must hold the one name alone, so a leftover temporary file, a backup or a
        // moved copy fails here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(_dir.Path).Select(p => Path.GetFileName(p)!).ToArray());
    }

    [Fact]
    public void ReaderRefusesSpecialFilesWithoutBlockingAndReadsAPlainOneWhole()
    {
        // A missing file gives Exists false, while the pipe below gives Exists true with a
        // Failure. That difference lets a caller tell a first start from a file it must not
        // replace.
        Assert.False(StoredFileReader.Read(PrefsPath).Exists);
        File.WriteAllText(PrefsPath, "hello");
        Assert.Equal("hello", Encoding.UTF8.GetString(StoredFileReader.Read(PrefsPath).Bytes!));
        File.Delete(PrefsPath);
        Run("mkfifo", PrefsPath);
        var fifo = StoredFileReader.Read(PrefsPath);
        Assert.True(fifo.Exists);
        Assert.Contains("not a regular file", fifo.Failure);
        Assert.Contains("not a regular file", StoredFileReader.Read("/dev/zero").Failure);
    }

    [Fact]
    public void UnknownKeysAreKeptOnlyWhileSmallAndTheLogNamesTheDropped()
    {
        // This store gets no key test and writes all the entries. The second store knows only
        // "Money", so the limits on unknown keys show when it loads the same file.
        var writer = new FilePreferenceStore(PrefsPath, _log, _clock);
        writer.SetString("Money", new string('7', 5000)); // a known key keeps any size
        writer.SetString("small_unknown", "keep me");
        writer.SetString("junk", new string('x', FilePreferenceStore.MaxUnknownEntryChars + 1));
        // The fillers come to 100 * 900 = 90,000 characters of values. Each is meant to pass the
        // limit for one entry, so that the limit on the total is what drops some.
        for (var i = 0; i < 100; i++)
            writer.SetString($"filler{i:D3}", new string('f', 900));
        writer.Save();

        var store = new FilePreferenceStore(PrefsPath, _log, _clock, key => key == "Money");
        Assert.Equal(5000, store.GetString("Money").Length);
        Assert.Equal("keep me", store.GetString("small_unknown"));
        Assert.False(store.HasKey("junk"));
        var kept = Enumerable.Range(0, 100).Count(i => store.HasKey($"filler{i:D3}"));
        // The upper bound counts values alone: dividing the total limit by 900 gives the most
        // fillers that could fit. The log must then name the exact rest, so 40 kept would have to
        // be logged as 60 dropped.
        Assert.InRange(kept, 1, FilePreferenceStore.MaxUnknownTotalChars / 900);
        Assert.Contains(_log.Lines, l => l.Contains("dropped 1 unknown keys larger", StringComparison.Ordinal) && l.Contains("junk"));
        Assert.Contains(_log.Lines, l => l.Contains($"dropped {100 - kept} unknown keys past", StringComparison.Ordinal) && l.Contains("filler"));
    }

    [Fact]
    public void TheQuitLineSaysSavedOnlyWhenTheSaveLanded()
    {
        var store = new FilePreferenceStore(PrefsPath, _log, _clock);
        store.SetInt("a", 1);
        Assert.StartsWith("game NOT saved", SaveReport.Describe(store)); // still pending
        store.Save();
        Assert.Equal("game saved", SaveReport.Describe(store));

        Directory.CreateDirectory(_dir.File("blocked.json"));
        // The store is built while its folder is merely missing. The plain file put at the
        // folder's path afterwards makes the save fail, not the load.
        var failing = new FilePreferenceStore(_dir.File("blocked.json.d/prefs.json"), _log, _clock);
        File.WriteAllText(_dir.File("blocked.json.d"), "a file where the folder should be");
        failing.SetInt("a", 1);
        failing.Save();
        var line = SaveReport.Describe(failing);
        Assert.StartsWith("game NOT saved: ", line);
        Assert.True(line.Length > "game NOT saved: ".Length, "it says what failed");
    }

    [SkippableFact]
    public void ADiskThatFillsUpFailsEachSaveAsFullAndKeepsTheLastOneWhole()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a small disk needs root");
        var mount = _dir.File("disk");
        Directory.CreateDirectory(mount);
        using (var p = Process.Start("mount", ["-t", "tmpfs", "-o", "size=1200k", "tmpfs", mount]))
        {
            p.WaitForExit();
            // Skipping here, ahead of the try block, means umount never runs for a disk that was
            // not mounted.
            Skip.If(p.ExitCode != 0, "tmpfs cannot be mounted here");
        }
        try
        {
            var path = Path.Combine(mount, "prefs.json");
            var store = new FilePreferenceStore(path, _log, _clock);
            store.SetString("payload", new string('p', 200_000));
            store.Save();
            var saved = File.ReadAllBytes(path);
            using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.CreateNew))
            {
                // The endless loop stops only when a write throws because the disk is full, so the
                // IOException is the expected way out.
                try
                {
                    while (true)
                        filler.Write(new byte[64 * 1024]);
                }
                catch (IOException)
                {
                }
            }
            for (var round = 1; round <= 3; round++)
            {
                // Each round changes a value so that there is something to save, and must add
                // exactly one failure. The old file has to stay identical byte for byte, with no
                // partial file beside it.
                store.SetInt("round", round);
                store.SaveInBackground();
                store.WaitForBackgroundSave();
                Assert.Equal(round, store.FailedSaveCount);
                Assert.True(store.LastFailureWasDiskFull, store.LastSaveError);
                Assert.StartsWith("game NOT saved", SaveReport.Describe(store));
                Assert.Equal(saved, File.ReadAllBytes(path));
                Assert.Equal("filler,prefs.json", string.Join(",", Directory.GetFiles(mount).Select(Path.GetFileName).Order()));
            }
            // With room again, the same store saves what it kept in memory. The fresh store reads
            // round 3, a value set while the disk was full.
            File.Delete(Path.Combine(mount, "filler"));
            store.Save();
            Assert.Equal("game saved", SaveReport.Describe(store));
            Assert.False(store.LastFailureWasDiskFull);
            Assert.Equal(3, new FilePreferenceStore(path, _log, _clock).GetInt("round"));
        }
        finally
        {
            // The disk must be unmounted even after a failed check, because Dispose then deletes
            // the folder that holds the mount point.
            using var u = Process.Start("umount", [mount]);
            u.WaitForExit();
        }
    }
}
