using System.Globalization;
using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The island in a window resized to portrait and landscape sizes, with F11 pressed on and off at each: the game lays
/// itself out for the window's real size every time, the HUD's outer controls stay inside the window, apart and
/// clickable, and its texts stay readable.
/// </summary>
public class WindowSizeWindowTests
{
    /// <summary>The controls at the window's edges: the resource bar's figures, both side columns and the main bar.</summary>
    private static readonly string[] OuterControls =
    {
        "PowerText", "MoneyText", "ResearchText", "PowerGainText", "MoneyGainText", "ResearchGainText",
        "SellButton", "SoundButton", "ZoomInButton", "ZoomOutButton",
        "ShowButtonsButton", "UpgradeButton", "ResearchButton", "StatsButton", "HelpButton", "MoreButton",
        "BuildButton", "DeleteButton",
    };

    private static readonly string[] Buttons = OuterControls.Where(n => n.EndsWith("Button", StringComparison.Ordinal)).ToArray();

    /// <summary>The smallest font size, in screen pixels, a HUD text may be drawn at.</summary>
    private const float ReadableFloor = 14;

    [Fact]
    public void TheHudFollowsTheRealWindowSizeThroughResizesAndFullScreen()
    {
        var shots = Artefacts.Folder(nameof(WindowSizeWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start(1920, 1920);
        using var game = GameProcess.Start(screen.Display, data, "--size", "540x960");
        game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("BuildButton"), TimeSpan.FromSeconds(60), "the island's HUD");
        var p = new WindowPlayer(game, Tools.GameWindow(screen.Display), shots);

        foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1280, 720), (1920, 1080) })
        {
            var size = $"{w}x{h}";
            Tools.Run(screen.Display, "xdotool", "windowmove", p.Window, "0", "0", "windowsize", p.Window, w.ToString(), h.ToString());
            var report = SettledAt(p, fullScreen: false, size);
            Assert.Equal((w, h), (report.Width, report.Height));
            CheckHud(report, size);
            p.Shot($"{size}-hud");
            OpensAPanelInTheMiddle(p, size);

            PressF11(p);
            report = SettledAt(p, fullScreen: true, size + " in full screen");
            CheckHud(report, size + " in full screen");
            PressF11(p);
            report = SettledAt(p, fullScreen: false, size + " after full screen");
            Assert.Equal((w, h), (report.Width, report.Height));
            CheckHud(report, size + " after full screen");
        }

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Waits until the game's report gives the window's real size (as the X server has it) and the mode.</summary>
    private static AutomationReport SettledAt(WindowPlayer p, bool fullScreen, string what)
    {
        (int W, int H) real = default;
        try
        {
            return p.Until(r =>
            {
                real = RealSize(p.Game.Display, p.Window);
                return r.FullScreen == fullScreen && r.Width == real.W && r.Height == real.H
                    && r.Elements.TryGetValue("BuildButton", out var b) && b.Y + b.H <= real.H + 0.5f;
            }, $"the layout for the real window size at {what}");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"The window is {real.W}x{real.H}. {e.Message}", e);
        }
    }

    private static (int W, int H) RealSize(string display, string window)
    {
        var info = Tools.Run(display, "xwininfo", "-id", window);
        int Read(string label) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(label, StringComparison.Ordinal))
            .Split(':')[1].Trim(), CultureInfo.InvariantCulture);
        return (Read("Width:"), Read("Height:"));
    }

    private static void CheckHud(AutomationReport report, string what)
    {
        // A narrow window folds the sound and zoom buttons behind the tools button: then that button stands in for them.
        var folded = !report.Elements.ContainsKey("ZoomOutButton");
        if (folded)
            Assert.True(report.Elements.ContainsKey("ToolsButton"), $"the tools button stands in for the folded tools at {what}");
        string[] Shown(IEnumerable<string> names) =>
            folded ? names.Where(n => n is not ("SoundButton" or "ZoomInButton" or "ZoomOutButton")).Append("ToolsButton").ToArray() : names.ToArray();
        var outer = Shown(OuterControls);
        var buttons = Shown(Buttons);
        foreach (var name in outer)
        {
            var e = report.Element(name);
            Assert.True(e.X >= -0.5f && e.Y >= -0.5f && e.X + e.W <= report.Width + 0.5f && e.Y + e.H <= report.Height + 0.5f,
                $"{name} at {e.X},{e.Y} {e.W}x{e.H} lies inside the {report.Width}x{report.Height} window at {what}");
        }
        for (var i = 0; i < buttons.Length; i++)
            for (var j = i + 1; j < buttons.Length; j++)
            {
                var a = report.Element(buttons[i]);
                var b = report.Element(buttons[j]);
                var apart = a.X + a.W <= b.X + 0.5f || b.X + b.W <= a.X + 0.5f || a.Y + a.H <= b.Y + 0.5f || b.Y + b.H <= a.Y + 0.5f;
                Assert.True(apart, $"{a.Name} and {b.Name} do not overlap at {what}");
            }
        var texts = report.FontPx.Where(f => IsHudText(f.Key) && Inside(report, report.Element(f.Key))).ToList();
        Assert.True(texts.Count >= 10, $"the HUD's texts are reported at {what}");
        foreach (var (name, px) in texts)
            Assert.True(px >= ReadableFloor, $"{name} ({report.Element(name).Text}) is drawn at {px:0.0} px at {what}");
    }

    // The resource figures and the captions of the HUD's buttons (the map's price badges are not the HUD's).
    private static bool IsHudText(string name) =>
        OuterControls.Contains(name) || name.StartsWith("Caption", StringComparison.Ordinal);

    private static bool Inside(AutomationReport r, ElementInfo e) =>
        e.X >= 0 && e.Y >= 0 && e.X + e.W <= r.Width && e.Y + e.H <= r.Height;

    /// <summary>The upgrade panel opens by a click, stands in the middle of the window and inside it, and closes again.</summary>
    private static void OpensAPanelInTheMiddle(WindowPlayer p, string size)
    {
        p.Press("UpgradeButton");
        var report = p.Settled(r => r.Elements.ContainsKey("UpgradePanelClose"), $"the upgrade panel at {size}");
        var title = report.Elements.Values.First(e => e.Name.StartsWith("Title", StringComparison.Ordinal) && e.Text?.Contains("UPGRADES", StringComparison.Ordinal) == true);
        Assert.True(Math.Abs(title.X + title.W / 2 - report.Width / 2f) < 2, $"the panel's title is centred at {size}: {title}");
        var close = report.Element("UpgradePanelClose");
        Assert.True(Inside(report, close) && Inside(report, title), $"the panel lies inside the window at {size}");
        p.Snap($"{size}-upgrades");
        p.Press("UpgradePanelClose");
        p.Settled(r => !r.Elements.ContainsKey("UpgradePanelClose") && r.Element("UpgradeButton").X + r.Element("UpgradeButton").W <= r.Width,
            $"the upgrade panel to close and the bar to slide back at {size}");
    }

    private static void PressF11(WindowPlayer p) => Tools.Run(p.Game.Display, "xdotool", "windowfocus", p.Window, "key", "F11");
}
