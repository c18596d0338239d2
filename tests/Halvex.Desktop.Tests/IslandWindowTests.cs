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
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        Assert.Equal("1.00", report.Element("MoneyText").Text); // a new game can pay for its first wind turbine
        Assert.Contains("/", report.Element("PowerText").Text);
        Assert.False(report.Elements.ContainsKey("HelpText"), "the help panel starts closed");
        Assert.False(report.Elements.ContainsKey("DevAddMoney"), "the test actions need the developer option");
        report = game.WaitForSettled(_ => true, TimeSpan.FromSeconds(10), "the island at rest");
        var start = Path.Combine(shots, "1-start.png");
        Tools.Screenshot(screen.Display, window, start);
        Assert.True(Tools.DistinctColours(screen.Display, start) > 200, "the island and the HUD are drawn");

        var help = report.Element("HelpButton");
        Tools.Click(screen.Display, window, help.CentreX, help.CentreY);
        report = game.WaitForSettled(r => r.Elements.ContainsKey("HelpText") && r.Elements.ContainsKey("HelpPanelClose"), TimeSpan.FromSeconds(10), "the help panel");
        var open = Path.Combine(shots, "2-help-open.png");
        Tools.Screenshot(screen.Display, window, open);
        var text = report.Element("HelpText");
        Assert.True(Tools.RegionDifference(screen.Display, start, open, (int)text.X, (int)text.Y, (int)text.W, (int)text.H) > 0.02,
            "the panel is drawn over the map");

        report = game.WaitFor(r => r.Elements.ContainsKey("HelpPanelClose"), TimeSpan.FromSeconds(5), "the close button");
        var close = report.Element("HelpPanelClose");
        Tools.Click(screen.Display, window, close.CentreX, close.CentreY);
        game.WaitFor(r => !r.Elements.ContainsKey("HelpText"), TimeSpan.FromSeconds(10), "the help panel to close");
        // The bar slides back once the panel is closed.
        game.WaitForSettled(r => r.Element("BuildButton").Y < r.Height, TimeSpan.FromSeconds(10), "the bar to come back");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "3-help-closed.png"));

        report = game.ShowTools(screen.Display, window); // folded behind the tools button on a narrow window
        report = game.WaitFor(r => r.Element("ZoomOutButton").X > 0, TimeSpan.FromSeconds(10), "the zoom button in place");
        var zoomOut = report.Element("ZoomOutButton");
        var clicks = report.Clicks;
        Tools.Click(screen.Display, window, zoomOut.CentreX, zoomOut.CentreY);
        game.WaitForSettled(r => r.Clicks > clicks, TimeSpan.FromSeconds(10), "the view to zoom out");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "4-zoomed-out.png"));

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "halvex.log"));
        Assert.Contains("Window closed, game saved, quitting", log);
        Directory.Delete(data, recursive: true);
    }
}
