using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// An idle island leaves its last frame on the screen instead of drawing or presenting it again, and the window still
/// shows what the player does at once, and a whole picture after the window was moved.
/// </summary>
[Collection(WindowCollections.Alone)]
public class IdleFrameWindowTests
{
    [Fact]
    public void AnIdleWindowLeavesItsFrameOnTheScreenYetShowsAChangeAtOnce()
    {
        var shots = Artefacts.Folder(nameof(IdleFrameWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var frameReport = Path.Combine(data, "frames.txt");
        using var screen = VirtualScreen.Start(1920, 1080);
        using var game = GameProcess.Start(screen.Display, data, "--size", "540x960", "--frame-report", frameReport);
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("UpgradeButton"), TimeSpan.FromSeconds(60), "the island's HUD");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        // Three seconds without input: the pacing shows the ambient motion at 30 frames a second.
        report = game.WaitForSettled(_ => File.Exists(frameReport) && File.ReadAllText(frameReport).Contains(" rate=30", StringComparison.Ordinal),
            TimeSpan.FromSeconds(20), "the island at rest, counting its frames at the ambient rate");
        var before = Counts(frameReport);
        Thread.Sleep(2000); // the span measured, not a wait for something
        var after = Counts(frameReport);
        var shown = after.Drawn - before.Drawn;
        var kept = after.Kept - before.Kept;
        Assert.True(shown is > 45 and < 80, $"frames are still counted as shown while idle, at the ambient rate: {shown} in 2 s");
        Assert.True(kept > shown / 2, $"most idle frames are left on the screen: {kept} of {shown}");

        var idle = p.Snap("idle");
        p.Press("UpgradeButton");
        report = p.Settled(r => r.Elements.ContainsKey("UpgradePanelClose"), "the upgrade panel");
        var panel = p.Snap("panel");
        Assert.True(Tools.RegionDifference(screen.Display, idle, panel, 0, 0, report.Width, report.Height) > 0.01,
            "the open panel shows on the screen");

        // Moved off the screen and back: the part that was off is drawn again at once, not left black.
        Tools.Run(screen.Display, "xdotool", "windowmove", p.Window, "1700", "0");
        report = game.WaitForFrames(report, 12, "frames after the move away");
        Tools.Run(screen.Display, "xdotool", "windowmove", p.Window, "0", "0");
        report = game.WaitForFrames(report, 12, "frames after the move back");
        var moved = p.Snap("moved");
        Assert.True(Tools.RegionDifference(screen.Display, panel, moved, 300, 0, 240, report.Height) < 0.02,
            "the window's right side shows the panel again after the move");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Reads space-separated key=value pairs, so "drawn=130 kept=90" gives (130, 90); other keys
    /// are ignored, and a missing one counts as 0.
    /// </summary>
    private static (long Drawn, long Kept) Counts(string path)
    {
        long drawn = 0, kept = 0;
        foreach (var part in File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var kv = part.Split('=');
            if (kv[0] == "drawn")
                drawn = long.Parse(kv[1], CultureInfo.InvariantCulture);
            else if (kv[0] == "kept")
                kept = long.Parse(kv[1], CultureInfo.InvariantCulture);
        }
        return (drawn, kept);
    }
}
