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

            File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101); // the game's user may no longer write here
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
}
