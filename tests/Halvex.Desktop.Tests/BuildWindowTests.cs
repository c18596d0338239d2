using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>Building and deleting in the real window with the mouse, on the build test island.</summary>
public class BuildWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void APlayerBuildsAWindTurbineWithTheMouseAndDeletesIt()
    {
        var shots = Artefacts.Folder(nameof(BuildWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--scene", "build");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the build island");
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        var moneyBefore = report.Element("MoneyText").Text;
        Assert.Equal("BUILDINGS: 0", report.Element("BuildingCountText").Text);
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "1-island.png"));

        void Click(string name, Func<AutomationReport, bool> then, string what)
        {
            var e = game.WaitFor(r => r.Elements.ContainsKey(name), Wait, name).Element(name);
            Tools.Click(screen.Display, window, e.CentreX, e.CentreY);
            game.WaitForSettled(then, Wait, what); // the panels have finished sliding before the picture is taken
        }

        const string turbineCard = "BuildCard_WindPlant_Tile";
        Click("BuildButton", r => r.Elements.ContainsKey(turbineCard), "the build menu");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "2-build-menu.png"));

        Click(turbineCard, r => !r.Elements.ContainsKey(turbineCard), "build mode");
        // The camera starts over cell (0, 0): the middle of the window is land.
        Tools.Click(screen.Display, window, report.Width / 2, report.Height / 2);
        game.WaitForSettled(r => r.Elements.ContainsKey("ConfirmBuildButton"), Wait, "the confirm panel");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "3-framed.png"));

        Click("ConfirmBuildButton", r => r.Element("BuildingCountText").Text == "BUILDINGS: 1", "the turbine");
        var after = game.WaitFor(r => r.Element("MoneyText").Text != moneyBefore, TimeSpan.FromSeconds(5), "the money text to change");
        Assert.NotEqual(moneyBefore, after.Element("MoneyText").Text);
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "4-built.png"));

        Click("DeleteButton", r => r.Elements.ContainsKey("ExitModeButton"), "delete mode");
        Tools.Click(screen.Display, window, report.Width / 2, report.Height / 2);
        game.WaitForSettled(r => r.Elements.ContainsKey("ConfirmDeleteButton"), Wait, "the delete confirm panel");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "5-delete-framed.png"));

        Click("ConfirmDeleteButton", r => r.Element("BuildingCountText").Text == "BUILDINGS: 0", "the turbine to go");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "6-deleted.png"));

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        Directory.Delete(data, recursive: true);
    }
}
