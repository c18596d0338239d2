using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The interface scale in the real window at 1920x1080, set as a player sets it: the More panel's plus button up to
/// 200 %. The panel is drawn twice as large, its text at twice the pixel size, its last control is reached with the
/// wheel (the list first, then the panel column), a panel opened from it closes with Escape, and the More panel's own
/// close button is scrolled back to and closes it.
/// </summary>
public class InterfaceScaleWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void AtTwoHundredPercentAPanelIsLargerItsLastControlScrollsIntoReachAndItStillCloses()
    {
        var shots = Artefacts.Folder(nameof(InterfaceScaleWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(1960, 1120);
        using var game = GameProcess.Start(screen.Display, data, "--dev", "--size", "1920x1080");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton") && r.Width == 1920,
            TimeSpan.FromSeconds(60), "the island's HUD");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        AutomationReport Fresh(int frames = 12)
        {
            var at = report.Frame + frames;
            return report = game.WaitFor(r => r.Frame >= at, Wait, "a fresh report");
        }
        void Click(string name)
        {
            report = p.Press(name);
            Fresh(20);
        }
        // Wheel notches at one point, a few at a time, until the control is reachable.
        void WheelUntilReachable(string name, int x, int y, bool down)
        {
            for (var i = 0; i < 20 && !(Fresh().Elements.TryGetValue(name, out var e) && e.Reachable); i++)
                Tools.Run(screen.Display, "xdotool", "mousemove", "--window", p.Window, x.ToString(), y.ToString(), "sleep", "0.05",
                    "click", "--repeat", "3", "--delay", "40", down ? "5" : "4");
            Assert.True(report.Elements.TryGetValue(name, out var found) && found.Reachable, $"{name} was never scrolled into reach");
        }

        if (report.Elements.TryGetValue("TutorialOkButton", out var ok) && ok.Reachable)
            Click("TutorialOkButton");
        Click("MoreButton");
        report = game.WaitFor(r => r.TopPanel == "MorePanel", Wait, "the More panel");
        Fresh(30);
        var close = report.Element("MorePanelClose");
        var value = report.Element(UiScaleValue);
        var px = report.FontPx[UiScaleValue];
        Assert.Equal("100 %", value.Text);

        var middle = (X: 960, Y: (int)close.Y + 400); // over the panel's list
        WheelUntilReachable("UiScalePlus", middle.X, middle.Y, down: true);
        foreach (var step in new[] { "110 %", "125 %", "150 %", "175 %", "200 %" })
        {
            Click("UiScalePlus");
            report = game.WaitFor(r => r.Elements[UiScaleValue].Text == step, Wait, $"the scale to show {step}");
        }
        Fresh(30);
        p.Shot("1920x1080-200-more");
        // Twice the size, text laid out at twice the pixel size; the row stayed in sight and says the HUD is capped.
        var large = report.Element("UiScalePlus");
        Assert.True(large.CentreY > 0 && large.CentreY < 1080, $"the plus button {large} stays in the window");
        Assert.Equal(2 * px, report.FontPx[UiScaleValue], 0);
        Assert.Contains("120 %", report.Element("UiScaleCapped").Text);

        // The wheel over the list reaches the last control that opens a panel (above the settings rows at the list's
        // end); it opens its panel, and Escape closes that one.
        WheelUntilReachable("CloudButton", 960, 700, down: false);
        p.Shot("1920x1080-200-more-end");
        Click("CloudButton");
        report = game.WaitFor(r => r.TopPanel == "CloudBackupPanel", Wait, "the cloud panel over the More panel");
        Fresh(30);
        p.Key("Escape");
        report = game.WaitFor(r => r.TopPanel == "MorePanel", Wait, "Escape to close the cloud panel");

        // The More panel's close button, twice its size, is wheeled back into reach and closes it.
        WheelUntilReachable("MorePanelClose", 960, 700, down: false);
        Assert.Equal(2 * close.W, report.Element("MorePanelClose").W, 0);
        Click("MorePanelClose");
        report = game.WaitFor(r => r.OpenPanels.Count == 0, Wait, "the close button to close the More panel");
        Fresh(30);
        p.Shot("1920x1080-200-hud");

        game.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private const string UiScaleValue = "UiScaleValue";
}
