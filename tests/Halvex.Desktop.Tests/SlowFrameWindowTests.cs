using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// With every frame 120 ms long (--slow-frames, as a software renderer on a loaded machine), a plain click, two
/// clicks on two buttons in quick succession and a short key tap each still do what they do at full speed: the
/// presses are taken from the window's events, not from what the mouse and keyboard hold when a frame begins.
/// </summary>
public class SlowFrameWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [Fact]
    public void EveryClickAndKeyTapIsTakenWhenFramesAreSlow()
    {
        var shots = Artefacts.Folder(nameof(SlowFrameWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var frames = Path.Combine(data, "frames.txt");
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--dev", "--slow-frames", "120", "--size", "540x960", "--frame-report", frames);
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);
        p.Settled(r => r.Frame > 30 && r.Elements.ContainsKey("UpgradeButton"), "the island's HUD", TimeSpan.FromSeconds(60));
        var clock = Stopwatch.StartNew();
        var drawnAtStart = Drawn(frames);

        foreach (var (button, panel) in new[] { ("UpgradeButton", "UpgradePanel"), ("StatsButton", "StatsPanel"), ("HelpButton", "HelpPanel") })
        {
            p.Press(button);
            p.Settled(r => r.TopPanel == panel, $"one click on {button} to open {panel}");
            p.Key("Escape");
            p.Settled(r => r.OpenPanels.Count == 0, $"a tap of Escape to close {panel}");
        }
        foreach (var (key, panel) in new[] { ("u", "UpgradePanel"), ("r", "ResearchPanel"), ("m", "MorePanel") })
        {
            p.Key(key);
            p.Settled(r => r.TopPanel == panel, $"a tap of {key} to open {panel}");
            p.Key("Escape");
            p.Settled(r => r.OpenPanels.Count == 0, $"a tap of Escape to close {panel}");
        }

        // Two HUD buttons clicked 20 ms apart, inside one slow frame: both take their click, in order.
        var r = p.Settled();
        var (sound, zoom) = (r.Element("SoundButton"), r.Element("ZoomOutButton"));
        Tools.Run(screen.Display, "xdotool", "mousemove", "--window", p.Window, sound.CentreX.ToString(), sound.CentreY.ToString(), "click", "1",
            "sleep", "0.02", "mousemove", "--window", p.Window, zoom.CentreX.ToString(), zoom.CentreY.ToString(), "click", "1");
        r = p.Until(x => x.Clicks >= r.Clicks + 2, "both clicks to be taken");
        Assert.Equal(("ZoomOutButton", r.Clicks), (r.LastClicked, p.Settled().Clicks));
        p.Shot("after-slow-clicks");

        var perSecond = (Drawn(frames) - drawnAtStart) / clock.Elapsed.TotalSeconds;
        Assert.True(perSecond < 10, $"the frames were slow: {perSecond:0.0} drawn a second");
        Assert.True(game.CloseAndWait(Wait));
        Directory.Delete(data, recursive: true);
    }

    private static long Drawn(string frameReport) =>
        long.Parse(Regex.Match(File.ReadAllText(frameReport), @"drawn=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
}
