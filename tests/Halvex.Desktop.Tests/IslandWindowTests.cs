using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The island scene in a real window, driven by the mouse: the HUD is drawn, a panel opens and closes, the view zooms
/// out, and closing the window saves and quits.
/// </summary>
public class IslandWindowTests
{
    [Fact]
    public void TheHudIsDrawnAndTheHelpPanelOpensAndClosesByClicking()
    {
        var shots = Artefacts.Folder(nameof(IslandWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data);

        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("MoneyText") && r.Elements.ContainsKey("BuildButton"),
            TimeSpan.FromSeconds(60), "the island scene's HUD");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        Assert.Equal("1.00", report.Element("MoneyText").Text); // a new game can pay for its first wind turbine
        Assert.Contains("/", report.Element("PowerText").Text);
        Assert.False(report.Elements.ContainsKey("HelpText"), "the help panel starts closed");
        Assert.False(report.Elements.ContainsKey("DevAddMoney"), "the test actions need the developer option");
        var start = p.Shot("1-start");
        Assert.True(Tools.DistinctColours(screen.Display, start) > 200, "the island and the HUD are drawn");

        p.Press("HelpButton");
        report = p.Settled(r => r.Elements.ContainsKey("HelpText") && r.Elements.ContainsKey("HelpPanelClose"), "the help panel");
        var open = p.Snap("2-help-open");
        var text = report.Element("HelpText");
        Assert.True(Tools.RegionDifference(screen.Display, start, open, (int)text.X, (int)text.Y, (int)text.W, (int)text.H) > 0.02,
            "the panel is drawn over the map");

        p.Press("HelpPanelClose", r => !r.Elements.ContainsKey("HelpText"), "the help panel to close");
        // The bar slides back once the panel is closed.
        p.Settled(r => r.Element("BuildButton").Y < r.Height, "the bar to come back");
        p.Snap("3-help-closed");

        game.ShowTools(screen.Display, p.Window); // folded behind the tools button on a narrow window
        p.Press("ZoomOutButton");
        p.Shot("4-zoomed-out");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "halvex.log"));
        Assert.Contains("Window closed, game saved, quitting", log);
        Directory.Delete(data, recursive: true);
    }
}
