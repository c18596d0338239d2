using Halvex.Desktop.Tests.Harness;

namespace Halvex.Desktop.Tests;

/// <summary>
/// The progression panels in a real window, as a player uses them: research, an upgrade, a tree cleared, an area
/// bought, then every technology and a prestige reset that restarts the island with the next multiplier.
/// </summary>
public class ProgressionWindowTests
{
    // The test island's camera shows 840 world units over the 960-pixel height, centred on the origin.
    private const float PixelsPerUnit = 960f / 840f;

    private static (int X, int Y) WorldToWindow(float x, float y) =>
        ((int)MathF.Round(270 + x * PixelsPerUnit), (int)MathF.Round(480 - y * PixelsPerUnit));

    private static readonly int[] DisplayOrder = [1, 3, 2, 5, 4, 6, 7, 9, 8, 10, 12, 11, 13, .. Enumerable.Range(14, 28)];

    [Fact]
    public void FromResearchToAPrestigeReset()
    {
        var shots = Artefacts.Folder(nameof(ProgressionWindowTests));
        var data = Path.Combine(Path.GetTempPath(), "halvex-e2e-" + Guid.NewGuid().ToString("N"));
        using var screen = VirtualScreen.Start();
        using var game = GameProcess.Start(screen.Display, data, "--scene", "progression", "--dev");
        var report = game.WaitFor(r => r.Frame > 30 && r.Elements.ContainsKey("OpenResearch"), TimeSpan.FromSeconds(60), "the test island");
        var window = Tools.Run(screen.Display, "xdotool", "search", "--sync", "--name", "^Halvex$").Split('\n')[0];
        Assert.Contains("x1<", report.Element("MoneyText").Text);
        report = game.WaitForSettled(_ => true, TimeSpan.FromSeconds(20), "the panels' start-up routines");

        void Press(string name)
        {
            var r = game.WaitForSettled(x => x.Elements.TryGetValue(name, out var e) && e.Active, TimeSpan.FromSeconds(10), name,
                e => e.Name == name);
            var e = r.Element(name);
            Tools.Click(screen.Display, window, (int)(e.X + e.W / 2), (int)(e.Y + e.H / 2));
            report = game.WaitFor(x => x.Clicks > r.Clicks, TimeSpan.FromSeconds(10), name + " to take the click");
        }

        // A press, and the panels it opens or closes come to rest.
        void Open(string name)
        {
            Press(name);
            report = game.WaitForSettled(_ => true, TimeSpan.FromSeconds(10), "the panels after " + name);
        }

        void Tap((int X, int Y) at) => Tools.Click(screen.Display, window, at.X, at.Y);

        void Gone(string name) =>
            game.WaitFor(r => !r.Elements.TryGetValue(name, out var e) || !e.Active, TimeSpan.FromSeconds(10), name + " to go");

        // Technology 1 with money.
        Open("OpenResearch");
        Press("Tech 1");
        Gone("Tech 1");
        Open("CloseButton");

        // An upgrade.
        Open("OpenUpgrades");
        Press("Upgrade WindTurbineProduction");
        game.WaitFor(r => r.Element("Level WindTurbineProduction").Text == "LEVEL 1", TimeSpan.FromSeconds(10), "the level to rise");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "1-upgrade.png"));
        Open("CloseButton");

        // A tree at cell (-3, 3) cleared with four axes.
        Tap(WorldToWindow(32 * -3 - 16, 32 * 3 - 16));
        game.WaitFor(r => r.Elements.TryGetValue("Usage", out var u) && u.Active && u.Text == "0/4", TimeSpan.FromSeconds(10), "the tree window");
        for (var i = 1; i <= 3; i++)
        {
            Press("UseButton");
            var n = i;
            game.WaitFor(r => r.Element("Usage").Text == $"{n}/4", TimeSpan.FromSeconds(10), $"use {n}");
        }
        Press("UseButton");
        Gone("UseButton");

        // Area 0 (cells 4 to 8 on both axes) bought.
        Tap(WorldToWindow(176, 176));
        Press("UnlockAreaPanelBuyButton");
        Gone("UnlockAreaPanelBuyButton");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "2-cleared-and-unlocked.png"));

        // Every other technology: the column closes up, so the next one always stands first.
        Open("OpenResearch");
        foreach (var tech in DisplayOrder.Skip(1))
        {
            Press($"Tech {tech}");
            Gone($"Tech {tech}");
        }
        Open("CloseButton");

        Open("OpenPrestige");
        game.WaitFor(r => r.Element("PrestigeButton").Text == "X4 BONUS!", TimeSpan.FromSeconds(10), "the prestige panel");
        Press("PrestigeButton");
        game.WaitFor(r => r.Elements.TryGetValue("ResetText 2", out var t) && t.Active, TimeSpan.FromSeconds(10), "the reset texts");
        report = game.WaitForSettled(r => r.Element("MoneyText").Text?.Contains("x4<") == true, TimeSpan.FromSeconds(20), "the island with the new multiplier");
        Tools.Screenshot(screen.Display, window, Path.Combine(shots, "3-after-prestige.png"));
        Assert.False(report.Elements.TryGetValue("PrestigeResetPanel", out var reset) && reset.Active);

        Assert.True(game.CloseAndWait(TimeSpan.FromSeconds(20)), "the game quits when its window is closed");
        Directory.Delete(data, recursive: true);
    }
}
