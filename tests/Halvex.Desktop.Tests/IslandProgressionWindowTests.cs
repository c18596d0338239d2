using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The progression panels on the real island in a window, as a player with the developer's money uses them: a
/// technology bought in the research panel, an upgrade in the upgrade panel, and an area bought by its badge.
/// </summary>
[Collection("Window")]
public class IslandProgressionWindowTests
{
    [Fact]
    public void ResearchAnUpgradeAndAnAreaFromTheIslandsHud()
    {
        var shots = Artefacts.Folder(nameof(IslandProgressionWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--dev");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("DevAddMoney"), TimeSpan.FromSeconds(60), "the island");
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];

        void Press(string name)
        {
            var r = game.WaitFor(x => x.Elements.TryGetValue(name, out var e) && e.Active, TimeSpan.FromSeconds(10), name);
            var e = r.Element(name);
            Tools.Click(screen.Display, window, e.CentreX, e.CentreY);
        }

        void Open(string name)
        {
            Press(name);
            Thread.Sleep(700); // the panel slides in
        }

        void Gone(string name) =>
            game.WaitFor(r => !r.Elements.TryGetValue(name, out var e) || !e.Active, TimeSpan.FromSeconds(10), name + " to go");

        Press("DevAddMoney");
        game.WaitFor(r => r.Element("MoneyText").Text != "1.00", TimeSpan.FromSeconds(10), "the developer's money");
        Thread.Sleep(1500); // the panels' start-up routines

        Open("ResearchButton");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "1-research.png"));
        Press("Tech 1");
        Gone("Tech 1");
        Press("ResearchPanelClose");
        Thread.Sleep(600);

        Open("UpgradeButton");
        Press("Upgrade WindTurbineProduction");
        game.WaitFor(r => r.Element("Level WindTurbineProduction").Text == "LEVEL 1", TimeSpan.FromSeconds(10), "the level to rise");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "2-upgrade.png"));
        Press("UpgradePanelClose");
        Thread.Sleep(600);

        // Area 0 lies north of the start island: zoom out and drag the map down until its badge is in view.
        Press("ZoomOutButton");
        Thread.Sleep(800);
        for (var drag = 0; drag < 4; drag++)
        {
            report = game.WaitFor(_ => true, TimeSpan.FromSeconds(5), "a report");
            if (report.Elements.TryGetValue("UnlockArea0", out var b) && b.Active && b.CentreY > 260 && b.CentreY < 700
                && b.CentreX > 60 && b.CentreX < 480)
                break;
            DragMap(screen.Display, window, (270, 330), (270, 700));
            Thread.Sleep(500);
        }
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "3-badge.png"));
        Open("UnlockArea0");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "4-unlock-panel.png"));
        Press("UnlockAreaPanelBuyButton");
        Gone("UnlockAreaPanelBuyButton");
        Gone("UnlockArea0");
        Thread.Sleep(400);
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "5-area-bought.png"));

        Open("StatsButton");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "6-stats.png"));
        Press("StatsPanelClose");
        Thread.Sleep(600);
        Open("MoreButton");
        Open("PrestigeLine");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "7-prestige.png"));

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Drags with the primary button held, in small relative steps so every frame sees the pointer move (steps to
    /// absolute window positions while the button is held do not reach the game as motion).
    /// </summary>
    private static void DragMap(string display, string window, (int X, int Y) from, (int X, int Y) to)
    {
        var args = new List<string> { "mousemove", "--window", window, from.X.ToString(), from.Y.ToString(), "sleep", "0.15", "mousedown", "1", "sleep", "0.15" };
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
            args.AddRange(["mousemove_relative", "--", ((to.X - from.X) / steps).ToString(), ((to.Y - from.Y) / steps).ToString(), "sleep", "0.05"]);
        args.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Tools.Run(display, "xdotool", [.. args]);
    }
}
