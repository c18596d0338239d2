/*
 * Runs one game for a minute and, during it, starts a second on the same data folder. The second
 * must exit by itself with its own code and message, while the first goes on, keeps its save
 * readable and quits normally. The shared log is read last, when both have ended.
 */
using System.Text.RegularExpressions;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>One game per data folder: a second start on a folder in use leaves at once and changes nothing.</summary>
public class SingleInstanceWindowTests
{
    [Fact]
    public void ASecondStartLeavesAndTheFirstsSaveIsWholeAfterBothHaveRunAMinute()
    {
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using (var first = GameProcess.Start(screen.Display, data, "--dev"))
        {
            first.WaitFor(r => r.Frame > 30, TimeSpan.FromSeconds(60), "the first game");
            var prefs = Path.Combine(data, "prefs.json");
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < deadline && !File.Exists(prefs))
                Thread.Sleep(200); // its first save, 5 s after loading
            Assert.True(File.Exists(prefs), "the first game saved");

            // Set before the second start, so the minute includes the time that start takes to
            // leave.
            var stopAt = DateTime.UtcNow.AddSeconds(60);
            var second = ChildGame.Start(screen.Display, data, data);
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(15)), "the second start leaves");
            // Code 3 sets a refused start apart from a normal quit, which the first game ends with
            // below as 0.
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running", second.Output);
            Assert.Contains(Directory.GetFiles(data), f => f.EndsWith("halvex.lock", StringComparison.Ordinal));
            second.Dispose();

            while (DateTime.UtcNow < stopAt) // both have run a minute; the first keeps saving every 30 s
                Thread.Sleep(500);
            Assert.False(first.HasExited);
            var text = File.ReadAllText(prefs);
            Assert.Contains("\"newData\"", text);
            Assert.Contains("\"DateString\"", text);
            Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));
            Assert.True(first.CloseAndWait(TimeSpan.FromSeconds(20)));
            Assert.Equal(0, first.ExitCode);
        }
        // Either wording passes, so the test does not depend on whether the first game's window
        // could be brought forward.
        var log = File.ReadAllText(Path.Combine(data, "halvex.log"));
        Assert.Matches(new Regex("already running .* brought its window forward|Another Halvex is already running"), log);
        Assert.Contains("Window closed, game saved, quitting", log);
        Directory.Delete(data, recursive: true);
    }
}
