/*
 * Starts the real game on a virtual screen, waits for its first prefs.json, then makes the data
 * folder refuse writes and ends the game with SIGTERM. One test takes away the write permission,
 * the other fills a small tmpfs. Both read the bytes of prefs.json before the signal and compare
 * them after the exit, so a failed save has to leave the earlier file untouched. Each undoes its
 * change to the folder in a finally block before deleting the tree.
 */
using System.Diagnostics;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>The line the game logs as it quits says "game saved" only when the last save reached the disk.</summary>
[Collection(WindowCollections.Alone)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class QuitLineWindowTests
{
    [SkippableFact]
    public void AFolderThatStopsTakingWritesMakesTheQuitLineSayTheSaveFailed()
    {
        Skip.IfNot(ChildGame.CanRunAsNobody, "needs root to start the game as a user the folder can refuse");
        var root = Path.Combine(Path.GetTempPath(), "halvex-quit-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var state = Path.Combine(root, "state");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(state);
        // The umask can strip write bits from new folders, so the mode is set in a separate step.
        // The game runs as another user here and needs octal 0777 on the root folder as well, to
        // pass through it.
        foreach (var d in new[] { root, data, state })
            File.SetUnixFileMode(d, (UnixFileMode)0b111_111_111);
        try
        {
            using var screen = VirtualScreen.Start();
            using var game = ChildGame.Start(screen.Display, data, state, asNobody: true, "--dev");
            var prefs = Path.Combine(data, "prefs.json");
            var deadline = DateTime.UtcNow.AddSeconds(40);
            while (DateTime.UtcNow < deadline && !File.Exists(prefs))
                Thread.Sleep(200);
            Assert.True(File.Exists(prefs), "the first save landed\n" + game.Output);
            var saved = File.ReadAllBytes(prefs);

            // Octal 0555 keeps read and enter, so prefs.json can still be opened, but no file can
            // be created, renamed or deleted in the folder.
            File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101); // the game's user may no longer write here
            // SIGTERM can be handled by the game, which leaves it time to try its last save and
            // log the quit line. The wait below is for the kill command only; the game's own exit
            // is awaited after it.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
                kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("Window closed, game NOT saved: ", game.Output);
            Assert.DoesNotContain("game saved, quitting", game.Output);
            Assert.Equal(saved, File.ReadAllBytes(prefs)); // the last good save is still there, whole
        }
        finally
        {
            File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
            Directory.Delete(root, recursive: true);
        }
    }

    // A data folder on a small disk that fills up while the game runs: each failed save is said on the message line,
    // the quit line says the game was not saved, and the last save that landed is still whole.
    [SkippableFact]
    public void ADiskThatFillsUpIsSaidOnTheMessageLineAndTheLastSaveStaysWhole()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "mounting a small disk needs root");
        var root = Path.Combine(Path.GetTempPath(), "halvex-full-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var state = Directory.CreateDirectory(Path.Combine(root, "state")).FullName;
        var automation = Path.Combine(root, "automation.json");
        // From here on, what goes into the data folder lands on the tmpfs. The automation report
        // lies outside it, so it can still be written when the disk is full.
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=1200k", "tmpfs", data]))
        {
            mount.WaitForExit();
            Skip.If(mount.ExitCode != 0, "tmpfs cannot be mounted here");
        }
        try
        {
            using var screen = VirtualScreen.Start();
            using var game = ChildGame.Start(screen.Display, data, state, asNobody: false, "--automation", automation);
            var prefs = Path.Combine(data, "prefs.json");
            var deadline = DateTime.UtcNow.AddSeconds(40);
            while (DateTime.UtcNow < deadline && !File.Exists(prefs))
                Thread.Sleep(200);
            Assert.True(File.Exists(prefs), "the first save landed\n" + game.Output);
            using (var filler = new FileStream(Path.Combine(data, "filler"), FileMode.CreateNew))
            {
                // Only the IOException ends this loop. At most 18 whole blocks of 64 KiB fit in
                // 1200 KiB, so it comes by the 19th. The file stays after the stream is closed and
                // keeps the space taken.
                try
                {
                    while (true)
                        filler.Write(new byte[64 * 1024]);
                }
                catch (IOException)
                {
                }
            }
            // Read after the filling, because the game was running meanwhile and may have saved
            // again.
            var saved = File.ReadAllBytes(prefs);

            var told = false;
            deadline = DateTime.UtcNow.AddSeconds(45); // the next save's interval, and its second
            while (DateTime.UtcNow < deadline && !told)
            {
                // With no report to read the chain gives null, and null == true is false, so the
                // loop tries again.
                told = AutomationReport.TryRead(automation)?.Elements.Values.Any(e => e.Text == "COULD NOT SAVE: THE DISK IS FULL") == true;
                Thread.Sleep(100);
            }
            Assert.True(told, "the message line never said the disk is full\n" + game.Output);

            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()]))
                kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Contains("Window closed, game NOT saved: ", game.Output);
            Assert.Equal(saved, File.ReadAllBytes(prefs));
        }
        finally
        {
            // A mount point cannot be removed, so the tmpfs goes first. The using declarations
            // inside the try have already disposed the game and the screen by now.
            using (var umount = Process.Start("umount", [data]))
                umount.WaitForExit();
            Directory.Delete(root, recursive: true);
        }
    }
}
