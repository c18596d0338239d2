using System.Text.RegularExpressions;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The game itself (scene 0) in a real window, played by the mouse as a new player would: a wind turbine built
/// through the menu, sold power, the spent turbine renewed by a click, deleted in delete mode, another built; then
/// the window closed and the game started again: it comes back with its buildings and money, and no offline panel
/// since turbines alone earn nothing away.
/// </summary>
public class IslandPlayWindowTests
{
    private const string Turbine = "WindPlant_Tile(Clone)";
    private const string TurbineCard = "BuildCard_WindPlant_Tile";
    /// <summary>A report taken once the drawn figures have finished counting to their balances.</summary>
    private static AutomationReport FiguresSettled(WindowPlayer p) =>
        p.Settled(what: "the figures to settle", which: e => e.Name.EndsWith("Text", StringComparison.Ordinal), texts: true);

    private static string Money(AutomationReport r) => r.Element("MoneyText").Text ?? "";

    private static double Amount(string text) => double.Parse(Regex.Match(text, @"[0-9]+(\.[0-9]+)?").Value,
        System.Globalization.CultureInfo.InvariantCulture);

    private static BuildingInfo[] Turbines(AutomationReport r) => r.Buildings.Where(b => b.Name == Turbine).ToArray();

    private static void BuildTurbine(WindowPlayer p, float x, float y, int standing)
    {
        p.Press("BuildButton", r => r.Elements.ContainsKey(TurbineCard), "the build menu");
        p.Press(TurbineCard, r => !r.Elements.ContainsKey(TurbineCard), "build mode");
        p.ClickAt(x, y);
        p.Until(r => r.Elements.ContainsKey("ConfirmBuildButton"), "the confirm panel");
        p.Press("ConfirmBuildButton", r => Turbines(r).Length == standing, "the turbine to stand");
    }

    [Fact]
    public void ANewPlayerBuildsRenewsAndDeletesATurbineAndFindsTheGameAsLeftAfterRestarting()
    {
        var shots = Artefacts.Folder(nameof(IslandPlayWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        string moneyAtClose;
        (int X, int Y) cell;
        using (var game = GameProcess.Start(screen.Display, data))
        {
            var start = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton") && r.Elements.ContainsKey("MoneyText"),
                TimeSpan.FromSeconds(60), "the island");
            var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
            Assert.Equal("1.00", Money(start));
            Assert.Empty(start.Buildings);
            Assert.False(start.Elements.ContainsKey("ChronoTimeText"), "a new player was never away");
            var empty = p.Shot("01-start");

            // The middle of the window is free land of the start area.
            var (cx, cy) = (start.Width / 2f, start.Height / 2f);
            p.Press("BuildButton", r => r.Elements.ContainsKey(TurbineCard), "the build menu");
            p.Shot("02-build-menu");
            p.Press(TurbineCard, r => !r.Elements.ContainsKey(TurbineCard), "build mode");
            p.Shot("03-build-mode");
            p.ClickAt(cx, cy);
            p.Until(r => r.Elements.ContainsKey("ConfirmBuildButton"), "the confirm panel");
            p.Shot("04-framed");
            var built = p.Press("ConfirmBuildButton", r => Turbines(r).Length == 1, "the turbine");
            // The drawn figure counts down to the new balance over a fraction of a second.
            built = p.Until(r => Money(r) == "0.00", "the money text to count to the new balance", TimeSpan.FromSeconds(5));
            Assert.Equal("0.00", Money(built));
            var turbine = Turbines(built)[0];
            cell = (turbine.CellX, turbine.CellY);
            p.Shot("05-built");

            // A turbine runs five seconds; then it stands still until renewed.
            var spent = p.Until(r => Turbines(r) is [{ Lifetime: <= 0 }], "the turbine to be spent", TimeSpan.FromSeconds(20));
            p.Shot("06-spent");
            var sold = p.Press("SellButton", r => Amount(Money(r)) >= 2, "the power sold");
            sold = FiguresSettled(p);
            var beforeRenew = Amount(Money(sold));
            var t = Turbines(spent)[0];
            p.ClickAt(t.X, t.Y);
            var renewed = p.Until(r => Turbines(r) is [{ Lifetime: > 0 }], "the click to renew the turbine");
            renewed = p.Until(r => Math.Abs(Amount(Money(r)) - (beforeRenew - 1)) < 0.005, "the renewal to be paid");
            Assert.Equal(beforeRenew - 1, Amount(Money(renewed)), 2);
            p.Shot("07-renewed");

            p.Press("DeleteButton", r => r.Elements.TryGetValue("CancelDeleteButton", out var c) && c.Y + c.H <= r.Height + 1,
                "delete mode");
            p.Shot("08-delete-mode");
            t = Turbines(renewed)[0];
            p.ClickAt(t.X, t.Y);
            p.Until(r => r.Elements.ContainsKey("ConfirmDeleteButton"), "the delete confirm panel");
            p.Shot("09-delete-framed");
            var deleted = p.Press("ConfirmDeleteButton", r => Turbines(r).Length == 0, "the turbine to go");
            p.Shot("10-deleted");

            // Something to come back to.
            BuildTurbine(p, t.X, t.Y, standing: 1);
            var last = p.Until(r => Amount(Money(r)) < Amount(Money(deleted)), "the second turbine to be paid");
            last = FiguresSettled(p);
            moneyAtClose = Money(last);
            p.Shot("11-before-closing");

            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
            Assert.Equal(0, game.ExitCode);
            _ = empty;
        }

        Thread.Sleep(3000); // time away, in whole seconds of uptime
        using (var game = GameProcess.Start(screen.Display, data))
        {
            var back = game.WaitFor(r => r.Frame > 90 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the game again");
            var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
            Assert.Equal(cell, Turbines(back).Select(b => (b.CellX, b.CellY)).Single());
            // Turbines alone sell nothing while the game is closed (offices earn the offline money): with nothing to
            // collect or double there is no welcome-back panel.
            Assert.False(back.Elements.ContainsKey("CollectButton"), "a welcome back with nothing earned");
            Assert.Equal(moneyAtClose, Money(back));
            p.Shot("12-back");
            Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)));
            Assert.Equal(0, game.ExitCode);
        }
        Directory.Delete(data, recursive: true);
    }
}
