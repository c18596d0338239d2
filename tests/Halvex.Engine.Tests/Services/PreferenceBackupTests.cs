/*
 * Covers the backups FilePreferenceStore makes of its saved file: how many stay, when one is
 * refused, how a copy is pinned and restored, and how leftover temp files are cleared. A test
 * saves, calls WriteBackup, then opens copies as stores of their own to read which round they
 * hold. A manual clock supplies the time, and opening a second store on the same path plays the
 * part of a restart.
 */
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
            // Rounds 1 to 3 are stamped 05:16, 05:26 and 05:36. Round 4 then falls back to 19:36
            // the day before, and round 7 ends at 20:06, still earlier than round 1. Choosing the
            // newest five by time would drop rounds 4 and 5, so the order has to come from
            // something other than the clock.
            _clock.LocalNow = _clock.LocalNow.AddMinutes(i == 4 ? -600 : 10); // one step back in time
            Assert.NotNull(store.WriteBackup());
        }
        store.SetInt("round", 99); // not saved: a backup copies what is on disk only

        var backups = store.Backups();
        Assert.Equal(5, backups.Count);
        var rounds = backups.Select(b => new FilePreferenceStore(b, _log, _clock).GetInt("round")).ToList();
        // Backups lists the oldest copy first, the reverse of BackupsNewestFirst.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, rounds);
        Assert.All(backups, b => Assert.Equal(store.BackupDirectory, Path.GetDirectoryName(b)));
    }

    [Fact]
    public void AFileThatDoesNotReadWholeIsNotBackedUp()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The store still holds good values in memory, but the file on disk is now cut short.
        // WriteBackup returning null shows that it checks the file itself.
        File.WriteAllText(store.FilePath, "{ \"format\": 1, \"entries\": [");
        Assert.Null(store.WriteBackup());
        Assert.Empty(store.Backups());
        Assert.Contains(_log.Lines, l => l.Contains("no backup"));
    }

    [Fact]
    public void TheCopyKeptAtAnUnreadableStartOutlivesTheRotationAndCanBeRestored()
    {
        var store = Open();
        store.SetInt("round", 1);
        store.Save();
        store.WriteBackup();
        File.WriteAllText(store.FilePath, "{ \"format\": 1, \"entries\": ["); // truncated

        var restarted = Open();
        Assert.Equal(PreferenceFileState.SetAside, restarted.State);
        // Pins the copy that holds round 1 before the new game starts making copies that would
        // push it out.
        var kept = restarted.KeepNewestBackup();
        Assert.NotNull(kept);
        Assert.Contains(".kept.", kept);
        Assert.Equal(kept, restarted.BackupsNewestFirst()[0]);
        // Rounds 2 to 9 make eight further copies, more than the rotation keeps.
        for (var i = 2; i <= 9; i++) // a new game played on: its copies rotate past the limit
        {
            restarted.SetInt("round", i);
            restarted.Save();
            _clock.LocalNow = _clock.LocalNow.AddMinutes(10);
            restarted.WriteBackup();
        }
        Assert.Equal(FilePreferenceStore.BackupsKept, restarted.Backups().Count);
        Assert.True(File.Exists(kept));
        Assert.Equal(1, restarted.OpenBackup(kept!)!.GetInt("round"));
        Assert.Equal(9, restarted.OpenBackup(restarted.BackupsNewestFirst()[0])!.GetInt("round")); // newest first

        Assert.True(restarted.RestoreBackup(kept!));
        Assert.Equal(1, restarted.GetInt("round"));
        // A fresh store reads round 1 too, so the restore reached the disk and not just the values
        // in memory.
        Assert.Equal(1, Open().GetInt("round"));
        Assert.True(File.Exists(kept), "restoring copies; the kept copy stays");
        Assert.Single(Directory.GetFiles(_dir.Path, "prefs.unreadable-*.json"));
    }

    [Fact]
    public void ABackupThatWouldLeaveTooLittleRoomIsSkippedAndSavesStillLand()
    {
        var store = Open();
        store.SetString("payload", new string('p', 10_000));
        store.Save();
        // The saved file is a little over 10,000 bytes, so one copy and two more saves need over
        // 30,000, and 25,000 is too few.
        store.FreeBytes = _ => 25_000; // less than the copy plus two more saves
        Assert.Null(store.WriteBackup());
        Assert.Contains(_log.Lines, l => l.Contains("no backup written") && l.Contains("bytes free"));
        store.SetInt("later", 1);
        store.Save();
        Assert.Equal("game saved", SaveReport.Describe(store));
        store.FreeBytes = _ => 1_000_000;
        Assert.NotNull(store.WriteBackup());
    }

    [SkippableFact]
    public void OnANearlyFullDiskTheBackupsStopAndTheSavesGoOn()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a small disk needs root");
        var mount = _dir.File("disk");
        Directory.CreateDirectory(mount);
        // The disk has 262,144 bytes and each file takes over 40,000. The live file with five
        // copies would fill about 240,000, leaving too little for one more file of that size, so
        // backups must stop before the rotation limit is reached.
        using (var p = System.Diagnostics.Process.Start("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", mount]))
        {
            p.WaitForExit();
            Skip.If(p.ExitCode != 0, "tmpfs cannot be mounted here");
        }
        try
        {
            var store = new FilePreferenceStore(Path.Combine(mount, "prefs.json"), _log, _clock);
            store.SetString("payload", new string('p', 40_000));
            store.Save();
            Assert.NotNull(store.WriteBackup());
            var skipped = 0;
            for (var i = 0; i < 6; i++)
            {
                store.SetInt("round", i);
                store.Save();
                Assert.Equal("game saved", SaveReport.Describe(store));
                if (store.WriteBackup() is null)
                    skipped++;
            }
            Assert.True(skipped > 0, "a full disk stops the backups");
            Assert.Contains(_log.Lines, l => l.Contains("bytes free"));
            // The loop's last round is 5, and a new store finds it on disk although some backups
            // were skipped.
            Assert.Equal(5, new FilePreferenceStore(Path.Combine(mount, "prefs.json"), _log, _clock).GetInt("round"));
        }
        finally
        {
            // Unmounting has to come before Dispose, because a folder with a disk mounted on it
            // cannot be deleted.
            using var u = System.Diagnostics.Process.Start("umount", [mount]);
            u.WaitForExit();
        }
    }

    [Fact]
    public void TempFilesLeftByAKilledWriteAreClearedAtStartAndTheCopiesKept()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        var copy = store.WriteBackup()!;
        File.WriteAllText(Path.Combine(store.BackupDirectory, ".prefs.0002-20260304-050607.json.0123.tmp"), "half");
        File.WriteAllText(_dir.File(".newData.unreadable-20260304-050607.txt.0123.tmp"), "half");
        File.WriteAllText(_dir.File("prefs.json.0123.tmp"), "half");
        // Opening a store is enough to clear the three leftovers: one in the backup folder and two
        // beside the preference file.
        Open();
        Assert.Equal(new[] { Path.GetFileName(copy) }, Directory.GetFiles(store.BackupDirectory).Select(f => Path.GetFileName(f)!).ToArray());
        // Names lists files and not folders, so a backup folder would not appear here.
        Assert.Equal(new[] { "prefs.json" }, _dir.Names());
    }
}
