/*
 * Plays one build-and-delete round against a game process on a virtual display. Each click is
 * followed by a wait for a report that shows its effect, so the next click finds the interface
 * ready for it. The steps build on each other: the turbine placed in the first half is the one
 * deleted in the second.
 */
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>Building and deleting in the real window with the mouse, on the build test island.</summary>
public class BuildWindowTests
{
    [Fact]
    public void APlayerBuildsAWindTurbineWithTheMouseAndDeletesIt()
    {
        var shots = Artefacts.Folder(nameof(BuildWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        // Declared before the game, so it is disposed after it and the display outlives the
        // process drawing on it.
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--scene", "build");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the build island");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        var moneyBefore = report.Element("MoneyText").Text;
        Assert.Equal("BUILDINGS: 0", report.Element("BuildingCountText").Text);
        p.Shot("1-island");

        const string turbineCard = "BuildCard_WindPlant_Tile";
        p.Press("BuildButton", r => r.Elements.ContainsKey(turbineCard), "the build menu");
        p.Shot("2-build-menu");

        // The card leaving the report is the sign that the menu has closed, so the map click below
        // does not land on it.
        p.Press(turbineCard, r => !r.Elements.ContainsKey(turbineCard), "build mode");
        // The camera starts over cell (0, 0): the middle of the window is land.
        p.ClickAt(report.Width / 2, report.Height / 2);
        p.Settled(r => r.Elements.ContainsKey("ConfirmBuildButton"), "the confirm panel");
        p.Shot("3-framed");

        p.Press("ConfirmBuildButton", r => r.Element("BuildingCountText").Text == "BUILDINGS: 1", "the turbine");
        // The money text gets a wait of its own, as it need not change in the same report as the
        // count.
        var after = game.WaitFor(r => r.Element("MoneyText").Text != moneyBefore, TimeSpan.FromSeconds(5), "the money text to change");
        Assert.NotEqual(moneyBefore, after.Element("MoneyText").Text);
        p.Shot("4-built");

        p.Press("DeleteButton", r => r.Elements.ContainsKey("ExitModeButton"), "delete mode");
        // The same point as for building, so it hits the turbine as long as the view has not
        // moved.
        p.ClickAt(report.Width / 2, report.Height / 2);
        p.Settled(r => r.Elements.ContainsKey("ConfirmDeleteButton"), "the delete confirm panel");
        p.Shot("5-delete-framed");

        p.Press("ConfirmDeleteButton", r => r.Element("BuildingCountText").Text == "BUILDINGS: 0", "the turbine to go");
        p.Shot("6-deleted");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Assert.Equal(0, game.ExitCode);
        Directory.Delete(data, recursive: true);
    }
}
