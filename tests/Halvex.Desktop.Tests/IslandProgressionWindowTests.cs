using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The progression panels on the real island in a window, as a player with the developer's money uses them: a
/// technology bought in the research panel, an upgrade in the upgrade panel, and an area bought by its badge.
/// </summary>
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
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        p.Press("DevAddMoney");
        p.Settled(r => r.Element("MoneyText").Text != "1.00", "the developer's money and the panels' start-up routines");

        p.Open("ResearchButton");
        p.Shot("1-research");
        p.Press("Tech 1");
        p.Gone("Tech 1");
        p.Open("ResearchPanelClose");

        p.Open("UpgradeButton");
        p.Press("Upgrade WindTurbineProduction");
        p.Until(r => r.Element("Level WindTurbineProduction").Text == "LEVEL 1", "the level to rise");
        p.Shot("2-upgrade");
        p.Open("UpgradePanelClose");

        // Area 0 lies north of the start island: zoom out and drag the map down until its badge is in view.
        game.ShowTools(screen.Display, p.Window); // folded behind the tools button on a narrow window
        p.Open("ZoomOutButton");
        for (var drag = 0; drag < 4; drag++)
        {
            report = p.Settled();
            if (report.Elements.TryGetValue("UnlockArea0", out var b) && b.Active && b.CentreY > 260 && b.CentreY < 700
                && b.CentreX > 60 && b.CentreX < 480)
                break;
            DragMap(screen.Display, p.Window, (270, 330), (270, 700));
        }
        p.Shot("3-badge");
        p.Open("UnlockArea0");
        p.Shot("4-unlock-panel");
        p.Press("UnlockAreaPanelBuyButton");
        p.Gone("UnlockAreaPanelBuyButton");
        p.Gone("UnlockArea0");
        p.Shot("5-area-bought");

        p.Open("StatsButton");
        p.Shot("6-stats");
        p.Open("StatsPanelClose");
        p.Open("MoreButton");
        p.Open("PrestigeLine");
        p.Shot("7-prestige");

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }

    // A tree of the start island, a few cells south of where the camera starts.
    private static readonly (int X, int Y) Tree = (0, -35);

    /// <summary>
    /// The whole way to a prestige on the real island: the developer's money, technology 1, a research centre built
    /// through the build menu, an upgrade, a tree cleared with four axes, area 0 bought, every other technology, and
    /// the prestige that builds the island again empty and covered, with the bonus the player has earned.
    /// </summary>
    [Fact]
    public void FromTheFirstTechnologyToAPrestigeOnTheIsland()
    {
        var shots = Artefacts.Folder(nameof(FromTheFirstTechnologyToAPrestigeOnTheIsland));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        // A new player owns no axes: the stored tool count gives this one four, in the preference file's own form.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "format": 1, "entries": [ { "key": "axes", "int": 4 } ] }""" + "\n");
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--dev");
        var start = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("DevAddMoney"), TimeSpan.FromSeconds(60), "the island");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        Assert.Equal("1.00", start.Element("MoneyText").Text);
        Assert.Empty(start.Buildings);
        Assert.True(start.Elements.ContainsKey("UnlockArea0"), "area 0 starts covered");

        p.Press("DevAddMoney");
        p.Settled(r => r.Element("MoneyText").Text != "1.00", "the developer's money and the panels' start-up routines");

        p.Open("ResearchButton");
        p.Press("Tech 1");
        p.Gone("Tech 1");
        p.Shot("01-tech-1");
        p.Open("ResearchPanelClose");

        // A small research centre on the free land in the middle of the window.
        const string centre = "ResearchCenter_Small_Tile(Clone)";
        p.Open("BuildButton");
        p.Shot("02-build-menu");
        p.Press("BuildCard_ResearchCenter_Small_Tile");
        p.Gone("BuildCard_ResearchCenter_Small_Tile");
        p.ClickAt(start.Width / 2, start.Height / 2);
        p.Until(r => r.Elements.ContainsKey("ConfirmBuildButton"), "the confirm panel");
        p.Press("ConfirmBuildButton");
        var built = p.Until(r => r.Buildings.Any(b => b.Name == centre), "the research centre");
        p.Shot("03-research-centre");

        p.Open("UpgradeButton");
        p.Press("Upgrade WindTurbineProduction");
        p.Until(r => r.Element("Level WindTurbineProduction").Text == "LEVEL 1", "the level to rise");
        p.Shot("04-upgrade");
        p.Open("UpgradePanelClose");

        // The tree's place on the screen, from the centre's cell and place and the camera's scale.
        var rc = built.Buildings.First(b => b.Name == centre);
        var pixelsPerCell = 32f * built.Height / (2 * 231.26f);
        p.ClickAt((int)MathF.Round(rc.X + (Tree.X - rc.CellX) * pixelsPerCell),
            (int)MathF.Round(rc.Y - (Tree.Y - rc.CellY) * pixelsPerCell));
        p.Until(r => r.Elements.TryGetValue("Usage", out var u) && u.Active && u.Text == "0/4", "the tree window");
        p.Shot("05-tree-window");
        p.ClearTheTree();
        p.Shot("06-tree-cleared");

        // Area 0 lies north of the start island: zoom out and drag the map down until its badge is in view.
        game.ShowTools(screen.Display, p.Window); // folded behind the tools button on a narrow window
        p.Open("ZoomOutButton");
        for (var drag = 0; drag < 4; drag++)
        {
            var report = p.Settled();
            if (report.Elements.TryGetValue("UnlockArea0", out var b) && b.Active && b.CentreY > 260 && b.CentreY < 700
                && b.CentreX > 60 && b.CentreX < 480)
                break;
            DragMap(screen.Display, p.Window, (270, 330), (270, 700));
        }
        p.Open("UnlockArea0");
        p.Press("UnlockAreaPanelBuyButton");
        p.Gone("UnlockAreaPanelBuyButton");
        p.Gone("UnlockArea0");
        p.Shot("07-area-0-bought");

        p.Open("ResearchButton");
        p.BuyEach(ProgressionMoves.DisplayOrder.Skip(1));
        p.Shot("08-all-researched");
        p.Open("ResearchPanelClose");

        p.Open("MoreButton");
        p.Open("PrestigeLine");
        p.Until(r => r.Element("PrestigeButton").Text == "X4 BONUS!", "the prestige panel");
        p.Shot("09-prestige-panel");
        p.Press("PrestigeButton");
        p.Until(r => r.Elements.TryGetValue("ResetText 2", out var t) && t.Active, "the reset texts");
        p.Shot("10-resetting");
        // The new multiplier counts up beside the last line and lands on the figure the button promised.
        game.WaitFor(r => r.Elements.TryGetValue("ResetMultiplier", out var m) && m.Active && m.Text == "X4", TimeSpan.FromSeconds(10),
            "the counted multiplier");
        p.Shot("10b-multiplied");

        // The island is built again: nothing standing, the stocks of money and research points cleared (a reset
        // starts from nothing, unlike a new player's first turbine money), area 0 covered.
        var after = game.WaitFor(r => r.Elements.ContainsKey("DevAddMoney") && r.Elements.ContainsKey("UnlockArea0")
            && !(r.Elements.TryGetValue("ResetText 2", out var t) && t.Active), TimeSpan.FromSeconds(30), "the island again");
        after = p.Settled(what: "the island again, at rest");
        p.Shot("11-after-prestige");
        Assert.Empty(after.Buildings);
        Assert.Equal("1.00", after.Element("MoneyText").Text); // the first turbine's price, as for a new player
        Assert.Equal("0.00", after.Element("ResearchText").Text);
        Assert.True(after.Element("UnlockArea0").Active);

        p.Open("MoreButton");
        var more = p.Until(r => r.Elements.ContainsKey("MoreButtonPrestidgeText"), "the more panel");
        Assert.EndsWith("X16", more.Element("MoreButtonPrestidgeText").Text?.ToUpperInvariant());
        p.Open("PrestigeLine");
        var panel = p.Until(r => r.Elements.ContainsKey("Bonus"), "the prestige panel");
        p.Shot("12-new-bonus");
        Assert.EndsWith("X4", panel.Element("Bonus").Text);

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
