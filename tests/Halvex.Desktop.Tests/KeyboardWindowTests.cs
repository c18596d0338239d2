using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// Every key of the keyboard play in the real window, pressed through xdotool: the panel keys open and close their
/// panels, D switches delete mode, the arrows and WASD pan, + and - zoom, Tab and Enter work a panel, and a
/// wind turbine is built with B, Tab, Enter, Space and Enter alone.
/// </summary>
public class KeyboardWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void OnAScreenWithNoWindowManagerTheKeysWorkWithoutAClick()
    {
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(1280, 1024);
        // The pointer off where the window opens: with no window manager, nothing gives the new window the keyboard.
        Tools.Run(screen.Display, "xdotool", "mousemove", "2", "2");
        using var game = GameProcess.Start(screen.Display, data, "--dev", "--size", "540x960");
        var report = game.WaitFor(r => r.Frame > 90 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island's HUD");
        Tools.Run(screen.Display, "xdotool", "keydown", "m", "sleep", "0.1", "keyup", "m"); // no click, no windowfocus
        game.WaitFor(r => r.TopPanel == "MorePanel", Wait, "m to open More before any click");
    }

    [Fact]
    public void EveryKeyWorksInTheWindow()
    {
        var shots = Artefacts.Folder(nameof(KeyboardWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(1280, 1024);
        using var game = GameProcess.Start(screen.Display, data, "--dev", "--size", "540x960");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island's HUD");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        Tools.Run(screen.Display, "xdotool", "windowfocus", "--sync", p.Window);

        void Hold(string key, double seconds) => Tools.HoldKey(screen.Display, key, seconds);
        AutomationReport After(int frames = 20)
        {
            var at = report.Frame + frames;
            return report = game.WaitFor(r => r.Frame >= at, Wait, "a fresh report");
        }

        foreach (var (key, panel) in new[]
                 {
                     ("u", "UpgradePanel"), ("r", "ResearchPanel"), ("s", "StatsPanel"), ("m", "MorePanel"), ("h", "HelpPanel"),
                     ("b", "BuildMenuPanel"),
                 })
        {
            p.Key(key);
            report = game.WaitFor(r => r.TopPanel == panel, Wait, $"{key} to open {panel}");
            After(30);
            p.Key(key);
            report = game.WaitFor(r => r.OpenPanels.Count == 0, Wait, $"{key} to close {panel}");
            After(30);
        }

        p.Key("d");
        report = game.WaitFor(r => r.Elements.TryGetValue("CancelDeleteButton", out var c) && c.Reachable, Wait, "d to start delete mode");
        p.Key("d");
        report = game.WaitFor(r => !(r.Elements.TryGetValue("CancelDeleteButton", out var c) && c.Reachable), Wait, "d to end it");
        After(30);

        // The map moves under the view: an area's unlock badge follows its cell.
        (float X, float Y) Badge() => (report.Element("UnlockArea0").CentreX, report.Element("UnlockArea0").CentreY);
        var start = Badge();
        Hold("Right", 0.5);
        After();
        Assert.True(Badge().X < start.X - 40, $"Right pans: {start} to {Badge()}");
        var moved = Badge();
        Hold("w", 0.5);
        After();
        Assert.True(Badge().Y > moved.Y + 40, $"W pans up: {moved} to {Badge()}");
        moved = Badge();
        Hold("d", 0.6); // held, D pans rather than switching delete mode
        After();
        Assert.True(Badge().X < moved.X - 20, $"a held D pans: {moved} to {Badge()}");
        Assert.False(report.Elements.TryGetValue("CancelDeleteButton", out var cancel) && cancel.Reachable);
        Hold("Left", 1.1);
        Hold("Down", 0.5);
        After(40);
        (float, float) FromMiddle() => (Badge().X - report.Width / 2f, Badge().Y - report.Height / 2f);
        var near = FromMiddle();
        p.Key("minus");
        After(60);
        var far = FromMiddle();
        Assert.True(Math.Abs(far.Item1) + Math.Abs(far.Item2) < 0.9f * (Math.Abs(near.Item1) + Math.Abs(near.Item2)), $"- zooms out: {near} to {far}");
        p.Key("plus");
        After(60);
        p.Snap("540x960-panned");

        // The keyboard alone builds a turbine in the middle of the view: Tab to its card (the first control or
        // close to it), Enter, Space on the middle cell, Enter.
        const string card = "BuildCard_WindPlant_Tile";
        for (var tabs = 1; tabs <= 6; tabs++)
        {
            p.Key("b");
            report = game.WaitFor(r => r.TopPanel == "BuildMenuPanel", Wait, "the build menu");
            After(30);
            for (var i = 0; i < tabs; i++)
            {
                p.Key("Tab");
                After(4);
            }
            p.Snap($"540x960-build-menu-tab{tabs}");
            var clicks = report.Clicks;
            p.Key("Return");
            report = game.WaitFor(r => r.Clicks > clicks, Wait, "Enter to press the chosen control");
            After(30);
            if (report.LastClicked == card)
                break;
            while (report.OpenPanels.Count > 0) // something else: back to the map and one Tab further
            {
                p.Key("Escape");
                After(30);
            }
        }
        report = game.WaitFor(r => r.LastClicked == card && r.OpenPanels.Count == 0, Wait, "the turbine's card to be chosen");
        After(30);
        var buildings = report.Buildings.Count;
        p.Key("space");
        report = game.WaitFor(r => r.Elements.TryGetValue("ConfirmBuildButton", out var c) && c.Reachable, Wait, "space to frame the middle cell");
        p.Snap("540x960-framed");
        p.Key("Return");
        report = game.WaitFor(r => r.Buildings.Count == buildings + 1, Wait, "Enter to build the turbine");
        p.Key("space"); // sells again once the mode is over
        After();
        Assert.Empty(report.OpenPanels);

        // Tab and Enter inside a panel: the close button is the first control.
        p.Key("u");
        report = game.WaitFor(r => r.TopPanel == "UpgradePanel", Wait, "the upgrades");
        After(30);
        p.Key("Tab");
        After(6);
        p.Key("Return");
        report = game.WaitFor(r => r.OpenPanels.Count == 0 && r.LastClicked == "UpgradePanelClose", Wait, "Tab, Enter to close the panel");
        p.Snap("540x960-after");
        game.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
